/*
 * Drives the Dash charger through a seeded TestGame and checks its aim, speed, recharge, rebound
 * and camera shake. The constructor sets up the character and a shaking camera; Dasher then builds
 * a charger, and Throw sends a ball into it to cause a collision. ImpactRecorder notes the real
 * time of the contact, which the tests wait for and measure from. A dash starts either 1.5 seconds
 * of real time after a collision or at once through DashTimer. DashPos holds its direction,
 * CurrentTime its clock and DashForce its strength, and these are what the tests read back.
 */
using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Input;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which keeps this class
/// apart from the others that measure allocations under the same name.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class DashTests : IDisposable
{
    private readonly TestGame _game = new(seed: 3);
    private readonly SceneObject _player;
    private readonly Animator _camera;

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs afresh every time. The character
    /// stays at the origin unless a test moves it, which is why a dasher at (5, 0) is expected to
    /// aim at (-5, 0).
    /// </summary>
    public DashTests()
    {
        GameHost.AddServices(_game.Engine);
        _player = _game.Create("character");
        _player.Tag = Tags.Player;
        var camera = _game.Create(Camera.MainCameraName);
        _camera = camera.AddComponent<Animator>(a => a.Set = ArtSets.CameraShake());
        camera.AddComponent<Shake>();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>A dasher at <paramref name="at"/>, heavy so that what bumps into it hardly moves it.</summary>
    private Dash Dasher(Vector2 at, float force = 500f, float reback = 2f, AnimationCurve? curve = null)
    {
        // Built inactive and switched on only after the last component is added, so that whatever
        // runs on activation finds the renderer, animator, body and a configured Dash.
        var obj = _game.Create("dasher", active: false);
        obj.Transform.Position = new Vector3(at, 0f);
        obj.AddComponent<SpriteRenderer>();
        obj.AddComponent<Animator>(a => a.Set = ArtSets.Landing("dasher", new AnimationClip("dasher/rest", 1f, true)));
        obj.AddComponent<PhysicsBody>(b =>
        {
            b.Mass = 1000f;
            b.FreezeRotation = true;
        });
        obj.AddComponent<CircleCollider>(c => c.Radius = 0.5f);
        var dash = obj.AddComponent<Dash>(d =>
        {
            d.DashForce = force;
            d.RebackForce = reback;
            // With a curve held at 1 the speed is simply force times the 0.02 physics step: 500
            // gives 10 units per second for the whole flight.
            d.CurveMovement = curve ?? AnimationCurve.Constant(0f, 1f, 1f);
        });
        obj.AddComponent<ImpactRecorder>();
        obj.SetActive(true);
        return dash;
    }

    /// <summary>A light ball thrown at the dasher from one side (its right unless told), to make a collision.</summary>
    private void Throw(Dash at, Vector2? from = null)
    {
        var side = from ?? Vector2.UnitX;
        var p = at.Transform.Position;
        var ball = _game.Create("ball");
        // The ball starts 1.2 from the dasher's centre. The radii 0.5 and 0.2 take up 0.7 of that,
        // leaving a gap of 0.5 that 6 units per second closes in about five frames.
        ball.Transform.Position = new Vector3(p.X + side.X * 1.2f, p.Y + side.Y * 1.2f, 0f);
        var body = ball.AddComponent<PhysicsBody>(b => b.Mass = 0.01f);
        ball.AddComponent<CircleCollider>(c => c.Radius = 0.2f);
        body.Velocity = -side * 6f;
    }

    private static ImpactRecorder Impacts(Dash dash) => dash.SceneObject.GetComponent<ImpactRecorder>()!;

    /// <summary>
    /// Gives up after 120 frames. Callers assert the result, so a ball that misses fails the test
    /// there and not at a later, less telling check.
    /// </summary>
    private bool RunUntilImpacts(Dash dash, int count) => _game.RunUntil(() => Impacts(dash).Times.Count >= count, 120);

    [Fact]
    public void A_collision_before_any_dash_leaves_it_still_and_it_charges_at_the_character_a_second_and_a_half_later()
    {
        var dash = Dasher(new Vector2(5f, 0f));
        Throw(dash);
        Assert.True(RunUntilImpacts(dash, 1));
        var hit = Impacts(dash).Times[0];

        _game.Frame();
        Assert.Equal("attack", _camera.CurrentState);
        Assert.Equal(Vector3.Zero, dash.DashPos);
        Assert.True(dash.HitTheWall);
        Assert.False(dash.isDashing);
        // Up to the last frame before the recharge is due.
        _game.RunUntil(() => _game.Clock.Real.NowMilliseconds + 1000 / 60.0 >= hit + 1500);
        Assert.False(dash.isDashing);
        Assert.Equal(5f, dash.Transform.Position.X, 2);

        _game.RunUntil(() => dash.isDashing, 5);
        // The recharge is noticed on a frame, so it may come up to one frame late; the extra
        // millisecond absorbs rounding.
        Assert.InRange(_game.Clock.Real.NowMilliseconds - hit, 1500, 1500 + 1000 / 60.0 + 1);
        Assert.Equal(new Vector3(-5f, 0f, 0f), dash.DashPos, new Vector3Tolerance(0.01f));
        _game.Frames(10);
        Assert.True(dash.Transform.Position.X < 4.9f, "it never set off");
    }

    [Fact]
    public void Two_collisions_within_the_recharge_schedule_two_dashes_each_aimed_where_the_character_is_when_it_fires()
    {
        var dash = Dasher(new Vector2(5f, 0f));
        Throw(dash);
        Assert.True(RunUntilImpacts(dash, 1));
        // Half a second plus the ball's flight stays well under the 1500 ms recharge, so the first
        // dash is still pending when the second collision comes.
        _game.RunFor(0.5f);
        Throw(dash, Vector2.UnitY);
        Assert.True(RunUntilImpacts(dash, 2));
        var times = Impacts(dash).Times;
        Assert.True(times[1] - times[0] < 1500);

        // The character moves after both collisions but before either dash fires. An aim of about
        // (0, 4) therefore proves that the direction is taken at firing; one taken at the
        // collision would be about (-5, 0).
        _player.Transform.Position = new Vector3(5f, 4f, 0f);
        _game.RunUntil(() => dash.isDashing);
        Assert.Equal(0f, dash.DashPos.X, 2);
        Assert.True(dash.DashPos.Y > 3.9f);
        var first = dash.DashPos;

        _player.Transform.Position = new Vector3(5f, -4f, 0f);
        _game.RunUntil(() => _game.Clock.Real.NowMilliseconds >= times[1] + 1500 + 1);
        Assert.True(dash.DashPos.Y < -3.5f, $"the second dash kept the first aim {first}");
        // The first dash began at least half a second earlier, so a clock this close to zero shows
        // that the second dash restarted it.
        Assert.True(dash.CurrentTime < 0.05f);
    }

    [Fact]
    public void After_an_impact_the_force_falls_by_a_thirtieth_a_frame_at_sixty_frames_a_second()
    {
        var dash = Dasher(new Vector2(5f, 0f), force: 100f, reback: 2f);
        Throw(dash);
        Assert.True(RunUntilImpacts(dash, 1));
        var before = dash.DashForce;
        for (var i = 0; i < 60; i++)
        {
            _game.Frame();
            // The force shrinks by reback times the frame time, here 2/60, so 100 becomes about
            // 96.67 and then 93.44. It is a share of what is left, not a fixed amount, hence the
            // comparison with the previous frame's value.
            Assert.Equal(before * (1f - 2f / 60f), dash.DashForce, 0.001f);
            before = dash.DashForce;
        }
        // Sixty steps of 29/30 leave about 13% of the force, near 13 of 100.
        Assert.InRange(dash.DashForce, 10f, 15f);
    }

    [Fact]
    public void A_dash_heads_for_where_the_character_stood_at_its_force_times_the_curve_at_its_share_of_the_duration_times_the_step()
    {
        // The offset (3, 4) has length 5, so the direction is (0.6, 0.8) and the two velocity
        // parts can be checked exactly.
        _player.Transform.Position = new Vector3(3f, 4f, 0f);
        var dash = Dasher(Vector2.Zero, force: 500f, curve: AnimationCurve.Linear(0f, 0f, 1f, 1f));
        // A duration other than 1 tells the share of the duration apart from plain seconds. After
        // one sixtieth of a second the curve is read at 1/120, which gives 500 × 0.00833 × 0.02,
        // about 0.083 units per second.
        dash.Duration = 2f;
        dash.DashTimer();
        _game.Frame();

        var speed = 500f * (dash.CurrentTime / 2f) * 0.02f;
        Assert.Equal(0.6f * speed, dash.rb!.Velocity.X, 4);
        Assert.Equal(0.8f * speed, dash.rb.Velocity.Y, 4);
    }

    [Fact]
    public void An_impact_shakes_the_camera_of_the_last_shake_made()
    {
        var second = _game.Create("second camera");
        var later = second.AddComponent<Animator>(a => a.Set = ArtSets.CameraShake());
        // Making this Shake replaces the constructor's one as the shared instance, so the impact
        // has to reach this camera and leave the first alone.
        second.AddComponent<Shake>();
        var dash = Dasher(new Vector2(5f, 0f));
        Throw(dash);
        Assert.True(RunUntilImpacts(dash, 1));
        _game.Frame();

        Assert.Equal("attack", later.CurrentState);
        Assert.NotEqual("attack", _camera.CurrentState);
        // The charger plays its own impact too.
        Assert.Equal("attack", dash.anim!.CurrentState);
    }

    [Fact]
    public void An_impact_leaves_the_dash_clock_running_so_the_rebound_keeps_its_place_on_the_curve()
    {
        var dash = Dasher(new Vector2(5f, 0f));
        dash.DashTimer();
        _game.Frames(6);
        // The dasher is flying left toward the origin, so the ball comes from the left to meet it
        // head on.
        Throw(dash, -Vector2.UnitX);
        var frames = 6;
        // Frames are counted by hand here because the expected dash clock is that count times the
        // frame time. RunUntilImpacts would not tell how many frames had passed.
        while (Impacts(dash).Times.Count == 0 && frames < 120)
        {
            _game.Frame();
            frames++;
        }
        _game.Frame();
        frames++;

        Assert.True(dash.HitTheWall);
        // Had the impact reset or stopped the clock, CurrentTime would fall short of the full
        // count of frames since DashTimer.
        Assert.Equal(frames * _game.FrameTime, dash.CurrentTime, 4);
    }

    /// <summary>
    /// With 10 and 2 the force loses a thirtieth a frame and drops just below 1 after about 68
    /// frames, then stays there. With 100 and 60 the share lost is 60/60, the whole force, so a
    /// single frame brings it to zero.
    /// </summary>
    [Theory]
    [InlineData(10f, 2f)]
    [InlineData(100f, 60f)]
    public void The_force_stops_decaying_once_below_one_and_a_whole_fraction_drops_it_to_zero_at_once(float force, float reback)
    {
        var dash = Dasher(new Vector2(5f, 0f), force, reback);
        Throw(dash);
        Assert.True(RunUntilImpacts(dash, 1));
        _game.Frames(75);
        var rest = dash.DashForce;
        Assert.True(rest < 1f);
        // Only the second case must end at exactly zero; the first comes to rest at a small
        // positive force.
        Assert.True(reback < 60f || rest == 0f);
        _game.Frames(5);
        Assert.Equal(rest, dash.DashForce);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void Past_the_curves_last_key_the_speed_is_the_curves_end_value(float end)
    {
        // The target is far to the left, so the direction stays at -1 along x and only the curve
        // changes the speed.
        _player.Transform.Position = new Vector3(-100f, 0f, 0f);
        var dash = Dasher(new Vector2(5f, 0f), force: 500f, curve: AnimationCurve.Linear(0f, 1f, 1f, end));
        dash.DashTimer();
        _game.RunFor(1.5f);

        var body = dash.SceneObject.GetComponent<PhysicsBody>()!;
        // For an end value of 0.5 this is 0.5 × 500 × 0.02 = 5 units per second to the left, so
        // the next half second should cover 2.5 units. For 0 the dasher stands still.
        Assert.Equal(-end * 500f * 0.02f, body.Velocity.X, 3);
        var x = dash.Transform.Position.X;
        _game.RunFor(0.5f);
        Assert.Equal(x - end * 10f * 0.5f, dash.Transform.Position.X, 1);
    }

    [Fact]
    public void It_faces_the_character_at_the_start_of_each_dash_only()
    {
        var dash = Dasher(new Vector2(5f, 0f));
        var sprite = dash.SceneObject.GetComponent<SpriteRenderer>()!;
        dash.DashTimer();
        // The drawing faces left when not mirrored, so a character on the left needs no flip. This
        // is the opposite of Enemies, which mirrors to face left.
        Assert.False(sprite.FlipX);

        _player.Transform.Position = new Vector3(20f, 0f, 0f);
        _game.Frames(10);
        Throw(dash, -Vector2.UnitX);
        Assert.True(RunUntilImpacts(dash, 1));
        _game.Frames(10);
        // The impact has turned DashPos to the right, away from the ball, and the character is now
        // on the right too. The sprite still keeps its facing, because only the start of a dash
        // sets it.
        Assert.True(dash.DashPos.X > 0f, "no rebound");
        Assert.False(sprite.FlipX);

        dash.DashTimer();
        Assert.True(sprite.FlipX);
        _player.Transform.Position = dash.Transform.Position with { Y = 3f };
        // Cleared by hand so that the flip below can only come from the new dash. With the
        // character at the same x, the tie counts as being on the right and mirrors the sprite.
        dash.SceneObject.GetComponent<SpriteRenderer>()!.FlipX = false;
        dash.DashTimer();
        Assert.True(sprite.FlipX);
    }

    [Fact]
    public void A_dash_that_comes_due_while_paused_starts_but_moves_nothing_until_the_game_runs_again()
    {
        var dash = Dasher(new Vector2(5f, 0f));
        Throw(dash);
        Assert.True(RunUntilImpacts(dash, 1));
        _game.Clock.TimeScale = 0f;
        // The recharge runs on the real clock, so it comes due even though the time scale is 0.
        // Flight runs on game time, so CurrentTime and the position must hold still until the
        // scale returns to 1.
        _game.AdvanceRealTime(1500);
        _game.Frame();
        Assert.True(dash.isDashing);
        Assert.Equal(new Vector3(-5f, 0f, 0f), dash.DashPos with { Y = 0f }, new Vector3Tolerance(0.05f));
        var x = dash.Transform.Position.X;
        _game.Frames(30);
        Assert.Equal(0f, dash.CurrentTime);
        Assert.Equal(x, dash.Transform.Position.X);

        _game.Clock.TimeScale = 1f;
        _game.Frames(10);
        Assert.True(dash.Transform.Position.X < x - 0.5f);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_n_key_starts_a_dash_only_with_the_development_switch_on(bool development, bool dashes)
    {
        _game.Engine.Development = development;
        var dash = Dasher(new Vector2(5f, 0f));
        _game.Engine.Input().SetKey(Key.N, true);
        _game.Frame();
        Assert.Equal(dashes, dash.isDashing);
    }

    /// <summary>
    /// Each row turns off one of the two switches and leaves the other on, so either one alone must
    /// hold the shake back.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void With_the_shake_switched_off_or_the_players_setting_off_an_impact_leaves_the_camera_still(bool shakes, bool setting)
    {
        Shake.instance!.shakes = shakes;
        GameSettings.For(_game.Engine).ScreenShake = setting;
        var dash = Dasher(new Vector2(5f, 0f));
        Throw(dash);
        Assert.True(RunUntilImpacts(dash, 1));
        _game.Frame();
        Assert.NotEqual("attack", _camera.CurrentState);
    }

    [Fact]
    public void A_dash_in_flight_allocates_nothing_a_frame()
    {
        _player.Transform.Position = new Vector3(-100f, 0f, 0f);
        var dash = Dasher(new Vector2(5f, 0f));
        dash.DashTimer();
        // Ten frames run before measuring, so that what is allocated once at the start of a dash
        // is not counted as a cost per frame.
        _game.Frames(10);

        var physics = Physics2D.For(_game.Engine);
        var library = physics.LibraryAllocatedBytes;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            _game.Engine.Step(1f / 60f);
        }
        // What the physics library reports as its own allocations in the same span is taken off,
        // leaving the bytes that the game and the engine are answerable for.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before - (physics.LibraryAllocatedBytes - library);
        // Seventy frames at 10 units per second carry the dasher from 5 to about -6.7. Passing -3
        // shows that a flight was measured and not an idle object.
        Assert.True(dash.Transform.Position.X < -3f, "it never flew");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Sits on the dasher and adds one real-clock time per contact that begins, whatever the other
    /// object is. The tests use the count to wait and the times to measure the recharge.
    /// </summary>
    private sealed class ImpactRecorder : Component
    {
        public readonly List<double> Times = new();

        protected override void OnCollisionBegin(Collision collision) =>
            Times.Add(Engine!.Clock.Real.NowMilliseconds);
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Two vectors can be equal within the tolerance and still differ in every digit, so no
        /// hash of the value could match for both. A constant keeps the rule that equal values
        /// share a hash.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
