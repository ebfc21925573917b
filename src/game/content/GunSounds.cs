/*
 * Maps a gun's art name to the clip for its attack. The first read of Shared runs the private
 * constructor, which takes two clips from GameSounds and synthesises the others through Effect.
 * From then on the dictionary is only read, by For for one gun and by All for the whole set. A new
 * gun needs its entry in the constructor, or For throws for its name.
 */
using Ringguard.Game.Tuning;
using Ringguard.Platform.Audio;
using static Ringguard.Game.Content.SoundSynth;

namespace Ringguard.Game.Content;

/// <summary>
/// Each gun's own attack sound, made in code once: a player hears which gun fired. Looked up by the
/// gun's art name.
/// </summary>
public sealed class GunSounds
{
    /// <summary>
    /// Lazy's default mode runs the constructor once even when threads race for the first read; if
    /// it throws, later reads rethrow the same exception.
    /// </summary>
    private static readonly Lazy<GunSounds> SharedBuild = new(() => new GunSounds());
    private readonly Dictionary<string, AudioClip> _byGun = new(StringComparer.Ordinal);

    private GunSounds()
    {
        // Builds GameSounds first if nothing has yet, so its constructor must not read
        // GunSounds.Shared in turn.
        var game = GameSounds.Shared;
        _byGun[ArtNames.Pistol] = game.Shot;
        _byGun[ArtNames.Blade] = game.Hit;
        _byGun[ArtNames.Shotgun] = Effect("sfx/shotgun", 0.3f, b =>
        {
            Tone(b, 0f, 0.22f, 0f, 0f, Waveform.Noise, 0.8f);
            Tone(b, 0f, 0.25f, 220f, 60f, Waveform.Square, 0.5f);
        });
        _byGun[ArtNames.Smg] = Effect("sfx/smg", 0.07f, b =>
        {
            Tone(b, 0f, 0.03f, 0f, 0f, Waveform.Noise, 0.4f);
            Tone(b, 0f, 0.07f, 1400f, 500f, Waveform.Square, 0.3f);
        });
        _byGun[ArtNames.Rifle] = Effect("sfx/rifle", 0.35f, b =>
        {
            Tone(b, 0f, 0.04f, 0f, 0f, Waveform.Noise, 0.9f);
            Tone(b, 0f, 0.1f, 2200f, 700f, Waveform.Square, 0.35f);
            Tone(b, 0.03f, 0.3f, 0f, 0f, Waveform.Noise, 0.2f);
        });
        _byGun[ArtNames.Triad] = Effect("sfx/triad", 0.2f, b =>
        {
            // Three falling notes start at 0, 0.05 and 0.1 s, each overlapping the next by 0.01 s;
            // the last slides from 800 to 400 and ends at 0.16 s, inside the 0.2 s buffer.
            for (var i = 0; i < 3; i++)
            {
                Tone(b, i * 0.05f, 0.06f, 1100f - i * 150f, 600f - i * 100f, Waveform.Square, 0.3f);
            }
        });
        _byGun[ArtNames.Cannon] = Effect("sfx/cannon", 0.6f, b =>
        {
            Tone(b, 0f, 0.35f, 0f, 0f, Waveform.Noise, 0.9f);
            Tone(b, 0f, 0.55f, 110f, 35f, Waveform.Sine, 1f, attack: 0.002f);
            Tone(b, 0f, 0.2f, 240f, 80f, Waveform.Triangle, 0.5f);
        });
        _byGun[ArtNames.Frost] = Effect("sfx/frost", 0.45f, b =>
        {
            Tone(b, 0f, 0.4f, Note(27), Note(31), Waveform.Sine, 0.35f, attack: 0.03f);
            Tone(b, 0.05f, 0.35f, Note(34), Note(39), Waveform.Sine, 0.25f, attack: 0.03f);
            Tone(b, 0f, 0.3f, 0f, 0f, Waveform.Noise, 0.12f, attack: 0.05f);
        });
        _byGun[ArtNames.Hammer] = Effect("sfx/hammer", 0.3f, b =>
        {
            Tone(b, 0f, 0.05f, 0f, 0f, Waveform.Noise, 0.5f);
            Tone(b, 0f, 0.28f, 90f, 40f, Waveform.Sine, 1f);
            Tone(b, 0f, 0.12f, 500f, 300f, Waveform.Triangle, 0.3f);
        });
    }

    /// <summary>The sounds, made on first use and shared from then on.</summary>
    public static GunSounds Shared => SharedBuild.Value;

    /// <summary>The attack sound of the gun painted as <paramref name="art"/>.</summary>
    public AudioClip For(string art) =>
        _byGun.TryGetValue(art, out var clip) ? clip : throw new KeyNotFoundException($"No gun sound for '{art}'.");

    /// <summary>
    /// Includes the pistol and blade clips, which are the same objects as GameSounds' Shot and Hit.
    /// </summary>
    public IReadOnlyCollection<AudioClip> All => _byGun.Values;

    private static AudioClip Effect(string name, float seconds, Action<float[]> compose)
    {
        // The cast drops any fraction of a sample; compose then layers its tones into this one
        // buffer.
        var buffer = new float[(int)(seconds * Rate)];
        compose(buffer);
        return new AudioClip(name, Soften(buffer));
    }
}
