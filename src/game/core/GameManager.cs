using System.Globalization;
using Ringguard.Game.Roster;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Tasks;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Core;

/// <summary>
/// Pauses and resumes behind the pause panel, and changes scenes behind the loading screen: the
/// music switches and the roster is saved on the way, the bar trails the real load at 3 per second
/// of real time. A run being left goes on behind the loading screen, but nothing pauses or ends it.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>How fast the bar follows the load, in fill per second of real time.</summary>
    public const float BarSpeed = 3f;

    /// <summary>Authored; nothing reads it.</summary>
    public int selectedCharacterID;

    /// <summary>The home scene's selection screen; none in the run scene.</summary>
    public CharacterSelection? CharacterPanel;

    public SceneObject? ESCPanel;

    public bool isOpen;

    /// <summary>The loading screen.</summary>
    public SceneObject? Trans;

    public UiImage? bar;

    public float target;

    private bool _leaving;

    /// <summary>A scene change is under way: the scene behind the loading screen is being left.</summary>
    public bool IsChanging => _leaving;

    protected override void OnActivate() => CharacterPanel = Engine!.FindComponent<CharacterSelection>(includeInactive: true);

    protected override void OnFrame()
    {
        if (bar == null)
        {
            return;
        }
        var fill = bar.FillAmount;
        // Real time: the change waits for the bar, and game time may stop behind the loading screen
        // (a death, the boss's fall, a lost focus); a bar on game time would then never arrive.
        var step = BarSpeed * Clock.UnscaledDeltaTime;
        bar.FillAmount = fill < target ? MathF.Min(target, fill + step) : MathF.Max(target, fill - step);
    }

    /// <summary>Opens the pause panel and stops game time, or closes it and lets time run again.</summary>
    public void Resume()
    {
        // The loading screen covers the panel, and a pause would hold the run being left.
        if (_leaving)
        {
            return;
        }
        var wasOpen = isOpen;
        isOpen = !isOpen;
        if (wasOpen)
        {
            Clock.TimeScale = 1f;
            ESCPanel?.SetActive(false);
        }
        else
        {
            Clock.TimeScale = 0f;
            ESCPanel?.SetActive(true);
        }
    }

    /// <summary>Changes to the scene of build index <paramref name="m_scene"/> behind the loading screen; its waits run on real time.</summary>
    public async DelayedTask ChangeLevel(int m_scene)
    {
        var engine = Engine!;
        if (m_scene == SceneIds.GamePlayIndex)
        {
            // The run reads the roster from the store, so it is saved before anything loads.
            var screen = CharacterPanel
                ?? throw new InvalidOperationException("Only the home screen starts a run: this scene has no character selection to save.");
            screen.SaveCharacterData();
            SwitchMusic(SoundIds.RunMusicVolume, SoundIds.RunMusic);
        }
        else if (m_scene == SceneIds.HomeIndex && engine.Scenes.ActiveSceneName == SceneIds.GamePlay)
        {
            SwitchMusic(SoundIds.HomeMusicVolume, SoundIds.HomeMusic);
        }
        // A scene change always leaves pause and death behind.
        engine.Clock.TimeScale = 1f;
        target = 0f;
        if (bar != null)
        {
            bar.FillAmount = 0f;
        }
        var load = engine.Scenes.LoadInBackground(m_scene);
        _leaving = true;
        Trans?.SetActive(true);
        var log = engine.Log;
        do
        {
            await engine.RealDelay(100);
            target = load.Progress;
            log.Info("target " + target.ToString(CultureInfo.InvariantCulture) + ", progress " + load.Progress.ToString(CultureInfo.InvariantCulture));
        }
        while ((bar?.FillAmount ?? load.Progress) < 0.9f);
        await engine.RealDelay(1000);
        load.AllowActivation = true;
        await engine.RealDelay(1000);
    }

    private static void SwitchMusic(float volume, int clip)
    {
        var sound = SoundManager.instance!;
        var music = sound.m_AudioSource!;
        music.Volume = volume;
        sound.ChangeClip(clip);
        music.Play();
    }
}
