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
    private Spinner[] _plain = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new TestGame(seed: 7);
        for (var i = 0; i < Objects; i++)
        {
            _game.Create<Spinner>($"Spinner {i}");
        }
        _plain = new Spinner[Objects];
        for (var i = 0; i < Objects; i++)
        {
            _plain[i] = new Spinner();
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

    [Benchmark]
    public void EngineFrame() => _game.Engine.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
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
