using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Ringguard.Platform.Core;
using Ringguard.Platform.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Ringguard.Platform.Physics;

/// <summary>
/// Derives contact begins, stays and ends by comparing the pairs touching after a step with those
/// touching after the one before, then delivers them. Events go out body by body in the order the
/// bodies take part, each body's contacts in the library's order, begins and stays first and the
/// ends of the step after them; each event reaches the older
/// collider's side first. A pair is keyed by the colliders' join ids, so a collider that left and
/// came back starts new contacts.
/// </summary>
internal sealed class ContactTracker
{
    private struct Pair
    {
        public long Key;
        public Collider A;
        public Collider B;
        public int IdA;
        public int IdB;
        public bool Trigger;
        public int Seen;
    }

    private struct Event
    {
        public int Kind;
        public Collider A;
        public Collider B;
        public int IdA;
        public int IdB;
        public int Points;
        public Vector2 Normal;
        public Vector2 P0;
        public Vector2 P1;
    }

    private readonly Dictionary<long, int> _index = new(1024);
    private readonly Collision _collision = new();
    private readonly Log _log;
    private readonly List<SimBody> _heard = new();
    private readonly List<int> _inContact = new();
    private Pair[] _pairs = new Pair[1024];
    private int _pairCount;
    private Event[] _events = new Event[256];
    private int _eventCount;
    private int _stamp;

    public ContactTracker(Log log)
    {
        _log = log;
    }

    public int Count => _pairCount;

    /// <summary>
    /// Finds the step's begins, stays and ends. Only the contacts of bodies that carry a collider
    /// somebody listens to are walked: in a crowd nearly every contact is an enemy pressing on an
    /// enemy, and nobody hears those.
    /// </summary>
    public void Collect(List<SimBody> active, ContactListHead contacts)
    {
        _stamp++;
        _eventCount = 0;
        _heard.Clear();
        // Only bodies in some contact can have one to hear: found from the world's few contacts
        // rather than by a walk over every body, then taken in the order they take part, so the
        // events go out as a walk over every body would give them.
        _inContact.Clear();
        for (var contact = contacts.Next; contact != contacts && contact != null; contact = contact.Next)
        {
            NoteInContact(contact.FixtureA?.Body?.Tag as SimBody, active);
            NoteInContact(contact.FixtureB?.Body?.Tag as SimBody, active);
        }
        _inContact.Sort();
        for (var k = 0; k < _inContact.Count; k++)
        {
            var sim = active[_inContact[k]];
            if (IsHeard(sim))
            {
                sim.HeardStamp = _stamp;
                sim.HeardOrder = _heard.Count;
                _heard.Add(sim);
            }
        }
        for (var h = 0; h < _heard.Count; h++)
        {
            for (var edge = _heard[h].Body.ContactList; edge != null; edge = edge.Next)
            {
                // A contact between two heard bodies is taken from the first of them.
                if (edge.Other?.Tag is SimBody other && other.HeardStamp == _stamp && other.HeardOrder < h)
                {
                    continue;
                }
                Collect(edge.Contact);
            }
        }
        _heard.Clear();
        Sweep();
    }

    private void NoteInContact(SimBody? sim, List<SimBody> active)
    {
        var index = sim?.ActiveIndex ?? -1;
        // A body that takes no part is not walked, as before: its contacts are heard from the other side.
        if (index < 0 || index >= active.Count || !ReferenceEquals(active[index], sim) || sim!.InContactStamp == _stamp)
        {
            return;
        }
        sim.InContactStamp = _stamp;
        _inContact.Add(index);
    }

    private static bool IsHeard(SimBody sim)
    {
        var fixtures = sim.Body.FixtureList;
        for (var f = 0; f < fixtures.Count; f++)
        {
            if (fixtures[f].Tag is Collider { IsLive: true } collider && collider.ReceiverMask() != 0)
            {
                return true;
            }
        }
        return false;
    }

    private void Collect(Contact contact)
    {
        if (!contact.IsTouching || !contact.Enabled)
        {
            return;
        }
        if (contact.FixtureA.Tag is not Collider first || contact.FixtureB.Tag is not Collider second)
        {
            return;
        }
        if (!first.IsLive || !second.IsLive)
        {
            return;
        }
        var trigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
        // Pairs nobody listens to are not tracked: most of a crowd's contacts are enemies pressing on enemies.
        var heard = first.ReceiverMask() | second.ReceiverMask();
        if ((heard & (trigger ? ContactKind.Triggers : ContactKind.CollisionBegin)) == 0)
        {
            return;
        }
        var swapped = first.SimId > second.SimId;
        var a = swapped ? second : first;
        var b = swapped ? first : second;
        var key = ((long)a.SimId << 32) | (uint)b.SimId;
        if (_index.TryGetValue(key, out var slot))
        {
            ref var known = ref _pairs[slot];
            known.Seen = _stamp;
            if (known.Trigger)
            {
                Add(ContactKind.TriggerStay, a, b);
            }
            return;
        }
        AddPair(key, a, b, trigger);
        if (trigger)
        {
            Add(ContactKind.TriggerBegin, a, b);
            return;
        }
        contact.GetWorldManifold(out var normal, out FixedArray2<AVector2> points);
        ref var e = ref Add(ContactKind.CollisionBegin, a, b);
        // The library's normal points from its first fixture to its second; ours from a to b.
        var n = swapped ? -normal : normal;
        e.Normal = new Vector2(n.X, n.Y);
        e.Points = contact.Manifold.PointCount;
        e.P0 = new Vector2(points[0].X, points[0].Y);
        e.P1 = new Vector2(points[1].X, points[1].Y);
    }

    /// <summary>Pairs not seen this step have ended.</summary>
    private void Sweep()
    {
        var w = 0;
        for (var r = 0; r < _pairCount; r++)
        {
            ref var pair = ref _pairs[r];
            if (pair.Seen != _stamp)
            {
                if (pair.Trigger)
                {
                    ref var e = ref Add(ContactKind.TriggerEnd, pair.A, pair.B);
                    e.IdA = pair.IdA;
                    e.IdB = pair.IdB;
                }
                _index.Remove(pair.Key);
                continue;
            }
            if (w != r)
            {
                _pairs[w] = pair;
                _index[pair.Key] = w;
            }
            w++;
        }
        Array.Clear(_pairs, w, _pairCount - w);
        _pairCount = w;
    }

    public void Deliver()
    {
        for (var i = 0; i < _eventCount; i++)
        {
            ref var e = ref _events[i];
            var liveA = Same(e.A, e.IdA);
            var liveB = Same(e.B, e.IdB);
            if (e.Kind == ContactKind.TriggerEnd)
            {
                // An object switched off hears nothing; the one still there hears that it left.
                if (liveA)
                {
                    Side(e.Kind, e.A, e.B, null);
                }
                if (liveB && Same(e.B, e.IdB))
                {
                    Side(e.Kind, e.B, e.A, null);
                }
                continue;
            }
            // A callback earlier in this step may have switched either side off: no contact then.
            if (!liveA || !liveB)
            {
                continue;
            }
            if (e.Kind == ContactKind.CollisionBegin)
            {
                _collision.Set(e.A, e.B, e.Points, -e.Normal, e.P0, e.P1);
                Side(e.Kind, e.A, e.B, _collision);
                if (Same(e.B, e.IdB))
                {
                    _collision.Set(e.B, e.A, e.Points, e.Normal, e.P0, e.P1);
                    Side(e.Kind, e.B, e.A, _collision);
                }
                continue;
            }
            Side(e.Kind, e.A, e.B, null);
            if (Same(e.B, e.IdB))
            {
                Side(e.Kind, e.B, e.A, null);
            }
        }
        Array.Clear(_events, 0, _eventCount);
        _eventCount = 0;
    }

    private static bool Same(Collider collider, int id) => collider.IsLive && collider.SimId == id;

    /// <summary>Tells the collider's object, and the object of the body it rides on when that is another one.</summary>
    private void Side(int kind, Collider own, Collider other, Collision? collision)
    {
        var obj = own.SceneObject;
        Tell(obj, kind, other, collision);
        var body = own.AttachedBody;
        if (body != null && body.SceneObject != obj)
        {
            Tell(body.SceneObject, kind, other, collision);
        }
    }

    /// <summary>Calls the matching callback of every component on <paramref name="obj"/> that overrides it.</summary>
    internal void Tell(SceneObject obj, int kind, Collider other, Collision? collision)
    {
        var components = obj.ComponentList;
        // Switched-off components hear contacts too: only their ticks stop.
        for (var i = 0; i < components.Count && obj.ActiveInHierarchy; i++)
        {
            var c = components[i];
            if (c.IsRemoved || !c.Created || (c.Info.Contacts & kind) == 0)
            {
                continue;
            }
            try
            {
                switch (kind)
                {
                    case ContactKind.TriggerBegin:
                        c.OnTriggerBegin(other);
                        break;
                    case ContactKind.TriggerStay:
                        c.OnTriggerStay(other);
                        break;
                    case ContactKind.TriggerEnd:
                        c.OnTriggerEnd(other);
                        break;
                    default:
                        c.OnCollisionBegin(collision!);
                        break;
                }
            }
            catch (Exception ex)
            {
                _log.Error($"{c.GetType().Name} on '{obj.Name}' failed in its contact callback", ex);
            }
        }
    }

    private void AddPair(long key, Collider a, Collider b, bool trigger)
    {
        if (_pairCount == _pairs.Length)
        {
            Array.Resize(ref _pairs, _pairs.Length * 2);
        }
        _pairs[_pairCount] = new Pair { Key = key, A = a, B = b, IdA = a.SimId, IdB = b.SimId, Trigger = trigger, Seen = _stamp };
        _index[key] = _pairCount;
        _pairCount++;
    }

    private ref Event Add(int kind, Collider a, Collider b)
    {
        if (_eventCount == _events.Length)
        {
            Array.Resize(ref _events, _events.Length * 2);
        }
        ref var e = ref _events[_eventCount++];
        e = new Event { Kind = kind, A = a, B = b, IdA = a.SimId, IdB = b.SimId };
        return ref e;
    }
}
