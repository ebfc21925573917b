/*
 * Checks how a pivot turns towards enemies that its detection area reports, first alone and then
 * as part of a gun on a ring. Most tests place a pivot or gun, put an enemy at a known offset, run
 * a few frames and compare the rotation with the angle of that offset. The later tests follow the
 * chain further, from the aim to the shot or hitbox and the damage a target dummy records. They
 * also check that a character carrying guns is not told about the touches of their areas.
 */
using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Tuning;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

public sealed class PivotkeTests : IDisposable
{
    private static readonly Vector2 PivotAt = new(1f, 1f);

    private readonly TestGame _game = new(seed: 13);
    private readonly WeaponRig _rig;

    public PivotkeTests()
    {
        _rig = new WeaponRig(_game);
        _game.FrameTime = 0.02f;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>A pivot with a detection area of radius 5, under a parent turned by 30 degrees.</summary>
    private SceneObject Pivot()
    {
        var parent = _game.Create("holder");
        // A pivot that never aimed inherits these 30 degrees, so a reading of 30 means untouched.
        // An aim written as a local angle would also show: 90 would come out as 120.
        parent.Transform.Rotation = 30f;
        var pivot = _game.Create("pivot", parent);
        pivot.Transform.Position = new Vector3(PivotAt, 0f);
        pivot.Layer = GameLayers.Detection;
        pivot.AddComponent<QueryArea>(a =>
        {
            a.Radius = 5f;
            a.Mask = GameLayers.Sighted;
        });
        pivot.AddComponent<pivotke>();
        return pivot;
    }

    /// <summary>
    /// Each row is an offset from the pivot and the angle of that direction: (-2, 2) points up and
    /// to the left, which is 135 degrees. An enemy exactly on the pivot has no direction and gives
    /// 0, which still differs from the untouched 30.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 0f)]
    [InlineData(0f, 3f, 90f)]
    [InlineData(-3f, 0f, 180f)]
    [InlineData(0f, -3f, -90f)]
    [InlineData(-2f, 2f, 135f)]
    [InlineData(0f, 0f, 0f)]
    public void The_pivot_points_its_x_axis_straight_at_an_enemy_inside_its_area(float dx, float dy, float degrees)
    {
        var pivot = Pivot();
        _rig.Enemy(PivotAt + new Vector2(dx, dy));
        _game.Frames(2);
        Assert.Equal(degrees, pivot.Transform.Rotation, 3);
    }

    [Fact]
    public void The_charger_on_its_own_layer_is_sighted_like_any_enemy()
    {
        var pivot = Pivot();
        var charger = _rig.Enemy(PivotAt + new Vector2(0f, 3f));
        // Only the layer changes, so the area's mask must include the charger's layer for the aim
        // to reach 90.
        charger.Layer = GameLayers.Charger;
        _game.Frames(2);
        Assert.Equal(90f, pivot.Transform.Rotation, 3);
    }

    [Fact]
    public void Anything_not_tagged_enemy_is_ignored()
    {
        var pivot = Pivot();
        // Position is the same as in a case that gives 90, so the tag alone keeps the pivot at its
        // inherited 30 degrees.
        _rig.Enemy(PivotAt + new Vector2(0f, 3f), tag: Tags.Player);
        _game.Frames(5);
        Assert.Equal(30f, pivot.Transform.Rotation, 3);
    }

    [Fact]
    public void An_enemy_leaving_stops_the_aim_until_the_next_physics_tick_even_with_the_target_inside()
    {
        var pivot = Pivot();
        var target = _rig.Enemy(PivotAt + new Vector2(3f, 0f));
        _game.Frames(2);
        // Which of the two is reported last decides the target, so the other stands on the same line.
        var other = _rig.Enemy(PivotAt + new Vector2(4.5f, 0f));
        _game.Frames(2);
        Assert.Equal(0f, pivot.Transform.Rotation, 3);

        // Both go straight above the pivot, at 3 and 4.5, so the angle is 90 whichever of them is
        // the target.
        target.Transform.Position = new Vector3(PivotAt + new Vector2(0f, 3f), 0f);
        other.Transform.Position = new Vector3(PivotAt + new Vector2(0f, 4.5f), 0f);
        _game.Frame();
        Assert.Equal(90f, pivot.Transform.Rotation, 3);

        // Switching this one off makes it leave the area, and any leaving drops the aim. The
        // remaining target has moved to the left, yet the pivot stays at 90 for this frame.
        other.SetActive(false);
        target.Transform.Position = new Vector3(PivotAt + new Vector2(-3f, 0f), 0f);
        _game.Frame();
        Assert.Equal(90f, pivot.Transform.Rotation, 3);

        // The next physics tick reports the target that is still inside, so the aim returns and
        // reaches 180.
        _game.Frame();
        Assert.Equal(180f, pivot.Transform.Rotation, 3);
    }

    [Fact]
    public void An_idle_pivot_keeps_its_last_aim()
    {
        var pivot = Pivot();
        var enemy = _rig.Enemy(PivotAt + new Vector2(-2f, 2f));
        _game.Frames(2);
        // At a distance of 20 the enemy is well outside the radius of 5. Following it would give
        // 0, so 135 shows that the last aim was kept.
        enemy.Transform.Position = new Vector3(PivotAt + new Vector2(20f, 0f), 0f);
        _game.Frames(5);
        Assert.Equal(135f, pivot.Transform.Rotation, 3);
    }

    [Fact]
    public void A_gun_on_the_ring_turns_to_an_enemy_beside_it_fires_and_its_bullet_hurts()
    {
        var holder = _game.Create("ring");
        var ring = holder.AddComponent<GunManager>(m =>
        {
            m.radius = 1f;
            m.İncreaseDamage = 5;
            m.AllGuns.Add(new Guns { Guntemplate = _rig.Gun(_rig.Templates, g => g.BulletDamage = 4, detection: 6f) });
        });
        ring.AddGun(0);
        var enemy = _rig.Enemy(new Vector2(1f, 4f), radius: 0.6f);
        var dummy = enemy.GetComponent<TargetDummy>()!;

        _game.Frame();
        // With a ring radius of 1 the first gun sits at (1, 0), directly below the enemy at (1, 4)
        // and within its detection radius of 6, hence 90 degrees.
        Assert.Equal(90f, ring.Guns[0].Transform.Rotation, 2);

        Assert.True(_game.RunUntil(() => dummy.Damaged > 0, 200));
        var dealt = dummy.Heard[0];
        // Either amount is accepted; the second argument prints what was heard if it is neither.
        Assert.True(dealt is "Damage 7" or "Damage 21", dealt);
    }

    /// <summary>
    /// Counts the trigger contacts reported to the object it sits on. On a character it reveals
    /// touches of a child's area or hitbox that are wrongly passed up to the parent.
    /// </summary>
    private sealed class TouchCounter : Component
    {
        public int Touches;

        protected override void OnTriggerBegin(Collider other) => Touches++;
    }

    [Fact]
    public void A_detection_area_follows_a_moving_character_and_is_not_heard_by_it()
    {
        var character = _game.Create("character");
        // A body free to rotate would carry the ring and its guns round with it, and the angles
        // below would no longer come from aiming alone.
        character.AddComponent<PhysicsBody>(b => b.FreezeRotation = true);
        character.AddComponent<CircleCollider>(c => c.Radius = 0.3f);
        var ears = character.AddComponent<TouchCounter>();
        var ring = _game.Create("ring", character).AddComponent<GunManager>(m =>
        {
            m.radius = 1f;
            m.AllGuns.Add(new Guns { Guntemplate = _rig.Gun(_rig.Templates, _ => { }, detection: 3f) });
        });
        ring.AddGun(0);
        _game.Frame();
        character.GetComponent<PhysicsBody>()!.Velocity = new Vector2(0f, 2f);
        // Out of reach of the area where the gun was laid out, inside it once the character has walked.
        var enemy = _rig.Enemy(new Vector2(1f, 8f));

        _game.RunFor(1.5f);
        // At 2 units per second the gun has climbed about 3 units, which leaves the enemy about 5
        // away and beyond the radius of 3. After another 1.5 s the distance is about 2 and the gun
        // must point up.
        Assert.Equal(0f, ring.Guns[0].Transform.Rotation, 3);
        _game.RunFor(1.5f);

        Assert.Equal(90f, ring.Guns[0].Transform.Rotation, 1);
        _game.RunFor(1f);
        Assert.True(enemy.GetComponent<TargetDummy>()!.Damaged > 0);
        Assert.Equal(0, ears.Touches);
    }

    [Fact]
    public void A_blade_on_a_characters_ring_hurts_with_its_hitbox_and_the_character_never_hears_it()
    {
        var character = _game.Create("character");
        character.AddComponent<PhysicsBody>(b => b.FreezeRotation = true);
        character.AddComponent<CircleCollider>(c => c.Radius = 0.3f);
        var ears = character.AddComponent<TouchCounter>();
        var gun = _rig.Gun(character, _ => { }, detection: 3f, melee: true);
        gun.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        var enemy = _rig.Enemy(new Vector2(2f, 0f));
        _game.Frame();

        // Switching the hitbox on by hand starts the contact without waiting for the gun to
        // attack; gun and enemy both stand at (2, 0).
        gun.GetComponentInChildren<AllyGun>()!.Meledama!.SceneObject.SetActive(true);
        _game.Frames(3);

        Assert.Equal(1, enemy.GetComponent<TargetDummy>()!.Damaged);
        Assert.Equal(0, ears.Touches);
    }
}
