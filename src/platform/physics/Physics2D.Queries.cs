using System.Diagnostics.CodeAnalysis;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Ringguard.Platform.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ringguard.Platform.Physics;

// Query areas: after each step and its contacts, every live area asks the broad phase for the
// fixtures near it, tests each against its circle, and hears begins and stays in the order found,
// then the ends. Areas that join during the callbacks are first asked at the next step.
public sealed partial class Physics2D
{
    /// <summary>
    /// Id is the collider's SimId when the event was recorded; Tell compares it with the current
    /// one before passing on a begin or stay.
    /// </summary>
    private struct AreaEvent
    {
        public int Kind;
        public Collider Collider;
        public int Id;
    }

    private readonly List<QueryArea> _areas = new();
    private AreaEvent[] _areaEvents = new AreaEvent[256];
    private int _areaEventCount;
    private QueryReportFixtureDelegate? _areaReport;
    private QueryArea? _asking;
    private AVector2 _askCentre;
    private float _askRadius;

    // The fixtures in the box round every area, found by one search of the tree each step and shared
    // by the areas (a ring of guns asks nearly the same circle a dozen times): in the tree's order, so
    // each area meets its own in the order its own search would give them. A circle's centre in the
    // world is kept; any other shape is tested whole.
    private QueryReportFixtureDelegate? _gatherReport;
    private Fixture?[] _shared = new Fixture?[256];
    private float[] _sharedX = new float[256];
    private float[] _sharedY = new float[256];
    private float[] _sharedR = new float[256];
    private int _sharedCount;
    private AABB _sharedBox;

    /// <summary>Colliders inside all query areas after the last step.</summary>
    public int QueryAreaOverlaps
    {
        get
        {
            var sum = 0;
            for (var i = 0; i < _areas.Count; i++)
            {
                sum += _areas[i].IsLive ? _areas[i].KnownCount : 0;
            }
            return sum;
        }
    }

    internal void Add(QueryArea area)
    {
        // The flag spares a search for duplicates. AskAreas clears it when it drops an area, so
        // that area can be added again.
        if (!area.Listed)
        {
            area.Listed = true;
            _areas.Add(area);
        }
    }

    private void AskAreas()
    {
        var w = 0;
        for (var r = 0; r < _areas.Count; r++)
        {
            var area = _areas[r];
            if (area.IsLive)
            {
                _areas[w++] = area;
            }
            else
            {
                area.Listed = false;
            }
        }
        _areas.RemoveRange(w, _areas.Count - w);
        var count = _areas.Count;
        GatherShared(count);
        for (var i = 0; i < count; i++)
        {
            var area = _areas[i];
            if (area.IsLive)
            {
                Ask(area);
                Tell(area);
            }
        }
        Array.Clear(_shared, 0, _sharedCount);
        _sharedCount = 0;
    }

    private void GatherShared(int count)
    {
        _sharedCount = 0;
        var any = false;
        for (var i = 0; i < count; i++)
        {
            var (centre, radius) = _areas[i].Placement();
            var box = Box(centre, radius);
            if (!any)
            {
                _sharedBox = box;
                any = true;
            }
            else
            {
                _sharedBox.Combine(ref box);
            }
        }
        if (!any)
        {
            return;
        }
        _gatherReport ??= GatherFixture;
        _world.QueryAABB(_gatherReport, ref _sharedBox);
    }

    private bool GatherFixture(Fixture fixture)
    {
        if (_sharedCount == _shared.Length)
        {
            var size = _shared.Length * 2;
            Array.Resize(ref _shared, size);
            Array.Resize(ref _sharedX, size);
            Array.Resize(ref _sharedY, size);
            Array.Resize(ref _sharedR, size);
        }
        var k = _sharedCount++;
        _shared[k] = fixture;
        if (fixture.Shape is CircleShape circle)
        {
            // The centre Overlaps works out, so the test of each area gives the same bits.
            (_sharedX[k], _sharedY[k]) = CircleCentre(fixture.Body, circle);
            _sharedR[k] = circle.Radius;
        }
        else
        {
            _sharedR[k] = -1f;
        }
        return true;
    }

    private static AABB Box(System.Numerics.Vector2 centre, float radius) =>
        new(new AVector2(centre.X - radius, centre.Y - radius), new AVector2(centre.X + radius, centre.Y + radius));

    private static bool Holds(AABB outer, AABB inner) =>
        outer.LowerBound.X <= inner.LowerBound.X && outer.LowerBound.Y <= inner.LowerBound.Y
        && inner.UpperBound.X <= outer.UpperBound.X && inner.UpperBound.Y <= outer.UpperBound.Y;

    private void Ask(QueryArea area)
    {
        var (centre, radius) = area.Placement();
        area.Stamp++;
        _areaEventCount = 0;
        _asking = area;
        _askCentre = new AVector2(centre.X, centre.Y);
        _askRadius = radius;
        var box = Box(centre, radius);
        if (_sharedCount > 0 && Holds(_sharedBox, box))
        {
            // Nothing in the world moves while the areas are asked, so the shared fixtures are the
            // ones this area's own search would find, in the same order, and more besides: those
            // outside its circle fail the test below as they would in ReportAreaFixture.
            for (var k = 0; k < _sharedCount; k++)
            {
                var r = _sharedR[k];
                if (r >= 0f)
                {
                    var x = _sharedX[k] - _askCentre.X;
                    var y = _sharedY[k] - _askCentre.Y;
                    var reach = _askRadius + r;
                    if (!(x * x + y * y <= reach * reach))
                    {
                        continue;
                    }
                }
                else if (!Overlaps(_shared[k]!, _askCentre, _askRadius))
                {
                    continue;
                }
                Report(_shared[k]!);
            }
        }
        else
        {
            _areaReport ??= ReportAreaFixture;
            _world.QueryAABB(_areaReport, ref box);
        }
        _asking = null;

        var known = area.KnownList;
        var w = 0;
        for (var r = 0; r < area.KnownCount; r++)
        {
            ref var entry = ref known[r];
            if (entry.Seen != area.Stamp)
            {
                if (entry.Heard)
                {
                    AddAreaEvent(ContactKind.TriggerEnd, entry.Collider, entry.Id);
                }
                // Its slot may already lead to a later collider's entry: that one stays.
                if (area.PlaceOf[entry.Slot] == r + 1)
                {
                    area.PlaceOf[entry.Slot] = 0;
                }
                continue;
            }
            if (w != r)
            {
                known[w] = entry;
                area.PlaceOf[entry.Slot] = w + 1;
            }
            w++;
        }
        Array.Clear(known, w, area.KnownCount - w);
        area.KnownCount = w;
    }

    private bool ReportAreaFixture(Fixture fixture)
    {
        if (Takes(fixture, out var collider) && Overlaps(fixture, _askCentre, _askRadius))
        {
            Known(_asking!, collider);
        }
        return true;
    }

    // A fixture of the shared search that meets the area's circle.
    private void Report(Fixture fixture)
    {
        if (Takes(fixture, out var collider))
        {
            Known(_asking!, collider);
        }
    }

    // A live collider on a layer the asking area looks for, a trigger only if it takes triggers.
    private bool Takes(Fixture fixture, [NotNullWhen(true)] out Collider? collider)
    {
        if (fixture.Tag is not Collider c || !c.IsLive)
        {
            collider = null;
            return false;
        }
        collider = c;
        var area = _asking!;
        return (area.Mask.Value & (1 << c.SceneObject.Layer)) != 0 && (!c.IsTrigger || area.IncludesTriggers);
    }

    private void Known(QueryArea area, Collider collider)
    {
        var id = collider.SimId;
        var place = area.PlaceOfCollider(collider.AreaSlot, id);
        if (place >= 0)
        {
            area.KnownList[place].Seen = area.Stamp;
            AddAreaEvent(ContactKind.TriggerStay, collider, id);
            return;
        }
        if (area.KnownCount == area.KnownList.Length)
        {
            Array.Resize(ref area.KnownList, area.KnownList.Length * 2);
        }
        area.KnownList[area.KnownCount] = new QueryArea.Known { Collider = collider, Id = id, Seen = area.Stamp, Slot = collider.AreaSlot };
        area.SetPlace(collider.AreaSlot, area.KnownCount);
        area.KnownCount++;
        AddAreaEvent(ContactKind.TriggerBegin, collider, id);
    }

    private void Tell(QueryArea area)
    {
        var obj = area.SceneObject;
        for (var i = 0; i < _areaEventCount && area.IsLive; i++)
        {
            ref var e = ref _areaEvents[i];
            // A collider switched off by an earlier callback is not met again; its end comes next step.
            if (e.Kind != ContactKind.TriggerEnd && !(e.Collider.IsLive && e.Collider.SimId == e.Id))
            {
                continue;
            }
            if (e.Kind == ContactKind.TriggerBegin)
            {
                var place = area.PlaceOfCollider(e.Collider.AreaSlot, e.Id);
                if (place >= 0)
                {
                    area.KnownList[place].Heard = true;
                }
            }
            _contacts.Tell(obj, e.Kind, e.Collider, null);
        }
        Array.Clear(_areaEvents, 0, _areaEventCount);
        _areaEventCount = 0;
    }

    private void AddAreaEvent(int kind, Collider collider, int id)
    {
        if (_areaEventCount == _areaEvents.Length)
        {
            Array.Resize(ref _areaEvents, _areaEvents.Length * 2);
        }
        _areaEvents[_areaEventCount++] = new AreaEvent { Kind = kind, Collider = collider, Id = id };
    }

    /// <summary>Whether the fixture's shape, where its body stands now, meets the circle (touching counts).</summary>
    // A circle's centre in the world; most bodies never turn (the crowd's rotation is fixed): no sine and cosine for them.
    private static (float X, float Y) CircleCentre(Body body, CircleShape circle)
    {
        var rotation = body.Rotation;
        var cos = rotation == 0f ? 1f : MathF.Cos(rotation);
        var sin = rotation == 0f ? 0f : MathF.Sin(rotation);
        var p = body.Position;
        var local = circle.Position;
        return (p.X + cos * local.X - sin * local.Y, p.Y + sin * local.X + cos * local.Y);
    }

    private static bool Overlaps(Fixture fixture, AVector2 centre, float radius)
    {
        var body = fixture.Body;
        switch (fixture.Shape)
        {
            case CircleShape circle:
            {
                var (cx, cy) = CircleCentre(body, circle);
                var x = cx - centre.X;
                var y = cy - centre.Y;
                var reach = radius + circle.Radius;
                return x * x + y * y <= reach * reach;
            }
            case PolygonShape polygon:
            {
                // The circle's centre in the polygon's frame, then the nearest feature of the polygon.
                var rotation = body.Rotation;
                var cos = rotation == 0f ? 1f : MathF.Cos(rotation);
                var sin = rotation == 0f ? 0f : MathF.Sin(rotation);
                var p = body.Position;
                var dx = centre.X - p.X;
                var dy = centre.Y - p.Y;
                var cx = cos * dx + sin * dy;
                var cy = -sin * dx + cos * dy;
                var reach = radius + polygon.Radius;
                var vertices = polygon.Vertices;
                var normals = polygon.Normals;
                var best = float.MinValue;
                var edge = 0;
                for (var i = 0; i < vertices.Count; i++)
                {
                    var s = normals[i].X * (cx - vertices[i].X) + normals[i].Y * (cy - vertices[i].Y);
                    if (s > reach)
                    {
                        return false;
                    }
                    if (s > best)
                    {
                        best = s;
                        edge = i;
                    }
                }
                if (best <= 0f)
                {
                    return true;
                }
                var v1 = vertices[edge];
                var v2 = vertices[edge + 1 < vertices.Count ? edge + 1 : 0];
                var u1 = (cx - v1.X) * (v2.X - v1.X) + (cy - v1.Y) * (v2.Y - v1.Y);
                var u2 = (cx - v2.X) * (v1.X - v2.X) + (cy - v2.Y) * (v1.Y - v2.Y);
                if (u1 <= 0f)
                {
                    return (cx - v1.X) * (cx - v1.X) + (cy - v1.Y) * (cy - v1.Y) <= reach * reach;
                }
                if (u2 <= 0f)
                {
                    return (cx - v2.X) * (cx - v2.X) + (cy - v2.Y) * (cy - v2.Y) <= reach * reach;
                }
                return true;
            }
            default:
            {
                fixture.GetAABB(out var box, 0);
                var nx = Math.Clamp(centre.X, box.LowerBound.X, box.UpperBound.X) - centre.X;
                var ny = Math.Clamp(centre.Y, box.LowerBound.Y, box.UpperBound.Y) - centre.Y;
                return nx * nx + ny * ny <= radius * radius;
            }
        }
    }
}
