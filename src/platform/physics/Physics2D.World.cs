/*
 * Brings the library's bodies and fixtures in line with the state of queued components. Flush
 * hands each one to a Reconcile, which compares what the component now calls for with what the
 * world holds and applies the difference. Join and Leave switch a body on and off and keep its
 * Simulated flag and ActiveIndex matched to _active, the list that the step, the write-back and
 * the filter refresh walk. When a body joins, leaves or is removed, its colliders are queued in
 * turn, so they look for their carrier again.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Ringguard.Platform.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ringguard.Platform.Physics;

// Joining and leaving the world. Activation, deactivation and set-up changes only queue the
// component; the queue is applied before every step, before every raycast, when a body's motion is
// read or written, and right after the contact callbacks of a step, in the order things were queued
// (bodies before colliders, so a collider finds the body it rides on). Inside the contact callbacks
// nothing is applied, so no delivery sees the world change under it.
public sealed partial class Physics2D
{
    internal void Queue(PhysicsBody body)
    {
        // The flag keeps a component in _pending once, however many setters fire; Flush lowers it
        // before reconciling, so a later change can queue it again.
        if (!body.Queued)
        {
            body.Queued = true;
            _pending.Add(body);
        }
    }

    internal void Queue(Collider collider)
    {
        if (!collider.Queued)
        {
            collider.Queued = true;
            _pending.Add(collider);
        }
    }

    internal void FlushIfIdle()
    {
        if (!_delivering && _pending.Count > 0)
        {
            Flush();
        }
    }

    private void Flush()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        // Count is read anew on each round because reconciling a body can append colliders through
        // QueueRiders; the second loop picks those up before the list is cleared.
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i] is PhysicsBody body)
            {
                body.Queued = false;
                Reconcile(body);
            }
        }
        // Walked by index: a body that joined or left queued the colliders that ride on it.
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i] is Collider collider && collider.Queued)
            {
                collider.Queued = false;
                Reconcile(collider);
            }
        }
        _pending.Clear();
    }

    internal SimBody CreateBody(PhysicsBody owner)
    {
        var body = _world.CreateBody(AVector2.Zero, 0f, BodyType.Dynamic);
        // Disabled at the origin until Join has placed it, so it meets nothing there.
        body.Enabled = false;
        var sim = new SimBody(body, owner.Transform, owner);
        body.Tag = sim;
        return sim;
    }

    private SimBody CreateFixedBody(Collider owner)
    {
        var body = _world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        body.Enabled = false;
        body.IgnoreCCD = true;
        // With no owner, this body has no mass to reapply and is not counted as continuous.
        var sim = new SimBody(body, owner.Transform, null);
        body.Tag = sim;
        return sim;
    }

    private void Reconcile(PhysicsBody owner)
    {
        var sim = owner.Sim;
        if (sim == null)
        {
            return;
        }
        if (owner.IsRemoved)
        {
            // Leave goes first, while the body is still listed and counted. Sim is cleared before
            // the riders are queued, so FindCarrier passes this owner by.
            Leave(sim);
            if (sim.Body.World != null)
            {
                _world.Remove(sim.Body);
            }
            owner.Sim = null;
            QueueRiders(owner);
            return;
        }
        if (owner.Activated)
        {
            // Runs for a body already taking part too, which is how a changed Kind or Continuous
            // reaches the library. It precedes Join, which reads the body type.
            owner.ApplySettings();
            if (!sim.Simulated)
            {
                Join(sim);
                QueueRiders(owner);
            }
            CountContinuous(sim);
        }
        else if (sim.Simulated)
        {
            Leave(sim);
            QueueRiders(owner);
        }
    }

    private void Reconcile(Collider collider)
    {
        SimBody? target = null;
        if (collider.IsLive)
        {
            // The nearest active body wins; otherwise the collider gets a static body of its own,
            // made on first need and kept for later use.
            target = FindCarrier(collider) ?? (collider.OwnBody ??= CreateFixedBody(collider));
        }
        var fixture = collider.Fixture;
        if (fixture != null)
        {
            var carrier = collider.Carrier!;
            // A fixture's shape is built in its carrier's frame, so another carrier or a dirty
            // shape means building it again.
            var keep = target == carrier && !collider.ShapeDirty;
            // A collider switched off stays parked on the body it rode on, silenced: nothing to rebuild
            // when it comes back (a blade's hitbox comes and goes with every swing).
            var parked = target == null && !collider.IsRemoved && carrier.Body.World != null;
            if (parked)
            {
                Silence(collider);
            }
            else if (!keep)
            {
                // A carrier already out of the world has nothing to detach from, so only the
                // references are dropped. Otherwise the owner's mass is set again, as the library
                // recomputes it when fixtures change.
                if (carrier.Body.World != null)
                {
                    carrier.Body.Remove(fixture);
                    carrier.Owner?.ApplyMass();
                }
                collider.Fixture = null;
                collider.Carrier = null;
            }
        }
        if (target != null)
        {
            if (collider.Fixture == null)
            {
                Attach(collider, target);
            }
            ApplyFilter(collider);
        }
        var own = collider.OwnBody;
        if (own != null)
        {
            // The collider's own body takes part only while it is the target. It is removed with
            // the collider, and merely switched off when a physics body carries it or it is
            // inactive.
            if (target == own)
            {
                if (!own.Simulated)
                {
                    Join(own);
                }
            }
            else if (collider.IsRemoved)
            {
                Leave(own);
                if (own.Body.World != null)
                {
                    _world.Remove(own.Body);
                }
                collider.OwnBody = null;
            }
            else if (own.Simulated)
            {
                Leave(own);
            }
        }
    }

    private void Join(SimBody sim)
    {
        // Placed before it is enabled; this also records the object's version, so the next sync
        // sees no move. Callers check Simulated first, or the body would be listed twice.
        Teleport(sim);
        sim.Body.Enabled = true;
        if (sim.Body.BodyType != BodyType.Static)
        {
            sim.Body.Awake = true;
        }
        sim.Simulated = true;
        sim.ActiveIndex = _active.Count;
        _active.Add(sim);
    }

    private void Leave(SimBody sim)
    {
        if (!sim.Simulated)
        {
            return;
        }
        sim.Simulated = false;
        sim.HasMove = false;
        sim.CodeMove = false;
        // Must follow the lowering of Simulated, which the count reads.
        CountContinuous(sim);
        if (sim.Body.World != null)
        {
            sim.Body.Enabled = false;
        }
        // Removal by swapping with the last entry, which changes the list's order. With A, B, C, D
        // and B leaving, D moves to index 1 and the fourth slot is dropped. ActiveIndex becomes -1
        // last because the leaving body may itself be the last entry.
        var last = _active.Count - 1;
        var moved = _active[last];
        _active[sim.ActiveIndex] = moved;
        moved.ActiveIndex = sim.ActiveIndex;
        _active.RemoveAt(last);
        sim.ActiveIndex = -1;
    }

    /// <summary>Keeps the library's sweep pass on exactly while this world has a continuous body taking part.</summary>
    private void CountContinuous(SimBody sim)
    {
        var wants = sim.Simulated && sim.Owner is { Continuous: true, Kind: BodyKind.Dynamic };
        // CountedContinuous remembers what was counted, so repeated calls change nothing. Two
        // continuous bodies joining give one Acquire, and only the second one leaving gives the
        // Release.
        if (wants == sim.CountedContinuous)
        {
            return;
        }
        sim.CountedContinuous = wants;
        _continuousBodies += wants ? 1 : -1;
        if (wants && _continuousBodies == 1)
        {
            ContinuousSwitch.Acquire();
        }
        else if (!wants && _continuousBodies == 0)
        {
            ContinuousSwitch.Release();
        }
    }

    /// <summary>Queues every collider that may ride on <paramref name="owner"/> or did.</summary>
    private void QueueRiders(PhysicsBody owner)
    {
        _scratch.Clear();
        owner.SceneObject.GetComponentsInChildren(_scratch, includeInactive: true);
        for (var i = 0; i < _scratch.Count; i++)
        {
            Queue(_scratch[i]);
        }
        _scratch.Clear();
    }

    private static SimBody? FindCarrier(Collider collider)
    {
        // Starts at the collider's own object and climbs, so the closest active body carries it
        // and an inactive one is passed over.
        for (var o = collider.SceneObject; o != null; o = o.Parent)
        {
            var components = o.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is PhysicsBody { Activated: true, IsRemoved: false, Sim: { } sim })
                {
                    return sim;
                }
            }
        }
        return null;
    }

    private static void Attach(Collider collider, SimBody carrier)
    {
        var own = collider.Transform;
        var at = carrier.Transform;
        // The centre goes to world space, then into the carrier's frame by undoing its position
        // and angle. A carrier at (2, 0) turned 90 degrees and a centre at (2, 3) give (0, 3),
        // then (3, 0). Scale goes into the shape.
        var world = own.TransformPoint(new Vector3(collider.Offset, 0f));
        var local = Transform.Rotate(world - at.Position, -at.Rotation);
        var rotation = (own.Rotation - at.Rotation) * DegToRad;
        var shape = collider.BuildShape(new Vector2(local.X, local.Y), rotation, own.LossyScale);
        var fixture = carrier.Body.CreateFixture(shape);
        fixture.Tag = collider;
        fixture.IsSensor = collider.IsTrigger;
        fixture.Friction = collider.Friction;
        fixture.Restitution = collider.Bounciness;
        collider.Fixture = fixture;
        collider.Carrier = carrier;
        collider.ShapeDirty = false;
        // Matches no layer, so the ApplyFilter that follows writes the new fixture's categories.
        collider.FilterLayer = -1;
        carrier.Owner?.ApplyMass();
    }

    /// <summary>A parked collider meets nothing; its filter comes back with it.</summary>
    private static void Silence(Collider collider)
    {
        var fixture = collider.Fixture!;
        // Attach also leaves -1 behind, so the fixture itself is checked as well.
        if (collider.FilterLayer == -1 && fixture.CollidesWith == Category.None)
        {
            return;
        }
        fixture.CollisionCategories = Category.None;
        fixture.CollidesWith = Category.None;
        collider.FilterLayer = -1;
    }

    private void ApplyFilter(Collider collider)
    {
        var layer = collider.SceneObject.Layer;
        // Both must match: the layer catches an object that changed layer, the epoch a change in
        // which layers touch.
        if (collider.FilterLayer == layer && collider.FilterEpoch == _filterEpoch)
        {
            return;
        }
        var fixture = collider.Fixture!;
        // Each layer is one bit: layer 3 gives 8.
        fixture.CollisionCategories = (Category)(1 << layer);
        fixture.CollidesWith = (Category)Layers.TouchBits(layer);
        collider.FilterLayer = layer;
        collider.FilterEpoch = _filterEpoch;
    }

    private void RefreshAllFilters()
    {
        // Makes each stored filter stale even where the layer is unchanged. Colliders on bodies
        // outside _active catch up when they are next reconciled with a target.
        _filterEpoch++;
        for (var i = 0; i < _active.Count; i++)
        {
            var fixtures = _active[i].Body.FixtureList;
            for (var f = 0; f < fixtures.Count; f++)
            {
                if (fixtures[f].Tag is Collider collider)
                {
                    ApplyFilter(collider);
                }
            }
        }
    }
}
