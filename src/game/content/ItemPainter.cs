/*
 * Builds the sprites of guns, pickups and containers from fixed rectangles and ellipses in palette
 * tones. Each method returns a new small image: broad body colours go down first and details cover
 * parts of them, so the order of calls decides what stays visible. The bullet alone skips the
 * closing outline pass. Shapes mostly stop one pixel short of the image edge, which leaves room
 * for that ring. Nothing is kept between calls; the caller supplies the frame for the turning coin
 * and gem.
 */
using Ringguard.Platform.Drawing;

namespace Ringguard.Game.Content;

/// <summary>Guns (pointing right, grip near the left), bullets, coins, crates and chests.</summary>
public static class ItemPainter
{
    /// <summary>
    /// Length of the turn for Coin and Gem alike. Both wrap their frame by it and index a table of
    /// four widths, so raising it without adding widths makes the extra frames throw.
    /// </summary>
    public const int CoinFrames = 4;

    public static PixelImage Pistol()
    {
        var g = new PixelImage(12, 8);
        g.FillRect(1, 1, 9, 3, Palette.Grey.Mid);
        g.FillRect(1, 1, 9, 1, Palette.Grey.Light);
        g.FillRect(9, 1, 2, 2, Palette.Grey.Dark);
        g.FillRect(2, 4, 3, 3, Palette.Brown.Mid);
        g.FillRect(2, 6, 3, 1, Palette.Brown.Dark);
        g.Set(5, 4, Palette.Grey.Dark);
        g.Outline(Palette.Outline);
        return g;
    }

    public static PixelImage Shotgun()
    {
        var g = new PixelImage(18, 8);
        g.FillRect(6, 1, 11, 2, Palette.Steel.Mid);
        g.FillRect(6, 1, 11, 1, Palette.Steel.Light);
        g.FillRect(7, 3, 6, 1, Palette.Brown.Mid);
        // The stock reaches column 6 and so covers the start of the barrel in row 2, joining the
        // two without a gap.
        g.FillRect(1, 2, 6, 3, Palette.Brown.Mid);
        g.FillRect(1, 4, 4, 2, Palette.Brown.Dark);
        g.FillRect(5, 3, 2, 2, Palette.Grey.Dark);
        g.Outline(Palette.Outline);
        return g;
    }

    /// <summary>The small fast gun: short body, long magazine.</summary>
    public static PixelImage Smg()
    {
        var g = new PixelImage(14, 9);
        g.FillRect(2, 1, 10, 3, Palette.Grey.Dark);
        g.FillRect(2, 1, 10, 1, Palette.Grey.Mid);
        g.FillRect(12, 2, 1, 1, Palette.Grey.Mid);
        g.FillRect(6, 4, 2, 4, Palette.Gold.Dark);
        g.FillRect(3, 4, 2, 2, Palette.Grey.Dark);
        g.FillRect(1, 2, 1, 3, Palette.Grey.Mid);
        g.Outline(Palette.Outline);
        return g;
    }

    public static PixelImage Blade()
    {
        var g = new PixelImage(18, 7);
        g.FillRect(6, 2, 10, 3, Palette.Steel.Mid);
        g.FillRect(6, 2, 10, 1, Palette.Steel.Light);
        g.FillRect(6, 4, 10, 1, Palette.Steel.Dark);
        // A single pixel beyond the blade's last column, in its middle row, makes the point;
        // column 17 stays free for the outline.
        g.Set(16, 3, Palette.Steel.Light);
        g.FillRect(4, 1, 2, 5, Palette.Gold.Mid);
        g.FillRect(1, 3, 3, 1, Palette.Brown.Mid);
        g.Outline(Palette.Outline);
        return g;
    }

    public static PixelImage Bullet()
    {
        var b = new PixelImage(8, 5);
        b.FillRect(1, 1, 6, 3, Palette.Gold.Mid);
        b.FillRect(4, 1, 3, 3, Palette.Gold.Light);
        // Orange takes columns 1 and 2 and the light tone took 4 to 6, so the mid gold survives
        // only in column 3.
        b.FillRect(1, 1, 2, 3, Palette.Orange.Mid);
        b.Set(6, 2, Palette.White);
        b.Set(0, 0, 0);
        return b;
    }

    /// <summary>A coin turning: full face, three-quarter, edge, three-quarter.</summary>
    public static PixelImage Coin(int frame) => Coin(frame, Palette.Gold);

    /// <summary>A coin of another metal, turning the same way.</summary>
    public static PixelImage Coin(int frame, Ramp metal)
    {
        var c = new PixelImage(10, 10);
        ReadOnlySpan<int> widths = stackalloc[] { 8, 6, 2, 6 };
        // Frame 4 wraps to the full face, but a negative frame gives a negative remainder and
        // throws.
        var w = widths[frame % CoinFrames];
        // Even widths centre exactly in ten columns: 8 starts at 1, 6 at 2 and 2 at 4.
        var x = (10 - w) / 2;
        c.FillEllipse(x, 1, w, 8, metal.Mid);
        if (w > 2)
        {
            c.FillRect(x + 1, 2, 1, 3, metal.Light);
            c.FillRect(x + w / 2, 3, 1, 4, metal.Dark);
        }
        else
        {
            c.FillRect(x, 1, 1, 8, metal.Dark);
        }
        c.Outline(Palette.Outline);
        return c;
    }

    /// <summary>A cut gem turning: a diamond that narrows to its edge and back.</summary>
    public static PixelImage Gem(int frame)
    {
        var c = new PixelImage(10, 12);
        ReadOnlySpan<int> widths = stackalloc[] { 4, 3, 1, 3 };
        var half = widths[frame % CoinFrames];
        for (var row = 0; row < 10; row++)
        {
            // Four rows widen and six narrow, in whole-number division. With half at 4 the reach
            // runs 1, 2, 3, 4, then 4, 3, 2, 2, 1, 0.
            var reach = row < 4 ? half * (row + 1) / 4 : half * (10 - row) / 6;
            // The floor of 1 keeps two columns in each row, so the tips and the edge-on frame
            // never vanish.
            var from = 5 - Math.Max(reach, 1);
            var to = 5 + Math.Max(reach, 1);
            for (var x = from; x < to; x++)
            {
                var tone = x < 5 ? Palette.Red.Light : Palette.Red.Mid;
                c.Set(x, row + 1, row > 6 ? Palette.Red.Dark : tone);
            }
        }
        // Column 4 is filled in every frame, so the glint always lands on the gem.
        c.Set(4, 3, Palette.White);
        c.Outline(Palette.Outline);
        return c;
    }

    public static PixelImage Crate()
    {
        var c = new PixelImage(16, 16);
        c.FillRect(1, 1, 14, 14, Palette.Brown.Mid);
        for (var y = 4; y < 15; y += 4)
        {
            c.FillRect(1, y, 14, 1, Palette.Brown.Dark);
        }
        c.FillRect(1, 1, 14, 1, Palette.Brown.Light);
        c.Line(2, 2, 13, 13, Palette.Brown.Light);
        // The sides come after the top highlight and the seams, so their dark columns run unbroken
        // from corner to corner.
        c.FillRect(1, 1, 1, 14, Palette.Brown.Dark);
        c.FillRect(14, 1, 1, 14, Palette.Brown.Dark);
        c.Outline(Palette.Outline);
        return c;
    }

    public static PixelImage Chest() => Chest(open: false);

    /// <summary>The chest, shut or with its lid thrown back over a heap of gold.</summary>
    public static PixelImage Chest(bool open)
    {
        if (open)
        {
            return OpenChest();
        }
        var c = new PixelImage(18, 15);
        c.FillRect(1, 5, 16, 9, Palette.Brown.Mid);
        c.FillRect(1, 1, 16, 5, Palette.Red.Mid);
        c.FillRect(1, 1, 16, 1, Palette.Red.Light);
        // Lid and body overlap in row 5, and this seam covers the overlap. The bands and lock must
        // follow it to lie on top.
        c.FillRect(1, 5, 16, 1, Palette.Gold.Dark);
        c.FillRect(3, 1, 2, 13, Palette.Gold.Mid);
        c.FillRect(13, 1, 2, 13, Palette.Gold.Mid);
        c.FillRect(8, 5, 2, 3, Palette.Gold.Light);
        c.FillRect(1, 13, 16, 1, Palette.Brown.Dark);
        c.Outline(Palette.Outline);
        return c;
    }

    private static PixelImage OpenChest()
    {
        // Same size as the shut chest, with the bands in the same columns, so swapping the
        // pictures does not shift the chest.
        var c = new PixelImage(18, 15);
        c.FillRect(1, 0, 16, 3, Palette.Red.Dark);
        c.FillRect(3, 0, 2, 3, Palette.Gold.Dark);
        c.FillRect(13, 0, 2, 3, Palette.Gold.Dark);
        c.FillEllipse(2, 3, 14, 5, Palette.Gold.Mid);
        c.FillRect(5, 4, 2, 1, Palette.Gold.Light);
        c.FillRect(10, 5, 2, 1, Palette.Gold.Light);
        // Painted after the gold, the body hides the heap's rows from 6 down, so the coins seem to
        // sit inside.
        c.FillRect(1, 6, 16, 8, Palette.Brown.Mid);
        c.FillRect(1, 6, 16, 1, Palette.Gold.Dark);
        c.FillRect(3, 6, 2, 8, Palette.Gold.Mid);
        c.FillRect(13, 6, 2, 8, Palette.Gold.Mid);
        c.FillRect(1, 13, 16, 1, Palette.Brown.Dark);
        c.Outline(Palette.Outline);
        return c;
    }
}
