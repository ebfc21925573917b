namespace Ringguard.Platform;

/// <summary>
/// Steps timed routines once per frame, after the frame ticks. Time waits sit in a heap ordered by
/// wake time then by the order they began waiting; frame waits in a list. Nothing runs at time scale 0.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly Engine _engine;
    private readonly Stack<Routine> _free = new();
    private Routine[] _heap = new Routine[256];
    private int _heapCount;
    private List<Routine> _nextFrame = new();
    private List<Routine> _stepping = new();
    private long _order;
    private int _live;

    public RoutineScheduler(Engine engine)
    {
        _engine = engine;
    }

    public int Count => _live;

    public RoutineHandle Start(Component owner, IEnumerator<Wait> body)
    {
        var r = _free.Count > 0 ? _free.Pop() : new Routine();
        r.Scheduler = this;
        r.Owner = owner;
        r.Body = body;
        r.Done = false;
        r.Queued = false;
        r.LastStepFrame = -1;
        (owner.Routines ??= new List<Routine>(2)).Add(r);
        _live++;
        var handle = new RoutineHandle(r);
        // The first step runs at once, like a plain call, up to the routine's first wait.
        Resume(r);
        return handle;
    }

    public void StopAll(Component owner)
    {
        var list = owner.Routines;
        if (list == null)
        {
            return;
        }
        for (var i = list.Count - 1; i >= 0; i--)
        {
            Finish(list[i]);
        }
    }

    /// <summary>Ends a routine; it is recycled once no queue holds it any more.</summary>
    public static void Finish(Routine r)
    {
        if (r.Done)
        {
            return;
        }
        r.Done = true;
        r.Owner?.Routines?.Remove(r);
        r.Scheduler?.Release(r);
    }

    private void Release(Routine r)
    {
        _live--;
        if (!r.Queued && !r.Running)
        {
            Recycle(r);
        }
    }

    private void Recycle(Routine r)
    {
        r.Generation++;
        r.Owner = null;
        r.Body = null;
        r.Scheduler = null;
        _free.Push(r);
    }

    public void Step()
    {
        if (_engine.Clock.TimeScale == 0)
        {
            return;
        }
        var frame = _engine.Clock.FrameCount;
        var now = _engine.Clock.Time;

        // Swap so routines that wait one more frame from here land in the fresh list.
        (_stepping, _nextFrame) = (_nextFrame, _stepping);
        for (var i = 0; i < _stepping.Count; i++)
        {
            var r = _stepping[i];
            r.Queued = false;
            if (r.Done)
            {
                Recycle(r);
                continue;
            }
            Resume(r);
        }
        _stepping.Clear();

        while (_heapCount > 0 && _heap[0].WakeTime <= now)
        {
            var r = Pop();
            r.Queued = false;
            if (r.Done)
            {
                Recycle(r);
                continue;
            }
            if (r.LastStepFrame == frame)
            {
                // A zero wait taken during this very step: resume next frame, never twice in one frame.
                r.Queued = true;
                _nextFrame.Add(r);
                continue;
            }
            Resume(r);
        }
    }

    private void Resume(Routine r)
    {
        r.LastStepFrame = _engine.Clock.FrameCount;
        r.Running = true;
        bool more;
        try
        {
            more = r.Body!.MoveNext();
        }
        catch (Exception e)
        {
            var owner = r.Owner;
            _engine.Log.Error($"A routine of {owner?.GetType().Name} on '{owner?.SceneObject?.Name}' failed", e);
            more = false;
        }
        r.Running = false;
        if (r.Done)
        {
            // Stopped from inside its own step (its object was switched off, say).
            Recycle(r);
            return;
        }
        if (!more)
        {
            Finish(r);
            return;
        }
        var wait = r.Body!.Current;
        r.Queued = true;
        if (wait.IsFrame)
        {
            _nextFrame.Add(r);
        }
        else
        {
            r.WakeTime = _engine.Clock.Time + Math.Max(0f, wait.Seconds);
            r.Order = _order++;
            Push(r);
        }
    }

    private static bool Before(Routine a, Routine b) =>
        a.WakeTime < b.WakeTime || (a.WakeTime == b.WakeTime && a.Order < b.Order);

    private void Push(Routine r)
    {
        if (_heapCount == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
        }
        var i = _heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (!Before(r, _heap[parent]))
            {
                break;
            }
            _heap[i] = _heap[parent];
            i = parent;
        }
        _heap[i] = r;
    }

    private Routine Pop()
    {
        var top = _heap[0];
        var last = _heap[--_heapCount];
        _heap[_heapCount] = null!;
        if (_heapCount > 0)
        {
            var i = 0;
            while (true)
            {
                var left = 2 * i + 1;
                if (left >= _heapCount)
                {
                    break;
                }
                var right = left + 1;
                var child = right < _heapCount && Before(_heap[right], _heap[left]) ? right : left;
                if (!Before(_heap[child], last))
                {
                    break;
                }
                _heap[i] = _heap[child];
                i = child;
            }
            _heap[i] = last;
        }
        return top;
    }
}
