using Ringguard.Platform.Drawing;

namespace Ringguard.Game.Content;

/// <summary>The later guns of the catalogue, pointing right with the grip near the left, each a shape of its own.</summary>
public static class GunPainter
{
    /// <summary>Long and thin: a steel barrel, a scope on top, a wooden stock.</summary>
    public static PixelImage Rifle()
    {
        var g = new PixelImage(24, 8);
        g.FillRect(7, 3, 16, 2, Palette.Steel.Mid);
        g.FillRect(7, 3, 16, 1, Palette.Steel.Light);
        g.FillRect(9, 1, 6, 2, Palette.Grey.Dark);
        g.Set(14, 1, Palette.Blue.Light);
        g.FillRect(1, 3, 7, 3, Palette.Brown.Mid);
        g.FillRect(1, 5, 4, 2, Palette.Brown.Dark);
        g.FillRect(8, 5, 2, 2, Palette.Grey.Dark);
        g.Outline(Palette.Outline);
        return g;
    }

    /// <summary>Three short barrels stacked on a violet body.</summary>
    public static PixelImage Triad()
    {
        var g = new PixelImage(15, 11);
        g.FillRect(2, 2, 6, 7, Palette.Purple.Mid);
        g.FillRect(2, 2, 6, 1, Palette.Purple.Light);
        for (var i = 0; i < 3; i++)
        {
            g.FillRect(8, 2 + i * 3, 6, 1, Palette.Steel.Light);
            g.FillRect(8, 3 + i * 3, 6, 1, Palette.Steel.Dark);
        }
        g.FillRect(3, 9, 2, 2, Palette.Purple.Dark);
        g.Outline(Palette.Outline);
        return g;
    }

    /// <summary>A fat dark barrel with brass bands.</summary>
    public static PixelImage Cannon()
    {
        var g = new PixelImage(19, 12);
        g.FillRect(3, 2, 14, 7, Palette.Stone.Mid);
        g.FillRect(3, 2, 14, 2, Palette.Grey.Mid);
        g.FillRect(3, 7, 14, 2, Palette.Stone.Dark);
        g.FillRect(16, 1, 2, 9, Palette.Grey.Dark);
        g.FillRect(6, 2, 1, 7, Palette.Gold.Mid);
        g.FillRect(12, 2, 1, 7, Palette.Gold.Mid);
        g.FillEllipse(1, 3, 4, 5, Palette.Stone.Dark);
        g.FillRect(4, 9, 5, 2, Palette.Brown.Dark);
        g.Outline(Palette.Outline);
        return g;
    }

    /// <summary>A staff with an ice crystal at its tip.</summary>
    public static PixelImage Frost()
    {
        var g = new PixelImage(19, 9);
        g.FillRect(1, 4, 11, 1, Palette.Brown.Mid);
        g.FillRect(1, 5, 11, 1, Palette.Brown.Dark);
        g.FillRect(10, 3, 2, 4, Palette.Steel.Mid);
        g.FillRect(12, 3, 4, 3, Palette.Teal.Mid);
        g.FillRect(13, 1, 2, 7, Palette.Teal.Mid);
        g.FillRect(16, 4, 2, 1, Palette.Teal.Light);
        g.FillRect(13, 2, 1, 3, Palette.Blue.Light);
        g.Set(14, 3, Palette.White);
        g.Outline(Palette.Outline);
        return g;
    }

    /// <summary>A long handle under a heavy head.</summary>
    public static PixelImage Hammer()
    {
        var g = new PixelImage(17, 12);
        g.FillRect(1, 5, 11, 2, Palette.Brown.Mid);
        g.FillRect(1, 6, 11, 1, Palette.Brown.Dark);
        g.FillRect(11, 1, 5, 10, Palette.Grey.Mid);
        g.FillRect(11, 1, 5, 2, Palette.Grey.Light);
        g.FillRect(11, 9, 5, 2, Palette.Grey.Dark);
        g.FillRect(12, 4, 3, 4, Palette.Red.Mid);
        g.Outline(Palette.Outline);
        return g;
    }
}
