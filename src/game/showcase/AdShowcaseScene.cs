/*
 * Builds a test screen for the ad controller, with labels at the top and a two-column grid of
 * buttons below them. Build makes the labels first, because the coin manager and the controller
 * are given them as they are added, and the buttons last, because their click handlers need the
 * controller. The class keeps no state of its own: a click runs the action from the table on that
 * one controller.
 */
using System.Numerics;
using Ringguard.Game.Ads;
using Ringguard.Game.Loot;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Showcase;

/// <summary>Every operation of the ad controller on one screen, with its status text, the fps meter and a coin bank.</summary>
public static class AdShowcaseScene
{
    public const string Name = "AdShowcase";
    public const int BuildIndex = 97;

    public static void Build(Scene scene)
    {
        var canvas = UiBuild.Canvas(scene);
        UiBuild.Panel(canvas, "Background", UiColors.Night);
        // Below the banner's strip, so a shown banner leaves the screen readable.
        UiBuild.Text(UiBuild.Rect(canvas, "Title", UiBuild.Top, new Vector2(0, -200), new Vector2(1000, 100)), "Ad showcase", 84, UiColors.Gold);
        var status = UiBuild.Text(UiBuild.Rect(canvas, "Status", UiBuild.Top, new Vector2(0, -300), new Vector2(1020, 110)), "", 40, UiColors.Teal);
        // A long message breaks into lines within the 1020 units of width instead of running on
        // past them.
        status.Wrap = true;
        var fps = UiBuild.Text(UiBuild.Rect(canvas, "Fps", new Vector2(1f, 1f), new Vector2(-30, -420), new Vector2(300, 60)), "", 44, UiColors.Ink, TextAlignment.MiddleRight);
        var coins = UiBuild.Text(UiBuild.Rect(canvas, "Coins", new Vector2(0f, 1f), new Vector2(30, -420), new Vector2(500, 60)), "0", 52, UiColors.Gold, TextAlignment.MiddleLeft);
        // The controller is given this label's scene object rather than its text, hence the
        // SceneObject at the end.
        var mma = UiBuild.Text(UiBuild.Rect(canvas, "mma", UiBuild.Bottom, new Vector2(0, 40), new Vector2(1000, 60)), "mma: hidden while an interstitial shows", 36, UiColors.Ink).SceneObject;

        scene.CreateObject("Coin Manager").AddComponent<CoinManager>(c => c.CoinText = coins);
        var ads = scene.CreateObject("Ads").AddComponent<GoogleAdMobController>(c =>
        {
            c.statusText = status;
            c.fpsMeter = fps;
            c.mma = mma;
        });

        // One entry is one row of two buttons. The static lambdas capture nothing and get the
        // controller as their argument, and the loop below takes its count from the array, so a
        // new row needs only a new entry.
        var rows = new (string Left, Action<GoogleAdMobController> LeftAction, string Right, Action<GoogleAdMobController> RightAction)[]
        {
            ("Request banner", static a => a.RequestBannerAd(), "Destroy banner", static a => a.DestroyBannerAd()),
            ("Load interstitial", static a => a.RequestAndLoadInterstitialAd(), "Show interstitial", static a => a.ShowInterstitialAd()),
            ("Load rewarded", static a => a.RequestAndLoadRewardedAd(), "Watch for coins", static a => a.ShowCoinRewardedAd()),
            ("Load rewarded int.", static a => a.RequestAndLoadRewardedInterstitialAd(), "Show rewarded int.", static a => a.ShowRewardedInterstitialAd()),
            ("Load app open", static a => a.RequestAndLoadAppOpenAd(), "Show app open", static a => a.ShowAppOpenAd()),
            ("Ad inspector", static a => a.OpenAdInspector(), "Consent scene", static a => a.LoadUmpScene()),
        };
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows step down by 190 from -540, so the third (i = 2) sits at -920; buttons 150 tall
            // leave 40 units between rows.
            var y = -540 - i * 190;
            Button(canvas, ads, rows[i].Left, rows[i].LeftAction, new Vector2(-260, y));
            Button(canvas, ads, rows[i].Right, rows[i].RightAction, new Vector2(260, y));
        }
    }

    private static void Button(SceneObject canvas, GoogleAdMobController ads, string caption, Action<GoogleAdMobController> action, Vector2 at)
    {
        // The caption is also the object's name, so two buttons with one caption would share a
        // name.
        var button = UiBuild.Button(UiBuild.Rect(canvas, caption, UiBuild.Top, at, new Vector2(500, 150)), caption, UiColors.Plum, UiColors.Ink, 46);
        button.OnClick.Add(ads, action, caption);
    }
}
