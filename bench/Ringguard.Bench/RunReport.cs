/*
 * Warms up the stress scene, measures a fixed number of frames and prints how time and allocated
 * bytes divide between the physics library and everything else. The library's share of a frame is
 * the difference between its running totals before and after that frame. Samples go into arrays
 * that share the frame index, and statistics are computed only after the last frame. A second pass
 * then subtracts the library's bytes and picks out the frames in which the physics world stepped.
 */
using System.Diagnostics;
using Ringguard.Game.Enemies;
using Ringguard.Game.Skills;
using Ringguard.Game.Weapons;

namespace Ringguard.Bench;

/// <summary>
/// Medians of the stress run's frames: the whole engine step against the physics library's own
/// step inside it, and the bytes each allocates.
/// </summary>
public static class RunReport
{
    /// <summary>
    /// RunBenchmark and RunCallProbes use this warm-up length too, so a change here shifts their
    /// starting state as well.
    /// </summary>
    public const int WarmUpFrames = 300;
    public const int MeasuredFrames = 600;

    /// <summary>Runs <paramref name="warmUpFrames"/> frames, then measures <see cref="MeasuredFrames"/>.</summary>
    public static void Run(int warmUpFrames = WarmUpFrames, bool allSkills = false)
    {
        using var run = new RunStressScene(seed: 7, allSkills);
        run.Frames(warmUpFrames);
        var before = run.Census();
        var spawner = SpawnManager.instance!;
        // Kills made during warm-up are already in the counter and are subtracted later.
        var killsBefore = spawner.killCounter;

        var frameMs = new double[MeasuredFrames];
        var physicsMs = new double[MeasuredFrames];
        var frameBytes = new long[MeasuredFrames];
        var libraryBytes = new long[MeasuredFrames];
        var physics = run.Physics;
        var stepsBefore = physics.Steps;
        // Has to come after the warm-up, because the probe's byte sums are divided by
        // MeasuredFrames at the end.
        run.Probe.Reset();
        var minEnemies = int.MaxValue;
        var maxEnemies = 0;
        var bulletSum = 0L;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var libTime = physics.LibraryStepTime;
            var libBytes = physics.LibraryAllocatedBytes;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            // The clock is started last and read first, so the other readings stay out of the
            // frame time.
            var start = Stopwatch.GetTimestamp();
            run.Frame();
            frameMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            frameBytes[i] = GC.GetAllocatedBytesForCurrentThread() - bytes;
            physicsMs[i] = (physics.LibraryStepTime - libTime).TotalMilliseconds;
            libraryBytes[i] = physics.LibraryAllocatedBytes - libBytes;
            if ((i & 15) == 0)
            {
                // Counted outside the measured step; a walk of the pool every sixteenth frame.
                var (enemies, bullets) = run.Census();
                minEnemies = Math.Min(minEnemies, enemies);
                maxEnemies = Math.Max(maxEnemies, enemies);
                bulletSum += bullets;
            }
        }
        var after = run.Census();
        var steps = physics.Steps - stepsBefore;
        var kills = spawner.killCounter - killsBefore;
        var ours = new long[MeasuredFrames];
        var oursFrames = 0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            // What remains after the library's bytes is the engine's and the game's own allocation
            // for that frame.
            ours[i] = frameBytes[i] - libraryBytes[i];
            if (ours[i] > 0)
            {
                oursFrames++;
            }
        }
        var frameMedian = Median(frameMs);
        var physicsMedian = Median(physicsMs);
        // Frames of 1/60 s hold 0 or 1 physics steps of 0.02 s: the median of frames with a step is the fair pair.
        var stepFrames = physicsMs.Count(t => t > 0);
        var withStep = new double[stepFrames];
        var physicsWithStep = new double[stepFrames];
        // Uses the same test as the count above, so k fills both arrays exactly and keeps each
        // frame's two times paired. With 1/60 s frames and 0.02 s steps, about five frames in six
        // contain a step.
        for (int i = 0, k = 0; i < MeasuredFrames; i++)
        {
            if (physicsMs[i] > 0)
            {
                withStep[k] = frameMs[i];
                physicsWithStep[k++] = physicsMs[i];
            }
        }
        var frameStepMedian = Median(withStep);
        var physicsStepMedian = Median(physicsWithStep);

        if (allSkills)
        {
            Console.WriteLine($"With all {SkillCatalogue.All.Length} timed skills at level 6: {AllSkills.Placed()} pooled effect copies, {AllSkills.Kills()} kills by skill effects");
        }
        Console.WriteLine($"Run stress: {RunStressScene.FrameSeconds * 1000:F2} ms frames, {MeasuredFrames} measured after {warmUpFrames} warm-up; {physics.BodyCount} bodies, {physics.TouchingPairs} touching pairs at the end");
        // The divisor is the number of census samples: frames 0, 16, ..., 592 make 38, and (600 +
        // 15) / 16 is 38 in integer division.
        Console.WriteLine($"  enemies live: {before.Enemies} at start, {after.Enemies} at end, {minEnemies}..{maxEnemies} sampled; bullets in flight {before.Bullets}/{after.Bullets}, mean {bulletSum / (double)((MeasuredFrames + 15) / 16):F0}");
        Console.WriteLine($"  guns {GunManager.instance!.Guns.Count}; kills during measurement {kills}; physics steps {steps} in {MeasuredFrames} frames");
        Console.WriteLine($"Whole frame (Engine.Step)       median {frameMedian:F3} ms, mean {frameMs.Average():F3} ms, p95 {Percentile(frameMs, 0.95):F3} ms");
        Console.WriteLine($"Physics library step per frame  median {physicsMedian:F3} ms, mean {physicsMs.Average():F3} ms");
        Console.WriteLine($"Frames with a physics step ({stepFrames}): whole frame median {frameStepMedian:F3} ms, library step median {physicsStepMedian:F3} ms, ratio {frameStepMedian / physicsStepMedian:F2}");
        Console.WriteLine($"Ratio whole frame / library step (means): {frameMs.Average() / physicsMs.Average():F2}");
        Console.WriteLine($"Bytes per frame: all {frameBytes.Average():F0} (median {Median(frameBytes)}), the library's {libraryBytes.Average():F0} (median {Median(libraryBytes)}), ours {ours.Average():F0} (median {Median(ours)}, {oursFrames} of {MeasuredFrames} frames allocate, max {ours.Max()})");

        var parts = run.Probe.Bytes;
        var library = libraryBytes.Sum();
        for (var p = 0; p < parts.Count; p++)
        {
            // The library's allocations happen inside part 1, so they are subtracted there and the
            // other parts are printed as measured.
            var own = p == 1 ? parts[p] - library : parts[p];
            Console.WriteLine($"  ours in {FrameProbe.PartNames[p]}: {own / (double)MeasuredFrames:F0} B/frame");
        }
    }

    /// <summary>
    /// Averages the two middle values of an even count, so 1, 2, 4, 9 gives 3, and returns 0 for an
    /// empty array, which Run passes when no frame had a physics step. It sorts a copy because Run
    /// still pairs frameMs and physicsMs by frame index after taking their medians.
    /// </summary>
    internal static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        var n = sorted.Length;
        return n == 0 ? 0 : n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    /// <summary>
    /// Takes the upper middle value of an even count instead of averaging, index 300 of 600, so the
    /// result is a byte count that really occurred. The array must not be empty.
    /// </summary>
    private static long Median(long[] values)
    {
        var sorted = (long[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>
    /// Picks a sample without interpolating: for 600 values and p = 0.95 it returns index 570 of
    /// the sorted copy. The Math.Min keeps p = 1 on the last element.
    /// </summary>
    private static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[(int)Math.Min(sorted.Length - 1, p * sorted.Length)];
    }
}
