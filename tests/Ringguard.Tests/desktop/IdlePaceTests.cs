/*
 * Drives a small scene through simulated 60 Hz frames to check when an idle screen may skip
 * drawing and how low its frame limit may fall. Each test builds its own Screen, whose Step
 * advances the game, takes a signature of the result, passes it to the pace with the overlay,
 * input and elapsed time, and reports whether a picture was due. Tests change the scene between
 * steps, then read that result or ask the pace for its limit.
 */
using System.Numerics;
using Ringguard.Desktop;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Desktop;

public sealed class IdlePaceTests
{
    private const double Frame = 1.0 / 60.0;

    private sealed class Screen : IDisposable
    {
        public readonly TestGame Game = new();
        public readonly ScreenSignature Signature = new();
        public readonly IdlePace Pace = new();
        public readonly SpriteRenderer Hero;
        public readonly UiText Label;
        public int Overlay = -1;
        public bool Input;

        public Screen()
        {
            Game.Create<Camera>(Camera.MainCameraName);
            Hero = Game.Create<SpriteRenderer>("hero", r => r.Sprite = new Sprite("hero", 0, 0, 0, 16, 16, new Vector2(0.5f, 0f)));
            Label = UiBuild.Text(UiBuild.Rect(UiBuild.Canvas(Game.Scene), "Label", UiBuild.Center, Vector2.Zero, new Vector2(400, 100)), "Coins", 40f, Vector4.One);
        }

        /// <summary>One frame as the window runs it: step, look, draw if it should; whether it drew.</summary>
        public bool Step(double seconds = Frame)
        {
            Game.Frame((float)seconds);
            // Taken after the game has stepped, so that a change made during this frame counts for
            // this frame's decision.
            Signature.Take(Game.Engine);
            Pace.Observe(Signature, Overlay, Input, seconds);
            if (!Pace.ShouldDraw)
            {
                return false;
            }
            // Called only on drawn frames, since the wait for the next refresh runs from the last
            // picture.
            Pace.Drawn();
            return true;
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_screen_that_stands_still_is_drawn_once_then_only_again_to_refresh_it()
    {
        using var s = new Screen();
        Assert.True(s.Step());

        var drawn = 0;
        // These 59 steps add up to 59/60 s since the first picture, just short of the refresh; the
        // step after them completes the second.
        for (var i = 0; i < 59; i++)
        {
            drawn += s.Step() ? 1 : 0;
        }
        Assert.Equal(0, drawn);
        // A second after the last picture it is drawn again, in case the window was covered.
        Assert.True(s.Step());
        Assert.False(s.Step());
    }

    public static TheoryData<string> Changes => new() { "world", "screen", "overlay", "input", "window" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_the_picture_or_a_touch_draws_the_next_frame_and_only_that_one(string change)
    {
        using var s = new Screen();
        s.Step();
        // The first step draws the opening picture and this one is still, so a later draw can only
        // come from the change.
        s.Step();

        switch (change)
        {
            case "world": s.Hero.Transform.Position = new Vector3(1f, 0f, 0f); break;
            case "screen": s.Label.Text = "Coins 5"; break;
            case "overlay": s.Overlay = 120; break;
            case "input": s.Input = true; break;
            case "window": s.Pace.Invalidate(); break;
        }

        Assert.True(s.Step());
        // Input is passed on at every step, so it must be let go here. The other changes stay in
        // place: an overlay left at 120 no longer differs from the frame before.
        s.Input = false;
        Assert.False(s.Step());
    }

    [Theory]
    [InlineData(144, 60)]
    [InlineData(0, 60)]
    [InlineData(30, 30)]
    public void A_still_screen_steps_at_most_sixty_times_a_second_and_a_moving_world_at_the_players_limit(int playerLimit, int stillLimit)
    {
        using var s = new Screen();
        s.Step();
        s.Step();
        // While still, the lower of 60 and the player's limit holds: 144 gives 60 and 30 stays 30.
        // A limit of 0 also gives 60, yet comes back as 0 once the world moves.
        Assert.Equal(stillLimit, s.Pace.Limit(playerLimit));

        s.Hero.Transform.Position = new Vector3(0f, 0.5f, 0f);
        s.Step();
        Assert.Equal(playerLimit, s.Pace.Limit(playerLimit));

        s.Step();
        Assert.Equal(stillLimit, s.Pace.Limit(playerLimit));
    }

    [Fact]
    public void Live_particles_keep_the_players_limit_and_draw_every_frame()
    {
        using var s = new Screen();
        s.Step();
        var sparks = s.Game.Create<ParticleEffect>("sparks", p =>
        {
            p.Count = 4;
            p.LifetimeMin = 1f;
            p.LifetimeMax = 1f;
            p.PlayOnActivate = false;
        });
        sparks.Play();

        // Ten frames last about 0.17 s, well within the particles' one-second life, so they are
        // live throughout.
        for (var i = 0; i < 10; i++)
        {
            Assert.True(s.Step());
            Assert.Equal(144, s.Pace.Limit(144));
        }
    }
}
