/*
 * Checks how an enemy freezes and how it chases the character, in a seeded RunArena. Frozen turns
 * it blue, stops its animator and sets its speed to 0, and a timer of 3.5 seconds of real time
 * puts all three back. That timer belongs to the freeze and not to the enemy's life: it runs on
 * through a pause, a death and a reuse. The chase moves the enemy toward the character each frame
 * and sets which way it faces.
 */
using System.Numerics;
using Ringguard.Game.Enemies;
using Ringguard.Platform.Drawing;
using Xunit;

namespace Ringguard.Tests.Game;

public sealed class EnemyFreezeAndChaseTests : IDisposable
{
    private readonly RunArena _arena = new(seed: 9);

    public void Dispose() => _arena.Dispose();

    private static void AssertFrozen(Enemies enemy)
    {
        Assert.Equal(Rgba.Blue, enemy.sp!.Color);
        Assert.False(enemy.anim!.Enabled);
        Assert.Equal(0, enemy.Speed);
    }

    private static void AssertThawed(Enemies enemy, int speed)
    {
        Assert.Equal(Rgba.White, enemy.sp!.Color);
        Assert.True(enemy.anim!.Enabled);
        Assert.Equal(speed, enemy.Speed);
    }

    [Fact]
    public void A_freeze_holds_for_three_and_a_half_seconds_of_real_time_also_while_paused()
    {
        var enemy = _arena.Enemy(speed: 4, at: new Vector2(5f, 0f));
        IDamage hit = enemy;
        hit.Frozen();
        AssertFrozen(enemy);

        _arena.Game.Clock.TimeScale = 0f;
        // 3490 ms and a 1 ms frame make 3491, still frozen. The next 8 ms and another 1 ms frame
        // reach 3500, the moment of the thaw.
        _arena.Game.AdvanceRealTime(3490);
        _arena.Game.Frame(0.001f);
        AssertFrozen(enemy);
        _arena.Game.AdvanceRealTime(8);
        _arena.Game.Frame(0.001f);
        AssertThawed(enemy, 4);
    }

    [Fact]
    public void A_frozen_enemy_stands_still_and_walks_again_after_the_thaw()
    {
        var enemy = _arena.Enemy(speed: 4, at: new Vector2(5f, 0f));
        enemy.Frozen();
        _arena.Game.RunFor(3f);
        Assert.Equal(5f, enemy.Transform.Position.X);
        // The thaw falls at 3.5 seconds, so about half a second of walking at speed 4 remains,
        // some two units; below 4.5 leaves ample room.
        _arena.Game.RunFor(1f);
        Assert.True(enemy.Transform.Position.X < 4.5f);
    }

    [Fact]
    public void A_second_freeze_does_not_extend_the_first()
    {
        var enemy = _arena.Enemy(speed: 4);
        enemy.Frozen();
        _arena.Game.AdvanceRealTime(1000);
        // Speed is already 0 at this point. The thaw must still bring back 4, so a second freeze
        // may not take the current speed as the one to restore.
        enemy.Frozen();
        // This makes 3500 ms since the first freeze but only 2500 since the second, so a thaw now
        // can only come from the first.
        _arena.Game.AdvanceRealTime(2500);
        _arena.Game.Frame();
        AssertThawed(enemy, 4);

        // The second thaw finds the enemy walking and puts back the same values.
        _arena.Game.AdvanceRealTime(1000);
        _arena.Game.Frame();
        AssertThawed(enemy, 4);
    }

    [Fact]
    public void A_killing_freeze_hit_freezes_the_dead_enemy_into_its_next_life()
    {
        var enemy = _arena.Enemy(health: 1, speed: 4, at: new Vector2(5f, 0f));
        enemy.Damage(1);
        enemy.Frozen();
        Assert.False(enemy.SceneObject.ActiveSelf);
        AssertFrozen(enemy);

        _arena.Game.RunFor(1f);
        // Coming back to life refills the hit points but does not lift the freeze, which has run
        // for one second of its 3.5. At three seconds the enemy is still frozen, and at 3.6 it has
        // thawed.
        enemy.SceneObject.SetActive(true);
        Assert.Equal(1, enemy.Health);
        _arena.Game.RunFor(2f);
        AssertFrozen(enemy);
        Assert.Equal(5f, enemy.Transform.Position.X);

        _arena.Game.RunFor(0.6f);
        AssertThawed(enemy, 4);
    }

    [Fact]
    public void A_freeze_whose_scene_is_gone_ends_quietly()
    {
        var enemy = _arena.Enemy(speed: 4);
        enemy.Frozen();
        _arena.Game.Load("next", _ => { });
        // The thaw comes due after the enemy is gone. It must raise no fault and leave the
        // destroyed enemy's fields as the freeze set them.
        _arena.Game.AdvanceRealTime(4000);
        _arena.Game.Frame();
        Assert.Empty(_arena.Game.Faults);
        AssertFrozen(enemy);
    }

    [Theory]
    [InlineData(3, 0.1f, 5f, 0f, 4.7f, 0f)]      // a full step along x
    [InlineData(5, 0.1f, 3f, 4f, 2.7f, 3.6f)]    // a full step along the diagonal
    [InlineData(3, 0.1f, 0.2f, 0f, 0f, 0f)]      // closer than a step: lands on the character, never past
    [InlineData(0, 0.1f, 2f, 1f, 2f, 1f)]        // standing still at speed 0
    public void The_chase_steps_straight_at_the_character_by_speed_times_frame_time(
        int speed, float frame, float x, float y, float expectedX, float expectedY)
    {
        var enemy = _arena.Enemy(speed: speed);
        // The enemy starts off the character's plane on purpose: the chase must bring z to 0 even
        // at speed 0. In the diagonal case a step of 5 × 0.1 = 0.5 along (0.6, 0.8) takes (3, 4)
        // to (2.7, 3.6).
        enemy.Transform.Position = new Vector3(x, y, 1.5f);
        _arena.Game.Frame(frame);
        var p = enemy.Transform.Position;
        Assert.Equal(expectedX, p.X, 4);
        Assert.Equal(expectedY, p.Y, 4);
        Assert.Equal(0f, p.Z);
    }

    [Theory]
    [InlineData(-3f, false)]   // character strictly to the right
    [InlineData(3f, true)]     // character to the left
    [InlineData(0f, true)]     // straight above: level in x counts as left
    public void The_enemy_faces_the_character(float enemyX, bool mirrored)
    {
        _arena.Player.Transform.Position = new Vector3(0f, 5f, 0f);
        var enemy = _arena.Enemy(speed: 1, at: new Vector2(enemyX, 0f));
        _arena.Game.Frame();
        Assert.Equal(mirrored, enemy.sp!.FlipX);
    }
}
