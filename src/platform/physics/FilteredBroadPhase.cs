using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ringguard.Platform.Physics;

/// <summary>
/// The library's dynamic-tree broad phase, except that two fixtures whose layers never touch make no
/// pair. The library pairs every two boxes that overlap, sorts the pairs and only then asks whether
/// the fixtures may touch: with a crowd that its own code keeps apart, that was tens of thousands of
/// enemy pairs each step, all thrown away. The pairs that remain reach the world in the same order as
/// the library's own broad phase gives them, so the simulation is the same to the bit.
/// </summary>
public sealed class FilteredBroadPhase : IBroadPhase
{
    private const int NoProxy = -1;

    private struct ProxyPair : IComparable<ProxyPair>
    {
        public int A;
        public int B;

        public readonly int CompareTo(ProxyPair other) => A != other.A ? A.CompareTo(other.A) : B.CompareTo(other.B);
    }

    private readonly DynamicTree<FixtureProxy> _tree = new();
    private readonly BroadPhaseQueryCallback _pairUp;
    private int[] _moved = new int[64];
    private int _movedCount;
    private ProxyPair[] _pairs = new ProxyPair[256];
    private int _pairCount;
    private int _queryId;
    private Fixture? _queryFixture;

    // Every live proxy, in no particular order (the pairs are sorted), and where each stands in it.
    private int[] _live = new int[64];
    private int _liveCount;
    private int[] _placeOf = new int[64];
    // By proxy id: the search in which it last moved, and whether it is of the crowd in this one.
    private int[] _movedIn = new int[64];
    private bool[] _inCrowd = new bool[64];
    private int _search;
    private Category _crowd;
    private Category _nextCrowd;
    private Category _crowdMasks;
    private readonly int[] _layerCounts = new int[32];
    private int[] _others = new int[64];
    private int _otherCount;
    // By proxy id, what the last classification found, so a search reclassifies only the proxies
    // that moved or were touched (a filter change touches its fixture's proxies): the layer it counts
    // for (-1 for none), its mask, its place in _others (-1 for none), and whether it was classified.
    private int[] _layerOf = new int[64];
    private Category[] _maskOf = new Category[64];
    private int[] _otherPlace = new int[64];
    private bool[] _classified = new bool[64];
    private int[] _classifiedIn = new int[64];
    // How many of the crowd's fixtures hold each bit in their masks: their union without a walk.
    private readonly int[] _crowdMaskBits = new int[32];
    private Category _classifiedCrowd;
    private readonly BroadPhaseQueryCallback _pairWithMovedCrowd;
    private readonly BroadPhaseQueryCallback _pairWithStillOther;
    private int[] _searchedIn = new int[64];

    public FilteredBroadPhase()
    {
        _pairUp = PairUp;
        _pairWithMovedCrowd = PairWithMovedCrowd;
        _pairWithStillOther = PairWithStillOther;
    }

    /// <summary>The layer whose fixtures searched no pairs of their own in the last search (none before the second).</summary>
    public Category Crowd => _crowd;

    public int ProxyCount { get; private set; }

    /// <summary>Pairs passed to the world so far, each once a search: for tests and reports.</summary>
    public long PairsPassed { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        var id = _tree.AddProxy(ref aabb);
        ProxyCount++;
        Fit(id);
        _inCrowd[id] = false;
        _classified[id] = false;
        _placeOf[id] = _liveCount;
        _live[_liveCount++] = id;
        Moved(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        for (var i = 0; i < _movedCount; i++)
        {
            if (_moved[i] == proxyId)
            {
                _moved[i] = NoProxy;
            }
        }
        ProxyCount--;
        Unclassify(proxyId);
        var place = _placeOf[proxyId];
        var last = _live[--_liveCount];
        _live[place] = last;
        _placeOf[last] = place;
        _tree.RemoveProxy(proxyId);
    }

    /// <summary>
    /// Extra room, in world units, round the boxes of the crowd's fixtures (0, the default, keeps the
    /// library's own boxes). A walker's box otherwise leaves its room every other step or so and is
    /// taken out of the tree and put back; with more room that happens a few times less often, for
    /// a few more pairs whose boxes overlap without their shapes touching.
    /// </summary>
    public float CrowdRoom { get; set; }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        var room = CrowdRoom;
        if (room > 0f && _inCrowd[proxyId])
        {
            _tree.GetFatAABB(proxyId, out var fat);
            if (fat.Contains(ref aabb))
            {
                return;
            }
            var roomy = new AABB(
                new AVector2(aabb.LowerBound.X - room, aabb.LowerBound.Y - room),
                new AVector2(aabb.UpperBound.X + room, aabb.UpperBound.Y + room));
            _tree.MoveProxy(proxyId, ref roomy, displacement);
            Moved(proxyId);
            return;
        }
        if (_tree.MoveProxy(proxyId, ref aabb, displacement))
        {
            Moved(proxyId);
        }
    }

    // A fixture whose filter changed is touched, so it is paired again under its new layers.
    public void TouchProxy(int proxyId) => Moved(proxyId);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => _tree.SetUserData(proxyId, proxy);

    public FixtureProxy GetProxy(int proxyId) => _tree.GetUserData(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => _tree.GetFatAABB(proxyId, out aabb);

    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        _tree.GetFatAABB(proxyIdA, out var a);
        _tree.GetFatAABB(proxyIdB, out var b);
        return AABB.TestOverlap(ref a, ref b);
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => _tree.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _tree.RayCast(callback, ref input);

    public void ShiftOrigin(AVector2 newOrigin) => _tree.ShiftOrigin(newOrigin);

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _pairCount = 0;
        _search++;
        for (var m = 0; m < _movedCount; m++)
        {
            if (_moved[m] != NoProxy)
            {
                _movedIn[_moved[m]] = _search;
            }
        }
        Classify();
        for (var m = 0; m < _movedCount; m++)
        {
            _queryId = _moved[m];
            if (_queryId == NoProxy || _inCrowd[_queryId])
            {
                continue;
            }
            _queryFixture = _tree.GetUserData(_queryId).Fixture;
            _tree.GetFatAABB(_queryId, out var box);
            _tree.Query(_pairUp, ref box);
        }
        // The crowd's moved fixtures and the other fixtures that did not move (a moved one found its
        // crowd neighbours above): searched from whichever side has fewer, the same overlap test of
        // the same two boxes either way.
        var movedCrowd = 0;
        for (var m = 0; m < _movedCount; m++)
        {
            var id = _moved[m];
            if (id != NoProxy && _inCrowd[id])
            {
                movedCrowd++;
            }
        }
        if (movedCrowd < _otherCount)
        {
            for (var m = 0; m < _movedCount; m++)
            {
                _queryId = _moved[m];
                if (_queryId == NoProxy || !_inCrowd[_queryId] || _searchedIn[_queryId] == _search)
                {
                    continue;
                }
                _searchedIn[_queryId] = _search;
                _queryFixture = _tree.GetUserData(_queryId).Fixture;
                _tree.GetFatAABB(_queryId, out var box);
                _tree.Query(_pairWithStillOther, ref box);
            }
        }
        else
        {
            for (var k = 0; k < _otherCount; k++)
            {
                _queryId = _others[k];
                if (_movedIn[_queryId] == _search)
                {
                    continue;
                }
                _queryFixture = _tree.GetUserData(_queryId).Fixture;
                if (!MayTouchCrowd(_queryFixture))
                {
                    continue;
                }
                _tree.GetFatAABB(_queryId, out var box);
                _tree.Query(_pairWithMovedCrowd, ref box);
            }
        }
        _movedCount = 0;
        _queryFixture = null;
        // Sorted, a pair found from both of its moved proxies lies next to itself and is passed once.
        Array.Sort(_pairs, 0, _pairCount);
        var i = 0;
        while (i < _pairCount)
        {
            var pair = _pairs[i];
            callback(pair.A, pair.B);
            PairsPassed++;
            i++;
            while (i < _pairCount && _pairs[i].A == pair.A && _pairs[i].B == pair.B)
            {
                i++;
            }
        }
    }

    // Marks this search's crowd (the layer chosen at the last one: any layer of fixtures that never
    // touch one another gives the same pairs) and counts the layers to choose the next. Only the
    // proxies that moved or were touched since are looked at again, unless the crowd changed: a
    // fixture's filter changes only through a touch, so the others stand as they were found.
    private void Classify()
    {
        var crowd = _crowd = _nextCrowd;
        if (crowd != _classifiedCrowd)
        {
            _classifiedCrowd = crowd;
            for (var k = 0; k < _liveCount; k++)
            {
                Unclassify(_live[k]);
            }
            for (var k = 0; k < _liveCount; k++)
            {
                Reclassify(_live[k]);
            }
        }
        else
        {
            for (var m = 0; m < _movedCount; m++)
            {
                var id = _moved[m];
                if (id != NoProxy && _classifiedIn[id] != _search)
                {
                    _classifiedIn[id] = _search;
                    Unclassify(id);
                    Reclassify(id);
                }
            }
        }
        var masks = Category.None;
        for (var bit = 0; bit < _crowdMaskBits.Length; bit++)
        {
            if (_crowdMaskBits[bit] > 0)
            {
                masks |= (Category)(1 << bit);
            }
        }
        _crowdMasks = masks;
        var best = -1;
        for (var layer = 0; layer < _layerCounts.Length; layer++)
        {
            if (_layerCounts[layer] > 0 && (best < 0 || _layerCounts[layer] > _layerCounts[best]))
            {
                best = layer;
            }
        }
        _nextCrowd = best < 0 ? Category.None : (Category)(1 << best);
    }

    private void Reclassify(int id)
    {
        var fixture = _tree.GetUserData(id).Fixture;
        var layer = fixture == null ? -1 : SelfShunningLayer(fixture);
        if (layer >= 0)
        {
            _layerCounts[layer]++;
        }
        var inCrowd = _crowd != Category.None && fixture != null && layer >= 0 && fixture.CollisionCategories == _crowd;
        _inCrowd[id] = inCrowd;
        _layerOf[id] = layer;
        if (inCrowd)
        {
            var mask = _maskOf[id] = fixture!.CollidesWith;
            CountMask(mask, 1);
            _otherPlace[id] = -1;
        }
        else
        {
            if (_otherCount == _others.Length)
            {
                Array.Resize(ref _others, _others.Length * 2);
            }
            _otherPlace[id] = _otherCount;
            _others[_otherCount++] = id;
        }
        _classified[id] = true;
    }

    // Takes back what the proxy's last classification counted; the order of _others does not matter,
    // the pairs found from them being sorted.
    private void Unclassify(int id)
    {
        if (!_classified[id])
        {
            return;
        }
        _classified[id] = false;
        if (_layerOf[id] >= 0)
        {
            _layerCounts[_layerOf[id]]--;
        }
        if (_inCrowd[id])
        {
            CountMask(_maskOf[id], -1);
            _inCrowd[id] = false;
        }
        var place = _otherPlace[id];
        if (place >= 0)
        {
            var last = _others[--_otherCount];
            _others[place] = last;
            _otherPlace[last] = place;
            _otherPlace[id] = -1;
        }
    }

    private void CountMask(Category mask, int by)
    {
        var bits = (uint)mask;
        while (bits != 0)
        {
            _crowdMaskBits[System.Numerics.BitOperations.TrailingZeroCount(bits)] += by;
            bits &= bits - 1;
        }
    }

    // The layer of a fixture on one layer that it does not touch itself, in no collision group, or -1:
    // two such fixtures on the same layer never make a pair.
    private static int SelfShunningLayer(Fixture fixture)
    {
        var category = (int)fixture.CollisionCategories;
        if (fixture.CollisionGroup != 0 || category == 0 || (category & (category - 1)) != 0
            || (fixture.CollidesWith & fixture.CollisionCategories) != Category.None)
        {
            return -1;
        }
        return System.Numerics.BitOperations.TrailingZeroCount(category);
    }

    private bool MayTouchCrowd(Fixture? fixture) =>
        _crowd != Category.None && _liveCount > _otherCount
        && (fixture == null || fixture.CollisionGroup != 0
            || (fixture.CollidesWith & _crowd) != Category.None || (_crowdMasks & fixture.CollisionCategories) != Category.None);

    private bool PairWithMovedCrowd(int proxyId)
    {
        if (!_inCrowd[proxyId] || _movedIn[proxyId] != _search)
        {
            return true;
        }
        return PairUp(proxyId);
    }

    // Seen from a moved crowd fixture: every other fixture that did not move, except the crowd's own.
    private bool PairWithStillOther(int proxyId)
    {
        if (_inCrowd[proxyId] || _movedIn[proxyId] == _search)
        {
            return true;
        }
        return PairUp(proxyId);
    }

    private bool PairUp(int proxyId)
    {
        if (proxyId == _queryId || NeverTouch(_queryFixture, _tree.GetUserData(proxyId).Fixture))
        {
            return true;
        }
        if (_pairCount == _pairs.Length)
        {
            Array.Resize(ref _pairs, _pairs.Length * 2);
        }
        _pairs[_pairCount++] = new ProxyPair { A = Math.Min(proxyId, _queryId), B = Math.Max(proxyId, _queryId) };
        return true;
    }

    // Only what every reading of the library's filter refuses: neither fixture's mask holds the
    // other's layer, and no collision group overrides the masks.
    private static bool NeverTouch(Fixture? a, Fixture? b) =>
        a != null && b != null && a.CollisionGroup == 0 && b.CollisionGroup == 0
        && (a.CollidesWith & b.CollisionCategories) == Category.None
        && (b.CollidesWith & a.CollisionCategories) == Category.None;

    private void Fit(int proxyId)
    {
        if (proxyId < _placeOf.Length)
        {
            return;
        }
        var size = Math.Max(proxyId + 1, _placeOf.Length * 2);
        Array.Resize(ref _placeOf, size);
        Array.Resize(ref _movedIn, size);
        Array.Resize(ref _inCrowd, size);
        Array.Resize(ref _layerOf, size);
        Array.Resize(ref _maskOf, size);
        Array.Resize(ref _otherPlace, size);
        Array.Resize(ref _classified, size);
        Array.Resize(ref _classifiedIn, size);
        Array.Resize(ref _searchedIn, size);
        if (_live.Length < size)
        {
            Array.Resize(ref _live, size);
        }
    }

    private void Moved(int proxyId)
    {
        if (_movedCount == _moved.Length)
        {
            Array.Resize(ref _moved, _moved.Length * 2);
        }
        _moved[_movedCount++] = proxyId;
    }
}
