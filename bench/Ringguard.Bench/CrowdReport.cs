/*
 * Times the stress scene at several crowd sizes and sets the figures beside those of an external
 * floor program when one is found. Run reads the options, and for each crowd size alternates
 * CrowdRun.Measure with a floor run, then hands both lists to Summarise. Our run has to come first
 * in each pair, because the floor's bullet count is derived from the shots it measured. CrowdRun
 * reduces its frames to medians and means, and Summarise reduces the runs again to a median with
 * the lowest and highest value.
 */
using System.Diagnostics;
using System.Globalization;
using Ringguard.Game.Core;
using Ringguard.Game.Showcase;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;

namespace Ringguard.Bench;

/// <summary>
/// The stress scene at chosen crowd sizes, each run side by side with the floor program (the physics
/// library alone doing a crowd's work, built from its own folder) at the same counts, with the ratios
/// (`-- crowd-report [--crowd 2000,3000] [--runs 3] [--reference FOLDER] [--warmup W] [--arena standard|sized]
/// [--threads N]`). Up to 3,000 enemies the crowd stands in the run's own arena and above it in one
/// widened to the density of 2,000 there, unless `--arena` names one for all; `--threads` caps the
/// threads the crowd's separation uses.
/// </summary>
public static class CrowdReport
{
    /// <summary>Twenty seconds of play: the crowd has closed round the character and the pools have grown.</summary>
    public const int WarmUpFrames = 1200;

    /// <summary>The largest crowd measured in the run's own arena unless asked otherwise.</summary>
    public const int LargestInStandardArena = 3000;

    /// <summary>
    /// Entry k here names the layer pair at entry k of KindLayers, and the result arrays are
    /// indexed the same way. Change both lists together.
    /// </summary>
    private static readonly string[] Kinds = { "enemy-enemy", "player body", "hurtbox", "bullets", "walls" };
    private static readonly (int A, int B)[] KindLayers =
    {
        (GameLayers.Enemy, GameLayers.Enemy),
        (GameLayers.Player, GameLayers.Enemy),
        (GameLayers.PlayerHurtbox, GameLayers.Enemy),
        (GameLayers.Bullet, GameLayers.Enemy),
        (GameLayers.Wall, GameLayers.Enemy),
    };

    /// <summary>
    /// Each option takes the argument after it, and an unknown one throws. The defaults measure
    /// five crowd sizes, three runs each.
    /// </summary>
    public static void Run(string[] args)
    {
        var crowds = new List<int> { 500, 1000, 2000, 3000, 5000 };
        var runs = 3;
        var warmUp = WarmUpFrames;
        // The environment variable gives the default folder; --reference replaces it.
        string? reference = Environment.GetEnvironmentVariable("RINGGUARD_FLOOR_BENCH");
        string? arena = null;
        int? threads = null;
        for (var i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--crowd":
                    crowds = args[++i].Split(',').Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToList();
                    break;
                case "--runs":
                    runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--warmup":
                    warmUp = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--arena":
                    arena = args[++i];
                    if (arena is not ("standard" or "sized"))
                    {
                        throw new ArgumentException($"--arena takes standard or sized, not '{arena}'.");
                    }
                    break;
                case "--threads":
                    threads = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--reference":
                    reference = args[++i];
                    break;
                default:
                    throw new ArgumentException($"Unknown option '{args[i]}'.");
            }
        }
        // Null both when no folder was named and when Find returns nothing for it; either way the
        // report goes on with our figures alone.
        var floor = reference == null ? null : FloorProgram.Find(reference);
        if (floor == null)
        {
            Console.WriteLine("No floor program (--reference FOLDER or RINGGUARD_FLOOR_BENCH): our side only.");
        }
        Console.WriteLine($"Crowd report: seed 7, frames of 1/60 s, {warmUp} warm-up frames, {RunReport.MeasuredFrames} measured; {runs} runs per crowd, ours and the floor's taking turns.");
        foreach (var crowd in crowds)
        {
            // An explicit --arena decides for all sizes. Without it the limit itself still counts
            // as standard: 3,000 enemies get the run's arena, 5,000 a sized one.
            var sized = arena == "sized" || (arena == null && crowd > LargestInStandardArena);
            var scale = sized ? RunStress.ArenaScaleFor(crowd) : 1f;
            // The constants are half extents, hence the factor 2. The scale applies to both sides,
            // so a scale of 1.5 gives 2.25 times the area.
            Console.WriteLine(FormattableString.Invariant(
                $"{crowd} enemies: arena {2 * SkillTuning.ArenaHalfWidth * scale:F1} x {2 * SkillTuning.ArenaHalfHeight * scale:F1} ({(sized ? "sized to the density of 2,000 in the run's arena" : "the run's own")}), crowd threads {threads ?? Environment.ProcessorCount}"));
            var ours = new List<CrowdRun>();
            var theirs = new List<FloorRun>();
            // The two programs take turns, so that a change in the machine's load during the
            // report falls on both and not on one alone.
            for (var r = 0; r < runs; r++)
            {
                var run = CrowdRun.Measure(crowd, warmUp, scale, threads);
                ours.Add(run);
                Console.WriteLine($"  {crowd} run {r + 1} ours:  {run}; load {LoadAverage()}");
                if (floor != null)
                {
                    // The floor gets as many bullets as match our measured fire rate: 10 shots a
                    // second times 1.2 s make a pool of 12.
                    var floorRun = floor.Run(crowd, run.FloorBullets);
                    theirs.Add(floorRun);
                    Console.WriteLine($"  {crowd} run {r + 1} floor: {floorRun}; load {LoadAverage()}");
                }
            }
            Summarise(crowd, ours, theirs);
        }
    }

    /// <summary>The one-minute load average after a run, where the system tells it: the machine is shared, and a figure means little without it.</summary>
    internal static string LoadAverage()
    {
        // The first field of /proc/loadavg is the one-minute figure: a text starting "0.52 0.58
        // 0.59" gives 0.52. On a system without that file the read throws an IOException subclass,
        // and the answer is a question mark.
        try
        {
            var text = File.ReadAllText("/proc/loadavg");
            var space = text.IndexOf(' ', StringComparison.Ordinal);
            return space > 0 ? text[..space] : "?";
        }
        catch (IOException)
        {
            return "?";
        }
        catch (UnauthorizedAccessException)
        {
            return "?";
        }
    }

    /// <summary>
    /// Prints the summary for one crowd size. Times and bytes are ranges over all runs, while
    /// enemies, shots and contacts come from the last run only. Needs at least one of our runs; the
    /// floor's list may be empty.
    /// </summary>
    private static void Summarise(int crowd, List<CrowdRun> ours, List<FloorRun> theirs)
    {
        var last = ours[^1];
        Console.WriteLine($"== {crowd} enemies ({last.EnemiesMean:F0} live on average), shots {last.ShotsPerSecond:F1}/s");
        Console.WriteLine($"   ours  whole frame median {Range(ours, o => o.FrameMedian)} ms; frames with a physics step {Range(ours, o => o.StepFrameMedian)} ms, the library's step in them {Range(ours, o => o.LibraryStepMedian)} ms");
        Console.WriteLine($"   ours  outside the library's step {Range(ours, o => o.OursMedian)} ms a frame (median), of it the crowd's rounds {Range(ours, o => o.CrowdMedian)} ms");
        Console.WriteLine($"   ours  by part (medians, ms): frame start {Range(ours, o => o.PartMedians[0])}; physics outside the library's step {Range(ours, o => o.PartMedians[1])}; frame ticks and late frame (the crowd's rounds in it) {Range(ours, o => o.PartMedians[2])}; end of frame {Range(ours, o => o.PartMedians[3])}");
        Console.WriteLine($"   ours  bytes per frame: our code {Range(ours, o => o.OurBytesMean, "F0")} (median {Range(ours, o => o.OurBytesMedian, "F0")}; frames that allocate {Range(ours, o => o.OurAllocatingFrames, "F0")} of {RunReport.MeasuredFrames}), the library's {Range(ours, o => o.LibraryBytesMean, "F0")}");
        Console.WriteLine($"   ours  contacts {last.ContactsMean:F0} (mean; touching in brackets): {last.KindsText()}, query areas {last.QueryOverlapsMean:F0}");
        // Without floor runs there is nothing to compare, and the lines below would index an empty
        // list.
        if (theirs.Count == 0)
        {
            return;
        }
        Console.WriteLine($"   floor frame median {Range(theirs, t => t.MedianMs)} ms, {Range(theirs, t => t.AllocBytes, "F0")} B/frame, contacts {theirs[^1].ContactsMean:F0} (mean); at the end {theirs[^1].AtEnd}");
        var ratios = new List<double>();
        // Run i of ours is compared with run i of the floor's, the two that were measured next to
        // each other.
        for (var i = 0; i < Math.Min(ours.Count, theirs.Count); i++)
        {
            ratios.Add(ours[i].StepFrameMedian / theirs[i].MedianMs);
        }
        // The ratio of the two medians, not the median of the ratios. Ours at 4, 6 and 5 ms
        // against 2, 2 and 2.5 ms give 5 / 2 = 2.50, printed with the lowest and highest of the
        // single ratios.
        var mid = Median(ours.Select(o => o.StepFrameMedian)) / Median(theirs.Select(t => t.MedianMs));
        Console.WriteLine($"   ratio ours (frames with a step) / floor: {mid:F2} (runs {ratios.Min():F2}-{ratios.Max():F2}); contacts {last.ContactsMean / theirs[^1].ContactsMean:F2}");
    }

    /// <summary>
    /// A single run prints its bare value; several print the median with the extremes in brackets,
    /// so 2, 2.5 and 3 become "2.50 (2.00-3.00)". The list must not be empty.
    /// </summary>
    private static string Range<T>(List<T> runs, Func<T, double> value, string format = "F2")
    {
        var values = runs.Select(value).ToArray();
        return values.Length == 1
            ? values[0].ToString(format, CultureInfo.InvariantCulture)
            : $"{Median(values).ToString(format, CultureInfo.InvariantCulture)} ({values.Min().ToString(format, CultureInfo.InvariantCulture)}-{values.Max().ToString(format, CultureInfo.InvariantCulture)})";
    }

    /// <summary>
    /// ToArray makes a new array, so the caller's frame-by-frame arrays keep their order whatever
    /// the called method does to its argument. That matters because Measure pairs these arrays by
    /// frame index afterwards.
    /// </summary>
    private static double Median(IEnumerable<double> values) => RunReport.Median(values.ToArray());

    /// <summary>One measured stretch of the stress scene at a crowd size.</summary>
    private sealed class CrowdRun
    {
        /// <summary>
        /// Times are in milliseconds. This one covers all measured frames, the next two only those
        /// in which the physics library stepped.
        /// </summary>
        public double FrameMedian;
        public double StepFrameMedian;
        public double LibraryStepMedian;
        /// <summary>
        /// Median of each frame's time less the library's step in that frame.
        /// </summary>
        public double OursMedian;
        public double CrowdMedian;
        /// <summary>
        /// Indexed like FrameProbe.PartNames; the entry at index 1 has the library's step taken
        /// out.
        /// </summary>
        public readonly double[] PartMedians = new double[FrameProbe.PartNames.Length];
        public double OurBytesMean;
        /// <summary>
        /// A number of frames, not of bytes.
        /// </summary>
        public double OurAllocatingFrames;
        public double OurBytesMedian;
        public double LibraryBytesMean;
        public double ShotsPerSecond;
        public double EnemiesMean;
        public double ContactsMean;
        public double QueryOverlapsMean;
        /// <summary>
        /// Means over the sampled frames, in the order of Kinds: all contacts here, the touching
        /// ones among them below.
        /// </summary>
        public readonly double[] KindContacts = new double[CrowdReport.Kinds.Length];
        public readonly double[] KindTouching = new double[CrowdReport.Kinds.Length];

        /// <summary>The floor's bullet pool for the same fire rate: it fires its pool every 1.2 s.</summary>
        public int FloorBullets => Math.Max(1, (int)Math.Round(ShotsPerSecond * 1.2));

        /// <summary>
        /// Gives each kind with its mean contacts and, in brackets, the touching ones, such as
        /// "walls 12 (9)".
        /// </summary>
        public string KindsText()
        {
            var parts = new string[CrowdReport.Kinds.Length];
            for (var k = 0; k < parts.Length; k++)
            {
                parts[k] = $"{CrowdReport.Kinds[k]} {KindContacts[k]:F0} ({KindTouching[k]:F0})";
            }
            return string.Join(", ", parts);
        }

        public override string ToString() =>
            FormattableString.Invariant($"frame {FrameMedian:F3} ms, with a step {StepFrameMedian:F3} ms, library step {LibraryStepMedian:F3} ms; ours {OurBytesMean:F0} B/frame ({OurAllocatingFrames:F0} frames allocate), library {LibraryBytesMean:F0} B/frame; contacts {ContactsMean:F0}, query areas {QueryOverlapsMean:F0}; {EnemiesMean:F0} enemies; {ShotsPerSecond:F1} shots/s");

        /// <summary>
        /// Plays the warm-up, then times MeasuredFrames frames one by one, and only afterwards
        /// turns the arrays into medians and means. Counting bullets and contacts happens between
        /// frames, outside the timed stretch, so it does not show in the frame times.
        /// </summary>
        public static CrowdRun Measure(int crowd, int warmUp, float arenaScale, int? threads)
        {
            var frames = RunReport.MeasuredFrames;
            using var run = new RunStressScene(seed: 7, crowd: crowd, arenaScale: arenaScale, crowdThreads: threads);
            // Warm-up frames are played before any array or counter is touched, so they enter no
            // figure.
            run.Frames(warmUp);
            var physics = run.Physics;
            var pool = ObjectPool.instance!;
            // Whether each bullet was active after the previous frame, so that a change from off
            // to on can be counted as a shot.
            var bulletWasOn = new Dictionary<SceneObject, bool>();
            var frameMs = new double[frames];
            var libMs = new double[frames];
            var crowdMs = new double[frames];
            var crowdSystem = Crowd.For(run.Engine);
            var probe = run.Probe;
            var partMs = new double[FrameProbe.PartNames.Length][];
            for (var p = 0; p < partMs.Length; p++)
            {
                partMs[p] = new double[frames];
            }
            var ourBytes = new double[frames];
            var libBytes = new double[frames];
            var result = new CrowdRun();
            var samples = 0;
            var shots = 0;
            var enemies = 0L;
            for (var i = 0; i < frames; i++)
            {
                // These counters are running totals, so each is read before the frame and
                // subtracted after it. The clock is read last, which keeps the other readings out
                // of the frame time.
                var libTime = physics.LibraryStepTime;
                var crowdTime = crowdSystem.SeparateTime;
                var libAlloc = physics.LibraryAllocatedBytes;
                // Clears the probe so that its part times belong to this frame alone.
                probe.Reset();
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                run.Frame();
                frameMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                for (var p = 0; p < partMs.Length; p++)
                {
                    partMs[p][i] = probe.Time(p).TotalMilliseconds;
                }
                // Counts this thread's allocations only; what the crowd's other threads allocate
                // is not in it.
                var all = GC.GetAllocatedBytesForCurrentThread() - bytes;
                libMs[i] = (physics.LibraryStepTime - libTime).TotalMilliseconds;
                crowdMs[i] = (crowdSystem.SeparateTime - crowdTime).TotalMilliseconds;
                libBytes[i] = physics.LibraryAllocatedBytes - libAlloc;
                // The library's share is taken off, and the rest is booked as our code's.
                ourBytes[i] = all - libBytes[i];

                // Counted after the measured step: bullets that came out of the pool since the last frame.
                var entries = pool.Pool;
                for (var e = 0; e < entries.Count; e++)
                {
                    var obj = entries[e].PooledObj;
                    if (obj == null || entries[e].PooledObjID != PoolIds.Bullet)
                    {
                        continue;
                    }
                    var on = obj.ActiveInHierarchy;
                    // A bullet already on after the previous frame is the same shot still flying
                    // and is not counted again.
                    if (on && !bulletWasOn.GetValueOrDefault(obj))
                    {
                        shots++;
                    }
                    bulletWasOn[obj] = on;
                }
                // Contacts and enemies are sampled on every sixteenth frame, starting with the
                // first: frames 0, 16, 32 and so on. Sampling keeps the census and the contact
                // queries from running after each frame.
                if ((i & 15) == 0)
                {
                    samples++;
                    enemies += run.Census().Enemies;
                    result.ContactsMean += physics.ContactCount;
                    result.QueryOverlapsMean += physics.QueryAreaOverlaps;
                    for (var k = 0; k < KindLayers.Length; k++)
                    {
                        var (contacts, touching) = physics.ContactsBetween(KindLayers[k].A, KindLayers[k].B);
                        result.KindContacts[k] += contacts;
                        result.KindTouching[k] += touching;
                    }
                }
            }
            // Up to here these fields held sums; dividing by the number of samples makes them
            // means.
            result.ContactsMean /= samples;
            result.QueryOverlapsMean /= samples;
            for (var k = 0; k < KindLayers.Length; k++)
            {
                result.KindContacts[k] /= samples;
                result.KindTouching[k] /= samples;
            }
            result.EnemiesMean = enemies / (double)samples;
            // The divisor is game time, not wall time: 60 shots in 600 frames of 1/60 s are 6 a
            // second, however long the frames took to compute.
            result.ShotsPerSecond = shots / (frames * (double)RunStressScene.FrameSeconds);
            result.FrameMedian = Median(frameMs);
            // A frame in which the library spent no time had no physics step. Such frames are left
            // out here and in the next line, since they would pull the median down.
            result.StepFrameMedian = Median(frameMs.Where((_, i) => libMs[i] > 0));
            result.LibraryStepMedian = Median(libMs.Where(t => t > 0));
            // Subtracted frame by frame before the median is taken; the difference of the two
            // medians would be another number.
            result.OursMedian = Median(frameMs.Select((f, i) => f - libMs[i]));
            result.CrowdMedian = Median(crowdMs);
            // Each part has its own row of frame times. Only the row at index 1 contains the
            // library's step, so only there is it subtracted, frame by frame.
            for (var p = 0; p < partMs.Length; p++)
            {
                // The physics part less the library's step in it: our sync, contacts and query areas.
                result.PartMedians[p] = p == 1 ? Median(partMs[p].Select((t, f) => t - libMs[f])) : Median(partMs[p]);
            }
            result.OurBytesMean = ourBytes.Average();
            // Count gives the number of frames in which our code allocated anything at all, which
            // a median of 0 bytes would hide.
            result.OurAllocatingFrames = ourBytes.Count(b => b > 0);
            result.OurBytesMedian = Median(ourBytes);
            result.LibraryBytesMean = libBytes.Average();
            return result;
        }
    }
}
