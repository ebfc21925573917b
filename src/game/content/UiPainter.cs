using Ringguard.Platform.Drawing;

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

    /// <summary>The settings button's gear: eight teeth round a ring, light on a transparent ground.</summary>
    public static PixelImage Gear()
    {
        const int size = 32;
        var gear = new PixelImage(size, size);
        for (var k = 0; k < 8; k++)
        {
            var angle = k * MathF.Tau / 8f;
            var x = (int)MathF.Round(size / 2f + MathF.Cos(angle) * 12f) - 3;
            var y = (int)MathF.Round(size / 2f + MathF.Sin(angle) * 12f) - 3;
            gear.FillRect(x, y, 6, 6, Palette.White);
        }
        gear.FillEllipse(5, 5, size - 10, size - 10, Palette.White);
        gear.FillEllipse(11, 11, size - 22, size - 22, Palette.Clear);
        gear.Outline(Palette.Outline);
        return gear;
    }

    /// <summary>The recent runs' button: a play mark, as on any player of recordings.</summary>
    public static PixelImage PlayMark()
    {
        const int size = 32;
        var mark = new PixelImage(size, size);
        for (var y = 0; y < 24; y++)
        {
            // Rows grow to the middle and shrink again: a triangle pointing right.
            var width = 2 + (y < 12 ? y : 23 - y) * 2;
            mark.FillRect(8, 4 + y, width, 1, Palette.White);
        }
        mark.Outline(Palette.Outline);
        return mark;
    }

    /// <summary>The joystick's base: a light ring with a dark rim round a see-through middle.</summary>
    public static PixelImage StickRing()
    {
        const int size = 96;
        var ring = new PixelImage(size, size);
        ring.FillEllipse(0, 0, size, size, PixelImage.Pack(24, 20, 37, 200));
        ring.FillEllipse(3, 3, size - 6, size - 6, PixelImage.Pack(250, 244, 230, 200));
        ring.FillEllipse(9, 9, size - 18, size - 18, PixelImage.Pack(24, 20, 37, 120));
        ring.FillEllipse(11, 11, size - 22, size - 22, PixelImage.Pack(250, 244, 230, 40));
        return ring;
    }

    /// <summary>The joystick's knob: a solid disc with a lit top.</summary>
    public static PixelImage StickKnob()
    {
        const int size = 48;
        var knob = new PixelImage(size, size);
        knob.FillEllipse(0, 0, size, size, Palette.Outline);
        knob.FillEllipse(2, 2, size - 4, size - 4, Palette.Gold.Dark);
        knob.FillEllipse(2, 2, size - 4, size - 8, Palette.Gold.Mid);
        knob.FillEllipse(10, 6, size - 20, size - 28, Palette.Gold.Light);
        return knob;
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
