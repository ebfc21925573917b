/*
 * Tests AdsManager, which loads one rewarded ad when it is created and shows it for coins or for a
 * character. The rig is built without the ad controller, so the loads and log lines seen here are
 * the manager's own. The tests follow the ad from a failed or successful load through showing,
 * reloading and destroying, and end with the return to the home scene.
 */
using Ringguard.Game.Ads;
using Ringguard.Game.Roster;
using Ringguard.Platform.Ads;
using Ringguard.Platform.Core;
using Xunit;

namespace Ringguard.Tests.Ads;

public sealed class AdsManagerTests
{
    /// <summary>
    /// The unit is set while the object is being created, so the manager's first load already uses
    /// it.
    /// </summary>
    private static AdsManager Manager(AdRig rig, string unit = AdSettings.RewardedUnitId) =>
        rig.Game.Create<AdsManager>("ads manager", m => m.rewardedAdUnitId = unit);

    [Theory]
    [InlineData("")]
    [InlineData("not a unit")]
    public void An_empty_or_invalid_ad_unit_logs_the_load_error_and_the_shows_still_wait_half_a_second(string unit)
    {
        using var rig = new AdRig(withController: false);
        var manager = Manager(rig, unit);
        rig.Settle();

        Assert.Same(manager, AdsManager.instance);
        Assert.True(rig.Game.Log.Contains("Loading the rewarded ad."));
        var error = Assert.Single(rig.Game.Log.Entries, e => e.Message.StartsWith("Rewarded ad failed to load an ad with error : ", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.EndsWith($"Invalid ad unit id '{unit}'.", error.Message);

        // Counted beforehand, because only the difference matters: each show starts one routine,
        // giving two more, and both must be gone after 0.55 s, just past their half-second wait.
        var routines = rig.Game.Engine.RunningRoutines;
        manager.ShowCoinRewardedAd();
        manager.ShowRewardedAd();
        Assert.Equal(routines + 2, rig.Game.Engine.RunningRoutines);
        Assert.Null(rig.Network.ShowingFormat);
        rig.RunFor(0.55f);
        Assert.Equal(routines, rig.Game.Engine.RunningRoutines);
    }

    [Fact]
    public void A_loaded_ad_is_logged_with_its_response_and_a_watched_coin_ad_pays_500()
    {
        using var rig = new AdRig(withController: false);
        var manager = Manager(rig);
        rig.Settle();
        Assert.Single(rig.LogLines("Rewarded ad loaded with response : {ResponseId: sim-"));

        manager.ShowCoinRewardedAd();
        // Longer than the 0.5 s countdown, so the ad has earned its reward before it is closed.
        rig.RunFor(0.6f);
        rig.Network.CloseShowingAd();
        rig.Settle();
        Assert.Equal(500, rig.Bank.COİN);
        // The coins must reach the preference store as well as the bank's own count.
        Assert.Equal(500, rig.Store.GetInt(SaveKeys.Coin));
    }

    [Fact]
    public void A_second_show_shows_nothing_new_until_the_ad_is_loaded_again()
    {
        using var rig = new AdRig(withController: false);
        var manager = Manager(rig);
        rig.Settle();
        manager.ShowCoinRewardedAd();
        rig.RunFor(0.6f);
        rig.Network.CloseShowingAd();
        rig.Settle();

        manager.ShowCoinRewardedAd();
        // No frame is needed before this check: a loaded ad is on screen as soon as the show call
        // returns, as the last line confirms.
        Assert.Null(rig.Network.ShowingFormat);

        manager.LoadRewardedAd();
        rig.Settle();
        manager.ShowCoinRewardedAd();
        Assert.Equal(AdFormat.Rewarded, rig.Network.ShowingFormat);
    }

    [Fact]
    public void A_destroyed_ad_is_refused_by_the_can_show_test()
    {
        using var rig = new AdRig(withController: false);
        var manager = Manager(rig);
        rig.Settle();
        // On this manager the call drops the rewarded ad, despite its name. The ad had finished
        // loading, so the show below comes up empty only because of it.
        manager.DestroyInterstitialAd();
        manager.ShowRewardedAd();
        Assert.Null(rig.Network.ShowingFormat);
    }

    [Fact]
    public void Returning_home_directly_restores_the_time_scale_before_the_load()
    {
        using var rig = new AdRig(withController: false);
        var manager = Manager(rig);
        // The rig registers no scenes itself, so the return needs one to load; the active scene is
        // later checked by this name.
        rig.Game.Scene.Engine!.Scenes.Register(1, "Home", static s => s.CreateObject("home marker"));
        rig.Game.Frame();
        // Time stands still, as in a paused game, so a scale of 1 afterwards can only come from
        // the return itself.
        rig.Game.Clock.TimeScale = 0f;
        manager.showAdsAndReturnHome();
        rig.Game.Frame();
        Assert.Equal(1f, rig.Game.Clock.TimeScale);
        Assert.Equal("Home", rig.Game.Engine.Scenes.ActiveSceneName);
    }
}
