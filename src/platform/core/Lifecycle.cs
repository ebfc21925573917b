/*
 * Keeps component state in step with the scene tree and turns each change into callbacks.
 * Switching on enters components in the engine's tick lists and queues their first start, which
 * RunStarts later drains; switching off takes them out of the tick lists. Destruction requests
 * gather in queues until FlushDestroys, while DestroyNow handles one object at once. State flags
 * are set before the matching callback, so a callback that re-enters this code finds that step
 * already taken.
 */
using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Core;

/// <summary>
/// Runs the component callbacks in their documented order: creation, activation, start-up,
/// deactivation, destruction. Every callback is guarded: a fault is logged and ends only that step.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Engine _engine;
    private readonly List<Component> _starts = new();
    private readonly List<Component> _startBatch = new();
    /// <summary>
    /// A stack of spare lists rather than one shared list, because a callback can switch or destroy
    /// another tree while an outer walk is still reading its own buffer.
    /// </summary>
    private readonly Stack<List<SceneObject>> _buffers = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<(double Time, long Seq, SceneObject Obj)> _timedDestroys = new();
    private readonly List<Component> _componentRemovals = new();
    private long _destroySeq;

    public Lifecycle(Engine engine)
    {
        _engine = engine;
    }

    // ---------- activation ----------

    /// <summary>The object became active in the hierarchy: mark the subtree, then call back in tree order.</summary>
    public void ActivateTree(SceneObject root)
    {
        var buffer = Rent();
        // The subtree is marked before the first callback, so that callback already sees the new
        // ActiveInHierarchy on the objects below root.
        Mark(root, buffer, true);
        for (var i = 0; i < buffer.Count; i++)
        {
            var obj = buffer[i];
            var comps = obj.ComponentList;
            // Count is read on each pass, so components a callback appends are reached too;
            // ActivateComponent passes over those already activated.
            for (var c = 0; c < comps.Count; c++)
            {
                // A callback earlier in this pass may have switched the object off again.
                if (!obj.ActiveInHierarchy)
                {
                    break;
                }
                ActivateComponent(comps[c]);
            }
        }
        Return(buffer);
    }

    public void DeactivateTree(SceneObject root)
    {
        var buffer = Rent();
        Mark(root, buffer, false);
        for (var i = 0; i < buffer.Count; i++)
        {
            var comps = buffer[i].ComponentList;
            for (var c = 0; c < comps.Count; c++)
            {
                var comp = comps[c];
                _engine.Routines.StopAll(comp);
                DeactivateComponent(comp);
            }
        }
        Return(buffer);
    }

    private static void Mark(SceneObject obj, List<SceneObject> buffer, bool active)
    {
        // Switching on stops at a child whose own ActiveSelf is off, so its whole branch stays
        // inactive; switching off stops at a branch already inactive. Objects already in the
        // wanted state stay out of the buffer and get no second callback.
        if (obj.ActiveInHierarchy == active || (active && !obj.ActiveSelf))
        {
            return;
        }
        obj.ActiveInHierarchy = active;
        buffer.Add(obj);
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Mark(children[i], buffer, active);
        }
    }

    public void ComponentAdded(Component c) => ActivateComponent(c);

    public void EnabledChanged(Component c)
    {
        if (!c.SceneObject.ActiveInHierarchy || c.IsRemoved)
        {
            return;
        }
        if (c.Enabled)
        {
            ActivateComponent(c);
        }
        else
        {
            DeactivateComponent(c);
        }
    }

    private void ActivateComponent(Component c)
    {
        if (c.IsRemoved)
        {
            return;
        }
        // Creation runs once and does not wait for Enabled; the flag goes up first so that a
        // faulting OnCreate is not tried again.
        if (!c.Created)
        {
            c.Created = true;
            _engine.Guard(c, static comp => comp.OnCreate(), "creation");
        }
        // Checked after OnCreate, because that callback may have disabled the component or
        // switched its object off.
        if (c.Activated || !c.Enabled || !c.SceneObject.ActiveInHierarchy || c.IsRemoved)
        {
            return;
        }
        // Set before OnActivate: if that callback disables the component, DeactivateComponent must
        // see it as activated to undo the tick lists.
        c.Activated = true;
        var ticks = c.Info.Ticks;
        if ((ticks & TickKind.Frame) != 0)
        {
            _engine.FrameTicks.Add(c);
        }
        if ((ticks & TickKind.Late) != 0)
        {
            _engine.LateTicks.Add(c);
        }
        if ((ticks & TickKind.Physics) != 0)
        {
            _engine.PhysicsTicks.Add(c);
        }
        // A component switched off and on before RunStarts is still Queued and gets no second
        // entry; one that is Done is not started again.
        if (c.Start == StartState.NotQueued)
        {
            c.Start = StartState.Queued;
            _starts.Add(c);
        }
        _engine.Guard(c, static comp => comp.OnActivate(), "activation");
    }

    private void DeactivateComponent(Component c)
    {
        if (!c.Activated)
        {
            return;
        }
        // A queued start is left in place; RunStarts drops it if the component is still off by
        // then.
        c.Activated = false;
        _engine.FrameTicks.Remove(c);
        _engine.LateTicks.Remove(c);
        _engine.PhysicsTicks.Remove(c);
        _engine.Guard(c, static comp => comp.OnDeactivate(), "deactivation");
    }

    // ---------- start-up ----------

    /// <summary>
    /// Runs the start-up of every component queued so far, in start order then queue order.
    /// Components queued by these start-ups run in a following batch of the same call.
    /// </summary>
    public void RunStarts()
    {
        while (_starts.Count > 0)
        {
            _startBatch.Clear();
            // Works on a copy, since OnStart may activate components and so add to _starts while
            // the batch is walked.
            _startBatch.AddRange(_starts);
            _starts.Clear();
            if (_startBatch.Count > 1)
            {
                SortByStartOrder(_startBatch);
            }
            for (var i = 0; i < _startBatch.Count; i++)
            {
                var c = _startBatch[i];
                if (c.Start != StartState.Queued)
                {
                    continue;
                }
                if (!c.IsActiveAndEnabled)
                {
                    // Switched off before its start: it starts when it is next switched on.
                    c.Start = StartState.NotQueued;
                    continue;
                }
                c.Start = StartState.Done;
                _engine.Guard(c, static comp => comp.OnStart(), "start-up");
            }
        }
        _startBatch.Clear();
    }

    private void SortByStartOrder(List<Component> batch)
    {
        // Insertion sort: stable and allocation-free; batches are short except at scene load.
        var sorted = true;
        for (var i = 1; i < batch.Count; i++)
        {
            if (batch[i].Info.StartOrder < batch[i - 1].Info.StartOrder)
            {
                sorted = false;
                break;
            }
        }
        if (sorted)
        {
            return;
        }
        for (var i = 1; i < batch.Count; i++)
        {
            var item = batch[i];
            var key = item.Info.StartOrder;
            var j = i - 1;
            // Strictly greater keeps equal orders in queue order: 0, 5, 0 becomes 0, 0, 5 with the
            // two zeros as they were queued.
            while (j >= 0 && batch[j].Info.StartOrder > key)
            {
                batch[j + 1] = batch[j];
                j--;
            }
            batch[j + 1] = item;
        }
    }

    // ---------- destruction ----------

    public void QueueDestroy(SceneObject obj, float seconds)
    {
        // At clock time 10, a delay of 2 falls due at the first flush at or after 12; zero or less
        // joins the queue directly.
        if (seconds > 0)
        {
            _timedDestroys.Add((_engine.Clock.Time + seconds, _destroySeq++, obj));
            return;
        }
        if (!obj.DestroyQueued)
        {
            obj.DestroyQueued = true;
            _destroyQueue.Add(obj);
        }
    }

    public void QueueComponentRemoval(Component c)
    {
        if (!c.IsRemoved)
        {
            _componentRemovals.Add(c);
        }
    }

    /// <summary>End of frame: due timed destroys join the queue, then everything queued is destroyed in queue order.</summary>
    public void FlushDestroys()
    {
        if (_timedDestroys.Count > 0)
        {
            var now = _engine.Clock.Time;
            for (var i = 0; i < _timedDestroys.Count; i++)
            {
                if (_timedDestroys[i].Time <= now)
                {
                    QueueDestroy(_timedDestroys[i].Obj, 0);
                    // Stepping back after the removal keeps the entry that slid into this slot
                    // from being skipped.
                    _timedDestroys.RemoveAt(i--);
                }
            }
        }
        for (var i = 0; i < _componentRemovals.Count; i++)
        {
            var c = _componentRemovals[i];
            // The same component can be queued twice, or its object destroyed by an earlier
            // callback; the work is then already done.
            if (c.IsRemoved || c.SceneObject.IsDestroyed)
            {
                continue;
            }
            _engine.Routines.StopAll(c);
            DeactivateComponent(c);
            c.IsRemoved = true;
            if (c.Created)
            {
                _engine.Guard(c, static comp => comp.OnDestroyed(), "destruction");
            }
            // Detached last, so OnDestroyed runs while the component is still on its object.
            c.SceneObject.DetachComponent(c);
        }
        _componentRemovals.Clear();
        // Destroy callbacks may queue further destroys; walk by index so they are handled this frame.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }
        _destroyQueue.Clear();
    }

    /// <summary>Destroys an object and its subtree at once: deactivation callbacks, then destruction callbacks.</summary>
    public void DestroyNow(SceneObject obj)
    {
        // Covers a child queued along with its parent, which the parent's pass has already
        // destroyed.
        if (obj.IsDestroyed)
        {
            return;
        }
        if (obj.ActiveInHierarchy)
        {
            DeactivateTree(obj);
        }
        var buffer = Rent();
        // Collected after deactivation, so children added by those callbacks are taken in; a
        // parent comes before its children.
        Collect(obj, buffer);
        for (var i = 0; i < buffer.Count; i++)
        {
            var o = buffer[i];
            o.IsDestroyed = true;
            foreach (var c in o.ComponentList)
            {
                _engine.Routines.StopAll(c);
                if (c.Created && !c.IsRemoved)
                {
                    c.IsRemoved = true;
                    _engine.Guard(c, static comp => comp.OnDestroyed(), "destruction");
                }
                // Also marks components that were never created, so that a later activation is
                // refused.
                c.IsRemoved = true;
            }
            _engine.Tags.Remove(o);
        }
        Return(buffer);
        // Only the top object is unlinked; descendants keep their links inside the destroyed
        // subtree.
        if (obj.Parent != null)
        {
            obj.Parent.ChildList.Remove(obj);
        }
        else
        {
            obj.Scene.RootList.Remove(obj);
        }
    }

    /// <summary>Destroys an object of a scene that is not loaded: no callbacks ran, so none run now.</summary>
    public static void DestroyDetached(SceneObject obj)
    {
        obj.IsDestroyed = true;
        // Each child removes itself from ChildList, so the loop walks a copy.
        foreach (var child in obj.ChildList.ToArray())
        {
            DestroyDetached(child);
        }
        if (obj.Parent != null)
        {
            obj.Parent.ChildList.Remove(obj);
        }
        else
        {
            obj.Scene.RootList.Remove(obj);
        }
    }

    private static void Collect(SceneObject obj, List<SceneObject> buffer)
    {
        buffer.Add(obj);
        foreach (var child in obj.ChildList)
        {
            Collect(child, buffer);
        }
    }

    private List<SceneObject> Rent() => _buffers.Count > 0 ? _buffers.Pop() : new List<SceneObject>();

    /// <summary>
    /// Cleared before it is pooled, so a spare list keeps no destroyed objects alive.
    /// </summary>
    private void Return(List<SceneObject> buffer)
    {
        buffer.Clear();
        _buffers.Push(buffer);
    }
}
