/*
 * Plays nine lab runs, seeds 1 to 3 at each of three skill levels, and prints one line of results
 * and timings per run.
 */
using System.Diagnostics;
using Ringguard.Game.Lab;

namespace Ringguard.Bench;

public static class LabProbe
{
    public static void Run(string[] args)
    {
        foreach (var skill in new[] { 0f, 0.5f, 0.9f })
        {
            for (var seed = 1; seed <= 3; seed++)
            {
                var sw = Stopwatch.StartNew();
                var cpu = Process.GetCurrentProcess().TotalProcessorTime;
                // The first argument is skipped; the second and third fall back to 0 when absent,
                // and non-integer text throws.
                var r = LabRun.Play(new LabSetup(int.Parse(args.Length > 1 ? args[1] : "0"), args.Length > 2 ? int.Parse(args[2]) : 0, skill, seed));
                // CPU time sums all the process's threads, so it can exceed the wall time.
                Console.WriteLine($"{skill} {seed}: {r.Seconds:F1}s won={r.Won} kills={r.Kills} coins={r.Coins} hits={r.HitsTaken} crates={r.Crates} chests={r.Chests} dmg={string.Join(",", r.Damage.Select(d => d.Key + "=" + d.Value))}  wall={sw.Elapsed.TotalSeconds:F2}s cpu={(Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds:F2}");
            }
        }
    }
}
