/*
 * Paints the arena's two tiles from palette colours. Ground lays a base, then seams, speckles,
 * cracks and lit edges, so a later step writes over an earlier one, while Wall stacks four courses
 * of bricks. Only constants and pixel coordinates feed the pictures, so repeated calls paint the
 * same image.
 */
using Ringguard.Platform.Drawing;

namespace Ringguard.Game.Content;

/// <summary>The arena's repeating floor and its walls. Variation comes from a fixed hash, never from the game's random source.</summary>
public static class ArenaPainter
{
    public const int GroundTile = 32;

    public static PixelImage Ground()
    {
        var g = new PixelImage(GroundTile, GroundTile);
        g.Fill(Palette.Stone.Mid);
        // Four flagstones per tile with dark seams; speckles and a few cracks break the grid up.
        for (var i = 0; i < GroundTile; i++)
        {
            g.Set(i, 0, Palette.Stone.Dark);
            g.Set(i, 16, Palette.Stone.Dark);
            g.Set(0, i, Palette.Stone.Dark);
            g.Set(16, i, Palette.Stone.Dark);
        }
        for (var y = 0; y < GroundTile; y++)
        {
            for (var x = 0; x < GroundTile; x++)
            {
                var h = Hash(x, y);
                // Seam pixels are skipped, so speckles land only on bare stone: (0, 0) hashes to
                // 0, which 23 divides, yet it stays a seam.
                if (g.Get(x, y) != Palette.Stone.Mid)
                {
                    continue;
                }
                if (h % 23 == 0)
                {
                    g.Set(x, y, Palette.Stone.Light);
                }
                else if (h % 29 == 0)
                {
                    g.Set(x, y, Palette.Stone.Dark);
                }
            }
        }
        g.Line(5, 6, 9, 9, Palette.Stone.Dark);
        g.Line(22, 24, 26, 22, Palette.Stone.Dark);
        g.Line(1, 1, 14, 1, Palette.Stone.Light);
        g.Line(17, 17, 30, 17, Palette.Stone.Light);
        return g;
    }

    public static PixelImage Wall()
    {
        var w = new PixelImage(16, 16);
        w.Fill(Palette.Grey.Mid);
        for (var row = 0; row < 4; row++)
        {
            var y = row * 4;
            w.FillRect(0, y + 3, 16, 1, Palette.Grey.Dark);
            w.FillRect(0, y, 16, 1, Palette.Grey.Light);
            // Joints sit at x = 0 and 8 in even courses, 4 and 12 in odd ones; the spacing of 8
            // divides 16, so the pattern continues across tile edges.
            var offset = row % 2 == 0 ? 0 : 4;
            for (var x = offset; x < 16; x += 8)
            {
                w.FillRect(x, y, 1, 3, Palette.Grey.Dark);
            }
        }
        return w;
    }

    private static uint Hash(int x, int y)
    {
        // The int products overflow from x = 6 or y = 4 on and rely on C#'s default wrapping; a
        // checked context would throw.
        var h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return h ^ (h >> 16);
    }
}
