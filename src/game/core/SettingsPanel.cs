using System.Globalization;
using Ringguard.Platform.Audio;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Core;

/// <summary>
/// The settings panel's controls: the three volumes in tenths, full screen, vertical sync, the frame
/// limit, screen shake, damage numbers, the fps meter and the language. Every change is stored at once; the panel
/// shows the stored values while it is open, whoever changed them.
/// </summary>
public sealed class SettingsPanel : Component
{
    public UiText? masterValue;
    public UiText? musicValue;
    public UiText? effectsValue;
    public UiText? fullScreenValue;
    public UiText? vsyncValue;
    public UiText? frameLimitValue;
    public UiText? shakeValue;
    public UiText? numbersValue;
    public UiText? languageValue;
    public UiText? uiScaleValue;
    public UiText? fpsValue;

    private const float VolumeStep = 0.1f;

    private GameSettings? _settings;
    private int _shown = -1;

    protected override void OnCreate() => _settings = GameSettings.For(Engine!);

    protected override void OnActivate() => Refresh();

    // F11 changes the full screen with the panel open: it shows the live value, not the one it opened with.
    protected override void OnFrame()
    {
        if (_settings!.Version != _shown)
        {
            Refresh();
        }
    }

    private IVolumeSettings Volumes => Engine!.Audio().Settings;

    /// <summary>Raises (+1) or lowers (-1) the master volume by a tenth.</summary>
    public void MasterVolume(int step) => Volumes.Master = Stepped(Volumes.Master, step);

    public void MusicVolume(int step) => Volumes.Music = Stepped(Volumes.Music, step);

    public void EffectsVolume(int step) => Volumes.Effects = Stepped(Volumes.Effects, step);

    public void ToggleFullScreen() => _settings!.FullScreen = !_settings.FullScreen;

    public void ToggleVSync() => _settings!.VSync = !_settings.VSync;

    public void NextFrameLimit() => _settings!.FrameLimit = GameSettings.NextFrameLimit(_settings.FrameLimit);

    public void ToggleScreenShake() => _settings!.ScreenShake = !_settings.ScreenShake;

    public void ToggleDamageNumbers() => _settings!.DamageNumbers = !_settings.DamageNumbers;

    public void ToggleShowFps() => _settings!.ShowFps = !_settings.ShowFps;

    public void NextLanguage() =>
        _settings!.Language = _settings.Language == GameLanguage.English ? GameLanguage.Turkish : GameLanguage.English;

    /// <summary>The next UI scale up (+1) or down (-1); the window's layout follows at once.</summary>
    public void UiScaleStep(int step) => _settings!.UiScale = GameSettings.StepUiScale(_settings.UiScale, step);

    public void Close() => SceneObject.SetActive(false);

    // Each control's actions end here, so the texts never show a value the store does not hold.
    public void Refresh()
    {
        var s = _settings!;
        _shown = s.Version;
        var volumes = Volumes;
        Set(masterValue, Percent(volumes.Master));
        Set(musicValue, Percent(volumes.Music));
        Set(effectsValue, Percent(volumes.Effects));
        Set(fullScreenValue, OnOff(s.FullScreen));
        Set(vsyncValue, OnOff(s.VSync));
        Set(frameLimitValue, s.FrameLimit == 0 ? T(GameText.Unlimited) : s.FrameLimit.ToString(CultureInfo.InvariantCulture));
        Set(shakeValue, OnOff(s.ScreenShake));
        Set(numbersValue, OnOff(s.DamageNumbers));
        Set(languageValue, T(GameText.LanguageName));
        Set(uiScaleValue, s.UiScale.ToString(CultureInfo.InvariantCulture) + "%");
        Set(fpsValue, OnOff(s.ShowFps));
    }

    // Whole tenths, so ten presses always reach silence exactly.
    private static float Stepped(float value, int step) =>
        Math.Clamp(MathF.Round(value / VolumeStep + step) * VolumeStep, 0f, 1f);

    private static string Percent(float value) => ((int)MathF.Round(value * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    private string OnOff(bool on) => T(on ? GameText.On : GameText.Off);

    private string T(string key) => GameText.Get(key, _settings!.Language);

    private static void Set(UiText? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
