using System.Numerics;

namespace Ringguard.Game.Scenes;

/// <summary>The run's ads: the controller (its fps meter in a corner) and the interstitial every third death, which leads home.</summary>
public static class RunAds
{
    public static GoogleAdMobController Build(Scene scene, RunHud.Parts hud, GameManager flow)
    {
        var canvas = UiBuild.Canvas(scene, "Ads Canvas", sortOrder: 10);
        var fps = HomeStyle.Label(canvas, "FpsMeter", new Vector2(1, 0), new Vector2(-24, 20), new Vector2(200, 56), "", 32, HomeStyle.Ink, TextAlignment.MiddleRight);
        fps.SceneObject.SetActive(false);
        var adsObject = scene.CreateObject("Ads");
        var ads = adsObject.AddComponent<GoogleAdMobController>(a =>
        {
            a.fpsMeter = fps;
            a.manage = flow;
            // The death panel steps aside for the ad; the ad's closing goes home.
            a.mma = hud.DeathPanel;
        });
        adsObject.AddComponent<FpsToggle>(t => t.ads = ads);
        var afterDeaths = adsObject.AddComponent<InterstitialAfterDeaths>(d =>
        {
            d.ads = ads;
            d.deathPanel = hud.DeathPanel;
        });
        ads.OnAdOpeningEvent.Add(afterDeaths, static d => d.AdOpened(), "InterstitialAfterDeaths.AdOpened");
        return ads;
    }
}
