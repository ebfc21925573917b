using Ringguard.Platform.Drawing;

namespace Ringguard.Game.Content;

/// <summary>The window's icon: the guard's ring of guns round a hero on a night disc, in the game's palette.</summary>
public static class IconPainter
{
    /// <summary>Guns on the ring, as a run starts with a handful.</summary>
    private const int Guns = 6;

    public static PixelImage Paint(int size = 64)
    {
        var image = new PixelImage(size, size);
        var s = size / 64f;
        int At(float v) => (int)MathF.Round(v * s);
        image.FillEllipse(0, 0, size, size, Palette.Outline);
        image.FillEllipse(At(3), At(3), size - At(6), size - At(6), Palette.Purple.Dark);
        // The ring: a gold band with the night showing through its middle.
        image.FillEllipse(At(9), At(9), size - At(18), size - At(18), Palette.Gold.Mid);
        image.FillEllipse(At(14), At(14), size - At(28), size - At(28), Palette.Purple.Dark);
        for (var k = 0; k < Guns; k++)
        {
            var angle = k * MathF.Tau / Guns;
            var cx = size / 2f + MathF.Cos(angle) * 20.5f * s;
            var cy = size / 2f + MathF.Sin(angle) * 20.5f * s;
            image.FillEllipse((int)(cx - 5 * s), (int)(cy - 5 * s), At(10), At(10), Palette.Outline);
            image.FillEllipse((int)(cx - 3.5f * s), (int)(cy - 3.5f * s), At(7), At(7), Palette.Steel.Light);
        }
        // The hero: a teal body with a light face.
        image.FillEllipse(At(22), At(22), At(20), At(20), Palette.Outline);
        image.FillEllipse(At(24), At(24), At(16), At(16), Palette.Teal.Mid);
        image.FillEllipse(At(27), At(26), At(9), At(7), Palette.Teal.Light);
        return image;
    }
}
