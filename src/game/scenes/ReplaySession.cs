using System.Globalization;
using Ringguard.Game.Core;
using Ringguard.Game.Tuning;
using Ringguard.Platform;
using Ringguard.Platform.Ads;
using Ringguard.Platform.Core;
using Ringguard.Platform.Replay;
using Ringguard.Platform.Storage;

namespace Ringguard.Game.Scenes;

/// <summary>
/// A recorded run played again in an engine of its own: the stored values, settings and ad network the
/// run began with, its clock and seed, the run scene woken between frames, then the recorded frames.
/// Nothing it does reaches the player's saved game.
/// </summary>
public sealed class ReplaySession : IDisposable
{
    private ReplaySession(Recording recording, Engine engine, ReplayInput input)
    {
        Recording = recording;
        Engine = engine;
        Input = input;
    }

    public Recording Recording { get; }

    public Engine Engine { get; }

    public ReplayInput Input { get; }

    public bool Done => Input.Done;

    public int Played => Input.Played;

    /// <summary>Sets up the run of a recording, ready for its first frame; <paramref name="prepare"/> adds host systems before the scene wakes.</summary>
    public static ReplaySession Open(Recording recording, Log? log = null, Action<Engine>? prepare = null)
    {
        // The same systems in the same order as the window's engine, then the services it adds.
        var engine = EngineSystems.AddStandard(new Engine(recording.Seed, new FrameRealClock(recording.RealStartMilliseconds), log));
        var store = PreferenceStore.InMemory(engine.Log);
        foreach (var (key, value) in recording.Ints)
        {
            store.SetInt(key, value);
        }
        foreach (var (key, value) in recording.Strings)
        {
            store.SetString(key, value);
        }
        engine.AddSystem(store);
        GameSettings.For(engine);
        engine.AddSystem(new SimulatedAdNetwork(engine, AdSettings(recording)));
        var input = new ReplayInput(engine, recording.Frames);
        engine.AddSystem(input);
        prepare?.Invoke(engine);
        GameScenes.Register(engine.Scenes);
        engine.Clock.Restore(recording.Clock);
        engine.Random.Reseed(recording.Seed);
        engine.Scenes.Load(SceneIds.GamePlayIndex);
        return new ReplaySession(recording, engine, input);
    }

    /// <summary>Quits the replay's engine, which lets go of the thread's published instances.</summary>
    public void Dispose()
    {
        if (!Engine.HasQuit)
        {
            Engine.Quit();
        }
    }

    /// <summary>Plays the next recorded frame; false once every frame is played.</summary>
    public bool Step()
    {
        if (Input.Done)
        {
            return false;
        }
        Engine.Step(Input.NextSeconds);
        return true;
    }

    /// <summary>Plays every frame left, as fast as it can, and quits the engine once its end is taken.</summary>
    public RunOutcome PlayToEnd()
    {
        while (Step())
        {
        }
        var reached = RunFingerprint.Take(Engine);
        // A run still going at the recording's end would keep its thread's published managers and
        // refuse the next engine built there.
        Engine.Quit();
        return reached;
    }

    /// <summary>The one sentence comparing the replay's final state with the recorded one; null when they match.</summary>
    public string? Mismatch(RunOutcome reached) => Compare(Recording, reached);

    public static string? Compare(Recording recording, RunOutcome reached)
    {
        if (recording.Outcome is not { } recorded)
        {
            return "The recording ends without a final state to compare: the run was cut short by a fault.";
        }
        if (recorded.Hash == reached.Hash)
        {
            return null;
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"The replay did not reach the recorded end: state {reached.Hash:x16} (kills {reached.Kills}, coins {reached.Coins}, health {reached.Health}) instead of {recorded.Hash:x16} (kills {recorded.Kills}, coins {recorded.Coins}, health {recorded.Health}).");
    }

    private static SimulatedAdSettings AdSettings(Recording recording)
    {
        var settings = SimulatedAdSettings.Default;
        foreach (var (key, value) in recording.Strings)
        {
            settings = key switch
            {
                RunRecorder.AdFillRateKey => settings with { FillRate = Number(value, settings.FillRate) },
                RunRecorder.AdLoadErrorRateKey => settings with { LoadErrorRate = Number(value, settings.LoadErrorRate) },
                RunRecorder.AdShowFailureRateKey => settings with { ShowFailureRate = Number(value, settings.ShowFailureRate) },
                RunRecorder.AdLatencyKey => settings with { LoadLatencyMs = Number(value, settings.LoadLatencyMs) },
                RunRecorder.AdFaultKey => settings with { Fault = Enum.TryParse<SimulatedFault>(value, out var f) ? f : settings.Fault },
                _ => settings,
            };
        }
        return settings;
    }

    private static double Number(string text, double fallback) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : fallback;
}
