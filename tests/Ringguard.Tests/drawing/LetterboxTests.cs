/*
 * Checks the desktop view geometry on plain numbers, with no window or graphics device.
 * Letterbox.Fit turns a window size into the view rectangle, and WindowToScreen then maps window
 * points relative to that rectangle.
 */
using Microsoft.Xna.Framework;
using Ringguard.Desktop.Drawing;
using Xunit;

namespace Ringguard.Tests.Drawing;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(2560, 1080, 0, 0, 2560, 1080)]
    [InlineData(540, 1260, 0, 0, 540, 1260)]
    public void Every_window_from_a_tall_phone_to_a_super_wide_monitor_is_used_whole(int w, int h, int x, int y, int vw, int vh) =>
        Assert.Equal(new Rectangle(x, y, vw, vh), Letterbox.Fit(w, h));

    /// <summary>
    /// The view stops at 32:9 and 3:7. A height of 900 allows 3200 across, leaving 400 each side; a
    /// width of 400 allows 933 down, and the odd spare pixel falls below.
    /// </summary>
    [Theory]
    [InlineData(4000, 900, 400, 0, 3200, 900)]
    [InlineData(400, 1200, 0, 133, 400, 933)]
    public void A_window_stranger_than_that_gets_centred_bars(int w, int h, int x, int y, int vw, int vh) =>
        Assert.Equal(new Rectangle(x, y, vw, vh), Letterbox.Fit(w, h));

    [Fact]
    public void A_window_pixel_becomes_a_screen_pixel_counted_from_the_view_bottom_left()
    {
        var view = Letterbox.Fit(4000, 900);
        Assert.Equal(new System.Numerics.Vector2(0f, 900f), Letterbox.WindowToScreen(view, new Point(400, 0)));
        Assert.Equal(new System.Numerics.Vector2(1600f, 450f), Letterbox.WindowToScreen(view, new Point(2000, 450)));
    }

    /// <summary>
    /// Expected counts are 96 * w / h rounded to nearest: 1920 x 1080 gives 170.67, hence 171.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 54)]
    [InlineData(1920, 1080, 171)]
    [InlineData(2560, 1080, 228)]
    public void The_wipe_keeps_square_cells_and_a_round_iris_in_any_window(int w, int h, int cells) =>
        Assert.Equal(cells, WipeDrawer.GradientWidthFor(w, h));
}
