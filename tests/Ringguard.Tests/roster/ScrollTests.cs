/*
 * Tests a vertical scroll list: dragging, gliding after release, the wheel, clamping at the ends,
 * and presses shared with a button inside the list. A test first calls List, which loads a small
 * scene, fills the fields and returns the UiSystem; pointer events are then sent to it directly.
 * Drags on the view take effect within the call, while glides, clamping after a resize and the end
 * of a press released on a button wait for a frame. That is why the order of pointer calls and
 * Frame calls matters in these tests. Two EventCounter components record value changes and row
 * clicks.
 */
using System.Numerics;
using Ringguard.Game.Roster;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Roster;

/// <summary>
/// xUnit creates a new instance for each test case, so the game and the counters start fresh. The
/// fields marked null! are set by List, which must run before they are used.
/// </summary>
public sealed class ScrollTests : IDisposable
{
    // The camera's pixels equal canvas units headless, so pointer positions read as canvas units.
    private const float X = 540f;
    /// <summary>
    /// Used for the wheel: a height inside the window but below the 300-high row.
    /// </summary>
    private const float Y = 1400f;

    private readonly TestGame _game = new();
    private Scroll _scroll = null!;
    private RectTransform _content = null!;
    private UiButton _rowButton = null!;
    private EventCounter _changed = null!;
    private EventCounter _clicked = null!;

    /// <summary>
    /// Can be set so that a test can restart the count after its own setup.
    /// </summary>
    private int _changes { get => _changed.Count; set => _changed.Count = value; }

    private int _clicks => _clicked.Count;

    public void Dispose() => _game.Dispose();

    /// <summary>A 400-high window over a content of <paramref name="contentHeight"/>, a button on its first row.</summary>
    private UiSystem List(float contentHeight, float sensitivity = 0f)
    {
        _game.Load("Scroll", scene =>
        {
            scene.CreateObject(Camera.MainCameraName).AddComponent<Camera>();
            var canvas = UiBuild.Canvas(scene);
            // The window is 800 wide and the row 780, both centred on X. They reach 400 and 390 to
            // the right, so X + 395 hits the window but misses the button.
            var window = UiBuild.Rect(canvas, "viewport", UiBuild.Top, new Vector2(0, -200), new Vector2(800, 400));
            window.SceneObject.AddComponent<UiMask>();
            UiBuild.Image(window, Vector4.One);
            _content = UiBuild.Rect(window.SceneObject, "content", UiBuild.Top, Vector2.Zero, new Vector2(780, contentHeight));
            _rowButton = UiBuild.Button(UiBuild.Rect(_content.SceneObject, "row", UiBuild.Top, Vector2.Zero, new Vector2(780, 300)), "Row", Vector4.One, Vector4.One);
            _scroll = window.SceneObject.AddComponent<Scroll>(s =>
            {
                s.viewport = window;
                s.content = _content;
                s.scrollSensitivity = sensitivity;
            });
        });
        // The counters are created and bound after loading, once the list and the button exist.
        _changed = _game.Create<EventCounter>("changes");
        _clicked = _game.Create<EventCounter>("clicks");
        _scroll.onValueChanged.Add(_changed, static c => c.Count++);
        _rowButton.OnClick.Add(_clicked, static c => c.Count++);
        _game.Frame();
        // Drops changes reported during the first frame, so tests count only what they cause
        // themselves.
        _changes = 0;
        return _game.Engine.Ui();
    }

    /// <summary>
    /// 0 at the top of the list, growing as the pointer drags upwards, up to the content height
    /// minus the window height.
    /// </summary>
    private float Position => _content.AnchoredPosition.Y;

    /// <summary>Presses beside the row's button (on the window itself), drags by each step, releases <paramref name="last"/> further.</summary>
    private static void Drag(UiSystem ui, float last, params float[] steps)
    {
        // The release may lie away from the last move, so it counts as one more movement: Drag(ui,
        // 60, 10, 20) moves the list by 90 in three movements.
        var y = 1650f;
        ui.Press(0, new Vector2(X + 395, y));
        foreach (var step in steps)
        {
            y += step;
            ui.Move(0, new Vector2(X + 395, y));
        }
        ui.Release(0, new Vector2(X + 395, y + last));
    }

    /// <summary>
    /// In the second row the movements are 10, 20, 30, 40, 50 and the release's 60; the last four
    /// give (30 + 40 + 50 + 60) / 4 = 45. With fewer than four, the missing ones count as 0, so a
    /// single 40 gives 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 40f)]
    [InlineData(60f, 45f, 10f, 20f, 30f, 40f, 50f)]
    [InlineData(0f, 0f)]
    [InlineData(-30f, -7.5f)]
    public void The_release_speed_is_the_last_four_movements_summed_over_four(float last, float glide, params float[] steps)
    {
        var ui = List(10_000f);
        Drag(ui, last, steps);
        Assert.Equal(glide, _scroll.Velocity);
    }

    [Fact]
    public void A_glide_from_100_loses_its_share_per_frame_in_whole_units_down_to_zero()
    {
        var ui = List(10_000f);
        // Four steps and the release make five movements of 100: the position is 500, but only the
        // last four enter the speed, 400 / 4 = 100.
        Drag(ui, 100f, 100f, 100f, 100f, 100f);
        Assert.Equal(100f, _scroll.Velocity);
        Assert.Equal(500f, Position);

        var speeds = new List<float>();
        // Stops at the first speed of 0; the limit of 30 frames keeps a glide that never ends from
        // hanging the test.
        for (var i = 0; i < 30 && (speeds.Count == 0 || speeds[^1] != 0f); i++)
        {
            _game.Frame();
            speeds.Add(_scroll.Velocity);
        }

        // Each speed is a little over 0.86 of the one before, cut to a whole number: 100 gives 86
        // and 15 gives 12. The cut is what brings the glide to exactly 0.
        float[] expected = { 86, 74, 64, 55, 47, 40, 34, 29, 25, 21, 18, 15, 12, 10, 8, 6, 5, 4, 3, 2, 1, 0 };
        Assert.Equal(expected, speeds);
        // The speed decays before it moves the list, so the first frame moves it by 86 and not by
        // 100. The whole glide covers 559 units and ends at 1059.
        var travelled = 0f;
        foreach (var v in expected)
        {
            travelled += v;
        }
        Assert.Equal(500f + travelled, Position);
    }

    /// <summary>
    /// The cut is towards zero: 1.16 just keeps 1, 1.15 falls to 0, and -3 becomes -2 rather than
    /// -3.
    /// </summary>
    [Theory]
    [InlineData(1.15f, 0f)]
    [InlineData(1.16f, 1f)]
    [InlineData(-3f, -2f)]
    public void Slow_speeds_stop_at_once_and_the_decay_keeps_the_sign(float speed, float next)
    {
        var ui = List(10_000f);
        // With no steps, the release is the only movement, and multiplying by 4 cancels the
        // division in the average.
        Drag(ui, speed * 4f);
        _game.Frame();
        Assert.Equal(next, _scroll.Velocity);
    }

    [Fact]
    public void A_drag_past_either_end_stops_at_the_end_and_the_glide_presses_there_without_moving()
    {
        var ui = List(1000f);
        // The range is 1000 - 400 = 600, while the movements add up to 800. The speed comes from
        // the finger's movements, not the clamped position, so it stays above 0 at the end.
        Drag(ui, 200f, 300f, 300f);
        Assert.Equal(600f, Position);
        Assert.True(_scroll.Velocity > 0f);
        _game.Frames(5);
        Assert.Equal(600f, Position);
        Assert.True(_scroll.Velocity > 0f, "the glide is still pressing");

        Drag(ui, -100f, -400f, -400f);
        Assert.Equal(0f, Position);
        // Long enough for the speed of -900 / 4 = -225 to decay to 0 while the position stays
        // clamped.
        _game.Frames(40);
        Assert.Equal(0f, Position);
        Assert.Equal(0f, _scroll.Velocity);
    }

    [Fact]
    public void Content_shorter_than_the_window_never_moves_but_every_drag_still_reports_a_change()
    {
        var ui = List(300f);
        Drag(ui, 0f, 50f, 50f);
        Assert.Equal(0f, Position);
        // With nothing to scroll the normalised position reads 0, not the 1 that otherwise stands
        // for the top.
        Assert.Equal(0f, _scroll.verticalNormalizedPosition);
        // Two moves and the release each report a change although the position stays at 0.
        Assert.Equal(3, _changes);
    }

    [Theory]
    [InlineData(2f, 0f, 1f)]
    [InlineData(-1f, 600f, 0f)]
    [InlineData(0.5f, 300f, 0.5f)]
    public void The_normalised_position_runs_from_1_at_the_top_to_0_at_the_bottom_and_clamps(float written, float position, float read)
    {
        List(1000f);
        _scroll.verticalNormalizedPosition = written;
        // The position is (1 - written) * 600, clamped to the range: 0.5 gives 300, and -1 would
        // give 1200 but stops at 600.
        Assert.Equal(position, Position);
        Assert.Equal(read, _scroll.verticalNormalizedPosition);
        // Writing 2 clamps to the top, where the list already is, so no change is reported.
        Assert.Equal(written == 2f ? 0 : 1, _changes);
    }

    [Theory]
    [InlineData(X + 395, 0)]
    [InlineData(X, 1)]
    public void A_new_press_stops_a_glide_at_once_on_the_view_or_on_an_entry_and_a_still_release_clicks_the_entry(float x, int clicks)
    {
        var ui = List(10_000f);
        Drag(ui, 40f, 40f);
        // Two frames leave the glide running and the list near 111. The row has moved up with it
        // but still covers height 1650, so the press at X reaches the button.
        _game.Frames(2);
        Assert.NotEqual(0f, _scroll.Velocity);
        ui.Press(0, new Vector2(x, 1650));
        Assert.Equal(0f, _scroll.Velocity);
        var stopped = Position;
        _game.Frames(2);
        ui.Release(0, new Vector2(x, 1650));
        _game.Frames(2);
        Assert.Equal(stopped, Position);
        Assert.Equal(clicks, _clicks);
    }

    [Theory]
    [InlineData(X + 395)]
    [InlineData(X)]
    public void While_one_finger_drags_a_second_one_is_passed_over_for_the_whole_of_its_press(float secondX)
    {
        var ui = List(10_000f);
        ui.Press(0, new Vector2(X + 395, 1650));
        ui.Move(0, new Vector2(X + 395, 1850));
        ui.Press(1, new Vector2(secondX, 1650));
        ui.Move(0, new Vector2(X + 395, 1860));
        // 200 + 10: the second press between the two moves neither takes over the drag nor ends
        // it.
        Assert.Equal(210f, Position);
        ui.Move(1, new Vector2(secondX, 1750));
        Assert.Equal(210f, Position);

        ui.Release(0, new Vector2(X + 395, 1860));
        // The glide is the first finger's alone: (200 + 10 + 0) / 4.
        Assert.Equal(52.5f, _scroll.Velocity);
        _game.Frame();
        // The first glide frame cuts 52.5 to 45 before moving.
        Assert.Equal(210f + 45f, Position);
        // The first finger is gone, but the second was pressed during its drag and stays ignored
        // until it is lifted.
        ui.Move(1, new Vector2(secondX, 1850));
        ui.Release(1, new Vector2(secondX, 1850));
        Assert.Equal(255f, Position);
        Assert.Equal(0, _clicks);

        // Once lifted, the second finger is a finger like any other: its next press is followed.
        ui.Press(1, new Vector2(secondX, 1650));
        ui.Move(1, new Vector2(secondX, 1680));
        Assert.Equal(285f, Position);
    }

    [Fact]
    public void Of_two_fingers_down_on_entries_the_first_to_drag_is_followed_and_a_press_after_its_release_is_followed_at_once()
    {
        var ui = List(10_000f);
        // Presses on a button do not claim the list yet. Finger 1 moves first and is followed, so
        // finger 0's 50 adds nothing to the 100.
        ui.Press(0, new Vector2(X, 1650));
        ui.Press(1, new Vector2(X, 1650));
        ui.Move(1, new Vector2(X, 1750));
        ui.Move(0, new Vector2(X, 1700));
        Assert.Equal(100f, Position);

        // The followed press ends on the entry and another begins before the view's late tick.
        ui.Release(1, new Vector2(X, 1750));
        ui.Release(0, new Vector2(X, 1700));
        // No frame has run since the releases, so the list must accept the new press before its
        // late tick: 100 + 20 = 120.
        ui.Press(2, new Vector2(X + 395, 1650));
        ui.Move(2, new Vector2(X + 395, 1670));
        Assert.Equal(120f, Position);
        Assert.Equal(0, _clicks);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_normalised_position_that_is_no_number_is_refused_and_the_list_still_moves(float written)
    {
        var ui = List(1000f);
        // Puts the list at 300, away from both ends, so a refused value that still clamped or
        // reset the position would show.
        _scroll.verticalNormalizedPosition = 0.5f;
        _changes = 0;
        _scroll.verticalNormalizedPosition = written;
        Assert.Equal(300f, Position);
        Assert.Equal(0.5f, _scroll.verticalNormalizedPosition);
        Assert.Equal(0, _changes);
        // Dragging on from 300 to 340 shows that the refused value left nothing behind in the
        // position.
        Drag(ui, 0f, 40f);
        Assert.Equal(340f, Position);
    }

    [Fact]
    public void The_wheel_moves_by_its_delta_times_the_sensitivity_and_never_glides()
    {
        var ui = List(1000f, sensitivity: -40f);
        // -2 * -40 = 80 downwards through the list, applied within the call and reported once.
        ui.Wheel(new Vector2(X, Y), new Vector2(0, -2));
        Assert.Equal(80f, Position);
        Assert.Equal(0f, _scroll.Velocity);
        Assert.Equal(1, _changes);
    }

    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, 30f)]
    public void A_wheel_turn_counts_towards_the_glide_of_a_press_it_falls_in_but_not_of_a_later_press(bool duringThePress, float glide)
    {
        var ui = List(10_000f, sensitivity: -40f);
        var at = new Vector2(X + 395, 1650);
        // The turn moves the list by 80 in both cases, so the position is 120 either way and only
        // the glide tells them apart.
        if (!duringThePress)
        {
            ui.Wheel(at, new Vector2(0, -2));
        }
        ui.Press(0, at);
        ui.Move(0, at + new Vector2(0, 40));
        if (duringThePress)
        {
            ui.Wheel(at, new Vector2(0, -2));
        }
        ui.Release(0, at + new Vector2(0, 40));
        Assert.Equal(120f, Position);
        // (40 + 80 + 0) / 4 with the turn among the press's movements, (40 + 0) / 4 after it.
        Assert.Equal(glide, _scroll.Velocity);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_that_begins_on_a_button_in_the_list_scrolls_and_glides_instead_of_clicking(bool afterADragOnTheView)
    {
        var ui = List(10_000f);
        if (afterADragOnTheView)
        {
            // An earlier press on the view must leave nothing behind that alters the button case.
            // Its glide of 10 / 4 = 2.5 dies out within the ten frames, and the list is then put
            // back at the top.
            Drag(ui, 0f, 10f);
            _game.Frames(10);
            _scroll.verticalNormalizedPosition = 1f;
            _game.Frames(10);
            Assert.Equal(0f, _scroll.Velocity);
            Assert.Equal(0f, Position);
        }
        ui.Press(0, new Vector2(X, 1650));
        ui.Move(0, new Vector2(X, 1690));
        ui.Move(0, new Vector2(X, 1730));
        ui.Release(0, new Vector2(X, 1770));
        // Only the two moves are applied so far; the release's 40 waits for the frame.
        Assert.Equal(80f, Position);
        Assert.Equal(0, _clicks);

        _game.Frame();
        // The release reached the button; the view ended the press itself at the late tick with the
        // last 40, glided at (40 + 40 + 40) / 4 = 30 and took its first decayed step of 25.
        Assert.Equal(80f + 40f + 25f, Position);
        Assert.Equal(25f, _scroll.Velocity);
    }

    [Theory]
    [InlineData(false, 100f)]
    [InlineData(true, 300f)]
    public void A_shorter_content_or_a_taller_window_clamps_the_position_back_into_range_at_the_next_late_tick_only(bool window, float clamped)
    {
        List(1000f);
        // Starts at the bottom, 600. A content of 500 leaves 500 - 400 = 100 to scroll, and a
        // window of 700 leaves 1000 - 700 = 300.
        _scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(600f, Position);
        if (window)
        {
            _scroll.viewport!.SizeDelta = new Vector2(800, 700);
        }
        else
        {
            _content.SizeDelta = new Vector2(780, 500);
        }
        _game.Frame();
        Assert.Equal(clamped, Position);
        // Nothing changes after that, and nothing is reported.
        var changes = _changes;
        _game.Frames(3);
        Assert.Equal(changes, _changes);
    }

    [Fact]
    public void Pointer_pixels_are_scaled_to_canvas_units_by_the_cameras_size()
    {
        var ui = List(10_000f);
        var camera = _game.Engine.Find(Camera.MainCameraName)!.GetComponent<Camera>()!;
        // Half the default size in each direction, so one pixel is two canvas units: the 20 pixels
        // dragged move the list by 40, and the press point is halved to hit the same spot.
        camera.PixelWidth = 540;
        camera.PixelHeight = 960;
        ui.SetScreenSize(540, 960);
        ui.Press(0, new Vector2((X + 395) / 2f, 825f));
        ui.Move(0, new Vector2((X + 395) / 2f, 845f));
        Assert.Equal(40f, Position);
    }
}

/// <summary>Counts the scene events bound to it.</summary>
internal sealed class EventCounter : Component
{
    /// <summary>
    /// A public field, because the bound callbacks are static and increment it through the
    /// component passed to them.
    /// </summary>
    public int Count;
}
