/*
 * Checks the way from an input device to the distance the character covers. Thumb and Release
 * queue pointer events for the on-screen joystick, a frame lets the mover turn them into a
 * direction, and OneTick measures how far the body moves in the next physics step. The tests also
 * read the animation flag and the sprite's flip, swap the joystick for the keyboard, and measure
 * allocations while walking.
 */
using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Input;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

[Collection(AllocationMeasurements.Name)]
public sealed class PlayerMovementTests : IDisposable
{
    // One physics step per frame, so every frame is one tick of the mover.
    private const float Step = 0.02f;
    /// <summary>
    /// Has to lie inside the joystick area created in the constructor, or the stick would never be
    /// held.
    /// </summary>
    private static readonly Vector2 Press = new(540, 400);

    private readonly TestGame _game = new(seed: 4);
    private readonly Joystick _stick;
    private readonly PlayerMovement _walker;
    private readonly PhysicsBody _body;

    public PlayerMovementTests()
    {
        _game.FrameTime = Step;
        var canvas = UiBuild.Canvas(_game.Scene);
        var area = UiBuild.Stretch(canvas, "JoystickArea", Vector2.Zero, new Vector2(1f, 0.45f));
        _stick = area.SceneObject.AddComponent<Joystick>(j =>
        {
            // A drag of 100 is full deflection. A drag of 10 is a deflection of 0.1, which is
            // still above the dead zone of 0.05.
            j.HandleRange = 100;
            j.DeadZone = 0.05f;
        });
        var character = _game.Create("character");
        character.Tag = Tags.Player;
        _body = character.AddComponent<PhysicsBody>();
        character.AddComponent<CircleCollider>(c => c.Radius = 0.4f);
        var sprite = character.AddComponent<SpriteRenderer>();
        var animator = character.AddComponent<Animator>();
        _walker = character.AddComponent<PlayerMovement>(m =>
        {
            m.animator = animator;
            m.sp = sprite;
            m.joystick = _stick;
        });
        // Lets the components start up before any test sends input; the mover is chosen by then.
        _game.Frame();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The press is queued only when the stick is not held, so repeated calls drag the same touch.
    /// The offset counts from the press point, not from the last position: (100, 0) after (-100, 0)
    /// is full right.
    /// </summary>
    private void Thumb(float dx, float dy)
    {
        var ui = _game.Engine.Ui();
        if (!_stick.IsHeld)
        {
            ui.QueuePress(0, Press);
        }
        ui.QueueMove(0, Press + new Vector2(dx, dy));
        _game.Frame();
    }

    private void Release()
    {
        _game.Engine.Ui().QueueRelease(0, Press);
        _game.Frame();
    }

    /// <summary>How far one more tick takes the character.</summary>
    private Vector2 OneTick()
    {
        // Input sent earlier has already been taken in by a frame, so the difference covers
        // exactly one step.
        var before = _body.Position;
        _game.Frame();
        return _body.Position - before;
    }

    /// <summary>
    /// Only the direction of the thumb counts. Speed 5 for 0.02 s gives 0.1, and on the diagonal
    /// each axis gets 0.1 divided by the square root of 2, about 0.0707.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0.1f, 0f)]         // a tenth of a deflection walks at full speed
    [InlineData(100f, 0f, 0.1f, 0f)]        // full deflection: speed 5 for 0.02 s
    [InlineData(0f, -60f, 0f, -0.1f)]
    [InlineData(40f, 40f, 0.0707107f, 0.0707107f)] // diagonal as fast as straight
    public void One_tick_walks_speed_times_the_physics_step_whatever_the_deflection(float dx, float dy, float x, float y)
    {
        Thumb(dx, dy);
        var moved = OneTick();
        Assert.Equal(x, moved.X, 4);
        Assert.Equal(y, moved.Y, 4);
        Assert.True(_walker.animator!.GetBool("move"));
        // The tick leaves the movement at zero again, so nothing carries over into the next one.
        Assert.Equal(Vector2.Zero, _walker.movement);
    }

    [Fact]
    public void The_speed_the_skills_set_is_the_speed_walked()
    {
        _walker.movementSpeed = 8f;
        Thumb(100f, 0f);
        // Speed 8 for 0.02 s is 0.16.
        Assert.Equal(0.16f, OneTick().X, 4);
    }

    [Fact]
    public void Walking_left_flips_and_pushing_straight_up_keeps_the_flip()
    {
        Thumb(-100f, 0f);
        Assert.True(_walker.sp!.FlipX);
        // Straight up has no horizontal part, so it gives no reason to face either way and the
        // earlier flip must remain.
        Thumb(0f, 100f);
        OneTick();
        Assert.True(_walker.sp.FlipX);
        Thumb(100f, 0f);
        Assert.False(_walker.sp.FlipX);
    }

    [Fact]
    public void Releasing_the_stick_stops_the_walk_and_the_animation()
    {
        Thumb(100f, 0f);
        OneTick();
        Release();
        Assert.False(_walker.animator!.GetBool("move"));
        // Measured after the release has been handled, so the body must not drift on with a
        // leftover velocity.
        Assert.Equal(Vector2.Zero, OneTick());
        Assert.False(_walker.sp!.FlipX);
    }

    [Fact]
    public void The_game_picks_the_joystick_and_the_keyboard_mover_reads_the_raw_axes()
    {
        Assert.IsType<MoveJoystick>(_walker.mover);

        // Replaces the joystick mover on the running component. Left and up together are a
        // diagonal, so each axis again moves 0.0707.
        _walker.mover = new MoveKeyboard();
        var input = _game.Engine.Input();
        input.SetKey(Key.Left, true);
        input.SetKey(Key.Up, true);
        // Lets the keys take effect first, so that the measured tick is a full one.
        _game.Frame();
        var moved = OneTick();
        Assert.Equal(-0.0707107f, moved.X, 4);
        Assert.Equal(0.0707107f, moved.Y, 4);
        Assert.True(_walker.sp!.FlipX);
    }

    [Fact]
    public void Stopped_game_time_stands_the_character_still()
    {
        Thumb(100f, 0f);
        _game.Clock.TimeScale = 0f;
        // The thumb is still pushing fully to the right; only the stopped clock keeps the body in
        // place.
        Assert.Equal(Vector2.Zero, OneTick());
    }

    [Fact]
    public void Walking_allocates_nothing()
    {
        Thumb(70f, -30f);
        // Gets one-off work of the first walking frames out of the way before the measurement.
        _game.Frames(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _game.Frames(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that the measured frames really walked: the thumb at (70, -30) moves the body
        // about 0.092 to the right per tick, far past 0.9 after 100 ticks.
        Assert.True(_body.Position.X > 10f * 0.09f);
    }
}
