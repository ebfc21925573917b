namespace Ringguard.Game.Content;

/// <summary>Framed panels, buttons and the backing of floating texts, meant to be stretched by nine-slicing (4-pixel borders).</summary>
public static class UiPainter
{
    public const int Border = 4;

    public static PixelImage Panel() => Frame(24, 24, Palette.Stone, Palette.Gold);

    public static PixelImage Button(bool pressed) =>
        Frame(24, 16, pressed ? Palette.Orange : Palette.Gold, Palette.Brown, pressed);

    public static PixelImage TextBacking()
    {
        var b = new PixelImage(16, 10);
        b.FillRect(1, 0, 14, 10, PixelImage.Pack(24, 20, 37, 180));
        b.FillRect(0, 1, 16, 8, PixelImage.Pack(24, 20, 37, 180));
        return b;
    }

    /// <summary>
    /// The tile of the scrolling backdrop behind menus: a night-purple lattice of diamonds with a
    /// coin glint at every crossing, made to repeat seamlessly.
    /// </summary>
    public static PixelImage Backdrop()
    {
        const int size = 32;
        var b = new PixelImage(size, size);
        b.Fill(PixelImage.Pack(36, 28, 56));
        for (var i = 0; i < size; i++)
        {
            // Two diagonals that meet at the corners and the middle, so neighbouring tiles join up.
            b.Set(i, i, PixelImage.Pack(52, 42, 78));
            b.Set(size - 1 - i, i, PixelImage.Pack(52, 42, 78));
        }
        b.FillRect(8, 8, 1, 1, PixelImage.Pack(46, 36, 68));
        b.FillRect(23, 23, 1, 1, PixelImage.Pack(46, 36, 68));
        // A small diamond at the centre crossing.
        b.FillRect(15, 14, 2, 4, Palette.Gold.Dark);
        b.FillRect(14, 15, 4, 2, Palette.Gold.Dark);
        b.FillRect(15, 15, 2, 2, Palette.Gold.Mid);
        // Quarter glints at the corners make the same diamond where four tiles meet.
        b.Set(0, 0, Palette.Gold.Dark);
        b.Set(size - 1, 0, Palette.Gold.Dark);
        b.Set(0, size - 1, Palette.Gold.Dark);
        b.Set(size - 1, size - 1, Palette.Gold.Dark);
        return b;
    }

    private static PixelImage Frame(int w, int h, Ramp fill, Ramp rim, bool pressed = false)
    {
        var f = new PixelImage(w, h);
        f.FillRect(1, 1, w - 2, h - 2, rim.Mid);
        f.FillRect(2, 2, w - 4, h - 4, fill.Mid);
        // A lit top edge reads as raised; a pressed button swaps it to the bottom.
        f.FillRect(2, pressed ? h - 3 : 2, w - 4, 1, fill.Light);
        f.FillRect(2, pressed ? 2 : h - 3, w - 4, 1, fill.Dark);
        f.FillRect(1, 1, w - 2, 1, rim.Light);
        f.FillRect(1, h - 2, w - 2, 1, rim.Dark);
        f.Outline(Palette.Outline);
        // Round the corners by leaving them open.
        f.Set(0, 0, 0);
        f.Set(w - 1, 0, 0);
        f.Set(0, h - 1, 0);
        f.Set(w - 1, h - 1, 0);
        return f;
    }
}
