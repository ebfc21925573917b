/*
 * Checks what happens to an enemy that is hit, killed, pushed or taken from the pool, using a
 * seeded RunArena that supplies the character, spawner, pool, store and flash material. A call to
 * Damage rolls the loss, flashes the sprite and draws a hit effect and a number from the pool. A
 * death also switches the object off, raises the spawner's kill count and pays coins, and a boss
 * death ends the run. The tests call the enemy directly and read these effects back from the
 * arena.
 */
using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Loot;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Ui;
using Xunit;

namespace Ringguard.Tests.Game;

public sealed class EnemiesTests : IDisposable
{
    private readonly RunArena _arena = new(seed: 5);

    public void Dispose() => _arena.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(300)]
    public void A_hit_rolls_from_the_value_to_the_value_plus_two_and_shows_the_roll(int value)
    {
        var enemy = _arena.Enemy(health: 1_000_000);
        var seen = new HashSet<int>();
        for (var i = 0; i < 60; i++)
        {
            var before = enemy.Health;
            enemy.Damage(value);
            var d = before - enemy.Health;
            Assert.InRange(d, value, value + 2);
            // The newest number is the last in the list, so it must match the hit just made.
            Assert.Equal(d.ToString(), _arena.Numbers()[^1]);
            seen.Add(d);
        }
        // The rolls value, value + 1 and value + 2 must all turn up. The seed is fixed, so sixty
        // hits give the same sequence on every run.
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void A_hit_of_five_on_five_hit_points_always_kills_counts_and_pays()
    {
        for (var i = 0; i < 30; i++)
        {
            // Five hit points equal the lowest roll of a 5, so rolls of 5, 6 and 7 all kill.
            // Thirty kills at 7 coins each make 210, both in the manager and in the store.
            var enemy = _arena.Enemy(health: 5);
            enemy.Damage(5);
            Assert.False(enemy.SceneObject.ActiveSelf);
        }
        Assert.Equal(30f, _arena.Spawner.killCounter);
        Assert.Equal(30 * 7, CoinManager.instance!.COİN);
        Assert.Equal(30 * 7, _arena.Store.GetInt("Coin"));
        Assert.False(_arena.Game.Log.Contains("OYUN BİTTİ"));
    }

    [Fact]
    public void Exactly_zero_hit_points_is_a_death_and_one_left_is_not()
    {
        var kills = 0;
        var survivors = 0;
        for (var i = 0; i < 60; i++)
        {
            // A hit of 1 rolls 1, 2 or 3 against three hit points, so a roll of 3 lands on exactly
            // zero and the others leave 2 or 1.
            var enemy = _arena.Enemy(health: 3);
            enemy.Damage(1);
            var rolled = int.Parse(_arena.Numbers()[^1]);
            Assert.Equal(rolled < 3, enemy.SceneObject.ActiveSelf);
            Assert.Equal(3 - rolled, enemy.Health);
            if (rolled == 3)
            {
                kills++;
            }
            else
            {
                survivors++;
            }
        }
        // Without this the loop could pass while seeing only one of the two outcomes.
        Assert.True(kills > 0 && survivors > 0);
        Assert.Equal(kills, (int)_arena.Spawner.killCounter);
    }

    [Fact]
    public void The_boss_death_counts_pays_and_writes_the_end_line()
    {
        var boss = _arena.Enemy(health: 2, configure: e =>
        {
            e.isBoss = true;
            e.enemyCoin = 250;
        });
        boss.Damage(2);
        Assert.False(boss.SceneObject.ActiveSelf);
        Assert.Equal(1f, _arena.Spawner.killCounter);
        Assert.Equal(250, _arena.Store.GetInt("Coin"));
        Assert.True(_arena.Game.Log.Contains("OYUN BİTTİ"));
    }

    [Fact]
    public void The_boss_fall_ends_the_run_as_a_victory_behind_its_summary()
    {
        // The panel starts inactive, so finding it active later shows that the boss death opened
        // it.
        var panel = _arena.Game.Create("summary", active: false);
        var title = _arena.Game.Create("title").AddComponent<UiText>();
        panel.AddComponent<RunSummary>(s => s.title = title);
        var record = _arena.Game.Create<RunRecord>("record", r => r.summaryPanel = panel);
        // Runs before the boss is hit, so that the record is already part of the running game when
        // the death is reported.
        _arena.Game.Frame();
        var boss = _arena.Enemy(health: 2, configure: e => e.isBoss = true);

        boss.Damage(2);

        Assert.True(record.Ended && record.Won);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("Victory", title.Text);
        Assert.Equal(0f, _arena.Game.Clock.TimeScale);
    }

    [Fact]
    public void A_hit_places_one_hit_effect_and_one_number_within_the_scatter()
    {
        var enemy = _arena.Enemy(health: 1000, at: new Vector2(3f, -2f));
        for (var i = 0; i < 40; i++)
        {
            enemy.Damage(1);
        }
        var effects = 0;
        foreach (var entry in _arena.Pool.Pool)
        {
            var p = entry.PooledObj!.Transform.Position;
            // No frame runs between the hits, so nothing has been handed back to the pool: forty
            // hits must leave forty effects and forty numbers, all active.
            Assert.True(entry.PooledObj.ActiveSelf);
            // The scatter is at most half a unit each way around the enemy at (3, -2).
            Assert.InRange(p.X, 2.5f, 3.5f);
            Assert.InRange(p.Y, -2.5f, -1.5f);
            Assert.Equal(0f, p.Z);
            Assert.InRange(entry.PooledObjID, 3, 6);
            effects += entry.PooledObjID == PoolIds.FloatingText ? 0 : 1;
        }
        Assert.Equal(40, effects);
        Assert.Equal(40, _arena.Numbers().Count);
    }

    [Fact]
    public void The_flash_lasts_a_tenth_of_game_time_and_waits_out_a_pause()
    {
        var enemy = _arena.Enemy(health: 1000);
        // Read before the hit, since afterwards the renderer holds the flash material.
        var own = enemy.sp!.Material;
        enemy.Damage(1);
        Assert.Same(_arena.Flash, enemy.sp.Material);

        _arena.Game.Clock.TimeScale = 0f;
        _arena.Game.Frames(30);
        Assert.Same(_arena.Flash, enemy.sp.Material);

        _arena.Game.Clock.TimeScale = 1f;
        // Five frames make 0.083 seconds, short of the tenth; two more make 0.117 and pass it. The
        // thirty paused frames before must not count.
        _arena.Game.Frames(5);
        Assert.Same(_arena.Flash, enemy.sp.Material);
        _arena.Game.Frames(2);
        Assert.Same(own, enemy.sp.Material);
        Assert.Same(own, enemy.OriginalMaterial);
    }

    [Fact]
    public void The_flash_restores_the_material_on_an_enemy_the_hit_killed()
    {
        var enemy = _arena.Enemy(health: 1);
        var own = enemy.sp!.Material;
        enemy.Damage(1);
        Assert.False(enemy.SceneObject.ActiveSelf);
        Assert.Same(_arena.Flash, enemy.sp.Material);
        // The enemy is inactive by now, so the flash has to be ended by a timer that does not
        // depend on the object being active. Otherwise it would return from the pool still in its
        // flash material.
        _arena.Game.RunFor(0.2f);
        Assert.Same(own, enemy.sp.Material);
    }

    [Fact]
    public void A_damaged_enemy_handed_out_again_has_its_full_hit_points()
    {
        var enemy = _arena.Enemy(health: 20);
        enemy.Damage(4);
        // A hit of 4 takes 4 to 6 from 20. Switching the object off and on, as the pool does when
        // it reuses one, must undo that.
        Assert.InRange(enemy.Health, 14, 16);
        enemy.SceneObject.SetActive(false);
        enemy.SceneObject.SetActive(true);
        Assert.Equal(20, enemy.Health);
    }

    [Fact]
    public void Poison_changes_nothing()
    {
        var enemy = _arena.Enemy(health: 20, speed: 3);
        enemy.Poisen();
        Assert.Equal(20, enemy.Health);
        Assert.Equal(3, enemy.Speed);
        Assert.Equal(Rgba.White, enemy.sp!.Color);
        // An empty pool shows that no effect or number was drawn either.
        Assert.Empty(_arena.Pool.Pool);
    }

    [Fact]
    public void Knock_back_logs_and_pushes_straight_away_from_the_character()
    {
        var enemy = _arena.Enemy(at: new Vector2(3f, 4f), configure: e => e.KnockBackAmount = 50f, body: true);
        var body = enemy.rb!;
        enemy.KnockBack();
        _arena.Game.Frame(0.02f);
        Assert.True(_arena.Game.Log.Contains("knock"));
        var v = body.Velocity;
        Assert.True(v.X > 0f && v.Y > 0f);
        // The character is at the origin and the enemy at (3, 4), so a push straight away keeps
        // the ratio 4/3. Comparing the ratio leaves the strength of the push out of the check.
        Assert.Equal(4f / 3f, v.Y / v.X, 3);
    }

    [Fact]
    public void A_pooled_copy_of_an_enemy_template_takes_its_own_parts_and_chases()
    {
        // The template stays inactive and only its copies enter play.
        var template = _arena.Game.Create("bat", active: false);
        template.Tag = Tags.Enemy;
        template.AddComponent<SpriteRenderer>();
        template.AddComponent<Animator>();
        template.AddComponent<PhysicsBody>();
        template.AddComponent<Enemies>(e =>
        {
            e.Speed = 2;
            e.HealthAmount = 12;
            e.FlashMat = _arena.Flash;
        });
        _arena.Pool.PoolObjects.Add(new ObjectPoolProperty { PooledObj = template, PooledObjID = 7 });

        var bat = _arena.Pool.GetPooledObject(7);
        bat.Transform.Position = new Vector3(4f, 0f, 0f);
        bat.SetActive(true);
        var enemy = bat.GetComponent<Enemies>()!;
        // These references must point to the copy's own components; if they still led to the
        // template, every copy would drive the template's sprite and body.
        Assert.Same(bat.GetComponent<SpriteRenderer>(), enemy.sp);
        Assert.Same(bat.GetComponent<Animator>(), enemy.anim);
        Assert.Same(bat.GetComponent<PhysicsBody>(), enemy.rb);
        Assert.Same(_arena.Player, enemy.Player);
        Assert.Same(_arena.Flash, enemy.flashMaterial);
        Assert.Equal(2, enemy.currentSpeed);
        Assert.Equal(12, enemy.Health);

        _arena.Game.Frame(0.25f);
        // Speed 2 for a quarter of a second is half a unit, from 4 to 3.5. The character is to the
        // left, so the sprite is mirrored.
        Assert.Equal(3.5f, bat.Transform.Position.X, 3);
        Assert.True(enemy.sp!.FlipX);
    }
}
