/*
 * Pins the arithmetic that turns anchors, pivots, sizes and scales into canvas rectangles. Each
 * test builds a small tree with UiBuild on a fresh TestGame and reads back sizes, positions or
 * CanvasRect. The expected numbers rest on a canvas of 1080 by 1920 with its origin at the lower
 * left and y pointing up.
 */
using System.Numerics;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Ui;

public sealed class LayoutTests
{
    [Fact]
    public void Anchors_pivot_and_position_place_a_rectangle_inside_its_parent()
    {
        using var game = new TestGame();
        var canvas = UiBuild.Canvas(game.Scene);
        var bar = UiBuild.Stretch(canvas, "Bar", new Vector2(0, 0), new Vector2(1, 0));
        // On the stretched axis the delta is added to the anchors' span: 1080 - 80 = 1000 wide,
        // leaving 40 on each side. The vertical anchors coincide, so 200 is the height itself.
        bar.SizeDelta = new Vector2(-80, 200);
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.AnchoredPosition = new Vector2(0, 40);
        var icon = UiBuild.Rect(bar.SceneObject, "Icon", new Vector2(1, 1), new Vector2(-10, -10), new Vector2(100, 50));
        icon.Transform.LocalScale = new Vector3(2, 2, 1);

        Assert.Equal(new UiRect(40, 40, 1000, 200), bar.CanvasRect);
        Assert.Equal(new UiRect(0, 0, 1080, 1920), canvas.GetComponent<RectTransform>()!.CanvasRect);
        // Pivot at the icon's top-right corner, 10 units in from the bar's top-right; scaled about the pivot.
        Assert.Equal(new UiRect(1040 - 10 - 200, 240 - 10 - 100, 200, 100), icon.CanvasRect);
    }

    [Fact]
    public void A_child_of_a_view_scaled_to_nothing_keeps_its_own_size_and_a_clean_place()
    {
        using var game = new TestGame();
        var canvas = UiBuild.Canvas(game.Scene);
        var view = UiBuild.Rect(canvas, "View", UiBuild.Center, Vector2.Zero, new Vector2(800, 600));
        var list = UiBuild.Stretch(view.SceneObject, "List", new Vector2(0, 0), new Vector2(1, 0.5f));
        view.Transform.LocalScale = Vector3.Zero;

        // Width and Height ignore scale: the anchors span all of 800 and half of 600. Only the
        // canvas rectangle collapses, and it must do so without dividing zero by zero.
        Assert.Equal(800, list.Width);
        Assert.Equal(300, list.Height);
        Assert.False(float.IsNaN(list.CanvasRect.Y));
        Assert.Equal(0, list.CanvasRect.Height);
    }

    [Fact]
    public void Setting_a_height_keeps_the_anchors_and_the_width()
    {
        using var game = new TestGame();
        var canvas = UiBuild.Canvas(game.Scene);
        var viewport = UiBuild.Rect(canvas, "Viewport", UiBuild.Top, Vector2.Zero, new Vector2(900, 230));

        viewport.Height = 307;

        Assert.Equal(307, viewport.Height);
        Assert.Equal(900, viewport.Width);
        // The viewport hangs from the top edge, so growing from 230 to 307 moves its lower edge
        // down to 1613; centring gives x = (1080 - 900) / 2 = 90.
        Assert.Equal(new UiRect(90, 1920 - 307, 900, 307), viewport.CanvasRect);
    }

    [Fact]
    public void A_vertical_list_stacks_its_shown_rows_from_the_top_and_fits_its_height()
    {
        using var game = new TestGame();
        var canvas = UiBuild.Canvas(game.Scene);
        var content = UiBuild.Rect(canvas, "Content", UiBuild.Top, Vector2.Zero, new Vector2(900, 10));
        var list = content.SceneObject.AddComponent<VerticalLayout>(l =>
        {
            l.Spacing = 10;
            l.PaddingTop = 20;
            l.PaddingBottom = 5;
            l.FitHeight = true;
        });
        var rows = new RectTransform[4];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = UiBuild.Rect(content.SceneObject, $"Row{i}", UiBuild.Center, Vector2.Zero, new Vector2(800, 77));
        }
        // A hidden row must take neither height nor spacing; if it did, row 3 would land at -281
        // instead of -194.
        rows[2].SceneObject.SetActive(false);

        game.Frame();

        // Rows are built centred, yet these offsets count down from the content's top edge: 20 of
        // padding, then 77 + 10 for each shown row above.
        Assert.Equal(new Vector2(0, -20), rows[0].AnchoredPosition);
        Assert.Equal(new Vector2(0, -107), rows[1].AnchoredPosition);
        Assert.Equal(new Vector2(0, -194), rows[3].AnchoredPosition);
        Assert.Equal(20 + 3 * 77 + 2 * 10 + 5, content.Height);
        Assert.Equal(1920 - 20 - 77, rows[0].CanvasRect.Y);
    }

    [Fact]
    public void Screen_pixels_map_onto_the_canvas_by_the_play_area_size()
    {
        using var game = new TestGame();
        var ui = game.Engine.Ui();
        // Half the canvas size on both axes, so mapping to the canvas doubles a point and mapping
        // back halves it.
        ui.SetScreenSize(540, 960);

        Assert.Equal(new Vector2(1080, 1920), ui.ScreenToCanvas(new Vector2(540, 960)));
        Assert.Equal(new Vector2(270, 480), ui.CanvasToScreen(new Vector2(540, 960)));
    }
}
