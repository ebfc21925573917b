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
/// work owns, never a scene object, so the game stays on the main thread. Threads are made once and
/// wait on their own event, so a warm run allocates nothing; engines on different threads (tests) take
/// turns.
/// </summary>
internal static class CrowdWorkers
{
    private static readonly object Gate = new();
    private static readonly List<Worker> Workers = new();
    private static readonly CountdownEvent Done = new(1);
    private static IChunkedWork? _work;
    private static int _chunks;
    private static int _next;
    private static Exception? _fault;
    private static bool _waitMade;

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
            if (!_waitMade)
            {
                // The first wait that has to block makes the event's lock object: made here, at the
                // first crowd round, not in whichever later frame first finds the workers slow.
                Done.Reset(1);
                Done.Wait(1);
                _waitMade = true;
            }
            _work = work;
            _chunks = chunks;
            _next = -1;
            _fault = null;
            Done.Reset(helpers);
            for (var w = 0; w < helpers; w++)
            {
                Workers[w].Go.Set();
            }
            Take();
            Done.Wait();
            _work = null;
            if (_fault != null)
            {
                ExceptionDispatchInfo.Capture(_fault).Throw();
            }
        }
    }

    private static void Take()
    {
        var work = _work!;
        int chunk;
        while ((chunk = Interlocked.Increment(ref _next)) < _chunks)
        {
            try
            {
                work.RunChunk(chunk);
            }
            catch (Exception e)
            {
                // The caller rethrows the first fault once every thread has stopped touching the arrays.
                Interlocked.CompareExchange(ref _fault, e, null);
            }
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
                Done.Signal();
            }
        }
    }
}
