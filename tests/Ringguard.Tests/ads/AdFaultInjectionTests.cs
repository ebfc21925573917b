using Ringguard.Game.Ads;
using Ringguard.Game.Loot;
using Ringguard.Game.Roster;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Ads;
using Ringguard.Platform.Core;
using Ringguard.Platform.Storage;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Ads;

/// <summary>
/// Random loads, shows, skips, closes, failures and focus changes on the real home screen with its
/// ad controller. What the rewards should be comes from a model of what the player did, kept apart
/// from the network: a rewarded show watched to its end pays exactly once, a skip pays nothing, and
/// the countdown only runs while the window has the focus.
/// </summary>
public sealed class AdFaultInjectionTests
{
    private enum Reward
    {
        None,
        Coins,
        Watched,
        RewardedInterstitial,
    }

    /// <summary>The player's side: which ad is on screen, how long it has been watched in focus, and what that earned.</summary>
    private sealed class PlayerModel
    {
        private Reward _onScreen;
        private double _watchedMs;
        private double _lengthMs;
        private bool _ended = true;

        public int Coins { get; private set; }

        public int Watched { get; private set; }

        public int RewardedInterstitial { get; private set; }

        public int Earned => Coins + Watched + RewardedInterstitial;

        public void Started(Reward kind, double lengthMs)
        {
            _onScreen = kind;
            _watchedMs = 0;
            _lengthMs = lengthMs;
            _ended = false;
            Watch(0);
        }

        public void Frame(bool focused, double milliseconds)
        {
            if (focused)
            {
                Watch(milliseconds);
            }
        }

        // Closing before the end is a skip: the show is over and earned nothing.
        public void Closed() => _ended = true;

        private void Watch(double milliseconds)
        {
            if (_ended)
            {
                return;
            }
            _watchedMs += milliseconds;
            if (_watchedMs < _lengthMs)
            {
                return;
            }
            _ended = true;
            switch (_onScreen)
            {
                case Reward.Coins: Coins++; break;
                case Reward.Watched: Watched++; break;
                case Reward.RewardedInterstitial: RewardedInterstitial++; break;
            }
        }
    }

    /// <summary>The real home scene, the simulated network and the model, driven frame by frame.</summary>
    private sealed class HomeAdRig : IDisposable
    {
        private readonly ManualLocalClock _localClock = new(new DateTime(2026, 12, 24, 8, 0, 0, DateTimeKind.Local));

        public HomeAdRig(int seed)
        {
            Game = new TestGame(seed);
            Game.Engine.AddSystem(Store);
            Network = new SimulatedAdNetwork(Game.Engine, Settings);
            Game.Engine.AddSystem(Network);
            GameScenes.Register(Game.Engine.Scenes);
            Game.Load(SceneIds.Home, s => HomeScene.BuildParts(s));
            Settle();
        }

        public TestGame Game { get; }

        public PreferenceStore Store { get; } = PreferenceStore.InMemory();

        public SimulatedAdNetwork Network { get; }

        public PlayerModel Player { get; } = new();

        public bool Focused { get; private set; } = true;

        /// <summary>The settings the test last gave the network; a show's length is read from them.</summary>
        public SimulatedAdSettings Settings { get; private set; } = AdRig.Instant;

        /// <summary>The controller of the home screen now (a closed interstitial loads a new one).</summary>
        public GoogleAdMobController Ads
        {
            get
            {
                var ads = Game.Engine.FindComponent<GoogleAdMobController>()!;
                ads.LocalClock = _localClock;
                return ads;
            }
        }

        public CharacterSelection Screen => Game.Engine.FindComponent<CharacterSelection>()!;

        public void Configure(SimulatedAdSettings settings)
        {
            Settings = settings;
            Network.Settings = settings;
        }

        public void Focus(bool focused)
        {
            Focused = focused;
            Network.SetFocused(focused);
        }

        public void AdvanceLocalClock(TimeSpan by) => _localClock.Advance(by);

        /// <summary>Does what the player does and tells the model what came on screen because of it.</summary>
        public void Act(Action action, Reward carries)
        {
            var before = Network.ShowingFormat;
            action();
            After(before, carries);
        }

        public void Frame()
        {
            var before = Network.ShowingFormat;
            Game.Frame();
            Network.WaitForCallbacks(TimeSpan.FromSeconds(10));
            Player.Frame(Focused, Game.Engine.Clock.UnscaledDeltaTime * 1000.0);
            // Something the game put up by itself (the app-open ad on coming back) carries no reward.
            After(before, Reward.None);
        }

        public void RunFor(double seconds)
        {
            for (var t = 0.0; t < seconds; t += Game.FrameTime)
            {
                Frame();
            }
        }

        public void Settle()
        {
            var quiet = 0;
            for (var i = 0; i < 600 && quiet < 3; i++)
            {
                Frame();
                quiet = Network.IsIdle ? quiet + 1 : 0;
            }
            Assert.True(quiet >= 3, "the network never went quiet");
        }

        private void After(AdFormat? before, Reward carries)
        {
            var now = Network.ShowingFormat;
            if (before != null && now == null)
            {
                Player.Closed();
            }
            if (before == null && now != null)
            {
                var rewarded = now is AdFormat.Rewarded or AdFormat.RewardedInterstitial;
                Player.Started(rewarded ? carries : Reward.None, Settings.RewardedSeconds * 1000.0);
            }
        }

        public void Dispose() => Game.Dispose();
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
    public void Random_loads_shows_skips_failures_and_focus_changes_pay_exactly_what_the_player_watched_to_the_end(int seed)
    {
        var random = new Random(seed);
        using var rig = new HomeAdRig(seed);
        var net = rig.Network;

        for (var step = 0; step < 300; step++)
        {
            var ads = rig.Ads;
            switch (random.Next(25))
            {
                case 0: ads.RequestAndLoadRewardedAd(); break;
                case 1: ads.RequestAndLoadInterstitialAd(); break;
                case 2: ads.RequestAndLoadRewardedInterstitialAd(); break;
                case 3: ads.RequestAndLoadAppOpenAd(); break;
                case 4: ads.RequestBannerAd(); break;
                case 5: ads.DestroyBannerAd(); break;
                // A player who asks for a rewarded ad looks at it for a while, sometimes to its end.
                case 6: rig.Act(ads.ShowCoinRewardedAd, Reward.Coins); rig.RunFor(random.NextDouble()); break;
                case 7:
                case 23: rig.Act(ads.ShowRewardedAd, Reward.Watched); rig.RunFor(random.NextDouble()); break;
                case 8: rig.Act(ads.ShowInterstitialAd, Reward.None); break;
                case 9: rig.Act(ads.ShowRewardedInterstitialAd, Reward.RewardedInterstitial); rig.RunFor(random.NextDouble()); break;
                case 10: rig.Act(ads.ShowAppOpenAd, Reward.None); break;
                case 11: rig.Act(() => net.CloseShowingAd(), Reward.None); break;
                case 12: net.ClickShowingAd(); break;
                case 13: net.ClickBanner(); break;
                case 14: rig.Focus(!rig.Focused); break;
                case 15:
                case 16:
                case 17:
                case 18: rig.RunFor(0.1 + random.NextDouble() * 1.2); break;
                case 19:
                    rig.Configure(AdRig.Instant with
                    {
                        FillRate = 0.5 + random.NextDouble() * 0.5,
                        LoadErrorRate = random.NextDouble() * 0.3,
                        ShowFailureRate = random.NextDouble() * 0.3,
                        LoadLatencyMs = random.Next(0, 300),
                        RewardedSeconds = 0.2 + random.NextDouble() * 0.6,
                    });
                    break;
                case 20: ads.DestroyInterstitialAd(); break;
                case 21: ads.DestroyAppOpenAd(); break;
                case 22: rig.AdvanceLocalClock(TimeSpan.FromMinutes(random.Next(30, 200))); break;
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
            rig.Frame();
        }
        var earnedAtRandom = rig.Player.Earned;

        // Whatever is still on screen is skipped, then every seed plays the same three shows: a coin ad
        // watched to its end, a character ad skipped after a long look away, and one watched to its end.
        if (net.IsInspectorOpen)
        {
            net.CloseInspector();
        }
        rig.Focus(true);
        rig.Configure(AdRig.Instant);
        rig.Act(() => net.CloseShowingAd(), Reward.None);
        rig.RunFor(3);
        rig.Act(() => net.CloseShowingAd(), Reward.None);
        rig.Settle();
        Show(rig, rig.Ads.ShowCoinRewardedAd, Reward.Coins, watchFor: 1, away: 0);
        Show(rig, rig.Ads.ShowRewardedAd, Reward.Watched, watchFor: 0.2, away: 2);
        Show(rig, rig.Ads.ShowRewardedAd, Reward.Watched, watchFor: 1, away: 0);

        var player = rig.Player;
        Assert.True(earnedAtRandom > 0, $"seed {seed}: the random steps earned nothing");
        Assert.Equal(AdRewards.Coins * player.Coins, rig.Store.GetInt(SaveKeys.Coin));
        Assert.Equal(AdRewards.Coins * player.Coins, CoinManager.instance!.COİN);
        Assert.Equal(player.Watched, WatchedCount(rig.Screen.characterListe));
        Assert.Equal(player.Watched, WatchedCount(SavedRoster.Read(rig.Store, null, rig.Game.Log)));
        Assert.Equal(player.RewardedInterstitial, rig.Game.Log.Count("Rewarded interstitial granded a reward: 10"));
        Assert.Empty(rig.Game.Faults);
    }

    // A show from a fresh load, looked away from for a while (the countdown stands still), then watched
    // for some seconds in focus and closed: skipped when that was too short.
    private static void Show(HomeAdRig rig, Action show, Reward carries, double watchFor, double away)
    {
        rig.Ads.RequestAndLoadRewardedAd();
        rig.Settle();
        rig.Act(show, carries);
        Assert.Equal(AdFormat.Rewarded, rig.Network.ShowingFormat);
        if (away > 0)
        {
            rig.Focus(false);
            rig.RunFor(away);
            rig.Focus(true);
        }
        rig.RunFor(watchFor);
        rig.Act(() => rig.Network.CloseShowingAd(), Reward.None);
        Assert.Null(rig.Network.ShowingFormat);
        rig.Settle();
    }

    // No roster stored counts as none watched.
    private static int WatchedCount(characters? roster)
    {
        var sum = 0;
        foreach (var c in roster?.characterList ?? new List<character>())
        {
            sum += c.characterWatchedAdsCount;
        }
        return sum;
    }
}
