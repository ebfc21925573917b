/*
 * Tests an object that seems to fly over a flat scene: a ground point slides by its physics body
 * while a child, the drawn body, is raised above it by a vertical speed under gravity. Switching
 * the object on throws it, with a random force, direction and launch speed. When the drawn body
 * comes back down, the landing runs the listeners of onGroundHitEvent in the order they were
 * added, and these may slow the slide, bounce, stick or disable the motion. Thrown builds such an
 * object, and LandingLog reads its state from inside a landing.
 */
using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Loot;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

public sealed class FakeHeightObjectTests : IDisposable
{
    private readonly TestGame _game = new(seed: 12);

    public void Dispose() => _game.Dispose();

    /// <summary>Notes the launch speed of the flight each landing ends, in landing order.</summary>
    private sealed class LandingLog : Component
    {
        public readonly List<float> Launches = new();
        public readonly List<float> Slides = new();
        public FakeHeightObject? fake;

        /// <summary>
        /// Reads the values as they stand at the moment of the call, so its place among the
        /// listeners matters: added after a bounce, it would see the next launch and not the one
        /// that just ended. The field fake must be set before the first landing.
        /// </summary>
        public void Landed()
        {
            Launches.Add(fake!.lastIntialVerticalVelocity);
            Slides.Add(fake.groundVelocity.Length());
        }
    }

    /// <summary>A thrown object: a ground point with a dynamic body, its drawn body a child of it, an animator with a landing on "hit".</summary>
    private FakeHeightObject Thrown(Action<FakeHeightObject>? configure = null, bool active = true, Vector2 at = default, float radius = 0f)
    {
        // Kept inactive while it is put together, because activation is what throws it and the
        // throw needs the settings made below.
        var root = _game.Create("loot", active: false);
        root.Transform.Position = new Vector3(at, 0f);
        root.AddComponent<PhysicsBody>(b => b.FreezeRotation = true);
        if (radius > 0f)
        {
            root.AddComponent<CircleCollider>(c => c.Radius = radius);
        }
        root.AddComponent<Animator>(a => a.Set = ArtSets.Landing("thrown", new AnimationClip("thrown/rest", 1f, true)));
        var body = _game.Create("body", root);
        var fake = root.AddComponent<FakeHeightObject>(f =>
        {
            f.force = 10f;
            // Equal ends make the launch speed exactly 8, so flights can be predicted; tests that
            // need a range or another speed replace it through configure, which runs last.
            f.verticalDispenseVelocity = new Vector2(8f, 8f);
            f.trnsObject = root.Transform;
            f.trnsBody = body.Transform;
            configure?.Invoke(f);
        });
        if (active)
        {
            root.SetActive(true);
        }
        return fake;
    }

    [Fact]
    public void The_throw_draws_a_whole_force_from_half_to_all_a_direction_within_the_arc_and_a_launch_within_the_range()
    {
        var fake = Thrown(f => f.verticalDispenseVelocity = new Vector2(2f, 5f), active: false);
        var forces = new HashSet<float>();
        var (lowest, highest) = (float.MaxValue, float.MinValue);
        for (var i = 0; i < 2000; i++)
        {
            // Each activation is a new throw, so one object gives two thousand draws.
            fake.SceneObject.SetActive(true);
            forces.Add(fake.CurrentForce);
            var g = fake.groundVelocity;
            Assert.Equal(1f, g.Length(), 4);
            var angle = MathF.Atan2(g.Y, g.X);
            // Atan2 answers from -π to π, while the arc is measured from 0 upward, so negative
            // angles gain a full turn: -2 becomes about 4.28. The small margin keeps a rounding
            // error just below 0 from jumping to the far end.
            angle = angle < -1e-6f ? angle + MathF.Tau : angle;
            Assert.InRange(angle, -1e-5f, FakeHeightObject.ThrowArc + 1e-5f);
            (lowest, highest) = (MathF.Min(lowest, angle), MathF.Max(highest, angle));
            Assert.InRange(fake.verticalVelocity, 2f, 5f);
            Assert.Equal(fake.verticalVelocity, fake.lastIntialVerticalVelocity);
            Assert.False(fake.isGrounded);
            fake.SceneObject.SetActive(false);
        }
        // 5 comes only from a draw of exactly 5, so 2,000 throws see the other five whole values.
        Assert.Superset(new HashSet<float> { 6f, 7f, 8f, 9f, 10f }, forces);
        Assert.Subset(new HashSet<float> { 5f, 6f, 7f, 8f, 9f, 10f }, forces);
        // Nothing between about 65 degrees below +x and +x: the largest angle stops short of the full turn.
        Assert.True(highest > FakeHeightObject.ThrowArc - 0.05f && lowest < 0.05f, $"angles {lowest} to {highest}");
    }

    [Fact]
    public void The_ground_point_slides_at_the_direction_times_the_force_times_the_physics_step()
    {
        var fake = Thrown();
        // Force and direction are set after the throw, in place of the random ones. 8 × 0.02 =
        // 0.16, so the velocity should be (0.096, -0.128).
        fake.CurrentForce = 8f;
        fake.groundVelocity = new Vector2(0.6f, -0.8f);
        _game.Frame();
        var v = fake.rb!.Velocity;
        Assert.Equal(0.6f * 0.16f, v.X, 5);
        Assert.Equal(-0.8f * 0.16f, v.Y, 5);
    }

    [Fact]
    public void In_flight_a_gravity_of_minus_10_changes_the_speed_first_and_the_height_moves_by_the_new_speed()
    {
        // The authored gravity is left as it comes.
        var fake = Thrown();
        fake.groundVelocity = Vector2.Zero;
        var dt = _game.FrameTime;
        var speed = 8f;
        var height = 0f;
        for (var i = 0; i < 30; i++)
        {
            _game.Frame();
            // The order matters: the first frame brings the speed from 8 to 7.833 and the height
            // to 7.833 / 60 = 0.1306. Moving by the old speed would give 0.1333 and fail the
            // check.
            speed += -10f * dt;
            height += speed * dt;
            Assert.Equal(speed, fake.verticalVelocity, 4);
            Assert.Equal(height, fake.trnsBody!.LocalPosition.Y, 4);
        }
    }

    [Theory]
    [InlineData(2f, new[] { 8f, 4f, 2f, 1f })]
    [InlineData(1f, new[] { 8f, 8f, 8f })]
    public void Each_bounce_launches_the_next_flight_at_the_last_launch_divided(float divisionFactor, float[] launches)
    {
        var log = _game.Create<LandingLog>("log");
        var fake = Thrown(f =>
        {
            // Logged before the bounce so that the launch read is that of the flight just ended:
            // 8, then 4, 2 and 1 for a factor of 2. A factor of 1 repeats 8 without end.
            f.onGroundHitEvent.Add(log, static l => l.Landed(), "log");
            f.onGroundHitEvent.Add(f, static (h, a) => h.Bounce(a), (int)divisionFactor, "bounce");
        });
        log.fake = fake;
        // A flight launched at v lasts 2v / 10 seconds: 1.6 s for 8.
        _game.RunUntil(() => log.Launches.Count >= launches.Length, maxFrames: 60 * 8);
        Assert.Equal(launches, log.Launches.Take(launches.Length));
        // The bounce has launched the next flight within the landing itself, so the object is in
        // the air again.
        Assert.False(fake.isGrounded);
    }

    [Fact]
    public void Each_landing_slows_the_slide_again_after_the_listeners_before_it()
    {
        var log = _game.Create<LandingLog>("log");
        var fake = Thrown(f =>
        {
            // The slide starts at length 1 and is halved before the log reads it, so the first
            // entry is 0.5 and not 1.
            f.onGroundHitEvent.Add(f, static (h, a) => h.SlowDownGroundVelocity(a), 2, "slow");
            f.onGroundHitEvent.Add(log, static l => l.Landed(), "log");
            f.onGroundHitEvent.Add(f, static (h, a) => h.Bounce(a), 2, "bounce");
        });
        log.fake = fake;
        _game.RunUntil(() => log.Slides.Count >= 4, maxFrames: 60 * 8);
        Assert.Equal(new[] { 0.5f, 0.25f, 0.125f, 0.0625f }, log.Slides.Take(4).Select(v => MathF.Round(v, 5)));
        // The log runs before the bounce: each landing sees the launch of the flight it ends.
        Assert.Equal(new[] { 8f, 4f, 2f, 1f }, log.Launches.Take(4));
    }

    [Fact]
    public void A_landing_puts_the_body_on_the_ground_point_and_the_listeners_run_in_order_with_their_arguments()
    {
        var fake = Thrown(f =>
        {
            // Both listeners run in one landing, dividing by 2 and then by 5, so the slide ends at
            // a tenth. A further landing would divide it again, which the last check, thirty
            // frames later, rules out.
            f.onGroundHitEvent.Add(f, static (h, a) => h.SlowDownGroundVelocity(a), 2, "slow");
            f.onGroundHitEvent.Add(f, static (h, a) => h.SlowDownGroundVelocity(a), 5, "slower");
        });
        var start = fake.groundVelocity;
        _game.RunUntil(() => fake.isGrounded, maxFrames: 200);
        Assert.Equal(fake.trnsObject!.Position, fake.trnsBody!.Position);
        Assert.Equal(start.X / 10f, fake.groundVelocity.X, 5);
        Assert.Equal(start.Y / 10f, fake.groundVelocity.Y, 5);
        // Landed: no more flight and no more landings until something launches it again.
        _game.Frames(30);
        Assert.Equal(start.X / 10f, fake.groundVelocity.X, 5);
    }

    [Fact]
    public void The_landing_plays_only_while_the_object_slides_and_the_motion_stops_only_when_the_slide_is_exactly_nothing()
    {
        var fake = Thrown();
        var animator = fake.animator!;
        _game.Frame();

        // The object is still sliding, so this call must change nothing.
        fake.disable();
        Assert.False(fake.Still);
        fake.StartAnim();
        _game.Frame();
        Assert.Equal("attack", animator.CurrentState);

        // Gives the landing clip time to end and the animator time to return to rest, so that a
        // second landing would show.
        _game.Frames(30);
        Assert.Equal("rest", animator.CurrentState);
        // Stick brings the slide to exactly zero. StartAnim then has no motion to show and leaves
        // the animator at rest, and the next disable does stop the motion.
        fake.Stick();
        fake.StartAnim();
        _game.Frame();
        Assert.Equal("rest", animator.CurrentState);

        fake.disable();
        Assert.True(fake.Still);
        var body = fake.trnsBody!.Position;
        // A velocity given from outside tells whether the component still writes to the body: if
        // it did, the 3 would be overwritten.
        fake.rb!.Velocity = new Vector2(3f, 0f);
        _game.Frames(5);
        // Nothing writes the velocity any more: the body keeps its own, and the drawn body stays put.
        Assert.Equal(3f, fake.rb.Velocity.X, 3);
        Assert.Equal(body.Y - fake.trnsObject!.Position.Y, fake.trnsBody.Position.Y - fake.trnsObject.Position.Y, 4);
    }

    [Fact]
    public void An_object_thrown_again_after_its_motion_stopped_moves_again_at_once()
    {
        var fake = Thrown(f =>
        {
            f.onGroundHitEvent.Add(f, static h => h.Stick(), "stick");
            f.onGroundHitEvent.Add(f, static h => h.disable(), "disable");
        });
        _game.RunUntil(() => fake.Still, maxFrames: 200);
        fake.SceneObject.SetActive(false);
        // Throwing again must clear Still, which the last landing set; otherwise the object would
        // hang where it was, with neither height nor slide updated.
        fake.SceneObject.SetActive(true);
        var y = fake.trnsBody!.Position.Y;
        _game.Frame();
        Assert.False(fake.Still);
        Assert.True(fake.trnsBody.Position.Y > y, "the body did not rise");
        Assert.NotEqual(Vector2.Zero, fake.rb!.Velocity);
    }

    [Fact]
    public void A_wall_reflects_the_slide_and_restores_a_direction_of_length_one()
    {
        var wall = _game.Create("wall");
        wall.Transform.Position = new Vector3(2f, 0f, 0f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector2(0.5f, 10f));
        // A launch at 20 stays up for 2 × 20 / 10 = 4 seconds, longer than the 120 frames allowed,
        // so no landing interferes with the slide.
        var fake = Thrown(f => f.verticalDispenseVelocity = new Vector2(20f, 20f), radius: 0.2f);
        fake.CurrentForce = 400f;
        fake.groundVelocity = new Vector2(1f, 0f);
        // Two halvings bring the direction to length 0.25. The bounce off the wall must then give
        // length 1 again, so an object that has slowed regains its full force.
        fake.SlowDownGroundVelocity(2f);
        fake.SlowDownGroundVelocity(2f);
        Assert.Equal(0.25f, fake.groundVelocity.Length(), 5);

        // 0.25 × 400 × 0.02 = 2 units per second toward a wall 1.55 units away.
        _game.RunUntil(() => fake.groundVelocity.X < 0f, maxFrames: 120);
        Assert.Equal(-1f, fake.groundVelocity.X, 3);
        Assert.Equal(0f, fake.groundVelocity.Y, 3);
        Assert.Equal(1f, fake.groundVelocity.Length(), 4);
    }

    [Fact]
    public void A_collision_with_the_object_at_rest_leaves_no_direction()
    {
        var fake = Thrown(radius: 0.2f);
        // With no force the body has no velocity although its direction has length one, so the
        // collision has nothing to reflect. The result must be zero and not an invalid number from
        // scaling a zero vector to length one.
        fake.CurrentForce = 0f;
        _game.Frames(2);
        var block = _game.Create("block");
        // The block reaches from x 0.15 to 0.45 and so overlaps the object's radius of 0.2, which
        // makes contact without either one moving.
        block.Transform.Position = new Vector3(0.3f, 0f, 0f);
        block.AddComponent<BoxCollider>(c => c.Size = new Vector2(0.3f, 0.3f));
        _game.Frames(3);
        Assert.Equal(Vector2.Zero, fake.groundVelocity);
    }

    [Fact]
    public void An_object_taken_in_mid_flight_is_thrown_again_from_its_ground_point()
    {
        var fake = Thrown();
        _game.Frames(20);
        // Confirms that the body is well off the ground, so that the match after the new throw
        // means it was put back.
        Assert.True(fake.trnsBody!.Position.Y > fake.trnsObject!.Position.Y + 0.5f);
        fake.SceneObject.SetActive(false);
        fake.SceneObject.SetActive(true);
        Assert.Equal(fake.trnsObject.Position, fake.trnsBody.Position);
    }
}
