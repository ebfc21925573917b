using BenchmarkDotNet.Attributes;
using Ringguard.Platform;
using Ringguard.Platform.Testing;

namespace Ringguard.Bench;

/// <summary>
/// One frame of a scene with 2,000 active objects, each with a frame tick and a running routine,
/// against a plain loop calling the same method on 2,000 objects.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private const int Objects = 2000;
    private TestGame _game = null!;
    private TestGame _ticksOnly = null!;
    private Spinner[] _plain = null!;
    private PlainObject[] _plainVirtual = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new TestGame(seed: 7);
        for (var i = 0; i < Objects; i++)
        {
            _game.Create<Spinner>($"Spinner {i}");
        }
        _ticksOnly = new TestGame(seed: 7);
        for (var i = 0; i < Objects; i++)
        {
            _ticksOnly.Create<Ticker>($"Ticker {i}");
        }
        _ticksOnly.Frames(120);
        _plain = new Spinner[Objects];
        for (var i = 0; i < Objects; i++)
        {
            _plain[i] = new Spinner();
        }
        _plainVirtual = new PlainObject[Objects];
        for (var i = 0; i < Objects; i++)
        {
            _plainVirtual[i] = new PlainSpinner();
        }
        // Warm up: start-ups, the first routine steps, list growth.
        _game.Frames(120);
    }

    [Benchmark(Baseline = true)]
    public void PlainLoop()
    {
        for (var i = 0; i < _plain.Length; i++)
        {
            _plain[i].Spin();
        }
    }

    /// <summary>A hand-written game loop: a virtual frame method on each object, no engine.</summary>
    [Benchmark]
    public void PlainVirtualLoop()
    {
        var objects = _plainVirtual;
        for (var i = 0; i < objects.Length; i++)
        {
            objects[i].Frame();
        }
    }

    [Benchmark]
    public void EngineFrame() => _game.Engine.Step(1f / 60f);

    /// <summary>The same frame without routines: the cost of tick dispatch alone.</summary>
    [Benchmark]
    public void EngineFrameTicksOnly() => _ticksOnly.Engine.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
        _ticksOnly.Dispose();
    }
}

public sealed class Ticker : Component
{
    public float Angle;

    protected override void OnFrame() => Angle += 0.5f;
}

public sealed class Spinner : Component
{
    public float Angle;
    public int Pulses;

    public void Spin() => Angle += 0.5f;

    protected override void OnStart() => StartRoutine(Pulse());

    protected override void OnFrame() => Spin();

    private IEnumerator<Wait> Pulse()
    {
        while (true)
        {
            yield return Wait.ForSeconds(0.25f);
            Pulses++;
        }
    }
}

public abstract class PlainObject
{
    public abstract void Frame();
}

public sealed class PlainSpinner : PlainObject
{
    public float Angle;

    public override void Frame() => Angle += 0.5f;
}
