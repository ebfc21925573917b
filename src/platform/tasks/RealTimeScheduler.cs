using Ringguard.Platform.Core;

namespace Ringguard.Platform.Tasks;

/// <summary>
/// Continuations of delayed tasks waiting on real time. Run on the main thread at the start of a
/// frame, in order of due time, then of scheduling; game time and its scale play no part.
/// </summary>
internal sealed class RealTimeScheduler
{
    private readonly Engine _engine;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    private long _order;

    private readonly record struct Entry(double Due, long Order, Action Continuation);

    public RealTimeScheduler(Engine engine)
    {
        _engine = engine;
    }

    public int Count => _entries.Count;

    public void Schedule(double milliseconds, Action continuation)
    {
        var due = _engine.Clock.Real.NowMilliseconds + Math.Max(0, milliseconds);
        _entries.Add(new Entry(due, _order++, continuation));
    }

    public void RunDue(double now)
    {
        if (_entries.Count == 0)
        {
            return;
        }
        // Take only what is due now; waits scheduled by these continuations wait for a later pump.
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Due <= now)
            {
                _due.Add(_entries[i]);
                _entries.RemoveAt(i--);
            }
        }
        if (_due.Count == 0)
        {
            return;
        }
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        for (var i = 0; i < _due.Count; i++)
        {
            try
            {
                _due[i].Continuation();
            }
            catch (Exception e)
            {
                _engine.Log.Error("A delayed task failed", e);
            }
        }
        _due.Clear();
    }
}
