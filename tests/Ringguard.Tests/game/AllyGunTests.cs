/*
 * Checks when AllyGun attacks, where it aims and what an attack sets off. WeaponRig builds the
 * guns, enemies, walls and object pool inside one TestGame. Some tests call Shoot directly and
 * inspect the bullets in the pool, while others let the game run and read an AttackCounter to see
 * what the gun did by itself. Melee guns go through the same rig but are judged by their hitbox,
 * sound and trigger, as they take no bullet. The last test measures steady firing after a warm-up.
 */
using System.Numerics;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Audio;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

[Collection(AllocationMeasurements.Name)]
public sealed class AllyGunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so game, rig and pool start
    /// fresh and Dispose ends them.
    /// </summary>
    private readonly TestGame _game = new(seed: 9);
    private readonly WeaponRig _rig;

    public AllyGunTests()
    {
        _rig = new WeaponRig(_game);
    }

    public void Dispose() => _game.Dispose();

    private static T GunOf<T>(SceneObject gun)
        where T : Component => gun.GetComponentInChildren<T>()!;

    private static AttackCounter Counter(SceneObject gun) => GunOf<AttackCounter>(gun);

    /// <summary>
    /// Atan2 answers between -180 and 180 degrees, so expected directions must be written in that
    /// range.
    /// </summary>
    private static float Degrees(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;

    /// <summary>
    /// The step is -180 divided by the number of bullets. With three bullets it is -60, so an aim
    /// of 30 degrees sends them to 30, -30 and -90.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { 0f, -90f })]
    [InlineData(3, new[] { 0f, -60f, -120f })]
    public void With_the_default_spread_the_fan_opens_clockwise_from_the_aim(int bullets, float[] degrees)
    {
        var gun = GunOf<AllyGun>(_rig.Gun(null, g => g.SetFan(bullets, 2f)));
        gun.FirePos!.Owner.Transform.Rotation = 30f;
        var muzzleAt = gun.FirePos.Position;

        gun.Shoot();

        var fired = _rig.Pooled(WeaponRig.BulletId);
        Assert.Equal(bullets, fired.Count);
        Assert.Equal(-180f / bullets, gun.FanStep, 4);
        for (var k = 0; k < bullets; k++)
        {
            var bullet = fired[k];
            Assert.True(bullet.ActiveSelf);
            Assert.Equal(muzzleAt, bullet.Transform.Position);
            Assert.Equal(5, bullet.GetComponent<BulletManager>()!.Hasar);
            var v = bullet.GetComponent<PhysicsBody>()!.Velocity;
            Assert.Equal(2f, v.Length(), 3);
            Assert.Equal(30f + degrees[k], Degrees(v), 2);
        }
        // The muzzle point gets its aim back after the fan.
        Assert.Equal(30f, gun.FirePos.Rotation, 4);
    }

    [Fact]
    public void Only_the_width_of_the_spread_is_divided()
    {
        var gun = GunOf<AllyGun>(_rig.Gun(null, g => g.SetFan(4, 1f, startAngle: 30f, endAngle: 40f)));
        gun.Shoot();
        var fired = _rig.Pooled(WeaponRig.BulletId);
        // The step is 30 - 40 / 4 = 20: the end angle is divided by the number of bullets and the
        // start angle is not. Dividing the difference would give -2.5. The first bullet still
        // leaves along the aim, at 0.
        Assert.Equal(20f, gun.FanStep, 4);
        Assert.Equal(new[] { 0f, 20f, 40f, 60f }, fired.Select(b => MathF.Round(Degrees(b.GetComponent<PhysicsBody>()!.Velocity), 2)));
    }

    [Fact]
    public void An_attack_without_bullets_still_plays_its_animation_sound_and_flash()
    {
        var root = _rig.Gun(null, g => g.SetFan(0, 2f));
        var gun = GunOf<AllyGun>(root);

        gun.Shoot();

        // No frame runs between the shot and these checks, so they see what Shoot itself did.
        Assert.True(root.GetComponentInChildren<Animator>()!.IsTriggerSet("hit"));
        Assert.Equal(1, root.GetComponentInChildren<AudioSource>()!.OneShotCount);
        Assert.True(root.GetComponentInChildren<ParticleEffect>()!.AliveCount > 0);
        Assert.Empty(_rig.Pool.Pool);
    }

    [Fact]
    public void The_animator_on_the_guns_own_object_replaces_the_authored_one()
    {
        var elsewhere = _game.Create("elsewhere").AddComponent<Animator>();
        var root = _rig.Gun(null, g => g.anim = elsewhere);
        var gun = GunOf<AllyGun>(root);
        // The gun was given an animator from another object, yet holds the one beside it by the
        // time the rig hands it over.
        Assert.Same(gun.SceneObject.GetComponent<Animator>(), gun.anim);
    }

    [Fact]
    public void An_enemy_first_on_the_aim_ray_is_attacked_and_one_behind_a_wall_is_not()
    {
        var root = _rig.Gun(null, _ => { }, counted: true);
        var gun = Counter(root);
        _rig.Enemy(new Vector2(4f, 0f));
        var wall = _rig.Wall(new Vector2(2.5f, 0f), new Vector2(0.5f, 3f));

        _game.RunFor(1f);
        Assert.Equal(0, gun.Attacks);
        Assert.False(root.GetComponentInChildren<Animator>()!.IsTriggerSet("hit"));

        // One frame is enough once the wall is gone, so the second spent facing it did not use up
        // or start a rest.
        wall.SetActive(false);
        _game.Frame();
        Assert.Equal(1, gun.Attacks);
    }

    [Fact]
    public void Nothing_on_the_ray_and_things_out_of_reach_are_not_attacked()
    {
        // Each of the three enemies fails a different condition: one is off the ray, one stands at
        // 6 with a reach of 3, and one is in line but carries another tag.
        var gun = Counter(_rig.Gun(null, g => g.Distance = 3f, counted: true));
        _rig.Enemy(new Vector2(0f, 4f));
        _rig.Enemy(new Vector2(6f, 0f));
        _rig.Enemy(new Vector2(3f, 0f), damageable: true, tag: "Untagged");
        _game.RunFor(0.5f);
        Assert.Equal(0, gun.Attacks);
    }

    [Theory]
    [InlineData(0.5f, 2f, false)]
    [InlineData(0.25f, 1f, false)]
    [InlineData(0.5f, 2f, true)]
    public void A_gun_attacks_at_most_once_per_rest_however_many_enemies_are_in_line(float rest, float seconds, bool melee)
    {
        var gun = Counter(_rig.Gun(null, g => g.RateTime = rest, melee: melee, counted: true));
        for (var i = 0; i < 4; i++)
        {
            _rig.Enemy(new Vector2(3f + i, 0f));
        }

        _game.RunFor(seconds);

        // With a rest of 0.5 over 2 seconds the attacks fall near 0, 0.5, 1 and 1.5, which makes
        // 4. The first comes a little after the start, which puts a fifth beyond the end.
        Assert.Equal((int)(seconds / rest), gun.Attacks);
        for (var i = 1; i < gun.AttackTimes.Count; i++)
        {
            // A rest may run over because it ends on a frame, but it must never be cut short. The
            // upper bound leaves two and a half frames of 1/60 second.
            Assert.InRange(gun.AttackTimes[i] - gun.AttackTimes[i - 1], rest, rest + 2.5 / 60);
        }
    }

    [Fact]
    public void The_rest_stands_still_while_the_game_is_paused()
    {
        var gun = Counter(_rig.Gun(null, g => g.RateTime = 0.5f, counted: true));
        _rig.Enemy(new Vector2(3f, 0f));
        _game.Frame();
        Assert.Equal(1, gun.Attacks);

        _game.Clock.TimeScale = 0f;
        _game.RunFor(2f);
        _game.Clock.TimeScale = 1f;
        // Only 0.4 of the 0.5 seconds have passed on the game's clock, although 2 seconds went by
        // while paused. The next 0.2 complete the rest.
        _game.RunFor(0.4f);
        Assert.Equal(1, gun.Attacks);
        _game.RunFor(0.2f);
        Assert.Equal(2, gun.Attacks);
    }

    /// <summary>
    /// After a quarter turn the object's right axis points to (0, 1) and its up axis to (-1, 0).
    /// The value cast from 7 gives (1, 0), which does not turn with the object.
    /// </summary>
    [Theory]
    [InlineData(ShotDirection.right, 0f, 1f)]
    [InlineData(ShotDirection.up, -1f, 0f)]
    [InlineData((ShotDirection)7, 1f, 0f)]
    public void The_aim_is_the_chosen_axis_of_the_guns_object(ShotDirection direction, float x, float y)
    {
        var root = _rig.Gun(null, g => g.direction = direction);
        root.Transform.Rotation = 90f;
        var aim = GunOf<AllyGun>(root).newDir();
        Assert.Equal(x, aim.X, 5);
        Assert.Equal(y, aim.Y, 5);
        Assert.Equal(0f, aim.Z);
    }

    [Fact]
    public void A_gun_aiming_up_fires_at_an_enemy_above_it()
    {
        var gun = Counter(_rig.Gun(null, g => g.direction = ShotDirection.up, counted: true));
        _rig.Enemy(new Vector2(0.5f, 4f));
        _game.Frame();
        Assert.Equal(1, gun.Attacks);
    }

    /// <summary>
    /// Half the strength is rounded up before it multiplies the damage: strength 5 gives 3, and 3 ×
    /// 3 = 9. Rounding the product instead would give 8, from 7.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 4, 0)]
    [InlineData(1f, 4, 4)]
    [InlineData(2f, 4, 4)]
    [InlineData(3f, 4, 8)]
    [InlineData(5f, 3, 9)]
    public void A_melee_hitbox_deals_the_gun_damage_times_half_the_strength_rounded_up(float strength, int damage, int hasar)
    {
        _rig.Skills.Strength = strength;
        var gun = GunOf<AllyGun>(_rig.Gun(null, g =>
        {
            g.BulletDamage = damage;
            g.Crit = 2f;
        }, melee: true));
        _game.Frame();
        Assert.Equal(hasar, gun.Meledama!.Hasar);
        Assert.Equal(0.22f, gun.Meledama.Crit_Chance, 5);
    }

    [Fact]
    public void A_ranged_guns_critical_value_never_reaches_its_bullets()
    {
        var gun = GunOf<AllyGun>(_rig.Gun(null, g => g.Crit = 5f));
        _game.Frame();
        gun.Shoot();
        // Compared without a tolerance, since the bullet's own chance must come through untouched
        // by the gun's value of 5.
        Assert.Equal(0.02f, _rig.Pooled(WeaponRig.BulletId)[0].GetComponent<BulletManager>()!.Crit_Chance);
    }

    [Fact]
    public void A_melee_gun_attacks_only_an_enemy_on_its_ray_and_never_takes_a_bullet()
    {
        var root = _rig.Gun(null, g => g.Distance = 2f, melee: true);
        var source = root.GetComponentInChildren<AudioSource>()!;
        var enemy = _rig.Enemy(new Vector2(1.5f, 3f));
        _game.RunFor(0.3f);
        Assert.Equal(0, source.OneShotCount);

        enemy.Transform.Position = new Vector3(1.5f, 0f, 0f);
        // The enemy's new place has to reach the physics world before the gun's ray can meet it,
        // hence two frames.
        _game.Frame(0.02f);
        _game.Frame();

        Assert.True(root.GetComponentInChildren<Animator>()!.IsTriggerSet("hit"));
        Assert.Equal(1, source.OneShotCount);
        // The search includes inactive objects, because a plain one would return null if the
        // effect's object were switched off.
        Assert.Equal(0, root.GetComponentInChildren<ParticleEffect>(includeInactive: true)!.AliveCount);
        Assert.Empty(_rig.Pool.Pool);
    }

    [Fact]
    public void Steady_firing_allocates_nothing_once_warm()
    {
        // A pivoting gun on a ring, an enemy in reach that every bullet hits; popups for critical hits.
        var holder = _game.Create("ring");
        var ring = holder.AddComponent<GunManager>(m =>
        {
            m.radius = 0.5f;
            m.AllGuns.Add(new Guns { Guntemplate = _rig.Gun(_rig.Templates, g =>
            {
                g.RateTime = 0.1f;
                g.SetFan(3, 3f, 10f, 20f);
            }, detection: 6f) });
        });
        ring.AddGun(0);
        var enemy = _rig.Enemy(new Vector2(1f, 3f), radius: 0.8f);
        // Critical hits are rare: have a few popups made before measuring.
        var popups = new List<SceneObject>();
        for (var i = 0; i < 4; i++)
        {
            popups.Add(_rig.Pool.GetPooledObject(WeaponRig.PopupId));
            // Each popup stays on while the next is requested, so the pool has to provide four
            // different ones instead of handing out the first again.
            popups[^1].SetActive(true);
        }
        popups.ForEach(p => p.SetActive(false));
        // Long enough for the pool, the voices and the routine buckets to reach their working sizes.
        _game.RunFor(5f, 0.02f);
        var dummy = enemy.GetComponent<TargetDummy>()!;
        var hitsBefore = dummy.Damaged;
        // Proves that bullets really land; a gun that never fired would pass the allocation check
        // for nothing.
        Assert.True(hitsBefore > 20);
        var poolSize = _rig.Pool.Pool.Count;

        var physics = Physics2D.For(_game.Engine);
        var library = physics.LibraryAllocatedBytes;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 150; i++)
        {
            _game.Engine.Step(0.02f);
        }
        // Bytes the physics library reports as its own are taken off, leaving what the game code
        // allocates.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before - (physics.LibraryAllocatedBytes - library);

        // Three seconds at a rest of 0.1 allow about 30 attacks of 3 bullets, so more than 60 hits
        // shows that firing went on throughout.
        Assert.True(dummy.Damaged - hitsBefore > 60);
        Assert.Equal(0, allocated);
        // An unchanged pool size shows that spent bullets were reused, not added to.
        Assert.Equal(poolSize, _rig.Pool.Pool.Count);
    }
}
