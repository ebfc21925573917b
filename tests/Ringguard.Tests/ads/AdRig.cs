using Ringguard.Game.Ads;
using Ringguard.Game.Loot;
using Ringguard.Platform.Ads;
using Ringguard.Platform.Core;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Storage;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Ads;

/// <summary>
/// A headless game with a preference store, the simulated ad network (instant answers unless told
/// otherwise), a coin bank and the ad controller with its status text, fps meter and `mma`.
/// </summary>
public sealed class AdRig : IDisposable
{
    public AdRig(SimulatedAdSettings? settings = null, int seed = 1, bool withController = true)
    {
        Game = new TestGame(seed);
        Store = PreferenceStore.InMemory();
        Game.Engine.AddSystem(Store);
        Network = new SimulatedAdNetwork(Game.Engine, settings ?? Instant);
        Game.Engine.AddSystem(Network);
        CoinLabel = Game.Create("coins").AddComponent<UiText>();
        Bank = Game.Create<CoinManager>("bank", b => b.CoinText = CoinLabel);
        Status = Game.Create("status").AddComponent<UiText>();
        Fps = Game.Create("fps", active: false).AddComponent<UiText>();
        Mma = Game.Create("mma");
        if (withController)
        {
            Controller = Game.Create<GoogleAdMobController>("ads", c =>
            {
                c.statusText = Status;
                c.fpsMeter = Fps;
                c.mma = Mma;
                c.LocalClock = LocalClock;
            });
            Controller.OnAdLoadedEvent.Add(Status, _ => Raised.Add("loaded"));
            Controller.OnAdFailedToLoadEvent.Add(Status, _ => Raised.Add("failed to load"));
            Controller.OnAdOpeningEvent.Add(Status, _ => Raised.Add("opening"));
            Controller.OnAdClosedEvent.Add(Status, _ => Raised.Add("closed"));
        }
    }

    /// <summary>Answers in the next frame, fills every request, short countdowns.</summary>
    public static readonly SimulatedAdSettings Instant = new()
    {
        LoadLatencyMs = 0,
        RewardedSeconds = 0.5,
        InterstitialSeconds = 0.5,
        AppOpenSeconds = 0.2,
    };

    public TestGame Game { get; }

    public PreferenceStore Store { get; }

    public SimulatedAdNetwork Network { get; }

    public CoinManager Bank { get; }

    public UiText CoinLabel { get; }

    public UiText Status { get; }

    public UiText Fps { get; }

    public SceneObject Mma { get; }

    public GoogleAdMobController? Controller { get; }

    public ManualLocalClock LocalClock { get; } = new(new DateTime(2026, 12, 24, 8, 0, 0, DateTimeKind.Local));

    /// <summary>The scene events raised, in order, as main-thread actions saw them.</summary>
    public List<string> Raised { get; } = new();

    public GoogleAdMobController Ads => Controller!;

    /// <summary>
    /// Runs frames until the network has nothing scheduled or under way and the work its callbacks
    /// posted has run: what a player would see a moment later.
    /// </summary>
    public void Settle(int maxFrames = 600)
    {
        var quiet = 0;
        for (var i = 0; i < maxFrames && quiet < 3; i++)
        {
            Game.Frame();
            Assert.True(Network.WaitForCallbacks(TimeSpan.FromSeconds(10)), "the network's callbacks did not finish");
            quiet = Network.IsIdle ? quiet + 1 : 0;
        }
        Assert.True(quiet >= 3, "the network never went quiet");
    }

    /// <summary>Runs frames for a stretch of real time, letting callbacks finish after each.</summary>
    public void RunFor(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / Game.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            Game.Frame();
            Network.WaitForCallbacks(TimeSpan.FromSeconds(10));
        }
    }

    /// <summary>Log lines that start with <paramref name="prefix"/>, in order.</summary>
    public List<string> LogLines(string prefix)
    {
        var lines = new List<string>();
        foreach (var e in Game.Log.Entries)
        {
            if (e.Message.StartsWith(prefix, StringComparison.Ordinal))
            {
                lines.Add(e.Message);
            }
        }
        return lines;
    }

    public void Dispose() => Game.Dispose();
}
