/*
 * Checks what a pooled bullet does when it touches something, when its fuse runs out and when its
 * animation sends events. Each test first calls Rig to set the bullet's fields, then Fire to place
 * and activate one, and then steps the game. TargetDummy records the calls it receives in order,
 * which shows both the amount and the sequence of effects. Because the pool hands a switched-off
 * bullet out again, several tests also check that nothing carries over from its earlier use.
 */
using System.Numerics;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

public sealed class BulletManagerTests : IDisposable
{
    private readonly TestGame _game = new(seed: 21);
    /// <summary>
    /// Stays null until a test calls Rig, which must come before Fire.
    /// </summary>
    private WeaponRig _rig = null!;

    public void Dispose() => _game.Dispose();

    private void Rig(Action<BulletManager> bullet) => _rig = new WeaponRig(_game, bullet);

    /// <summary>Takes a bullet from the pool, puts it at <paramref name="at"/> and activates it.</summary>
    private SceneObject Fire(Vector2 at, int damage = 5)
    {
        var bullet = _rig.Pool.GetPooledObject(WeaponRig.BulletId);
        bullet.Transform.Position = new Vector3(at, 0f);
        bullet.GetComponent<BulletManager>()!.Hasar = damage;
        // Activation comes last, because it puts the body into the world and starts the fuse;
        // position and damage must be set by then.
        bullet.SetActive(true);
        return bullet;
    }

    [Theory]
    [InlineData(0f, 5, 0)]
    [InlineData(1f, 15, 30)]
    public void A_critical_hit_deals_three_times_the_damage_and_shows_crit(float chance, int dealt, int popups)
    {
        Rig(b => b.Crit_Chance = chance);
        var enemy = _rig.Enemy(new Vector2(3f, 0f));
        var dummy = enemy.GetComponent<TargetDummy>()!;
        var shown = 0;
        for (var i = 0; i < 30; i++)
        {
            // The bullet lies 0.2 above the enemy's centre, so the position check below can tell
            // the point of the hit from the enemy's own position.
            var bullet = Fire(new Vector2(3f, 0.2f));
            // A reused body rejoins the world where it stands and meets what it overlaps at the
            // latest one step later, so each shot gets two steps.
            _game.Frame(0.02f);
            _game.Frame(0.02f);
            Assert.False(bullet.ActiveSelf, $"shot {i}");
            foreach (var popup in _rig.Pooled(WeaponRig.PopupId))
            {
                if (popup.ActiveSelf && popup.GetComponentInChildren<WorldText>()!.Text == "Crit")
                {
                    Assert.Equal(new Vector2(3f, 0.2f), new Vector2(popup.Transform.Position.X, popup.Transform.Position.Y));
                    shown++;
                    // Switching the popup off keeps it from being counted again after the next
                    // shot.
                    popup.SetActive(false);
                }
            }
        }
        Assert.Equal(30, dummy.Damaged);
        // At chance 0 a hit of 5 stays 5, and at chance 1 it becomes 3 × 5 = 15, in all 30 shots.
        Assert.All(dummy.Heard, h => Assert.Equal($"Damage {dealt}", h));
        Assert.Equal(popups, shown);
    }

    [Fact]
    public void Damage_comes_before_freezing_and_freezing_before_poisoning()
    {
        Rig(b =>
        {
            b.Crit_Chance = 0f;
            b.Frozen = true;
            b.Poisen = true;
        });
        var dummy = _rig.Enemy(new Vector2(3f, 0f)).GetComponent<TargetDummy>()!;
        var bullet = Fire(new Vector2(3f, 0f), damage: 7);
        _game.Frame(0.02f);
        // One touch delivers all three effects before the bullet switches off.
        Assert.Equal(new[] { "Damage 7", "Frozen", "Poisen" }, dummy.Heard);
        Assert.False(bullet.ActiveSelf);
    }

    [Fact]
    public void A_freezing_bullet_without_damage_freezes_and_still_switches_off()
    {
        Rig(b =>
        {
            b.Damage = false;
            b.Frozen = true;
        });
        var dummy = _rig.Enemy(new Vector2(3f, 0f)).GetComponent<TargetDummy>()!;
        var bullet = Fire(new Vector2(3f, 0f));
        _game.Frame(0.02f);
        Assert.Equal(new[] { "Frozen" }, dummy.Heard);
        Assert.False(bullet.ActiveSelf);
        Assert.Empty(_rig.Pooled(WeaponRig.PopupId));
    }

    [Fact]
    public void Touching_something_without_a_damage_interface_leaves_the_bullet_flying()
    {
        Rig(_ => { });
        _rig.Enemy(new Vector2(3f, 0f), damageable: false);
        // The interface on a parent does not count: only the touched object's own.
        var parent = _game.Create("parent");
        parent.AddComponent<TargetDummy>();
        var child = _rig.Enemy(new Vector2(6f, 0f), damageable: false);
        child.SetParent(parent);

        var bullet = Fire(new Vector2(0f, 0f));
        bullet.GetComponent<PhysicsBody>()!.Velocity = new Vector2(10f, 0f);
        // At 10 units a second the bullet covers 8 units in 0.8 seconds, which takes it past both
        // obstacles at 3 and 6.
        _game.RunFor(0.8f, 0.02f);

        Assert.True(bullet.ActiveSelf);
        Assert.True(bullet.Transform.Position.X > 7f);
        Assert.Equal(10f, bullet.GetComponent<PhysicsBody>()!.Velocity.X, 3);
        Assert.Empty(parent.GetComponent<TargetDummy>()!.Heard);
    }

    [Fact]
    public void A_bullet_hurts_only_one_of_two_overlapping_enemies()
    {
        Rig(b => b.Crit_Chance = 0f);
        var a = _rig.Enemy(new Vector2(3f, 0f)).GetComponent<TargetDummy>()!;
        var b = _rig.Enemy(new Vector2(3.1f, 0f)).GetComponent<TargetDummy>()!;
        Fire(new Vector2(3.05f, 0f));
        _game.Frame(0.02f);
        // Only the sum is checked, as either enemy may be met first.
        Assert.Equal(1, a.Damaged + b.Damaged);
    }

    [Fact]
    public void A_fused_bullet_explodes_between_its_bounds_where_it_is_and_each_reuse_starts_a_new_fuse()
    {
        Rig(b =>
        {
            b.Explode = true;
            b.ExpTimer = 1.2f;
        });
        _game.FrameTime = 0.01f;
        var delays = new List<double>();
        SceneObject? first = null;
        for (var i = 0; i < 8; i++)
        {
            var bullet = Fire(new Vector2(i, 1f));
            first ??= bullet;
            // The pool must return the same bullet each round, or the loop would not test reuse.
            Assert.Same(first, bullet);
            bullet.GetComponent<PhysicsBody>()!.Velocity = new Vector2(0f, 1f);
            var start = _game.Clock.Time;
            Assert.True(_game.RunUntil(() => !bullet.ActiveSelf, 200));
            var explosion = _rig.Pooled(WeaponRig.ExplosionId)[0];
            var times = explosion.GetComponent<ActivationClock>()!.Times;
            // The explosion object is reused too and its clock keeps earlier activations, so the
            // last entry belongs to this round.
            delays.Add(times[^1] - start);
            Assert.Equal(bullet.Transform.Position, explosion.Transform.Position);
            // Rising from 1 at one unit a second for at least a second brings the bullet to about
            // 2, so it exploded where it had got to and not where it was fired.
            Assert.True(bullet.Transform.Position.Y > 1.9f);
            explosion.SetActive(false);
        }
        // The extra 0.011 at the top covers one frame of 0.01 seconds, as the fuse can end only on
        // a frame.
        Assert.All(delays, d => Assert.InRange(d, 1.0 - 1e-4, 1.5 + 0.011));
        // Eight equal delays would fail here, so the fuse has to vary from one activation to the
        // next.
        Assert.True(delays.Max() - delays.Min() > 0.05);
    }

    [Fact]
    public void Switching_a_fused_bullet_off_ends_its_fuse_and_a_new_activation_starts_afresh()
    {
        Rig(b =>
        {
            b.Explode = true;
            b.ExpTimer = 1.2f;
        });
        _game.FrameTime = 0.01f;
        var bullet = Fire(Vector2.Zero);
        _game.RunFor(0.9f);
        bullet.SetActive(false);
        bullet.SetActive(true);
        // 0.9 and 0.95 seconds are each shorter than the shortest fuse of 1 second, but together
        // they exceed the longest of 1.5. A fuse surviving the switch-off would have gone off by
        // now.
        _game.RunFor(0.95f);
        Assert.True(bullet.ActiveSelf);
        Assert.Empty(_rig.Pooled(WeaponRig.ExplosionId));
        // This brings the second activation to 1.55 seconds, past the longest fuse, and exactly
        // one explosion must exist.
        _game.RunFor(0.6f);
        Assert.False(bullet.ActiveSelf);
        Assert.Single(_rig.Pooled(WeaponRig.ExplosionId));
    }

    [Fact]
    public void A_fused_bullet_that_hits_first_never_explodes()
    {
        Rig(b =>
        {
            b.Explode = true;
            b.ExpTimer = 1.2f;
        });
        var dummy = _rig.Enemy(new Vector2(3f, 0f)).GetComponent<TargetDummy>()!;
        var bullet = Fire(new Vector2(3f, 0f));
        _game.Frame(0.02f);
        Assert.False(bullet.ActiveSelf);
        // Runs beyond the longest possible fuse, so an explosion still pending would show.
        _game.RunFor(2f);
        Assert.Equal(1, dummy.Damaged);
        Assert.Empty(_rig.Pooled(WeaponRig.ExplosionId));
    }

    [Fact]
    public void Authored_events_slow_the_bullet_down_and_switch_it_off()
    {
        Rig(_ => { });
        var bullet = Fire(Vector2.Zero);
        var manager = bullet.GetComponent<BulletManager>()!;
        var body = bullet.GetComponent<PhysicsBody>()!;
        body.Velocity = new Vector2(10f, 0f);

        ((IAnimationEventReceiver)manager).OnAnimationEvent("SlowerBullet");
        Assert.Equal(7f, body.LinearDrag);
        _game.Frame(0.02f);
        // One step of 0.02 at drag 7 takes off about 14%: 10 × 0.86 = 8.6, or 10 / 1.14 = 8.77.
        // The range accepts either way of applying drag.
        Assert.InRange(body.Velocity.X, 8.5f, 8.8f);

        ((IAnimationEventReceiver)manager).OnAnimationEvent("destroy");
        Assert.False(bullet.ActiveSelf);
    }
}
