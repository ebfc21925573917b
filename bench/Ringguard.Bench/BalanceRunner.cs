using System.Diagnostics;
using Ringguard.Game.Lab;

namespace Ringguard.Bench;

/// <summary>
/// Plays runs side by side. Each worker is a thread of its own, because an engine and the game's
/// published instances belong to the thread that runs them; the workers take the next run from one
/// shared counter, and the calling thread draws the progress bar.
/// </summary>
public static class BalanceRunner
{
    public static IReadOnlyList<LabResult> PlayAll(IReadOnlyList<LabSetup> setups, int threads)
    {
        var results = new LabResult[setups.Count];
        var next = -1;
        var done = 0;
        Exception? failure = null;
        var workers = new Thread[Math.Clamp(threads, 1, Math.Max(1, setups.Count))];
        for (var w = 0; w < workers.Length; w++)
        {
            workers[w] = new Thread(() =>
            {
                while (Volatile.Read(ref failure) == null)
                {
                    var i = Interlocked.Increment(ref next);
                    if (i >= setups.Count)
                    {
                        return;
                    }
                    try
                    {
                        results[i] = LabRun.Play(setups[i]);
                    }
                    catch (Exception e)
                    {
                        Interlocked.CompareExchange(ref failure, e, null);
                        return;
                    }
                    Interlocked.Increment(ref done);
                }
            }, maxStackSize: 4 << 20) { IsBackground = true, Name = $"lab {w}" };
            workers[w].Start();
        }
        var watch = Stopwatch.StartNew();
        var bar = new ProgressBar(setups.Count);
        while (!workers.All(t => t.Join(250)))
        {
            bar.Draw(Volatile.Read(ref done), watch.Elapsed);
        }
        bar.Draw(Volatile.Read(ref done), watch.Elapsed);
        bar.Finish();
        if (failure != null)
        {
            throw new InvalidOperationException("A lab run failed: " + failure.Message, failure);
        }
        return results;
    }
}
