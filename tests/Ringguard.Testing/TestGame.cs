using Ringguard.Platform;
using Ringguard.Platform.Core;
using Ringguard.Platform.Input;
using Ringguard.Platform.Scenes;

namespace Ringguard.Testing;

/// <summary>
/// A headless engine for tests and tools: a manual real clock that moves with the frames, a fixed
/// seed, a captured log, and (by default) a failure whenever the engine logged a fault.
/// </summary>
public sealed class TestGame : IDisposable
{
    private readonly List<LogEntry> _faults = new();

    public TestGame(int seed = 1, bool failOnException = true)
    {
        RealClock = new ManualRealClock();
        Engine = EngineSystems.AddStandard(new Engine(seed, RealClock));
        FailOnException = failOnException;
        Engine.Log.ExceptionLogged += entry =>
        {
            lock (_faults)
            {
                _faults.Add(entry);
            }
        };
        Scene = Engine.Scenes.LoadNow("Test", static _ => { });
    }

    public Engine Engine { get; }

    public ManualRealClock RealClock { get; }

    /// <summary>The scene the test builds in (an empty, loaded scene).</summary>
    public Scene Scene { get; private set; }

    public Log Log => Engine.Log;

    public GameClock Clock => Engine.Clock;

    /// <summary>When set, <see cref="Frames"/> and <see cref="AdvanceRealTime"/> throw if the engine logged a fault.</summary>
    public bool FailOnException { get; set; }

    /// <summary>Frame time used by <see cref="Frame"/> and <see cref="Frames"/>: 60 fps unless told otherwise.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>Creates an object in the active scene.</summary>
    public SceneObject Create(string name = "Object", SceneObject? parent = null, bool active = true) =>
        Engine.CreateObject(name, parent, active);

    /// <summary>Creates an object carrying one component.</summary>
    public T Create<T>(string name = "Object", Action<T>? configure = null, bool active = true)
        where T : Component, new()
    {
        var obj = Engine.CreateObject(name, null, active);
        return obj.AddComponent(configure);
    }

    /// <summary>Replaces the active scene with one built by <paramref name="build"/>, at once.</summary>
    public Scene Load(string name, Action<Scene> build)
    {
        Scene = Engine.Scenes.LoadNow(name, build);
        return Scene;
    }

    /// <summary>Runs one frame; real time moves by the same amount.</summary>
    public void Frame(float? seconds = null)
    {
        var dt = seconds ?? FrameTime;
        RealClock.Advance(dt * 1000.0);
        Engine.Step(dt);
        ThrowOnFaults();
    }

    public void Frames(int count, float? seconds = null)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(seconds);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float? frameTime = null)
    {
        var dt = frameTime ?? FrameTime;
        var frames = (int)Math.Ceiling(seconds / dt - 1e-4);
        Frames(frames, dt);
    }

    /// <summary>A key pressed for one frame and let go for the next, as a player's tap reads.</summary>
    public void Tap(Key key)
    {
        var input = Engine.Input();
        input.SetKey(key, true);
        Frame();
        input.SetKey(key, false);
        Frame();
    }

    /// <summary>Moves real time without a frame; due delayed tasks run at the next frame.</summary>
    public void AdvanceRealTime(double milliseconds)
    {
        RealClock.Advance(milliseconds);
        ThrowOnFaults();
    }

    /// <summary>Runs frames until the condition holds, at most <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Frame();
        }
        return condition();
    }

    /// <summary>The faults logged so far.</summary>
    public IReadOnlyList<LogEntry> Faults
    {
        get
        {
            lock (_faults)
            {
                return _faults.ToArray();
            }
        }
    }

    private void ThrowOnFaults()
    {
        if (!FailOnException)
        {
            return;
        }
        LogEntry[] faults;
        lock (_faults)
        {
            if (_faults.Count == 0)
            {
                return;
            }
            faults = _faults.ToArray();
            _faults.Clear();
        }
        throw new InvalidOperationException(
            $"The engine logged {faults.Length} fault(s); first: {faults[0].Message}", faults[0].Exception);
    }

    /// <summary>Quits and unloads every scene, so that objects of this game read as gone to whatever kept them.</summary>
    public void Dispose()
    {
        if (!Engine.HasQuit)
        {
            Engine.Quit();
        }
        foreach (var scene in new[] { Engine.Scenes.Active, Engine.Scenes.Survivors })
        {
            foreach (var root in scene.Roots.ToArray())
            {
                Engine.DestroyNow(root);
            }
        }
        Engine.Log.Dispose();
    }
}
