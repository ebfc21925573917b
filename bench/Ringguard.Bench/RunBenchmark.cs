using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ringguard.Game.Core;
using Ringguard.Game.Roster;
using Ringguard.Game.Showcase;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Core;
using Ringguard.Platform.Input;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Storage;
using Ringguard.Testing;

namespace Ringguard.Bench;

/// <summary>
/// The real run scene under stress: twelve guns firing into a crowd kept near 2,000 enemies that
/// chase a character walking a slow circle. One benchmark operation is one frame of 1/60 s.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class RunBenchmark
{
    private RunStressScene _run = null!;

    [GlobalSetup]
    public void Setup()
    {
        _run = new RunStressScene(seed: 7);
        _run.Frames(RunReport.WarmUpFrames);
    }

    [Benchmark]
    public void Frame() => _run.Frame();

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}

/// <summary>The stress scene, headless, with the stick steering the character.</summary>
public sealed class RunStressScene : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly TestGame _game;
    private readonly InputSystem _input;
    private int _frame;

    public RunStressScene(int seed, bool allSkills = false, int crowd = RunStress.StandardCrowd, float arenaScale = 1f, int? crowdThreads = null)
    {
        _game = new TestGame(seed) { FrameTime = FrameSeconds };
        var store = PreferenceStore.InMemory();
        GameHost.AddServices(_game.Engine, store);
        if (allSkills)
        {
            store.SetString(SaveKeys.Data, RosterDocument.Write(AllSkills.Roster()));
        }
        _game.Load(RunStress.SceneName, scene =>
        {
            RunStress.Build(scene, crowd, arenaScale);
            if (allSkills)
            {
                AllSkills.StandInLoot(scene);
            }
        });
        _input = _game.Engine.Input();
        Stress = _game.Engine.FindComponent<RunStress>()!;
        // After the physics world, so its step closes the physics part.
        Physics2D.For(_game.Engine);
        _game.Engine.AddSystem(Probe);
        if (crowdThreads is int threads)
        {
            Crowd.For(_game.Engine).Threads = threads;
        }
    }

    public Engine Engine => _game.Engine;

    public RunStress Stress { get; }

    public FrameProbe Probe { get; } = new();

    public Physics2D Physics => Physics2D.For(_game.Engine);

    /// <summary>One frame: the stick turns a little, real time moves with game time, the engine steps.</summary>
    public void Frame()
    {
        var a = _frame++ / 60f * 0.6f;
        _input.SetGamepadStick(new Vector2(MathF.Cos(a), MathF.Sin(a)));
        _game.RealClock.Advance(FrameSeconds * 1000.0);
        Probe.Begin();
        _game.Engine.Step(FrameSeconds);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Live enemies and bullets in flight, counted over the pool.</summary>
    public (int Enemies, int Bullets) Census()
    {
        var enemies = 0;
        var bullets = 0;
        foreach (var entry in ObjectPool.instance!.Pool)
        {
            var obj = entry.PooledObj;
            if (obj == null || !obj.ActiveInHierarchy)
            {
                continue;
            }
            if (entry.PooledObjID == PoolIds.Bullet)
            {
                bullets++;
            }
            else if (obj.Tag == Tags.Enemy)
            {
                enemies++;
            }
        }
        return (enemies, bullets);
    }

    public void Dispose() => _game.Dispose();
}
