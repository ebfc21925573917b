using Ringguard.Platform.Drawing;

namespace Ringguard.Game.Content;

/// <summary>
/// The two pictures of a playable character on the home screen, made from its own idle frame so the
/// menu and the arena never disagree: a portrait (the head and shoulders, enlarged, on a backdrop of
/// the character's colour) and a gameplay picture (the whole figure on a patch of arena ground).
/// </summary>
public static class HeroPainter
{
    /// <summary>Size of both pictures in pixels.</summary>
    public const int Size = 32;

    public static PixelImage Portrait(CreatureLook look)
    {
        var image = Backdrop(look.Body);
        var figure = CreaturePainter.Paint(look, 0, idle: true);
        // Rows 0..9 of the 16-pixel figure hold the head and the top of the torso; doubled they fill the frame.
        Scaled(image, figure, 2, srcX: 2, srcY: 0, width: 12, height: 10, atX: 4, atY: 10);
        Frame(image, look.Body.Dark);
        return image;
    }

    public static PixelImage Gameplay(CreatureLook look)
    {
        var image = new PixelImage(Size, Size);
        var ground = Palette.Stone;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // A chequer of two stone tones reads as the arena's floor.
                image.Set(x, y, ((x / 4) + (y / 4)) % 2 == 0 ? ground.Mid : ground.Dark);
            }
        }
        image.FillEllipse(9, 25, 14, 4, Palette.Shadow);
        var figure = CreaturePainter.Paint(look, 1);
        Scaled(image, figure, 2, srcX: 0, srcY: 0, width: 16, height: 15, atX: 0, atY: -2);
        Frame(image, Palette.Outline);
        return image;
    }

    private static PixelImage Backdrop(Ramp tone)
    {
        var image = new PixelImage(Size, Size);
        for (var y = 0; y < Size; y++)
        {
            // Light at the top to dark at the bottom, in three bands.
            var c = y < Size / 3 ? tone.Light : y < Size * 2 / 3 ? tone.Mid : tone.Dark;
            image.FillRect(0, y, Size, 1, c);
        }
        return image;
    }

    private static void Scaled(PixelImage target, PixelImage source, int k, int srcX, int srcY, int width, int height, int atX, int atY)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = source.Get(srcX + x, srcY + y);
                if (PixelImage.AlphaOf(p) != 0)
                {
                    target.FillRect(atX + x * k, atY + y * k, k, k, p);
                }
            }
        }
    }

    private static void Frame(PixelImage image, uint color)
    {
        image.FillRect(0, 0, Size, 1, color);
        image.FillRect(0, Size - 1, Size, 1, color);
        image.FillRect(0, 0, 1, Size, color);
        image.FillRect(Size - 1, 0, 1, Size, color);
    }
}
