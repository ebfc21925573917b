/*
 * Checks how a PhysicsBody moves under impulses, forces, drag, MovePosition and direct writes to
 * its transform, and how colliders stop it, turn it or push it apart from others. Each test builds
 * its objects with the PhysicsScene helpers, sets mass, drag or velocity, advances the game by
 * frames of Step seconds and compares the result with a value worked out by hand. Those formulas
 * count one physics step for each such frame, so the frame length and the step must stay equal.
 */
using System.Numerics;
using Ringguard.Platform.Physics;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Physics;

public sealed class BodyMotionTests
{
    /// <summary>
    /// Seconds per frame, and also the step length in the expected values. If the physics step
    /// differed from it, the force, drag and move formulas below would no longer match.
    /// </summary>
    private const float Step = 0.02f;

    private static PhysicsBody Ball(TestGame game, float mass)
    {
        var body = game.Body("Ball", Vector2.Zero).GetComponent<PhysicsBody>()!;
        body.Mass = mass;
        return body;
    }

    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(4f, 2f)]
    [InlineData(0.5f, 3f)]
    public void An_impulse_adds_impulse_over_mass_at_once(float mass, float impulse)
    {
        using var game = new TestGame(seed: 1);
        var body = Ball(game, mass);

        body.AddImpulse(new Vector2(impulse, 0f));

        // No frame has run, so the velocity must change inside the call itself. With mass 4 an
        // impulse of 2 gives 0.5; with mass 0.5 an impulse of 3 gives 6.
        Assert.Equal(impulse / mass, body.Velocity.X, 4);
    }

    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(2f, 10f)]
    [InlineData(0.25f, 1f)]
    public void A_force_adds_force_times_the_step_over_mass_in_one_physics_step(float mass, float force)
    {
        using var game = new TestGame(seed: 1);
        var body = Ball(game, mass);
        game.Frame(Step);

        // The force takes effect only when the next step runs: a force of 10 on mass 2 gives 10 ×
        // 0.02 / 2 = 0.1.
        body.AddForce(new Vector2(0f, force));
        game.Frame(Step);
        var afterOne = body.Velocity.Y;
        game.Frame(Step);

        Assert.Equal(force * Step / mass, afterOne, 4);
        // Applied over one step only.
        Assert.Equal(afterOne, body.Velocity.Y, 5);
    }

    [Fact]
    public void Drag_slows_a_moving_body()
    {
        using var game = new TestGame(seed: 1);
        var free = game.Body("Free", new Vector2(0f, 5f)).GetComponent<PhysicsBody>()!;
        // The two start 10 apart in height, so they never touch and drag is the only difference
        // between them.
        var dragged = game.Body("Dragged", new Vector2(0f, -5f)).GetComponent<PhysicsBody>()!;
        dragged.LinearDrag = 2f;
        free.Velocity = dragged.Velocity = new Vector2(10f, 0f);

        game.Frames(50, Step);

        Assert.Equal(10f, free.Velocity.X, 3);
        // Each step keeps 1 - step × drag of the velocity.
        Assert.Equal(10f * MathF.Pow(1f - Step * 2f, 50), dragged.Velocity.X, 2);
        // The free body covers 50 × 0.02 × 10 = 10 units. The dragged one keeps 0.96 of its speed
        // per step, ends near 1.3 and covers only a little over 4.
        Assert.True(dragged.SceneObject.Transform.Position.X < free.SceneObject.Transform.Position.X - 2f);
    }

    [Fact]
    public void A_position_move_covers_speed_times_the_step_and_keeps_the_velocity()
    {
        using var game = new TestGame(seed: 1);
        var body = game.Body("Player", Vector2.Zero).GetComponent<PhysicsBody>()!;
        // The drag is here to be ignored by the move: damped by 1 - 0.02 × 3, a move of 0.1 would
        // end at 0.094.
        body.LinearDrag = 3f;

        body.MovePosition(body.Position + new Vector2(1f, 0f) * 5f * Step);
        game.Frame(Step);

        Assert.Equal(0.1f, body.Position.X, 4);
        Assert.Equal(Vector2.Zero, body.Velocity);
        // Further frames must add nothing, since a position move is spent in one step.
        game.Frames(5, Step);
        Assert.Equal(0.1f, body.Position.X, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_position_move_or_a_small_code_move_is_stopped_by_a_wall_on_the_way(bool byCode)
    {
        using var game = new TestGame(seed: 1);
        game.Fixed("Wall", new Vector2(2f, 0f), new Vector2(1f, 10f));
        var walker = game.Body("Walker", Vector2.Zero, radius: 0.5f);
        var body = walker.GetComponent<PhysicsBody>()!;

        // A hundred moves of 0.1 add up to 10 units, well beyond the wall's far side at 2.5, so
        // only the wall can keep the walker near x = 1.
        for (var i = 0; i < 100; i++)
        {
            if (byCode)
            {
                // Writes the transform directly, while the other branch asks the body to move.
                // Both must be stopped alike, and the result is read from whichever was moved.
                walker.Transform.Position += new Vector3(5f * Step, 0f, 0f);
            }
            else
            {
                body.MovePosition(body.Position + new Vector2(5f * Step, 0f));
            }
            game.Frame(Step);
        }

        // The wall's face is at 1.5, the body's radius 0.5. Placed by jumps, a body moved by code would
        // stand in the wall; moved over each step it stops at the face.
        Assert.InRange(byCode ? walker.Transform.Position.X : body.Position.X, 0.9f, 1.02f);
    }

    [Fact]
    public void A_collision_normal_reflects_a_velocity_off_a_wall()
    {
        using var game = new TestGame(seed: 1);
        var wall = game.Fixed("Wall", new Vector2(3f, 0f), new Vector2(1f, 20f));
        var wallEars = wall.AddComponent<ContactRecorder>();
        var ball = game.Body("Ball", Vector2.Zero, radius: 0.25f);
        var ears = ball.AddComponent<ContactRecorder>();
        var incoming = new Vector2(4f, 1f);
        ball.GetComponent<PhysicsBody>()!.Velocity = incoming;

        // The ball touches when its centre reaches 2.5 - 0.25 = 2.25, after about 28 steps at 4
        // units per second, so 40 frames are enough.
        game.Frames(40, Step);

        // Exactly one entry: a contact that lasts several frames must not be reported again.
        Assert.Equal(new[] { "collision Wall" }, ears.Heard);
        var n = ears.Normals[0];
        Assert.Equal(-1f, n.X, 3);
        Assert.Equal(0f, n.Y, 3);
        // With n = (-1, 0) the dot product is -4, so 2 × -4 × n = (8, 0) is taken from (4, 1),
        // leaving (-4, 1).
        var reflected = incoming - 2f * Vector2.Dot(incoming, n) * n;
        Assert.Equal(-4f, reflected.X, 3);
        Assert.Equal(1f, reflected.Y, 3);
        // The wall hears the same contact with the normal pointing toward it.
        Assert.Equal(1f, wallEars.Normals[0].X, 3);
    }

    [Fact]
    public void Bodies_placed_on_top_of_each_other_are_pushed_apart_by_their_colliders()
    {
        using var game = new TestGame(seed: 1);
        var a = game.Body("A", new Vector2(0f, 0f), radius: 0.5f);
        var b = game.Body("B", new Vector2(0.2f, 0f), radius: 0.5f);

        game.Frames(30, Step);

        // The radii add up to 1 and the centres start 0.2 apart. The limit of 0.9 leaves room for
        // the slight overlap a solver may keep.
        Assert.True(Vector2.Distance(a.Position2(), b.Position2()) > 0.9f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_continuous_body_cannot_pass_through_a_thin_wall_at_speed(bool continuous)
    {
        using var game = new TestGame(seed: 1);
        // The wall reaches from 2.95 to 3.05 and the shot has radius 0.05, so they overlap only
        // while its centre is between 2.9 and 3.1. A fast step can jump over that band.
        game.Fixed("Wall", new Vector2(3f, 0f), new Vector2(0.1f, 10f));
        var shot = game.Body("Shot", Vector2.Zero, radius: 0.05f);
        var ears = shot.AddComponent<ContactRecorder>();
        var body = shot.GetComponent<PhysicsBody>()!;
        body.Continuous = continuous;
        // 8 units per 0.02 s step: far more than the wall is thick.
        body.Velocity = new Vector2(400f, 0f);

        game.Frames(5, Step);

        // The flag is also the expected answer: a continuous shot stays before the wall and hears
        // it, the other ends beyond it and hears nothing.
        Assert.Equal(continuous, shot.Transform.Position.X < 3f);
        Assert.Equal(continuous, ears.Heard.Contains("collision Wall"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_written_by_code_keeps_its_own_motion(bool nudged)
    {
        using var game = new TestGame(seed: 1);
        var ball = game.Body("Ball", Vector2.Zero, radius: 0.2f);
        var body = ball.GetComponent<PhysicsBody>()!;
        body.Velocity = new Vector2(5f, 0f);

        for (var i = 0; i < 10; i++)
        {
            // A flip of its picture writes the transform without moving it; a nudge moves it up.
            ball.Transform.LocalScale = new Vector3(i % 2 == 0 ? -1f : 1f, 1f, 1f);
            if (nudged)
            {
                ball.Transform.Position += new Vector3(0f, 0.01f, 0f);
            }
            game.Frame(Step);
        }

        // Ten steps of 5 × 0.02 carry the ball 1 to the right, whatever code wrote in between, and
        // ten nudges of 0.01 lift it by 0.1.
        Assert.Equal(1f, ball.Transform.Position.X, 3);
        Assert.Equal(nudged ? 0.1f : 0f, ball.Transform.Position.Y, 3);
        // Compared exactly: the nudges must not leak into the velocity.
        Assert.Equal(new Vector2(5f, 0f), body.Velocity);
    }

    [Fact]
    public void Drag_written_while_code_moves_a_body_slows_it_from_the_next_step()
    {
        using var game = new TestGame(seed: 1);
        var ball = game.Body("Ball", Vector2.Zero, radius: 0.2f);
        var body = ball.GetComponent<PhysicsBody>()!;
        body.Velocity = new Vector2(5f, 0f);
        for (var i = 0; i < 10; i++)
        {
            ball.Transform.Position += new Vector3(0f, 0.01f, 0f);
            game.Frame(Step);
        }
        // Without drag the nudged body keeps its full speed, which makes 5 the known start for the
        // formula at the end.
        Assert.Equal(new Vector2(5f, 0f), body.Velocity);

        body.LinearDrag = 2f;
        for (var i = 0; i < 10; i++)
        {
            // The nudge is a code move: the drag now slows the motion the body keeps under it.
            ball.Transform.Position += new Vector3(0f, 0.01f, 0f);
            game.Frame(Step);
        }

        // Ten steps at 0.96 each leave about 3.32 of the 5.
        Assert.Equal(5f * MathF.Pow(1f - Step * 2f, 10), body.Velocity.X, 3);
    }
}
