using Microsoft.Xna.Framework;
using Ringguard.Desktop.Drawing;
using Xunit;

namespace Ringguard.Tests.Drawing;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1280, 960, 370, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    public void The_game_keeps_its_portrait_aspect_centred_in_any_window(int w, int h, int x, int y, int vw, int vh) =>
        Assert.Equal(new Rectangle(x, y, vw, vh), Letterbox.Fit(w, h));

    [Fact]
    public void A_window_pixel_becomes_a_screen_pixel_counted_from_the_view_bottom_left()
    {
        var view = Letterbox.Fit(1280, 960);
        Assert.Equal(new System.Numerics.Vector2(0f, 960f), Letterbox.WindowToScreen(view, new Point(370, 0)));
        Assert.Equal(new System.Numerics.Vector2(270f, 480f), Letterbox.WindowToScreen(view, new Point(640, 480)));
    }
}
