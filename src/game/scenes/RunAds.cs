using Ringguard.Game.Ads;
using Ringguard.Game.Core;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Scenes;

/// <summary>The run's ads: the controller (its fps meter in a corner) and the interstitial every third death, which leads home.</summary>
public static class RunAds
{
    public static GoogleAdMobController Build(Scene scene, RunHud.Parts hud, GameManager flow)
    {
        var canvas = UiBuild.Canvas(scene, "Ads Canvas", sortOrder: 10);
        var ads = AdsObject.Build(scene, canvas, a =>
        {
            a.manage = flow;
            // The death panel steps aside for the ad; the ad's closing goes home.
            a.mma = hud.DeathPanel;
        });
        var afterDeaths = ads.SceneObject.AddComponent<InterstitialAfterDeaths>(d =>
        {
            d.ads = ads;
            d.deathPanel = hud.DeathPanel;
        });
        ads.OnAdOpeningEvent.Add(afterDeaths, static d => d.AdOpened(), "InterstitialAfterDeaths.AdOpened");
        return ads;
    }
}
