using Ringguard.Game.Core;
using Ringguard.Platform.Core;
using Ringguard.Platform.Input;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Ads;

/// <summary>
/// Switches the ad controller's fps meter on and off with F3 (a development key, with --dev) or
/// from a settings control bound to <see cref="Toggle"/>, and remembers the choice in the
/// preference store.
/// </summary>
public sealed class FpsToggle : Component
{
    /// <summary>Preference key of the meter's switch: 1 shown, 0 hidden.</summary>
    public const string Key = "FpsMeter";

    public GoogleAdMobController? ads;

    protected override void OnStart() => Apply(GameServices.Store(Engine!).GetInt(Key) == 1);

    protected override void OnFrame()
    {
        if (Engine!.Development && Engine.Input().GetKeyDown(Platform.Input.Key.F3))
        {
            Toggle();
        }
    }

    /// <summary>Bound to a settings control.</summary>
    public void Toggle()
    {
        if (ads == null)
        {
            return;
        }
        var on = !ads.showFpsMeter;
        GameServices.Store(Engine!).SetInt(Key, on ? 1 : 0);
        Apply(on);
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
