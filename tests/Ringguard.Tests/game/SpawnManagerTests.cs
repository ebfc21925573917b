/*
 * Drives a SpawnManager against a hand-filled pool of plain objects, without loading the run
 * scene. The constructor fills the pool, Spawner creates a manager whose waves mostly come from W,
 * and Active counts the live objects of one id. Spawning takes two steps, and the tests time both:
 * the manager places a marker each period, and the marker releases its group about a second later.
 * Frames last 0.05 seconds, so the waits leave a little slack.
 */
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

public sealed class SpawnManagerTests : IDisposable
{
    private readonly TestGame _game = new() { FrameTime = 0.05f };
    private readonly ObjectPool _pool;

    public SpawnManagerTests()
    {
        GameHost.AddServices(_game.Engine);
        // The templates hang under an inactive parent, so none of them is active in the hierarchy.
        var templates = _game.Create("templates", active: false);
        _pool = _game.Create<ObjectPool>("pool", p =>
        {
            for (var id = 0; id < 34; id++)
            {
                var t = _game.Create($"t{id}", templates);
                t.Tag = id >= 20 ? Tags.Enemy : SceneObject.Untagged;
                if (id == PoolIds.SpawnMarker)
                {
                    // The test of released positions relies on this radius of 2.
                    t.AddComponent<EnemySpawner>(s => s.radius = 2);
                }
                p.PoolObjects.Add(new ObjectPoolProperty { PooledObj = t, PooledObjID = id });
            }
        });
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The upper amount is exclusive, so a group from such a wave has 2 to 4 enemies.
    /// </summary>
    private static Wave W(int threshold, params int[] kinds)
    {
        var w = new Wave { killCountForStart = threshold };
        foreach (var k in kinds)
        {
            w.Enemys.Add(new WaveEnemySettings { enemyOPIndex = k, minSpawnAmount = 2, maxSpawAmount = 5 });
        }
        return w;
    }

    private SpawnManager Spawner(params Wave[] waves) => Spawner(1f, waves);

    private SpawnManager Spawner(float every, params Wave[] waves)
    {
        var label = _game.Create("kills").AddComponent<UiText>(t => t.Text = "Kills");
        return _game.Create<SpawnManager>("spawner", s =>
        {
            s.timer = every;
            // Markers land within half of these sizes from the centre: X from -10 to 10, Y from -5
            // to 5.
            s.weight = 20;
            s.height = 10;
            s.killText = label;
            s.wave.AddRange(waves);
        });
    }

    /// <summary>
    /// Objects that were switched off stay in the pool's list, so being active in the hierarchy is
    /// what counts as alive.
    /// </summary>
    private int Active(int id)
    {
        var n = 0;
        foreach (var e in _pool.Pool)
        {
            if (e.PooledObjID == id && e.PooledObj!.ActiveInHierarchy)
            {
                n++;
            }
        }
        return n;
    }

    [Fact]
    public void A_marker_appears_every_timer_seconds_and_releases_its_group_a_second_later()
    {
        Spawner(3f, W(0, 20));
        // Stops just short of the third second; the next 0.05 seconds carry the timer across it.
        _game.RunFor(2.99f);
        Assert.Equal(0, Active(PoolIds.SpawnMarker));
        _game.RunFor(0.05f);
        Assert.Equal(1, Active(PoolIds.SpawnMarker));
        var marker = _pool.Pool.Find(e => e.PooledObjID == PoolIds.SpawnMarker)!.PooledObj!;
        Assert.InRange(marker.Transform.Position.X, -10, 10);
        Assert.InRange(marker.Transform.Position.Y, -5, 5);
        // The marker's enemy kind, logged once, as it appears.
        Assert.Equal("20", _game.Log.Entries[^1].Message);
        Assert.Single(_game.Log.Entries, e => e.Message == "20");

        _game.RunFor(1f);
        var released = Active(20);
        Assert.InRange(released, 2, 4);
        Assert.False(marker.ActiveSelf);
        foreach (var e in _pool.Pool)
        {
            if (e.PooledObjID == 20)
            {
                // The small margin over the radius absorbs rounding.
                Assert.True((e.PooledObj!.Transform.Position - marker.Transform.Position).Length() <= 2.0001f);
            }
        }
    }

    [Theory]
    [InlineData(2, 5, 2, 4)]
    [InlineData(3, 3, 3, 3)]
    [InlineData(0, 0, 0, 0)]
    public void Group_sizes_exclude_the_upper_bound(int min, int max, int low, int high)
    {
        Spawner(new Wave { Enemys = { new WaveEnemySettings { enemyOPIndex = 21, minSpawnAmount = min, maxSpawAmount = max } } });
        // A marker a second, each releasing its group a second later: count what each one released.
        var groups = new HashSet<int>();
        // Half a second past a release, so each one-second step below takes in exactly one group.
        _game.RunFor(2.5f);
        var before = Active(21);
        for (var i = 0; i < 60; i++)
        {
            _game.RunFor(1f);
            var now = Active(21);
            groups.Add(now - before);
            before = now;
        }
        // Sixty groups are enough for the smallest and largest to reach both ends: bounds 2 and 5
        // give 2 and 4. Equal bounds give that very number, so 0 and 0 release nothing.
        Assert.Equal(low, groups.Min());
        Assert.Equal(high, groups.Max());
    }

    [Fact]
    public void Kills_advance_one_wave_at_a_time_and_the_first_threshold_is_never_read()
    {
        var spawner = Spawner(W(99, 20), W(10, 21), W(5, 22));
        _game.Frame();
        Assert.Equal("Kills", spawner.killText!.Text);
        for (var i = 1; i <= 11; i++)
        {
            spawner.EnemyKilled();
            // The next wave's threshold decides each move, so the first wave's 99 does not matter.
            // Kill 10 reaches the second wave's 10. The third wave's 5 is long passed by then, yet
            // that wave waits for kill 11, as one kill moves at most one wave.
            var expected = i < 10 ? 0 : i == 10 ? 1 : 2;
            Assert.Equal(expected, spawner.waveID);
        }
        Assert.Equal("11", spawner.killText.Text);
        Assert.Same(spawner, SpawnManager.instance);
    }

    [Fact]
    public void The_boss_comes_once_the_switch_is_off_while_markers_already_placed_still_release()
    {
        var spawner = Spawner(W(0, 20));
        _game.RunFor(1.01f);
        Assert.Equal(1, Active(PoolIds.SpawnMarker));

        // The marker placed at one second has not released yet. Its group must still arrive after
        // the switch goes off, along with the boss.
        spawner.SpawnBoss();
        spawner.SetSpawnStatue(false);
        Assert.True(_game.Log.Contains("Boss Spawnlandı"));
        _game.RunFor(1.05f);
        Assert.Equal(1, Active(PoolIds.Boss));
        Assert.True(Active(20) >= 2);

        _game.RunFor(5f);
        // Once the boss has been called, turning the switch on again brings neither new markers
        // nor a second boss.
        spawner.SetSpawnStatue(true);
        _game.RunFor(5f);
        Assert.Equal(0, Active(PoolIds.SpawnMarker));
        Assert.Equal(1, Active(PoolIds.Boss));
    }

    [Fact]
    public void Nothing_is_placed_while_the_game_is_paused()
    {
        Spawner(W(0, 20));
        // Frames go on running at time scale 0, but the spawn timer does not advance.
        _game.Clock.TimeScale = 0;
        _game.RunFor(5f);
        Assert.Equal(0, Active(PoolIds.SpawnMarker));
    }

    [Fact]
    public void No_marker_is_placed_while_the_live_crowd_is_at_its_cap_and_spawning_resumes_below_it()
    {
        var spawner = Spawner(1f, W(0, 20));
        // Four enemies switched on by hand fill this cap before the first period ends, so three
        // periods pass without a marker.
        spawner.maxEnemies = 4;
        var crowd = new List<SceneObject>();
        for (var i = 0; i < 4; i++)
        {
            var enemy = _pool.GetPooledObject(20);
            enemy.SetActive(true);
            crowd.Add(enemy);
        }

        _game.RunFor(3.1f);
        Assert.Equal(0, Active(PoolIds.SpawnMarker));
        Assert.Equal(4, Active(20));

        // One enemy below the cap is enough for the next period to place a marker.
        crowd[0].SetActive(false);
        _game.RunFor(1.05f);
        Assert.Equal(1, Active(PoolIds.SpawnMarker));
    }
}
