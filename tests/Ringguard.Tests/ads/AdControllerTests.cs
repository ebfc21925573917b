/*
 * Drives the ad controller against the simulated ad network and checks what reaches the coin bank,
 * the store, the labels, the log and the screen. Each test builds its own AdRig, so no balance or
 * loaded ad carries over to the next. The usual path is to settle, request or show an ad, settle
 * again, run 0.6 s so that the ad plays long enough, close it, and settle once more before
 * asserting. The fps meter is tested here too, as its label is switched by a flag on the same
 * controller.
 */
using Ringguard.Game.Roster;
using Ringguard.Platform.Ads;
using Xunit;

namespace Ringguard.Tests.Ads;

/// <summary>
/// xUnit assigns collections by class, so the one test below that counts allocated bytes puts all
/// of these tests in the collection that runs without parallel neighbours.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class AdControllerTests
{
    [Fact]
    public void A_coin_ad_watched_to_the_end_pays_exactly_500_coins_and_stores_them()
    {
        using var rig = new AdRig();
        // Stored before the first settle so that the bank starts from it. A start other than zero
        // tells adding 500 from setting 500: 120 + 500 = 620.
        rig.Store.SetInt(SaveKeys.Coin, 120);
        rig.Settle();
        rig.Ads.ShowCoinRewardedAd();
        rig.Settle();
        Assert.Equal(AdFormat.Rewarded, rig.Network.ShowingFormat);
        // The ad is on screen but unpaid: showing it alone must not move the balance.
        Assert.Equal(120, rig.Bank.COİN);

        rig.RunFor(0.6f);
        rig.Settle();
        Assert.True(rig.Network.CloseShowingAd());
        rig.Settle();

        Assert.Equal(620, rig.Bank.COİN);
        Assert.Equal("620", rig.CoinLabel.Text);
        Assert.Equal(620, rig.Store.GetInt(SaveKeys.Coin));
    }

    [Fact]
    public void Skipping_a_coin_ad_before_its_end_pays_nothing()
    {
        using var rig = new AdRig();
        rig.Settle();
        rig.Ads.ShowCoinRewardedAd();
        rig.Settle();
        Assert.True(rig.Network.CloseShowingAd());
        // Runs longer than the 0.6 s that earns the reward elsewhere, so a payment arriving after
        // the early close would still be caught.
        rig.RunFor(1f);
        rig.Settle();
        Assert.Equal(0, rig.Bank.COİN);
        Assert.Equal("Rewarded ad closed.", rig.Status.Text);
    }

    [Fact]
    public void A_coin_ad_before_any_rewarded_ad_has_loaded_is_not_ready_and_pays_nothing()
    {
        // The two single frames below add about 33 ms, far short of the 5,000 ms load, so the ad
        // is still loading when it is asked for.
        using var rig = new AdRig(AdRig.Instant with { LoadLatencyMs = 5_000 });
        rig.Game.Frame();
        rig.Ads.ShowCoinRewardedAd();
        rig.Game.Frame();
        Assert.Equal("Rewarded ad is not ready yet.", rig.Status.Text);
        Assert.Null(rig.Network.ShowingFormat);
        Assert.Equal(0, rig.Bank.COİN);
    }

    [Fact]
    public void The_same_rewarded_ad_pays_once_a_second_show_fails_until_a_new_one_loads()
    {
        using var rig = new AdRig();
        rig.Settle();
        // Round one pays 500. Round two shows the same used ad, so nothing opens and the close
        // result is left unchecked.
        for (var round = 0; round < 2; round++)
        {
            rig.Ads.ShowCoinRewardedAd();
            rig.Settle();
            rig.RunFor(0.6f);
            rig.Network.CloseShowingAd();
            rig.Settle();
        }
        Assert.Equal(500, rig.Bank.COİN);
        Assert.Equal("Rewarded ad failed to show with error: The ad has already been shown.", rig.Status.Text);

        // Only this explicit request makes a further payment possible, taking the balance from 500
        // to 1000.
        rig.Ads.RequestAndLoadRewardedAd();
        rig.Settle();
        rig.Ads.ShowCoinRewardedAd();
        rig.Settle();
        rig.RunFor(0.6f);
        rig.Network.CloseShowingAd();
        rig.Settle();
        Assert.Equal(1000, rig.Bank.COİN);
    }

    [Fact]
    public void Showing_an_interstitial_hides_mma_and_closing_it_raises_the_closed_event()
    {
        using var rig = new AdRig();
        rig.Settle();
        rig.Ads.ShowInterstitialAd();
        // Checked before any settle: the show call itself hides the object, without waiting for
        // the ad to open.
        Assert.False(rig.Mma.ActiveSelf);
        rig.Settle();
        // An interstitial refuses to close until it has run for a while, whereas a rewarded ad can
        // be skipped at once at the cost of its reward.
        Assert.False(rig.Network.CloseShowingAd());
        rig.RunFor(0.6f);
        Assert.True(rig.Network.CloseShowingAd());
        rig.Settle();
        Assert.Equal("Interstitial ad closed.", rig.Status.Text);
        Assert.Equal("closed", rig.Raised[^1]);
    }

    [Fact]
    public void An_interstitial_destroyed_or_never_loaded_is_not_ready_and_mma_stays()
    {
        using var rig = new AdRig();
        rig.Settle();
        // The settle above has already loaded an interstitial, so destroying it is what makes the
        // next show find nothing.
        rig.Ads.DestroyInterstitialAd();
        rig.Ads.ShowInterstitialAd();
        rig.Game.Frame();
        Assert.True(rig.Mma.ActiveSelf);
        Assert.Equal("Interstitial ad is not ready yet.", rig.Status.Text);
    }

    /// <summary>
    /// The limit itself is excluded: at 239 minutes the ad still shows, at exactly 240 it no longer
    /// does.
    /// </summary>
    [Theory]
    [InlineData(3 * 60 + 59, true)]
    [InlineData(4 * 60, false)]
    [InlineData(5 * 60, false)]
    public void An_app_open_ad_shows_on_return_to_the_foreground_only_within_four_hours_of_loading(int minutesLater, bool shown)
    {
        using var rig = new AdRig();
        rig.Settle();
        rig.Ads.RequestAndLoadAppOpenAd();
        rig.Settle();
        Assert.True(rig.Ads.IsAppOpenAdAvailable);

        // Ad age follows the local clock, so hours pass here without running frames. The settle
        // between losing and regaining focus lets the controller see both changes.
        rig.LocalClock.Advance(TimeSpan.FromMinutes(minutesLater));
        rig.Network.SetFocused(false);
        rig.Settle();
        rig.Network.SetFocused(true);
        rig.Settle();

        Assert.True(rig.Game.Log.Contains("App State is Background"));
        Assert.True(rig.Game.Log.Contains("App State is Foreground"));
        Assert.Equal(shown ? AdFormat.AppOpen : null, rig.Network.ShowingFormat);
        Assert.Equal(shown, rig.Game.Log.Contains("App open ad opened."));
    }

    [Fact]
    public void Going_to_the_background_never_shows_anything()
    {
        using var rig = new AdRig();
        rig.Settle();
        rig.Ads.RequestAndLoadAppOpenAd();
        rig.Settle();

        rig.Network.SetFocused(false);
        rig.Settle();
        for (var i = 0; i < 3; i++)
        {
            rig.Ads.OnAppStateChanged(AppState.Background);
            rig.Settle();
        }

        // One real loss of focus plus three direct calls make four log lines.
        Assert.Equal(4, rig.Game.Log.Count("App State is Background"));
        Assert.Null(rig.Network.ShowingFormat);
        // The ad is still available, so the empty screen is not merely due to having nothing to
        // show.
        Assert.True(rig.Ads.IsAppOpenAdAvailable);
    }

    [Fact]
    public void The_fps_meter_shows_large_numbers_at_first_and_converges_to_60_at_a_steady_60_fps()
    {
        using var rig = new AdRig();
        rig.Game.Frame();
        Assert.True(rig.Fps.SceneObject.ActiveSelf);
        // One 1/60 s frame reads as ten times the true rate; the 300 frames that follow, five
        // seconds, bring it down to 60.
        Assert.Equal("600 fps", rig.Fps.Text);

        rig.Game.Frames(300);
        Assert.Equal("60 fps", rig.Fps.Text);
    }

    [Fact]
    public void The_fps_meter_s_number_changes_at_most_twice_a_second_however_the_frames_jitter()
    {
        using var rig = new AdRig();
        // Lets the starting swing die out first, so that its changes are not counted below.
        rig.Game.Frames(300);
        var changes = 0;
        var text = rig.Fps.Text;

        // Three seconds of frames between 45 and 80 a second: the rounded number moves nearly every frame.
        var seconds = 0f;
        for (var i = 0; seconds < 3f; i++)
        {
            var dt = i % 2 == 0 ? 1f / 45f : 1f / 80f;
            rig.Game.Frame(dt);
            seconds += dt;
            if (rig.Fps.Text != text)
            {
                changes++;
                text = rig.Fps.Text;
            }
        }

        // Two changes a second over three seconds allow at most 6; the lower bound of 2 fails a
        // meter that has frozen.
        Assert.InRange(changes, 2, 6);
    }

    [Fact]
    public void The_fps_meter_switched_off_leaves_its_text_alone()
    {
        using var rig = new AdRig();
        // Switched off before the first frame, so the label must still hold its initial empty
        // text.
        rig.Ads.showFpsMeter = false;
        rig.Game.Frames(10);
        Assert.False(rig.Fps.SceneObject.ActiveSelf);
        Assert.Equal("", rig.Fps.Text);
    }

    [Fact]
    public void A_rewarded_interstitial_watched_to_the_end_reports_its_reward_amount()
    {
        using var rig = new AdRig();
        rig.Settle();
        rig.Ads.RequestAndLoadRewardedInterstitialAd();
        rig.Settle();
        rig.Ads.ShowRewardedInterstitialAd();
        rig.RunFor(0.6f);
        rig.Settle();
        Assert.True(rig.Game.Log.Contains("Rewarded interstitial granded a reward: 10"));
        // This format only logs its amount; the coin balance stays untouched.
        Assert.Equal(0, rig.Bank.COİN);
    }

    [Fact]
    public void A_banner_sits_on_screen_until_destroyed_and_a_new_request_replaces_it()
    {
        using var rig = new AdRig();
        rig.Settle();
        rig.Ads.RequestBannerAd();
        rig.Settle();
        Assert.Equal(1, rig.Network.VisibleBanners);
        rig.Ads.RequestBannerAd();
        rig.Settle();
        // Still one rather than two: the second request removed the first banner.
        Assert.Equal(1, rig.Network.VisibleBanners);
        rig.Ads.DestroyBannerAd();
        rig.Settle();
        Assert.Equal(0, rig.Network.VisibleBanners);
    }

    [Fact]
    public void Steady_frames_with_the_controller_and_a_banner_on_screen_allocate_nothing()
    {
        using var rig = new AdRig();
        rig.Settle();
        rig.Ads.RequestBannerAd();
        rig.Settle();
        // Warm-up: one-time allocations and the changing fps text must be over before counting
        // starts.
        rig.Game.Frames(300);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            // Steps the engine directly, so the test host's own work around a frame stays out of
            // the count.
            rig.Game.Engine.Step(1f / 60f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
