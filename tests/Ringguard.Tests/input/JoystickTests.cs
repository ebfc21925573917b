/*
 * Pins how Joystick turns a thumb's drag, held keys or a gamepad stick into a direction. Build
 * makes a canvas with the touch area, ring and knob, and hands back the game, which each test must
 * dispose. Touch tests queue pointer events and then run a frame, since the stick reads them only
 * as the frame runs. Offsets are in pixels, and in the default window these match canvas units, so
 * press points can be compared with CanvasRect directly.
 */
using System.Numerics;
using Ringguard.Platform.Input;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Input;

public sealed class JoystickTests
{
    private static readonly Vector2 Press = new(540, 400);

    /// <summary>
    /// The configure callback runs after the defaults are set, so a test can override any of them
    /// before the stick goes live.
    /// </summary>
    private static (TestGame Game, Joystick Stick) Build(Action<Joystick>? configure = null)
    {
        var game = new TestGame();
        var canvas = UiBuild.Canvas(game.Scene);
        var area = UiBuild.Stretch(canvas, "JoystickArea", Vector2.Zero, new Vector2(1f, 0.45f));
        var background = UiBuild.Rect(area.SceneObject, "Background", Vector2.Zero, Vector2.Zero, new Vector2(300, 300));
        var handle = UiBuild.Rect(background.SceneObject, "Handle", UiBuild.Center, Vector2.Zero, new Vector2(120, 120));
        var stick = area.SceneObject.AddComponent<Joystick>(j =>
        {
            j.HandleRange = 100;
            j.DeadZone = 0.2f;
            j.Background = background;
            j.Handle = handle;
            configure?.Invoke(j);
        });
        game.Frame();
        return (game, stick);
    }

    /// <summary>
    /// The press and the move go into the same frame, and the pointer stays down afterwards, so the
    /// stick is still held when the test reads it.
    /// </summary>
    private static void Drag(TestGame game, Vector2 offset)
    {
        var ui = game.Engine.Ui();
        ui.QueuePress(0, Press);
        ui.QueueMove(0, Press + offset);
        game.Frame();
    }

    /// <summary>
    /// The offset is divided by the HandleRange of 100, and a DeadZone of 0.2 is then 20 pixels.
    /// (15, 10) is about 18 pixels long and reads zero, while 21 pixels reads 0.21: the value is
    /// not rescaled to start from the zone's edge.
    /// </summary>
    [Theory]
    [InlineData(50, 0, 0.5f, 0f)]        // half way
    [InlineData(0, -100, 0f, -1f)]       // full, straight down
    [InlineData(300, 0, 1f, 0f)]         // past the ring: clamped to 1
    [InlineData(15, 10, 0f, 0f)]         // inside the dead zone
    [InlineData(20, 0, 0f, 0f)]          // on the dead zone's edge: still nothing
    [InlineData(21, 0, 0.21f, 0f)]       // just past it: the whole deflection
    [InlineData(-60, 80, -0.6f, 0.8f)]   // diagonal keeps its proportions
    public void Deflection_follows_the_thumb_after_the_dead_zone(float dx, float dy, float x, float y)
    {
        var (game, stick) = Build();
        using var _ = game;

        Drag(game, new Vector2(dx, dy));

        Assert.Equal(x, stick.Horizontal, 3);
        Assert.Equal(y, stick.Vertical, 3);
    }

    [Fact]
    public void The_stick_appears_under_the_press_the_knob_under_the_thumb_and_release_zeroes_it()
    {
        var (game, stick) = Build();
        using var _ = game;
        Assert.False(stick.Background!.SceneObject.ActiveSelf);

        Drag(game, new Vector2(300, 0));
        Assert.True(stick.Background.SceneObject.ActiveSelf);
        Assert.Equal(Press, stick.Background.CanvasRect.Center);
        // The thumb moved 300 pixels, but the knob stops at the HandleRange of 100.
        Assert.Equal(Press + new Vector2(100, 0), stick.Handle!.CanvasRect.Center);

        game.Engine.Ui().QueueRelease(0, Press + new Vector2(300, 0));
        game.Frame();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.Background.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1080, 1.5f)]
    public void In_a_wide_window_the_stick_still_appears_under_the_thumb_and_reads_the_same_drag(int w, int h, float scale)
    {
        var (game, stick) = Build();
        using var _ = game;
        var ui = game.Engine.Ui();
        ui.SetScreenSize(w, h);
        ui.Scale = scale;
        // Near the right edge and low down, inside the area, which covers the bottom 45 percent of
        // the canvas.
        var press = new Vector2(w - 100, 60);
        // Half the handle's range, in the window's own pixels.
        var half = 50f * ui.UnitPixels;

        ui.QueuePress(0, press);
        ui.QueueMove(0, press + new Vector2(0, half));
        game.Frame();

        // Window pixels and canvas units differ here, so the press is converted before it is
        // compared with the ring's centre.
        var under = ui.ScreenToCanvas(press);
        Assert.Equal(under.X, stick.Background!.CanvasRect.Center.X, 2);
        Assert.Equal(under.Y, stick.Background.CanvasRect.Center.Y, 2);
        Assert.Equal(0.5f, stick.Vertical, 3);
    }

    [Fact]
    public void A_press_above_the_joystick_area_does_not_move_it()
    {
        var (game, stick) = Build();
        using var _ = game;
        var ui = game.Engine.Ui();

        ui.QueuePress(0, new Vector2(540, 1500));
        ui.QueueMove(0, new Vector2(640, 1500));
        game.Frame();

        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    /// <summary>
    /// The angle decides: (70, 20) lies about 16 degrees off the horizontal and snaps to one axis,
    /// (60, 50) about 40 degrees and fills both. Each drag is longer than the 20 pixel dead zone.
    /// </summary>
    [Theory]
    [InlineData(70, 20, 1f, 0f)]     // mostly right: snaps to right
    [InlineData(60, 50, 1f, 1f)]     // near the diagonal: both axes full
    [InlineData(-10, -40, 0f, -1f)]  // mostly down
    public void Snapping_gives_eight_directions(float dx, float dy, float x, float y)
    {
        var (game, stick) = Build(j =>
        {
            j.SnapX = true;
            j.SnapY = true;
        });
        using var _ = game;

        Drag(game, new Vector2(dx, dy));

        Assert.Equal(new Vector2(x, y), stick.Direction);
    }

    [Fact]
    public void Axis_restriction_drops_the_other_axis_before_the_dead_zone()
    {
        var (game, stick) = Build(j => j.Axes = JoystickAxes.Horizontal);
        using var _ = game;

        // The whole drag is about 90 pixels long, but only its 10 sideways pixels count, which is
        // 0.1 and under the dead zone. Measuring the zone on the whole drag first would let 0.1
        // through.
        Drag(game, new Vector2(10, 90));

        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void Keys_and_the_gamepad_drive_the_joystick_while_no_thumb_holds_it()
    {
        var (game, stick) = Build();
        using var _ = game;
        var input = game.Engine.Input();

        input.SetKey(Key.Left, true);
        game.Frame();
        Assert.Equal(new Vector2(-1, 0), stick.Direction);

        input.SetKey(Key.W, true);
        game.Frame();
        // Two keys together give a direction of length 1, about 0.707 on each axis, so a diagonal
        // is no faster than a straight line.
        Assert.Equal(-MathF.Sqrt(0.5f), stick.Horizontal, 4);
        Assert.Equal(MathF.Sqrt(0.5f), stick.Vertical, 4);

        // The held keys must go first, or they would still steer the stick and mask the gamepad.
        input.ReleaseAllKeys();
        input.SetGamepadStick(new Vector2(0.1f, 0.05f)); // resting stick
        game.Frame();
        Assert.Equal(Vector2.Zero, stick.Direction);

        input.SetGamepadStick(new Vector2(0f, -0.7f));
        game.Frame();
        Assert.Equal(new Vector2(0f, -0.7f), stick.Direction);
    }
}
