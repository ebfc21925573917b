using BenchmarkDotNet.Attributes;
using Ringguard.Platform.Routines;
using Ringguard.Platform.Scenes;
using Ringguard.Testing;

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
    private Ticker[] _sceneTickers = null!;
    private TestGame _empty = null!;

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
        _empty = new TestGame(seed: 7);
        _empty.Frames(120);
        var tickers = new List<Ticker>();
        _ticksOnly.Engine.FindComponents(tickers);
        _sceneTickers = tickers.ToArray();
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

    /// <summary>
    /// The same 2,000 components the engine ticks, called straight from an array: the engine's own
    /// dispatch cost is the difference to <see cref="EngineFrameTicksOnly"/>, with the same memory layout.
    /// </summary>
    [Benchmark]
    public void PlainLoopOverSceneComponents()
    {
        var tickers = _sceneTickers;
        for (var i = 0; i < tickers.Length; i++)
        {
            tickers[i].Tick();
        }
    }

    /// <summary>A frame with no objects: the fixed cost of the frame's phases.</summary>
    [Benchmark]
    public void EmptyEngineFrame() => _empty.Engine.Step(1f / 60f);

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
        _empty.Dispose();
    }
}

public sealed class Ticker : Component
{
    public float Angle;

    public void Tick() => OnFrame();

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
