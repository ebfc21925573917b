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
