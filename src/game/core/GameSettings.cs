using Ringguard.Platform.Core;
using Ringguard.Platform.Input;
using Ringguard.Platform.Storage;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Core;

/// <summary>
/// The player's choices beyond the volumes: window, frame pacing, screen shake, damage numbers, the fps
/// meter, the language of the game's own texts and the UI scale (and, through the input's bindings,
/// the keys). Kept in the preference store under keys of our own, written on every change; the host
/// and the effects reach them through <see cref="For"/>.
/// </summary>
public sealed class GameSettings : EngineSystem
{
    public const string FullScreenKey = "Ringguard.Settings.FullScreen";
    public const string VSyncKey = "Ringguard.Settings.VSync";
    public const string FrameLimitKey = "Ringguard.Settings.FrameLimit";
    public const string ScreenShakeKey = "Ringguard.Settings.ScreenShake";
    public const string DamageNumbersKey = "Ringguard.Settings.DamageNumbers";
    public const string LanguageKey = "Ringguard.Settings.Language";
    public const string UiScaleKey = "Ringguard.Settings.UiScale";

    /// <summary>The UI scales offered, in percent, smallest first.</summary>
    public static readonly int[] UiScales = { 75, 100, 125, 150, 175, 200 };

    public const int DefaultUiScale = 100;

    /// <summary>The fps meter's switch, 1 shown and 0 hidden; the key predates the other settings.</summary>
    public const string ShowFpsKey = "FpsMeter";

    /// <summary>The frame limits offered, frames per second; 0 is no limit.</summary>
    public static readonly int[] FrameLimits = { 30, 60, 120, 144, 0 };

    public const int DefaultFrameLimit = 144;

    private readonly PreferenceStore _store;
    private readonly Engine _engine;

    private GameSettings(Engine engine, PreferenceStore store)
    {
        _engine = engine;
        _store = store;
    }

    /// <summary>
    /// The engine's settings. They are the game's view of the host's preference store, so the first
    /// look-up makes them over that store; without one it fails as any look-up of a missing service does.
    /// </summary>
    public static GameSettings For(Engine engine)
    {
        var settings = engine.GetSystem<GameSettings>();
        if (settings == null)
        {
            settings = new GameSettings(engine, GameServices.Store(engine));
            engine.AddSystem(settings);
            // The player's keys and UI size hold from the first frame of the launch.
            engine.Input().Bindings.Attach(settings._store);
            settings.ApplyUiScale();
        }
        return settings;
    }

    /// <summary>Grows with every change, so readers notice one without being told.</summary>
    public int Version { get; private set; }

    public bool FullScreen
    {
        get => Flag(FullScreenKey, false);
        set => SetFlag(FullScreenKey, value);
    }

    /// <summary>Wait for the display's refresh before showing a frame; on unless the player turns it off.</summary>
    public bool VSync
    {
        get => Flag(VSyncKey, true);
        set => SetFlag(VSyncKey, value);
    }

    /// <summary>Frames per second at most, one of <see cref="FrameLimits"/>; 0 is no limit.</summary>
    public int FrameLimit
    {
        get => Offered(FrameLimitKey, FrameLimits, DefaultFrameLimit);
        set => SetOffered(FrameLimitKey, FrameLimits, value, "frame limits");
    }

    public bool ScreenShake
    {
        get => Flag(ScreenShakeKey, true);
        set => SetFlag(ScreenShakeKey, value);
    }

    /// <summary>Show the floating damage numbers of hits.</summary>
    public bool DamageNumbers
    {
        get => Flag(DamageNumbersKey, true);
        set => SetFlag(DamageNumbersKey, value);
    }

    /// <summary>Show the fps meter in the corner; on until the player turns it off.</summary>
    public bool ShowFps
    {
        get => Flag(ShowFpsKey, true);
        set => SetFlag(ShowFpsKey, value);
    }

    public GameLanguage Language
    {
        get => _store.GetInt(LanguageKey, 0) == 1 ? GameLanguage.Turkish : GameLanguage.English;
        set
        {
            _store.SetInt(LanguageKey, (int)value);
            Version++;
        }
    }

    /// <summary>The size of every canvas unit, in percent of the size that fits the portrait layout to the window; one of <see cref="UiScales"/>.</summary>
    public int UiScale
    {
        get => Offered(UiScaleKey, UiScales, DefaultUiScale);
        set
        {
            SetOffered(UiScaleKey, UiScales, value, "UI scales");
            ApplyUiScale();
        }
    }

    // A stored choice that is not offered (an older build's, or a damaged store) reads as the default.
    private int Offered(string key, int[] offered, int fallback)
    {
        var stored = _store.GetInt(key, fallback);
        return Array.IndexOf(offered, stored) >= 0 ? stored : fallback;
    }

    private void SetOffered(string key, int[] offered, int value, string what)
    {
        if (Array.IndexOf(offered, value) < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Not one of the offered {what}.");
        }
        _store.SetInt(key, value);
        Version++;
    }

    /// <summary>The next offered UI scale up (+1) or down (-1), staying at the ends.</summary>
    public static int StepUiScale(int current, int step)
    {
        var i = Array.IndexOf(UiScales, current);
        if (i < 0)
        {
            i = Array.IndexOf(UiScales, DefaultUiScale);
        }
        return UiScales[Math.Clamp(i + step, 0, UiScales.Length - 1)];
    }

    private void ApplyUiScale() => _engine.Ui().Scale = UiScale / 100f;

    /// <summary>The frame limit after this one in the offered order, wrapping round.</summary>
    public static int NextFrameLimit(int current)
    {
        var i = Array.IndexOf(FrameLimits, current);
        return FrameLimits[(i + 1) % FrameLimits.Length];
    }

    // Switches are stored as 1 or 0; anything but 0 reads as on.
    private bool Flag(string key, bool byDefault) => _store.GetInt(key, byDefault ? 1 : 0) != 0;

    private void SetFlag(string key, bool value)
    {
        _store.SetInt(key, value ? 1 : 0);
        Version++;
    }
}
