using System.Runtime.ExceptionServices;

namespace Ringguard.Platform.Physics;

/// <summary>A piece of work in rounds, each cut into numbered chunks that may run on any thread in any order; a round starts once the one before is done.</summary>
internal interface IChunkedWork
{
    void RunChunk(int round, int chunk);
}

/// <summary>
/// Worker threads shared by every crowd in the process: the caller and up to <c>threads - 1</c>
/// workers take chunks of one piece of work until none is left. A chunk writes only the arrays its
/// work owns; the crowd's chunks read only those arrays too, and the drawing's gather reads scene
/// objects while the main thread waits for it, changing none, so the game's state stays the main
/// thread's. All of a frame's rounds go
/// out at one wake: a thread that takes a chunk of the next round waits, spinning, for the round
/// before to be done, so the threads are woken once a frame rather than once a round. Threads are
/// made once and wait on their own event, so a warm run allocates nothing; engines on different
/// threads (tests) take turns.
/// </summary>
internal static class CrowdWorkers
{
    private static readonly object Gate = new();
    private static readonly List<Worker> Workers = new();
    private static readonly CountdownEvent Done = new(1);
    private static IChunkedWork? _work;
    private static int _chunks;
    private static int _tickets;
    private static int _next;
    private static int _finished;
    private static Exception? _fault;
    private static bool _waitMade;

    /// <summary>
    /// Runs rounds 0 to <paramref name="rounds"/> - 1 of <paramref name="work"/>, each of chunks 0 to
    /// <paramref name="chunks"/> - 1, on at most <paramref name="threads"/> threads, the caller's included.
    /// </summary>
    public static void Run(IChunkedWork work, int chunks, int rounds, int threads)
    {
        var helpers = Math.Min(threads, chunks) - 1;
        if (helpers <= 0)
        {
            for (var r = 0; r < rounds; r++)
            {
                for (var c = 0; c < chunks; c++)
                {
                    work.RunChunk(r, c);
                }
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
            _tickets = chunks * rounds;
            _next = -1;
            _finished = 0;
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
        var chunks = _chunks;
        int ticket;
        while ((ticket = Interlocked.Increment(ref _next)) < _tickets)
        {
            var round = ticket / chunks;
            // Tickets go out in order, so every chunk of the round before is already in a thread's
            // hands: waiting for them cannot wait on this one. Yielding, never sleeping: a sleep is a
            // millisecond, longer than a whole round.
            var before = round * chunks;
            if (Volatile.Read(ref _finished) < before)
            {
                var wait = new SpinWait();
                while (Volatile.Read(ref _finished) < before)
                {
                    wait.SpinOnce(sleep1Threshold: -1);
                }
            }
            try
            {
                work.RunChunk(round, ticket - before);
            }
            catch (Exception e)
            {
                // The caller rethrows the first fault once every thread has stopped touching the arrays.
                Interlocked.CompareExchange(ref _fault, e, null);
            }
            finally
            {
                Interlocked.Increment(ref _finished);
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
