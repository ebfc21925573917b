/*
 * Exercises GunManager, which copies guns from its AllGuns catalogue, seats them evenly on a
 * circle around itself and works its bonuses into each copy. xUnit builds a new instance of the
 * test class for each case, so the constructor's game, rig and two-entry ring start fresh. Tests
 * that check bonuses set the ring's fields first, call AddGun, then read the copy from Guns, and
 * often the template to see that it kept its values. Cases about start-up fill a ring on an
 * inactive holder and only then switch it on.
 */
using System.Numerics;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Scenes;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

public sealed class GunManagerTests : IDisposable
{
    /// <summary>
    /// Off the origin on both axes, so a gun placed without regard to the ring's own position would
    /// miss its expected spot.
    /// </summary>
    private static readonly Vector3 Center = new(1f, -2f, 0f);
    private const float Radius = 2f;

    private readonly TestGame _game = new(seed: 4);
    private readonly WeaponRig _rig;
    private readonly GunManager _ring;

    public GunManagerTests()
    {
        _rig = new WeaponRig(_game);
        var holder = _game.Create("ring");
        holder.Transform.Position = Center;
        _ring = holder.AddComponent<GunManager>(m =>
        {
            m.radius = Radius;
            m.AllGuns.Add(Entry(_rig.Gun(_rig.Templates, g =>
            {
                g.BulletDamage = 10;
                g.RateTime = 1f;
                g.Crit = 9f;
            })));
            m.AllGuns.Add(Entry(_rig.Gun(_rig.Templates, g => g.BulletDamage = 3)));
        });
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Entries made here all carry ID 7, while AddGun takes 0 or 1 and refuses 2 on a two-entry
    /// catalogue: its argument is a position in AllGuns, not this ID.
    /// </summary>
    private static Guns Entry(SceneObject template) => new() { Guntemplate = template, ID = 7, Name = "pistol" };

    private static AllyGun GunOf(SceneObject copy) => copy.GetComponentInChildren<AllyGun>(includeInactive: true)!;

    /// <summary>
    /// Compares world positions to four decimals. With centre (1, -2) and radius 2, 180 degrees
    /// gives (-1, -2).
    /// </summary>
    private static void AssertOnRing(SceneObject gun, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var expected = Center + new Vector3(MathF.Cos(r) * Radius, MathF.Sin(r) * Radius, 0f);
        var p = gun.Transform.Position;
        Assert.Equal(expected.X, p.X, 4);
        Assert.Equal(expected.Y, p.Y, 4);
        Assert.Equal(expected.Z, p.Z, 4);
    }

    [Fact]
    public void The_manager_publishes_itself_at_creation()
    {
        // The constructor runs no frame after adding the ring, so the static field must already be
        // set while the component is being created.
        Assert.Same(_ring, GunManager.instance);
    }

    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { 0f, 180f })]
    [InlineData(3, new[] { 0f, 120f, 240f })]
    public void Guns_are_spread_evenly_from_straight_right_counter_clockwise(int count, float[] degrees)
    {
        for (var i = 0; i < count; i++)
        {
            _ring.AddGun(0);
        }
        Assert.Equal(count, _ring.Guns.Count);
        for (var i = 0; i < count; i++)
        {
            AssertOnRing(_ring.Guns[i], degrees[i]);
        }
    }

    [Fact]
    public void A_fourth_gun_moves_the_others_to_quarter_turns()
    {
        _ring.AddGun(0);
        _ring.AddGun(0);
        _ring.AddGun(1);
        var second = _ring.Guns[1];
        AssertOnRing(second, 120f);

        _ring.AddGun(1);

        AssertOnRing(_ring.Guns[0], 0f);
        AssertOnRing(second, 90f);
        AssertOnRing(_ring.Guns[2], 180f);
        AssertOnRing(_ring.Guns[3], 270f);
    }

    [Fact]
    public void Guns_are_children_of_the_ring_spawned_without_rotation_and_travel_with_it()
    {
        // The ring is turned before the gun is added, yet the gun is expected straight right of
        // the centre with rotation 0: neither its seat nor its spawn angle follows that turn.
        _ring.Transform.Rotation = 90f;
        _ring.AddGun(0);
        var gun = _ring.Guns[0];
        Assert.Same(_ring.SceneObject, gun.Parent);
        Assert.Equal(0f, gun.Transform.Rotation, 4);

        _ring.Transform.Position += new Vector3(3f, 1f, 0f);
        Assert.Equal(Center.X + Radius + 3f, gun.Transform.Position.X, 4);
        Assert.Equal(Center.Y + 1f, gun.Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    public void The_fire_rate_divides_the_rest_and_zero_counts_as_one(float fireRate, float rest)
    {
        // 1 / 2 = 0.5 and 1 / 0.5 = 2, while a rate of 0 must leave the rest at 1 instead of
        // dividing by zero. These values are exact in binary, so no tolerance is needed.
        _ring.fireRate = fireRate;
        _ring.AddGun(0);
        Assert.Equal(rest, GunOf(_ring.Guns[0]).RateTime);
        Assert.Equal(1f, GunOf(_ring.AllGuns[0].Guntemplate!).RateTime);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 11)]
    [InlineData(3, 12)]
    [InlineData(5, 13)]
    [InlineData(7, 15)]
    [InlineData(20, 22)]
    public void Power_adds_the_ceiling_of_six_tenths_to_the_damage(int power, int damage)
    {
        // Power 1 gives 0.6, rounded up to 1, and 7 gives 4.2, rounded up to 5. Power 5 gives a
        // whole 3, so a product that drifts just above it would show as 14.
        _ring.İncreaseDamage = power;
        _ring.AddGun(0);
        Assert.Equal(damage, GunOf(_ring.Guns[0]).BulletDamage);
        Assert.Equal(10, GunOf(_ring.AllGuns[0].Guntemplate!).BulletDamage);
    }

    [Fact]
    public void The_critical_value_replaces_the_guns_own()
    {
        // The template's Crit is 9, so reading back exactly 0.5 rules out adding (9.5) or
        // multiplying (4.5).
        _ring.critical = 0.5f;
        _ring.AddGun(0);
        Assert.Equal(0.5f, GunOf(_ring.Guns[0]).Crit);
    }

    [Fact]
    public void The_same_id_twice_gives_two_independent_guns_with_the_same_values()
    {
        _ring.İncreaseDamage = 5;
        _ring.fireRate = 2f;
        _ring.AddGun(0);
        _ring.AddGun(0);
        var a = GunOf(_ring.Guns[0]);
        var b = GunOf(_ring.Guns[1]);
        Assert.NotSame(a, b);
        Assert.NotSame(a.FirePos, b.FirePos);
        Assert.Equal((13, 0.5f), (a.BulletDamage, a.RateTime));
        Assert.Equal((13, 0.5f), (b.BulletDamage, b.RateTime));

        a.BulletDamage = 99;
        Assert.Equal(13, b.BulletDamage);
    }

    [Fact]
    public void Guns_listed_by_the_scene_are_laid_out_at_start_up_and_respread_but_get_no_bonus()
    {
        var holder = _game.Create("second ring", active: false);
        holder.Transform.Position = Center;
        var listed = _rig.Gun(null, g => g.BulletDamage = 10);
        // Far from the ring, so finding it at 0 degrees proves that start-up moved it.
        listed.Transform.Position = new Vector3(50f, 50f, 0f);
        var ring = holder.AddComponent<GunManager>(m =>
        {
            m.radius = Radius;
            m.İncreaseDamage = 5;
            m.AllGuns.Add(Entry(_rig.Gun(_rig.Templates, g => g.BulletDamage = 10)));
            m.Guns.Add(listed);
        });
        holder.SetActive(true);
        _game.Frame();
        AssertOnRing(listed, 0f);

        ring.AddGun(0);
        AssertOnRing(listed, 0f);
        AssertOnRing(ring.Guns[1], 180f);
        Assert.Equal(10, GunOf(listed).BulletDamage);
        Assert.Equal(13, GunOf(ring.Guns[1]).BulletDamage);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_gun_id_outside_the_catalogue_adds_nothing(int id)
    {
        _ring.AddGun(0);
        // Counted once the valid gun is in place, so a copy the failed call left at the top of the
        // scene would show.
        var roots = _game.Scene.Roots.Count;

        Assert.Throws<ArgumentOutOfRangeException>(() => _ring.AddGun(id));

        Assert.Single(_ring.Guns);
        Assert.Equal(roots, _game.Scene.Roots.Count);
        AssertOnRing(_ring.Guns[0], 0f);
    }

    [Fact]
    public void A_template_without_a_gun_is_refused_and_its_copy_removed()
    {
        _ring.AllGuns.Add(Entry(_game.Create("no gun", _rig.Templates)));
        var roots = _game.Scene.Roots.Count;
        Assert.Throws<InvalidOperationException>(() => _ring.AddGun(2));
        // A frame passes before the checks, so the rejected copy has to be gone by then, not at
        // the moment AddGun throws.
        _game.Frame();
        Assert.Empty(_ring.Guns);
        Assert.Equal(roots, _game.Scene.Roots.Count);
        Assert.Null(_game.Engine.Find("no gun"));
    }

    /// <summary>Hands the statistics over and adds the default guns at its start-up, as the character sheet does.</summary>
    [StartOrder(-100)]
    private sealed class StartingKit : Component
    {
        public GunManager? ring;

        protected override void OnStart()
        {
            ring!.İncreaseDamage = 5;
            ring.fireRate = 2f;
            ring.critical = 3f;
            ring.AddGun(0);
        }
    }

    [Fact]
    public void A_gun_added_at_the_runs_start_up_starts_with_the_values_it_was_given()
    {
        _rig.Skills.Strength = 3f;
        // Stays inactive until both components are wired, because the kit's OnStart uses its ring
        // field at once.
        var holder = _game.Create("melee ring", active: false);
        var ring = holder.AddComponent<GunManager>(m =>
            m.AllGuns.Add(Entry(_rig.Gun(_rig.Templates, g => g.BulletDamage = 4, melee: true))));
        holder.AddComponent<StartingKit>(k => k.ring = ring);
        holder.SetActive(true);

        _game.Frame();

        // Power 5 turns the base damage 4 into 7 before the melee factor of 2 applies; multiplying
        // first and adding the bonus afterwards would give 11.
        var gun = GunOf(ring.Guns[0]);
        // (4 + 3) × ceiling(3 × 0.5); 0.02 + 3 × 0.1.
        Assert.Equal(14, gun.Meledama!.Hasar);
        Assert.Equal(0.32f, gun.Meledama.Crit_Chance, 5);
        // Zero on the template shows that melee damage is worked out on the copy.
        Assert.Equal(0, GunOf(ring.AllGuns[0].Guntemplate!).Meledama!.Hasar);
    }
}
