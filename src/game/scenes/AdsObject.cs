using System.Numerics;
using Ringguard.Game.Ads;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Scenes;

/// <summary>
/// The "Ads" object every scene with ads has: the ad controller, its fps meter in the canvas's
/// bottom-right corner (hidden until toggled) and the toggle that shows it.
/// </summary>
public static class AdsObject
{
    /// <summary>Builds the object; <paramref name="wire"/> sets the scene's own fields of the controller.</summary>
    public static GoogleAdMobController Build(Scene scene, SceneObject canvas, Action<GoogleAdMobController> wire)
    {
        var fps = UiStyle.Label(canvas, "FpsMeter", new Vector2(1, 0), new Vector2(-24, 20), new Vector2(200, 56), "", 32, UiColors.Ink, TextAlignment.MiddleRight);
        fps.SceneObject.SetActive(false);
        var adsObject = scene.CreateObject("Ads");
        var ads = adsObject.AddComponent<GoogleAdMobController>(a =>
        {
            a.fpsMeter = fps;
            wire(a);
        });
        adsObject.AddComponent<FpsToggle>(t => t.ads = ads);
        return ads;
    }
}
