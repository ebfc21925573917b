/*
 * Checks that ad callbacks come on a thread other than the main one and that their effects on the
 * scene still happen on the main thread. The first two tests prove the detector: changing a text
 * or an activation from another thread is recorded as a fault. The last one relies on it, playing
 * a full round of ads through the controller and expecting no faults.
 */
using Ringguard.Game.Ads;
using Ringguard.Platform.Ads;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Ads;

public sealed class AdThreadingTests
{
    [Fact]
    public void The_engine_reports_a_text_or_an_activation_changed_off_the_main_thread()
    {
        // Faults are wanted here, so they must be collected and not fail the test.
        using var game = new TestGame { FailOnException = false };
        var label = game.Create("label").AddComponent<UiText>();
        var panel = game.Create("panel");

        var other = new Thread(() =>
        {
            label.Text = "from a callback";
            panel.SetActive(false);
        });
        other.Start();
        // Both changes have been made and reported once the thread has ended, so the checks can't
        // run too early.
        other.Join();

        Assert.Contains(game.Faults, f => f.Message.StartsWith("UiText.Text off the main thread", StringComparison.Ordinal));
        Assert.Contains(game.Faults, f => f.Message.StartsWith("SetActive off the main thread", StringComparison.Ordinal));
        // An exception that was never thrown has no stack trace, so this asks for faults that show
        // where the call came from.
        Assert.All(game.Faults, f => Assert.NotNull(f.Exception!.StackTrace));
    }

    [Fact]
    public void A_handler_that_touches_the_game_from_the_network_thread_fails_the_test()
    {
        using var rig = new AdRig(withController: false);
        rig.Game.FailOnException = false;
        // The handler writes the label directly on the callback's thread, without handing the work
        // to the main thread.
        rig.Network.LoadRewarded(AdSettings.RewardedUnitId, new AdRequest(), (_, _) => rig.CoinLabel.Text = "touched");
        rig.Settle();
        Assert.Contains(rig.Game.Faults, f => f.Message.StartsWith("UiText.Text off the main thread", StringComparison.Ordinal));
    }

    [Fact]
    public void Callbacks_arrive_on_another_thread_and_the_controller_carries_every_effect_to_the_main_thread()
    {
        // Any scene access off the main thread is a logged fault, which fails this test at the next frame.
        using var rig = new AdRig();
        var main = Environment.CurrentManagedThreadId;
        var callbackThreads = new HashSet<int>();
        rig.Network.AppStateChanged += _ =>
        {
            // HashSet isn't safe for concurrent writes, and the handler runs off the test's
            // thread.
            lock (callbackThreads)
            {
                callbackThreads.Add(Environment.CurrentManagedThreadId);
            }
        };
        rig.Settle();
        rig.Ads.RequestBannerAd();
        rig.Ads.RequestAndLoadAppOpenAd();
        // Shows the ad loaded at start-up. The 0.6 s that follow outlast its 0.5 s countdown, so
        // it pays.
        rig.Ads.ShowCoinRewardedAd();
        rig.RunFor(0.6f);
        rig.Network.CloseShowingAd();
        rig.Settle();
        rig.Ads.ShowInterstitialAd();
        rig.RunFor(0.6f);
        rig.Network.CloseShowingAd();
        rig.Network.SetFocused(false);
        rig.Settle();
        // Coming back into focus puts up the app-open ad requested earlier.
        rig.Network.SetFocused(true);
        rig.Settle();

        // One rewarded ad pays 500; the interstitial adds nothing.
        Assert.Equal(500, rig.Bank.COİN);
        Assert.Equal(AdFormat.AppOpen, rig.Network.ShowingFormat);
        Assert.NotEmpty(callbackThreads);
        Assert.DoesNotContain(main, callbackThreads);
        Assert.Empty(rig.Game.Faults);
    }
}
