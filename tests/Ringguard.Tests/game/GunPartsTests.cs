/*
 * Tests two small parts of a gun on their own, without a ring or an enemy. AimFlip is judged after
 * one frame by the sprite's FlipY, and MeleeSwing by sending it animation events directly and
 * reading the state of its hitbox and burst after each one.
 */
using Ringguard.Game.Tuning;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Drawing;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

public sealed class GunPartsTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(80f, 0f, false)]
    [InlineData(100f, 0f, true)]
    [InlineData(180f, 0f, true)]
    [InlineData(-100f, 0f, true)]
    [InlineData(60f, 60f, true)]
    public void A_gun_turned_to_aim_left_in_the_world_is_mirrored_top_to_bottom_and_one_aiming_right_is_not(float degrees, float parentDegrees, bool flipped)
    {
        var holder = _game.Create("holder");
        holder.Transform.Rotation = parentDegrees;
        var gun = _game.Create("gun", holder);
        // The last case adds 60 to the holder's 60, making 120 degrees in the world: past 90, so
        // mirrored, although neither angle alone would be.
        gun.Transform.LocalRotation = degrees;
        var sprite = gun.AddComponent<SpriteRenderer>();
        // Starts on the wrong value, so a component that did nothing would fail in both
        // directions.
        sprite.FlipY = !flipped;
        gun.AddComponent<AimFlip>(f => f.sprite = sprite);
        _game.Frame();
        Assert.Equal(flipped, sprite.FlipY);
    }

    [Fact]
    public void The_swing_switches_its_hitbox_on_with_its_burst_and_off_at_the_marked_frames_and_hears_no_other_event()
    {
        var blade = _game.Create("blade");
        var hitbox = _game.Create("hitbox", blade, active: false);
        var burst = _game.Create("burst", blade).AddComponent<ParticleEffect>();
        burst.Clear();
        var swing = blade.AddComponent<MeleeSwing>(m =>
        {
            m.hitbox = hitbox;
            m.burst = burst;
        });

        swing.OnAnimationEvent(ArtNames.HitboxOn);
        Assert.True(hitbox.ActiveSelf);
        Assert.True(burst.IsPlaying);

        // Emptied between events, so a burst found playing afterwards could only have been started
        // by the next one.
        burst.Clear();
        swing.OnAnimationEvent("step");
        Assert.True(hitbox.ActiveSelf);
        Assert.False(burst.IsPlaying);

        swing.OnAnimationEvent(ArtNames.HitboxOff);
        Assert.False(hitbox.ActiveSelf);
        Assert.False(burst.IsPlaying);
        swing.OnAnimationEvent("step");
        Assert.False(hitbox.ActiveSelf);
    }
}
