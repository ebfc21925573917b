using System.Runtime.ExceptionServices;

namespace Ringguard.Platform.Physics;

/// <summary>A piece of work cut into numbered chunks that may run on any thread in any order.</summary>
internal interface IChunkedWork
{
    void RunChunk(int chunk);
}

/// <summary>
/// Worker threads shared by every crowd in the process: the caller and up to <c>threads - 1</c>
/// workers take chunks of one piece of work until none is left. A chunk touches only the arrays its
/// work owns, never a scene object, so the game stays on the main thread. The caller waits for the
/// chunks to be done, not for the workers: on a busy machine a worker that has not woken yet would
/// otherwise hold up every round, and one that wakes late finds the work gone, or helps with the next.
/// Threads are made once and wait on their own event, so a warm run allocates nothing; engines on
/// different threads (tests) take turns.
/// </summary>
internal static class CrowdWorkers
{
    private static readonly object Gate = new();
    private static readonly List<Worker> Workers = new();
    private static IChunkedWork? _work;
    // The piece of work's chunk count (high half) and the chunks handed out (low half) in one word, so
    // a chunk number and the count it is checked against always belong to the same piece of work; zero
    // between pieces, when every ticket is past the count.
    private static long _tickets;
    private static int _done;
    private static Exception? _fault;

    /// <summary>Runs chunks 0 to <paramref name="chunks"/> - 1 of <paramref name="work"/> on at most <paramref name="threads"/> threads, the caller's included.</summary>
    public static void Run(IChunkedWork work, int chunks, int threads)
    {
        var helpers = Math.Min(threads, chunks) - 1;
        if (helpers <= 0)
        {
            for (var c = 0; c < chunks; c++)
            {
                work.RunChunk(c);
            }
            return;
        }
        lock (Gate)
        {
            while (Workers.Count < helpers)
            {
                Workers.Add(new Worker(Workers.Count));
            }
            _work = work;
            _done = 0;
            _fault = null;
            // Last: a worker that takes a ticket from here on sees the work above.
            Interlocked.Exchange(ref _tickets, (long)chunks << 32);
            for (var w = 0; w < helpers; w++)
            {
                Workers[w].Go.Set();
            }
            Take();
            var wait = new SpinWait();
            while (Volatile.Read(ref _done) < chunks)
            {
                wait.SpinOnce();
            }
            Interlocked.Exchange(ref _tickets, 0L);
            _work = null;
            if (_fault != null)
            {
                ExceptionDispatchInfo.Capture(_fault).Throw();
            }
        }
    }

    private static void Take()
    {
        while (true)
        {
            var ticket = Interlocked.Increment(ref _tickets);
            var chunk = (int)(ticket & uint.MaxValue) - 1;
            if (chunk >= (int)(ticket >> 32))
            {
                return;
            }
            try
            {
                // Read after the chunk is taken: until it is done the piece of work cannot change.
                _work!.RunChunk(chunk);
            }
            catch (Exception e)
            {
                // The caller rethrows the first fault once every chunk is done with the arrays.
                Interlocked.CompareExchange(ref _fault, e, null);
            }
            Interlocked.Increment(ref _done);
        }
    }

    private sealed class Worker
    {
        public readonly ManualResetEventSlim Go = new(false);

        public Worker(int index)
        {
            var thread = new Thread(Loop) { IsBackground = true, Name = $"Crowd worker {index + 1}" };
            thread.Start();
        }

        private void Loop()
        {
            while (true)
            {
                Go.Wait();
                Go.Reset();
                Take();
            }
        }
    }
}
