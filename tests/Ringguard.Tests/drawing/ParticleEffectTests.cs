/*
 * Checks the particle effect by stepping a test game by hand, so ages depend only on the frame
 * times passed in. Each test builds its effect through Sparks, starts a burst by Play or by
 * activation, and reads the live particles back.
 */
using System.Numerics;
using Ringguard.Platform.Drawing;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Drawing;

public sealed class ParticleEffectTests
{
    private static ParticleEffect Sparks(TestGame game, bool playOnActivate = false) =>
        game.Create<ParticleEffect>("Sparks", p =>
        {
            // One burst of 10 fits in the capacity of 15, but a second one while the first is
            // alive overflows it by 5.
            p.Count = 10;
            p.Capacity = 15;
            p.LifetimeMin = 0.2f;
            p.LifetimeMax = 0.4f;
            // Set in this callback because the pooled test expects a burst as soon as the effect
            // is created, without calling Play.
            p.PlayOnActivate = playOnActivate;
        });

    [Fact]
    public void Play_emits_a_burst_that_flies_apart_and_is_gone_after_the_longest_lifetime()
    {
        using var game = new TestGame();
        var fx = Sparks(game);
        fx.Transform.Position = new Vector3(2f, 1f, 0f);
        fx.Play();
        Assert.Equal(10, fx.AliveCount);
        Assert.All(fx.Particles.ToArray(), p => Assert.Equal(new Vector2(2f, 1f), p.Position));
        game.Frame(0.1f);
        Assert.Equal(10, fx.AliveCount);
        Assert.All(fx.Particles.ToArray(), p => Assert.NotEqual(new Vector2(2f, 1f), p.Position));
        // Brings the total to 0.5 s, past the longest lifetime of 0.4; the earlier check at 0.1 s
        // came before the shortest, 0.2.
        game.Frames(4, 0.1f);
        Assert.Equal(0, fx.AliveCount);
    }

    [Fact]
    public void Bursts_beyond_the_capacity_replace_the_oldest_particles()
    {
        using var game = new TestGame();
        var fx = Sparks(game);
        fx.Play();
        // Ages the first burst so that it can be told from the second: of 15 particles, 10 have
        // age 0 and 5 are left from before.
        game.Frame(0.05f);
        fx.Play();
        Assert.Equal(15, fx.AliveCount);
        Assert.Equal(10, fx.Particles.ToArray().Count(p => p.Age == 0f));
    }

    [Fact]
    public void A_pooled_effect_plays_each_time_it_is_activated_and_clears_when_deactivated()
    {
        using var game = new TestGame();
        var fx = Sparks(game, playOnActivate: true);
        Assert.Equal(10, fx.AliveCount);
        fx.SceneObject.SetActive(false);
        Assert.Equal(0, fx.AliveCount);
        fx.SceneObject.SetActive(true);
        Assert.Equal(10, fx.AliveCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_burst()
    {
        Vector2[] Burst()
        {
            using var game = new TestGame(seed: 7);
            var fx = Sparks(game);
            fx.Play();
            game.Frame(0.1f);
            // Positions are copied out before the game is disposed at the end of the call.
            return fx.Particles.ToArray().Select(p => p.Position).ToArray();
        }
        Assert.Equal(Burst(), Burst());
    }

    [Fact]
    public void A_narrow_spread_sends_the_burst_along_the_object_x_axis()
    {
        using var game = new TestGame();
        var fx = Sparks(game);
        fx.Spread = 10f;
        // Turns the object's x axis to point straight up; the bound of 0.1 below allows about 5.7
        // degrees either side of it.
        fx.Transform.Rotation = 90f;
        fx.Play();
        Assert.All(fx.Particles.ToArray(), p => Assert.True(p.Velocity.Y > 0f && MathF.Abs(p.Velocity.X) < p.Velocity.Y * 0.1f));
    }

    [Fact]
    public void Size_and_colour_move_from_their_start_to_their_end_values_over_life()
    {
        using var game = new TestGame();
        var fx = Sparks(game);
        fx.SizeVariation = 0f;
        // Half its lifetime has passed, so size and colour must both sit midway; the particle is
        // built by hand and needs no burst.
        var p = new Particle { Lifetime = 1f, Age = 0.5f, SizeScale = 1f };
        Assert.Equal((fx.StartSize + fx.EndSize) / 2f, fx.SizeOf(p), 5);
        Assert.Equal(Rgba.Lerp(fx.StartColor, fx.EndColor, 0.5f), fx.ColorOf(p));
    }
}
