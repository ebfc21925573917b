using System.Collections.Concurrent;
using Ringguard.Platform.Core;

namespace Ringguard.Platform.Ads;

/// <summary>
/// The simulated network's deliveries. Work is scheduled for a real time; when the main thread finds
/// it due, main-thread work (what the network shows on screen) runs there and then, and callbacks
/// are handed in order to one thread-pool worker at a time, as a real SDK's own thread would call
/// them. A callback that throws is logged and the next one goes on.
/// </summary>
internal sealed class CallbackQueue
{
    private readonly struct Entry
    {
        public Entry(double due, long order, Action action, bool onMain)
        {
            Due = due;
            Order = order;
            Action = action;
            OnMain = onMain;
        }

        public double Due { get; }
        public long Order { get; }
        public Action Action { get; }
        public bool OnMain { get; }
    }

    private readonly Log _log;
    private readonly object _gate = new();
    private readonly List<Entry> _scheduled = new();
    private readonly List<Entry> _due = new();
    private readonly ConcurrentQueue<Action> _ready = new();
    private long _order;
    private int _workerRunning;
    private int _outstanding;

    public CallbackQueue(Log log) => _log = log;

    /// <summary>Entries not yet due plus callbacks handed to the worker and not yet finished.</summary>
    public bool IsIdle
    {
        get
        {
            lock (_gate)
            {
                return _scheduled.Count == 0 && Volatile.Read(ref _outstanding) == 0;
            }
        }
    }

    /// <summary>A callback for the worker thread at <paramref name="due"/> real milliseconds.</summary>
    public void Callback(double due, Action action) => Add(due, action, onMain: false);

    /// <summary>Work for the main thread at <paramref name="due"/> real milliseconds.</summary>
    public void Main(double due, Action action) => Add(due, action, onMain: true);

    private void Add(double due, Action action, bool onMain)
    {
        lock (_gate)
        {
            _scheduled.Add(new Entry(due, _order++, action, onMain));
        }
    }

    /// <summary>Main thread, once a frame: runs due main-thread work and hands due callbacks to the worker, in due order.</summary>
    public void Dispatch(double now)
    {
        lock (_gate)
        {
            // Due entries move out, the rest close up in place: no allocation on a quiet frame.
            var kept = 0;
            for (var i = 0; i < _scheduled.Count; i++)
            {
                if (_scheduled[i].Due <= now)
                {
                    _due.Add(_scheduled[i]);
                }
                else
                {
                    _scheduled[kept++] = _scheduled[i];
                }
            }
            if (_due.Count == 0)
            {
                return;
            }
            _scheduled.RemoveRange(kept, _scheduled.Count - kept);
        }
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var entry in _due)
        {
            if (entry.OnMain)
            {
                Run(entry.Action);
            }
            else
            {
                Interlocked.Increment(ref _outstanding);
                _ready.Enqueue(entry.Action);
            }
        }
        _due.Clear();
        Kick();
    }

    /// <summary>Waits until the worker has delivered everything handed to it (tests and tools).</summary>
    public bool WaitForDeliveries(TimeSpan timeout)
    {
        var wait = new SpinWait();
        var until = DateTime.UtcNow + timeout;
        while (Volatile.Read(ref _outstanding) != 0)
        {
            if (DateTime.UtcNow > until)
            {
                return false;
            }
            wait.SpinOnce();
        }
        return true;
    }

    private void Kick()
    {
        if (!_ready.IsEmpty && Interlocked.CompareExchange(ref _workerRunning, 1, 0) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static q => q.Drain(), this, preferLocal: false);
        }
    }

    private void Drain()
    {
        while (_ready.TryDequeue(out var action))
        {
            Run(action);
            Interlocked.Decrement(ref _outstanding);
        }
        Volatile.Write(ref _workerRunning, 0);
        // Something may have arrived between the last dequeue and the release of the worker.
        Kick();
    }

    private void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            _log.Error("An ad callback failed", e);
        }
    }
}
