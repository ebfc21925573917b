using Ringguard.Game.Ads;
using Ringguard.Game.Roster;
using Ringguard.Platform.Ads;
using Xunit;

namespace Ringguard.Tests.Ads;

public sealed class AdFaultInjectionTests
{
    private enum Kind
    {
        None,
        Coins,
        Watched,
        RewardedInterstitial,
    }

    public static TheoryData<int> Seeds()
    {
        var seeds = new TheoryData<int>();
        for (var seed = 1; seed <= 40; seed++)
        {
            seeds.Add(seed);
        }
        return seeds;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Random_loads_shows_failures_closes_and_focus_changes_never_crash_and_pay_every_earned_reward_once(int seed)
    {
        var random = new Random(seed);
        using var rig = new AdRig(AdRig.Instant, seed);
        var ads = rig.Ads;
        var net = rig.Network;
        var expectedCoins = 0;
        var expectedWatched = 0;
        var expectedRewardedInterstitial = 0;
        var showing = Kind.None;
        var paid = 0;
        var focused = true;
        rig.Settle();

        for (var step = 0; step < 300; step++)
        {
            var before = net.ShowingFormat;
            var action = random.Next(21);
            switch (action)
            {
                case 0: ads.RequestAndLoadRewardedAd(); break;
                case 1: ads.RequestAndLoadInterstitialAd(); break;
                case 2: ads.RequestAndLoadRewardedInterstitialAd(); break;
                case 3: ads.RequestAndLoadAppOpenAd(); break;
                case 4: ads.RequestBannerAd(); break;
                case 5: ads.DestroyBannerAd(); break;
                case 6: ads.ShowCoinRewardedAd(); break;
                case 7: ads.ShowRewardedAd(); break;
                case 8: ads.ShowInterstitialAd(); break;
                case 9: ads.ShowRewardedInterstitialAd(); break;
                case 10: ads.ShowAppOpenAd(); break;
                case 11: net.CloseShowingAd(); break;
                case 12: net.ClickShowingAd(); break;
                case 13: net.ClickBanner(); break;
                case 14: focused = !focused; net.SetFocused(focused); break;
                case 15: rig.RunFor((float)(0.1 + random.NextDouble() * 1.2)); break;
                case 16:
                    net.Settings = AdRig.Instant with
                    {
                        FillRate = 0.5 + random.NextDouble() * 0.5,
                        LoadErrorRate = random.NextDouble() * 0.3,
                        ShowFailureRate = random.NextDouble() * 0.3,
                        LoadLatencyMs = random.Next(0, 300),
                    };
                    break;
                case 17: ads.DestroyInterstitialAd(); break;
                case 18: ads.DestroyAppOpenAd(); break;
                case 19: rig.LocalClock.Advance(TimeSpan.FromMinutes(random.Next(30, 200))); break;
                default:
                    if (net.IsInspectorOpen)
                    {
                        net.CloseInspector();
                    }
                    else
                    {
                        ads.OpenAdInspector();
                    }
                    break;
            }
            // A show starts on the main thread inside the call, so the kind of reward it carries is known here.
            if (before == null && net.ShowingFormat is { } now)
            {
                showing = now switch
                {
                    AdFormat.Rewarded => action == 6 ? Kind.Coins : Kind.Watched,
                    AdFormat.RewardedInterstitial => Kind.RewardedInterstitial,
                    _ => Kind.None,
                };
            }
            rig.Game.Frame();
            net.WaitForCallbacks(TimeSpan.FromSeconds(10));
            Count(ref paid, net.RewardsPaid, showing, ref expectedCoins, ref expectedWatched, ref expectedRewardedInterstitial);
        }

        // Let everything under way finish: the player comes back, watches to the end and closes.
        net.SetFocused(true);
        rig.RunFor(2f);
        Count(ref paid, net.RewardsPaid, showing, ref expectedCoins, ref expectedWatched, ref expectedRewardedInterstitial);
        net.CloseShowingAd();
        rig.Settle();

        Assert.Equal(expectedCoins, rig.Bank.COİN);
        Assert.Equal(expectedCoins, rig.Store.GetInt(SaveKeys.Coin));
        Assert.Equal(expectedRewardedInterstitial, rig.Game.Log.Count("Rewarded interstitial granded a reward: 10"));
        Assert.Equal(paid, expectedCoins / AdRewards.Coins + expectedWatched + expectedRewardedInterstitial);
        Assert.Empty(rig.Game.Faults);
    }

    private static void Count(ref int paid, int paidNow, Kind showing, ref int coins, ref int watched, ref int rewardedInterstitial)
    {
        // One show pays at most once, so each new payment belongs to the ad that was last put on screen.
        for (; paid < paidNow; paid++)
        {
            switch (showing)
            {
                case Kind.Coins: coins += AdRewards.Coins; break;
                case Kind.Watched: watched++; break;
                case Kind.RewardedInterstitial: rewardedInterstitial++; break;
                default: Assert.Fail("a reward was paid for an ad that carries none"); break;
            }
        }
    }
}
