/*
 * Checks the rule by which the object pool hands out objects: the first entry in list order with
 * the requested identifier that is inactive in the hierarchy, or, when there is none, a new copy
 * of the template at that index. The constructor builds three inactive templates and a pool that
 * every test starts from with an empty list. The randomised test compares the pool with a plain
 * walk of the list. The last test covers the Enable component, which switches an object off after
 * a set time.
 */
using Ringguard.Game.Core;
using Ringguard.Platform.Core;
using Ringguard.Platform.Scenes;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly ObjectPool _pool;
    private readonly SceneObject _templates;

    public ObjectPoolTests()
    {
        _templates = _game.Create("templates", active: false);
        _pool = _game.Create<ObjectPool>("pool", p =>
        {
            for (var id = 0; id < 3; id++)
            {
                var t = _game.Create($"template {id}", _templates);
                // The position encodes the identifier, so a copy shows which template it came
                // from: template 1 stands at (1, 2, 0).
                t.Transform.Position = new(id, 2 * id, 0);
                p.PoolObjects.Add(new ObjectPoolProperty { PooledObj = t, PooledObjID = id });
            }
        });
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_first_request_copies_the_template_and_a_freed_object_is_handed_out_again()
    {
        var first = _pool.GetPooledObject(1);
        Assert.False(first.ActiveSelf);
        Assert.Null(first.Parent);
        Assert.Equal(new(1, 2, 0), first.Transform.Position);
        Assert.Single(_pool.Pool);

        first.SetActive(true);
        var second = _pool.GetPooledObject(1);
        Assert.NotSame(first, second);
        second.SetActive(true);

        first.SetActive(false);
        // Both entries carry identifier 1, but only the first is inactive, so it is reused and the
        // list stays at two.
        Assert.Same(first, _pool.GetPooledObject(1));
        Assert.Equal(2, _pool.Pool.Count);
    }

    [Fact]
    public void An_object_never_activated_is_handed_out_again()
    {
        var a = _pool.GetPooledObject(0);
        // A request does not reserve the object. A caller has to activate it before asking again,
        // or the same one comes back.
        Assert.Same(a, _pool.GetPooledObject(0));
    }

    [Fact]
    public void An_active_object_under_an_inactive_parent_counts_as_free()
    {
        var holder = _game.Create("holder", active: false);
        var placed = _game.Create("placed", holder);
        _pool.Pool.Add(new ObjectPoolProperty { PooledObj = placed, PooledObjID = 2 });
        // The object's own flag is still on; it is the inactive parent that makes it free.
        Assert.True(placed.ActiveSelf);
        Assert.Same(placed, _pool.GetPooledObject(2));
    }

    [Fact]
    public void Templates_are_taken_by_position_whatever_their_own_identifier_says()
    {
        // Identifier and index now disagree. The copy must come from index 0, and its new entry
        // must carry the requested 0, not the template's 2.
        _pool.PoolObjects[0].PooledObjID = 2;
        var obj = _pool.GetPooledObject(0);
        Assert.Equal("template 0", obj.Name);
        Assert.Equal(0, _pool.Pool[0].PooledObjID);
    }

    [Fact]
    public void An_identifier_without_a_template_fails_only_when_the_pool_must_grow()
    {
        var placed = _game.Create("placed", active: false);
        // Templates exist for 0 to 2 only, so identifier 3 can be served by this placed entry and
        // by nothing else.
        _pool.Pool.Add(new ObjectPoolProperty { PooledObj = placed, PooledObjID = 3 });

        Assert.Same(placed, _pool.GetPooledObject(3));
        placed.SetActive(true);
        // With the placed object in use the pool has to copy a template, and index 3 is outside
        // the list of three. The failed requests must leave no entry behind.
        Assert.Throws<ArgumentOutOfRangeException>(() => _pool.GetPooledObject(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => _pool.GetPooledObject(-1));
        Assert.Single(_pool.Pool);
    }

    [Fact]
    public void A_second_pool_in_the_scene_is_ignored_and_a_new_scene_takes_over()
    {
        _game.Create<ObjectPool>("second");
        Assert.Same(_pool, ObjectPool.instance);

        _game.Load("next", s => s.CreateObject("pool").AddComponent<ObjectPool>());
        Assert.NotSame(_pool, ObjectPool.instance);
        Assert.Equal("next", ObjectPool.instance!.SceneObject.Scene.Name);
    }

    [Fact]
    public void The_index_picks_the_same_object_as_a_walk_of_the_whole_list()
    {
        // Scene-placed entries of mixed identifiers, interleaved, then a random life of requests
        // and releases; after every request the pool's choice must equal the plain walk's.
        var random = new RandomSource(11);
        // Gives each of the three identifiers four entries, in the order 0, 1, 2, 0, 1, 2 and so
        // on.
        for (var i = 0; i < 12; i++)
        {
            _pool.Pool.Add(new ObjectPoolProperty { PooledObj = _game.Create($"placed {i}", active: false), PooledObjID = i % 3 });
        }
        var inUse = new List<SceneObject>();
        for (var step = 0; step < 2000; step++)
        {
            // Releases come a little less often than requests, so the number in use creeps up and
            // the run covers both reuse and growth.
            if (inUse.Count > 0 && random.Value < 0.45f)
            {
                var k = random.Range(0, inUse.Count);
                inUse[k].SetActive(false);
                inUse.RemoveAt(k);
                continue;
            }
            var id = random.Range(0, 3);
            // The walk has to come before the request: afterwards a freshly added, still inactive
            // copy would be found as well.
            var expected = PlainWalk(id);
            var got = _pool.GetPooledObject(id);
            if (expected != null)
            {
                Assert.Same(expected, got);
            }
            else
            {
                // No free entry existed, so the pool must have grown, and growth appends at the
                // end of the list.
                Assert.Same(_pool.Pool[^1].PooledObj, got);
            }
            got.SetActive(true);
            inUse.Add(got);
        }
    }

    /// <summary>
    /// The reference answer: the first matching entry in list order that is inactive in the
    /// hierarchy, or null when the pool would have to grow.
    /// </summary>
    private SceneObject? PlainWalk(int id)
    {
        foreach (var entry in _pool.Pool)
        {
            if (entry.PooledObjID == id && entry.PooledObj is { ActiveInHierarchy: false } obj)
            {
                return obj;
            }
        }
        return null;
    }

    [Fact]
    public void Enable_switches_off_a_full_timer_after_the_latest_activation()
    {
        var obj = _game.Create("popup");
        obj.AddComponent<Enable>(e => e.timer = 0.43f);
        _game.FrameTime = 0.01f;

        _game.RunFor(0.2f);
        obj.SetActive(false);
        _game.RunFor(0.1f);
        obj.SetActive(true);
        // The object was on for 0.2 s and off for 0.1 s. A countdown still running from the first
        // activation would end 0.13 s after the second, and a merely suspended one after 0.23 s,
        // so being on at 0.42 s proves a fresh start.
        _game.RunFor(0.42f);
        Assert.True(obj.ActiveSelf);
        _game.RunFor(0.02f);
        Assert.False(obj.ActiveSelf);
    }
}
