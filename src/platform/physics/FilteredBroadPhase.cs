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

    public FilteredBroadPhase()
    {
        _pairUp = PairUp;
    }

    public int ProxyCount { get; private set; }

    /// <summary>Pairs passed to the world so far, each once a search: for tests and reports.</summary>
    public long PairsPassed { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        var id = _tree.AddProxy(ref aabb);
        ProxyCount++;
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
        _tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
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
        for (var m = 0; m < _movedCount; m++)
        {
            _queryId = _moved[m];
            if (_queryId == NoProxy)
            {
                continue;
            }
            _queryFixture = _tree.GetUserData(_queryId).Fixture;
            _tree.GetFatAABB(_queryId, out var box);
            _tree.Query(_pairUp, ref box);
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

    private void Moved(int proxyId)
    {
        if (_movedCount == _moved.Length)
        {
            Array.Resize(ref _moved, _moved.Length * 2);
        }
        _moved[_movedCount++] = proxyId;
    }
}
