/*
 * Checks how window size and UI scale turn into canvas units, and how columns, panels, clicks and
 * the follow camera adapt to the result. Most tests get a game and its UI system from one helper,
 * build a small canvas and compare rectangles; the click test also runs frames so queued pointer
 * events are handled, and the camera test sets its pixel size itself. The expected numbers rest on
 * a portrait layout of 1080 by 1920 units.
 */
using System.Numerics;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Ui;

public sealed class WindowShapeLayoutTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it, which the tests do with a using on
    /// the discard-like name; the UI system belongs to that game's engine and is only usable while
    /// it lives.
    /// </summary>
    private static (TestGame Game, UiSystem Ui) Window(int width, int height, float scale = 1f)
    {
        var game = new TestGame();
        var ui = game.Engine.Ui();
        ui.SetScreenSize(width, height);
        ui.Scale = scale;
        return (game, ui);
    }

    /// <summary>
    /// The tighter side sets the unit: min(w / 1080, h / 1920) pixels. For 1280x720 that is 720 /
    /// 1920 = 0.375, so the width is 1280 / 0.375 = 3413.33 units. For 540x1260 the width is
    /// tighter at 0.5, so the height grows to 2520.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1080f, 1920f)]
    [InlineData(1280, 720, 3413.3333f, 1920f)]
    [InlineData(2560, 1080, 4551.111f, 1920f)]
    [InlineData(540, 1260, 1080f, 2520f)]
    public void A_plain_canvas_covers_the_window_in_square_units_and_keeps_corners_at_the_corners(int w, int h, float unitsWide, float unitsHigh)
    {
        var (game, ui) = Window(w, h);
        using var _ = game;
        var canvas = UiBuild.Canvas(game.Scene);
        var corner = UiBuild.Rect(canvas, "TopRight", new Vector2(1, 1), new Vector2(-20, -70), new Vector2(320, 100));

        Assert.Equal(unitsWide, ui.ScreenSize.X, 1);
        Assert.Equal(unitsHigh, ui.ScreenSize.Y, 1);
        var r = corner.CanvasRect;
        Assert.Equal(unitsWide - 20f, r.XMax, 1);
        Assert.Equal(unitsHigh - 70f, r.YMax, 1);
        // The pointer's pixel at that corner reaches the same canvas point.
        var pixel = ui.CanvasToScreen(new Vector2(r.XMax, r.YMax));
        // Only X is compared. At 540x960 a unit is 0.5 pixels, so the corner lies at 540 - 10 =
        // 530.
        Assert.Equal(w - 20f * ui.UnitPixels, pixel.X, 1);
    }

    /// <summary>
    /// At 1280x720 with scale 2 the window is 1706.67 by 960 units, and 960 / 1920 gives a fit of
    /// 0.5. With scale 0.75 a 540x960 window has 1440 by 2560 units, yet the fit stays at 1: a
    /// column shrinks but does not grow.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(1280, 720, 2f, 0.5f)]
    [InlineData(540, 960, 0.75f, 1f)]
    [InlineData(2560, 1080, 1.5f, 0.6667f)]
    public void A_column_is_the_portrait_layout_centred_and_shrunk_only_when_the_window_lacks_room(int w, int h, float scale, float fit)
    {
        var (game, ui) = Window(w, h, scale);
        using var _ = game;
        var canvas = UiBuild.Canvas(game.Scene, column: true).GetComponent<Canvas>()!;

        Assert.Equal(fit, canvas.FitScale, 3);
        var r = canvas.Rect;
        Assert.Equal(ui.ScreenSize.X / 2f, r.X + r.Width / 2f, 1);
        Assert.Equal(ui.ScreenSize.Y / 2f, r.Y + r.Height / 2f, 1);
        Assert.Equal(1080f * fit, r.Width, 1);
        Assert.True(r.Width <= ui.ScreenSize.X + 0.01f && r.Height <= ui.ScreenSize.Y + 0.01f);
    }

    /// <summary>
    /// At 540x960 a scale of 2 would leave 540 units across, so the width is held at 1080. At
    /// 1024x768 the same scale still leaves 1024 / 0.8 = 1280 units and applies in full.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 2f, 1080f)]
    [InlineData(1280, 720, 2f, 1706.6666f)]
    [InlineData(1024, 768, 2f, 1280f)]
    [InlineData(1080, 1920, 1.5f, 1080f)]
    [InlineData(1080, 1920, 0.75f, 1440f)]
    public void A_large_ui_scale_never_leaves_the_window_narrower_than_the_portrait_layout(int w, int h, float scale, float unitsWide)
    {
        var (game, ui) = Window(w, h, scale);
        using var _ = game;
        Assert.Equal(unitsWide, ui.ScreenSize.X, 1);
    }

    [Fact]
    public void A_panel_on_a_column_bleeds_to_the_window_while_its_card_stays_centred_and_fits()
    {
        // This window is 1706.67 by 960 units, so the column is shrunk by half and the 1400-unit
        // card cannot fit at its own height.
        var (game, ui) = Window(1280, 720, 2f);
        using var _ = game;
        var canvas = UiBuild.Canvas(game.Scene, column: true);
        var shade = UiBuild.Panel(canvas, "Shade", Vector4.One).SceneObject.GetComponent<RectTransform>()!;
        var card = UiBuild.Rect(shade.SceneObject, "Card", UiBuild.Center, Vector2.Zero, new Vector2(900, 1400));
        card.FitParent = true;
        var inColumn = UiBuild.Stretch(canvas, "Plain", Vector2.Zero, Vector2.One);

        Assert.Equal(new UiRect(0, 0, ui.ScreenSize.X, ui.ScreenSize.Y), shade.CanvasRect);
        // A plain stretched child marks the contrast: it fills just the column, while the panel
        // fills the window.
        Assert.Equal(canvas.GetComponent<Canvas>()!.Rect, inColumn.CanvasRect);
        var c = card.CanvasRect;
        Assert.True(c.Height <= ui.ScreenSize.Y + 0.01f, $"card {c} is taller than the window");
        Assert.Equal(900f / 1400f, c.Width / c.Height, 3);
        Assert.Equal(ui.ScreenSize.Y / 2f, c.Y + c.Height / 2f, 1);
    }

    [Fact]
    public void A_click_on_a_column_button_in_a_wide_window_reaches_it_and_not_beside_it()
    {
        var (game, ui) = Window(1920, 1080);
        using var _ = game;
        var canvas = UiBuild.Canvas(game.Scene, column: true);
        var clicks = 0;
        // The button spans 100 to 230 units above the bottom edge, so a press at height 165 hits
        // its middle.
        var button = UiBuild.Button(UiBuild.Rect(canvas, "Play", UiBuild.Bottom, new Vector2(0, 100), new Vector2(400, 130)), "", Vector4.One, Vector4.One);
        button.OnClick.Add(button, _ => clicks++, "Count");
        game.Frame();

        // The column is 607.5 pixels wide in the middle of 1920: its bottom centre is at x 960.
        var at = ui.CanvasToScreen(new Vector2(ui.ScreenSize.X / 2f, 165f));
        ui.QueuePress(UiSystem.MousePointer, at);
        ui.QueueRelease(UiSystem.MousePointer, at);
        game.Frame();
        // A unit is 0.5625 pixels, so the button reaches 112.5 pixels either side of 960. The
        // second press at 560 also lies left of the column, whose edge is at 656.25.
        var beside = new Vector2(at.X - 400f, at.Y);
        ui.QueuePress(UiSystem.MousePointer, beside);
        ui.QueueRelease(UiSystem.MousePointer, beside);
        game.Frame();

        Assert.Equal(960f, at.X, 1);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Half the view width is 9 * w / h, and the camera stops that far from the wall at 23.6. For
    /// 1920x1080 this is 23.6 - 16 = 7.6. For 5120x1440 it is 32, wider than the area itself, so
    /// the camera rests at 0.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 20f, 18.54f)]
    [InlineData(1920, 1080, 20f, 7.6f)]
    [InlineData(2560, 1080, -20f, -2.3f)]
    [InlineData(5120, 1440, 20f, 0f)]
    public void The_run_camera_sees_more_across_a_wide_window_and_never_past_the_walls(int w, int h, float heroX, float cameraX)
    {
        using var game = new TestGame();
        var hero = game.Create("Hero");
        hero.Transform.Position = new Vector3(heroX, 0f, 0f);
        var rig = game.Create("Rig");
        rig.AddComponent<CameraFollow>(f =>
        {
            f.Target = hero;
            // Without smoothing the camera needs no settling time, so three frames are enough to
            // compare its position.
            f.SmoothTime = 0f;
            f.ViewAreaMin = new Vector2(-23.6f, -23.3f);
            f.ViewAreaMax = new Vector2(23.6f, 23.3f);
        });
        var camera = game.Scene.CreateObject(Camera.MainCameraName, rig).AddComponent<Camera>(c =>
        {
            c.OrthographicSize = 9f;
            c.PixelWidth = w;
            c.PixelHeight = h;
        });
        game.Frames(3);

        Assert.Equal(cameraX, camera.Center.X, 1);
        // The second condition admits the window that sees past both walls, where staying centred
        // is the rule instead.
        Assert.True(MathF.Abs(camera.Center.X) + camera.ViewSize.X / 2f <= 23.6f + 0.01f || camera.Center.X == 0f);
    }
}
