using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Ringguard.Testing;

namespace Ringguard.Bench;

/// <summary>
/// One physics step of a live crowd in the walled 45 x 45 arena: 2,000 enemies whose positions code
/// writes every frame (moved over the step), chasing a moving point and kept apart by their colliders; 500 trigger
/// bullets that end on their first hit and are fired again; hit enemies respawning at random
/// points; 12 raycasts. Our layer (a full engine frame of one step) against the library used
/// directly for the same work.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(3)]
[IterationCount(10)]
[InvocationCount(500, 1)]
public class PhysicsBenchmark
{
    private LayerCrowd _layer = null!;
    private RawCrowd _raw = null!;

    [GlobalSetup]
    public void Setup()
    {
        _layer = new LayerCrowd();
        _raw = new RawCrowd();
        for (var i = 0; i < PhysicsReport.WarmUpSteps; i++)
        {
            _layer.Step();
            _raw.Step();
        }
    }

    [Benchmark(Baseline = true)]
    public void RawLibraryStep() => _raw.Step();

    [Benchmark]
    public void LayerStep() => _layer.Step();

    [GlobalCleanup]
    public void Cleanup() => _layer.Dispose();
}

/// <summary>
/// The same comparison measured step by step in one process, with the bytes split between the
/// library's own world step and everything around it (`-- physics-report`).
/// </summary>
public static class PhysicsReport
{
    public const int WarmUpSteps = 200;
    public const int MeasuredSteps = 500;

    public static void Run()
    {
        var layer = new LayerCrowd();
        var raw = new RawCrowd();
        for (var i = 0; i < WarmUpSteps; i++)
        {
            layer.Step();
            raw.Step();
        }
        var layerTimes = new double[MeasuredSteps];
        var rawTimes = new double[MeasuredSteps];
        long layerBytes = 0;
        long rawBytes = 0;
        long rawWorldBytes = 0;
        var libraryBytesBefore = layer.Physics.LibraryAllocatedBytes;
        var libraryTimeBefore = layer.Physics.LibraryStepTime;
        var rawWorldTime = TimeSpan.Zero;
        Action layerStep = layer.Step;
        Action rawStep = () => raw.StepMeasured(ref rawWorldBytes, ref rawWorldTime);
        for (var i = 0; i < MeasuredSteps; i++)
        {
            // Alternate which side goes first so neither always runs on a warmer cache.
            if ((i & 1) == 0)
            {
                layerTimes[i] = Measure(layerStep, ref layerBytes);
                rawTimes[i] = Measure(rawStep, ref rawBytes);
            }
            else
            {
                rawTimes[i] = Measure(rawStep, ref rawBytes);
                layerTimes[i] = Measure(layerStep, ref layerBytes);
            }
        }
        var libraryBytes = layer.Physics.LibraryAllocatedBytes - libraryBytesBefore;
        var libraryTime = layer.Physics.LibraryStepTime - libraryTimeBefore;
        var layerMedian = Median(layerTimes);
        var rawMedian = Median(rawTimes);
        Console.WriteLine($"Crowd: {CrowdSettings.EnemyCount} enemies, {CrowdSettings.Bullets} bullets, {CrowdSettings.Rays} rays; {MeasuredSteps} steps after {WarmUpSteps} warm-up steps");
        Console.WriteLine($"Raw library  median {rawMedian:F3} ms/step, mean {rawTimes.Average():F3} ms/step, {rawBytes / (double)MeasuredSteps:F0} B/step");
        Console.WriteLine($"Our layer    median {layerMedian:F3} ms/step, mean {layerTimes.Average():F3} ms/step, {layerBytes / (double)MeasuredSteps:F0} B/step");
        Console.WriteLine($"  of which the library's world step and contact search: {libraryTime.TotalMilliseconds / MeasuredSteps:F3} ms/step, {libraryBytes / (double)MeasuredSteps:F0} B/step");
        Console.WriteLine($"  our layer and components outside it: {(layerBytes - libraryBytes) / (double)MeasuredSteps:F0} B/step");
        Console.WriteLine($"Raw: the library's world step and contact search: {rawWorldTime.TotalMilliseconds / MeasuredSteps:F3} ms/step, {rawWorldBytes / (double)MeasuredSteps:F0} B/step");
        Console.WriteLine($"An empty engine frame, for comparison: {EmptyFrameBytes():F0} B/step");
        Console.WriteLine($"Ratio layer/raw (median): {layerMedian / rawMedian:F3}");
        Console.WriteLine($"Touching pairs now: {layer.Physics.TouchingPairs}; ray hits layer {layer.RayHits}, raw {raw.RayHits}");
        layer.Dispose();
    }

    private static double Measure(Action step, ref long bytes)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        step();
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        return elapsed;
    }

    /// <summary>What the engine's frame allocates with no physics and no objects at all.</summary>
    private static double EmptyFrameBytes()
    {
        using var game = new TestGame(CrowdSettings.Seed);
        for (var i = 0; i < WarmUpSteps; i++)
        {
            game.Engine.Step(CrowdSettings.StepSeconds);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredSteps; i++)
        {
            game.Engine.Step(CrowdSettings.StepSeconds);
        }
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredSteps;
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
