using Ringguard.Platform.Drawing;
using Ringguard.Platform.Ui;
using Xunit;

namespace Ringguard.Tests.Drawing;

public sealed class RepeatedPiecesTests
{
    private struct Recorder : IRepeatSink
    {
        public List<(int, int, int, int, int, int, int, int)> Pieces;

        public void Piece(int sourceX, int sourceY, int sourceWidth, int sourceHeight, int x, int y, int width, int height) =>
            Pieces.Add((sourceX, sourceY, sourceWidth, sourceHeight, x, y, width, height));
    }

    [Fact]
    public void A_canvas_rectangle_lands_on_whole_screen_pixels_with_y_turned_down()
    {
        Assert.Equal((20, 80, 60, 80), RepeatedPieces.ToPixels(new UiRect(10f, 20f, 30f, 40f), 2f, 200f));
        Assert.Equal((3, 194, 3, 3), RepeatedPieces.ToPixels(new UiRect(1.2f, 1.1f, 1.1f, 1.3f), 2.5f, 200f));
    }

    [Fact]
    public void A_repeat_is_cut_into_pieces_of_whole_repeats_drawn_from_parts_of_the_source()
    {
        // One and a half repeats across from a quarter in, one repeat up from a half in, over 60 x 40
        // pixels, from a 32 x 32 picture at (100, 200) on its page. Rows run down, texture v runs up.
        var sink = new Recorder { Pieces = new() };

        RepeatedPieces.Cut(new UiRect(0.25f, 0.5f, 1.5f, 1f), 100, 200, 32, 32, 10, 20, 60, 40, ref sink);

        Assert.Equal(new[]
        {
            (108, 200, 24, 16, 10, 40, 30, 20),
            (108, 216, 24, 16, 10, 20, 30, 20),
            (100, 200, 24, 16, 40, 40, 30, 20),
            (100, 216, 24, 16, 40, 20, 30, 20),
        }, sink.Pieces);
    }

    [Fact]
    public void A_sliver_of_a_repeat_narrower_than_half_a_pixel_is_no_piece()
    {
        var sink = new Recorder { Pieces = new() };

        RepeatedPieces.Cut(new UiRect(0.001f, 0f, 2f, 1f), 0, 0, 32, 32, 0, 0, 64, 32, ref sink);

        Assert.Equal(2, sink.Pieces.Count);
        Assert.All(sink.Pieces, p => Assert.Equal(32, p.Item7));
    }
}
