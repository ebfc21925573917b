using Ringguard.Game.Core;
using Ringguard.Platform.Core;
using Ringguard.Platform.Input;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Ads;

/// <summary>
/// Keeps the ad controller's fps meter to the player's "Show FPS" setting (on until turned off, and
/// remembered), switched in the settings panel or with F3 (a development key, with --dev).
/// </summary>
public sealed class FpsToggle : Component
{
    /// <summary>Preference key of the meter's switch: 1 shown, 0 hidden.</summary>
    public const string Key = GameSettings.ShowFpsKey;

    public GoogleAdMobController? ads;

    private GameSettings? _settings;
    private int _seenVersion = -1;

    protected override void OnStart()
    {
        _settings = GameSettings.For(Engine!);
        Follow();
    }

    protected override void OnFrame()
    {
        if (Engine!.Development && Engine.Input().GetKeyDown(Platform.Input.Key.F3))
        {
            Toggle();
        }
        Follow();
    }

    /// <summary>Flips the remembered switch; the meter follows at once.</summary>
    public void Toggle()
    {
        if (_settings == null)
        {
            return;
        }
        _settings.ShowFps = !_settings.ShowFps;
        Follow();
    }

    // The settings panel writes the switch without knowing this component; a change moves the version.
    private void Follow()
    {
        if (_settings == null || _settings.Version == _seenVersion)
        {
            return;
        }
        _seenVersion = _settings.Version;
        Apply(_settings.ShowFps);
    }

    private void Apply(bool on)
    {
        if (ads == null)
        {
            return;
        }
        ads.showFpsMeter = on;
        // Switched on, the controller's own tick shows the meter again.
        if (!on)
        {
            ads.fpsMeter?.SceneObject.SetActive(false);
        }
    }
}
