using Ringguard.Platform.Audio;
using static Ringguard.Game.Content.SoundSynth;

namespace Ringguard.Game.Content;

/// <summary>
/// The game's sounds, made in code once at start-up: short effects (shots, hits, a crate breaking,
/// coins, clicks) and the two looping music tracks (home screen and run).
/// </summary>
public sealed class GameSounds
{
    // Built once even when engines on several threads ask at the same moment, so every clip has one identity.
    private static readonly Lazy<GameSounds> SharedBuild = new(() => new GameSounds());

    private GameSounds()
    {
        Shot = Effect("sfx/shot", 0.14f, b =>
        {
            Tone(b, 0f, 0.05f, 0f, 0f, Waveform.Noise, 0.5f);
            Tone(b, 0f, 0.14f, 900f, 180f, Waveform.Square, 0.45f);
        });
        Hit = Effect("sfx/hit", 0.12f, b =>
        {
            Tone(b, 0f, 0.06f, 0f, 0f, Waveform.Noise, 0.6f);
            Tone(b, 0f, 0.12f, 180f, 60f, Waveform.Sine, 0.9f);
        });
        CrateBreak = Effect("sfx/crate", 0.4f, b =>
        {
            Tone(b, 0f, 0.18f, 0f, 0f, Waveform.Noise, 0.7f);
            Tone(b, 0.06f, 0.2f, 0f, 0f, Waveform.Noise, 0.5f);
            Tone(b, 0.15f, 0.25f, 0f, 0f, Waveform.Noise, 0.35f);
            Tone(b, 0f, 0.3f, 140f, 70f, Waveform.Triangle, 0.7f);
        });
        Coin = Effect("sfx/coin", 0.3f, b =>
        {
            Tone(b, 0f, 0.08f, Note(14), Note(14), Waveform.Square, 0.35f);
            Tone(b, 0.07f, 0.23f, Note(19), Note(19), Waveform.Square, 0.35f);
        });
        Click = Effect("sfx/click", 0.04f, b => Tone(b, 0f, 0.04f, 1600f, 1200f, Waveform.Sine, 0.6f, attack: 0.001f));
        HomeMusic = new AudioClip("music/home", Soften(Tunes.Home()));
        RunMusic = new AudioClip("music/run", Soften(Tunes.Run()));
    }

    /// <summary>The sounds, made on first use and shared from then on.</summary>
    public static GameSounds Shared => SharedBuild.Value;

    public AudioClip Shot { get; }

    public AudioClip Hit { get; }

    public AudioClip CrateBreak { get; }

    public AudioClip Coin { get; }

    public AudioClip Click { get; }

    /// <summary>Home screen music; loops seamlessly.</summary>
    public AudioClip HomeMusic { get; }

    /// <summary>Run music; loops seamlessly.</summary>
    public AudioClip RunMusic { get; }

    private static AudioClip Effect(string name, float seconds, Action<float[]> compose)
    {
        var buffer = new float[(int)(seconds * Rate)];
        compose(buffer);
        return new AudioClip(name, Soften(buffer));
    }
}
