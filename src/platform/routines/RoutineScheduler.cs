using Ringguard.Platform.Core;
using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Routines;

/// <summary>
/// Steps timed routines once per frame, after the frame ticks. Time waits are grouped in buckets of
/// equal wake time (routines started together wake together, so a crowd costs one heap entry), the
/// buckets sit in a heap by wake time, and a bucket keeps the order its routines began waiting.
/// Frame waits sit in a list. Nothing runs at time scale 0.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly Engine _engine;
    private readonly Stack<Routine> _free = new();
    private Bucket[] _heap = new Bucket[64];
    private int _heapCount;
    private readonly Dictionary<double, Bucket> _buckets = new();
    private readonly Stack<Bucket> _freeBuckets = new();
    private Bucket? _lastBucket;

    private sealed class Bucket
    {
        public double WakeTime;
        public bool Live;
        public readonly List<Routine> Items = new();
    }
    private List<Routine> _nextFrame = new();
    private List<Routine> _stepping = new();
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
            // A frame wait begun during this frame (in a frame tick) waits for the next one.
            Wake(_stepping[i], frame);
        }
        _stepping.Clear();

        while (_heapCount > 0 && _heap[0].WakeTime <= now)
        {
            var bucket = Pop();
            _buckets.Remove(bucket.WakeTime);
            bucket.Live = false;
            var items = bucket.Items;
            for (var i = 0; i < items.Count; i++)
            {
                // A zero wait taken during this very step resumes next frame, never twice in one frame.
                Wake(items[i], frame);
            }
            items.Clear();
            _freeBuckets.Push(bucket);
        }
    }

    /// <summary>Resumes a routine whose wait is over, unless it already stepped in this frame.</summary>
    private void Wake(Routine r, long frame)
    {
        r.Queued = false;
        if (r.Done)
        {
            Recycle(r);
            return;
        }
        if (r.LastStepFrame == frame)
        {
            r.Queued = true;
            _nextFrame.Add(r);
            return;
        }
        Resume(r);
    }

    private void Resume(Routine r)
    {
        // The frame count moves at the end of a frame, so a step taken between frames belongs to the
        // frame that just ended: the coming frame may resume it.
        r.LastStepFrame = _engine.InFrame ? _engine.Clock.FrameCount : _engine.Clock.FrameCount - 1;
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
            // Routines woken together mostly wait again together: try the last bucket before the map.
            var bucket = _lastBucket;
            if ((bucket == null || bucket.WakeTime != r.WakeTime || !bucket.Live) && !_buckets.TryGetValue(r.WakeTime, out bucket))
            {
                bucket = _freeBuckets.Count > 0 ? _freeBuckets.Pop() : new Bucket();
                bucket.WakeTime = r.WakeTime;
                bucket.Live = true;
                _buckets[r.WakeTime] = bucket;
                Push(bucket);
            }
            _lastBucket = bucket;
            bucket.Items.Add(r);
        }
    }

    private void Push(Bucket b)
    {
        if (_heapCount == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
        }
        var i = _heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_heap[parent].WakeTime <= b.WakeTime)
            {
                break;
            }
            _heap[i] = _heap[parent];
            i = parent;
        }
        _heap[i] = b;
    }

    private Bucket Pop()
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
                var child = right < _heapCount && _heap[right].WakeTime < _heap[left].WakeTime ? right : left;
                if (_heap[child].WakeTime >= last.WakeTime)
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
