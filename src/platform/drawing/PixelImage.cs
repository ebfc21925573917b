namespace Ringguard.Platform.Drawing;

/// <summary>
/// A picture made of packed pixels (red in the lowest byte, alpha in the highest), row 0 at the top.
/// Procedural art paints into these; atlases pack them; the host uploads them as textures.
/// </summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new uint[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public uint[] Pixels { get; }

    public static uint Pack(byte r, byte g, byte b, byte a = 255) => (uint)(r | (g << 8) | (b << 16) | (a << 24));

    public static byte AlphaOf(uint pixel) => (byte)(pixel >> 24);

    public bool Contains(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public uint Get(int x, int y) => Contains(x, y) ? Pixels[y * Width + x] : 0u;

    /// <summary>Writes one pixel; writes outside the picture are dropped, so shapes may overhang.</summary>
    public void Set(int x, int y, uint color)
    {
        if (Contains(x, y))
        {
            Pixels[y * Width + x] = color;
        }
    }

    public void Fill(uint color) => Array.Fill(Pixels, color);

    public void FillRect(int x, int y, int width, int height, uint color)
    {
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                Set(i, j, color);
            }
        }
    }

    /// <summary>Fills the ellipse inscribed in the rectangle (x, y, width, height).</summary>
    public void FillEllipse(int x, int y, int width, int height, uint color)
    {
        var rx = width / 2f;
        var ry = height / 2f;
        var cx = x + rx;
        var cy = y + ry;
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                var dx = (i + 0.5f - cx) / rx;
                var dy = (j + 0.5f - cy) / ry;
                if (dx * dx + dy * dy <= 1f)
                {
                    Set(i, j, color);
                }
            }
        }
    }

    /// <summary>A one-pixel line from (x0, y0) to (x1, y1), both ends included.</summary>
    public void Line(int x0, int y0, int x1, int y1, uint color)
    {
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1;
        int dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1;
        var err = dx + dy;
        while (true)
        {
            Set(x0, y0, color);
            if (x0 == x1 && y0 == y1)
            {
                return;
            }
            var e2 = 2 * err;
            if (e2 >= dy)
            {
                err += dy;
                x0 += sx;
            }
            if (e2 <= dx)
            {
                err += dx;
                y0 += sy;
            }
        }
    }

    /// <summary>Rings every opaque shape with a one-pixel outline on its transparent neighbours (4-connected).</summary>
    public void Outline(uint color)
    {
        var source = (uint[])Pixels.Clone();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (AlphaOf(source[y * Width + x]) != 0)
                {
                    continue;
                }
                if (Opaque(source, x - 1, y) || Opaque(source, x + 1, y) || Opaque(source, x, y - 1) || Opaque(source, x, y + 1))
                {
                    Pixels[y * Width + x] = color;
                }
            }
        }
    }

    private bool Opaque(uint[] source, int x, int y) => Contains(x, y) && AlphaOf(source[y * Width + x]) != 0;

    /// <summary>Copies <paramref name="image"/> with its top-left corner at (x, y); transparent pixels leave the target as it is.</summary>
    public void Blit(PixelImage image, int x, int y, bool flipX = false)
    {
        for (var j = 0; j < image.Height; j++)
        {
            for (var i = 0; i < image.Width; i++)
            {
                var p = image.Pixels[j * image.Width + (flipX ? image.Width - 1 - i : i)];
                if (AlphaOf(p) != 0)
                {
                    Set(x + i, y + j, p);
                }
            }
        }
    }

    /// <summary>Copies every pixel, transparent ones included, with its top-left corner at (x, y).</summary>
    public void CopyFrom(PixelImage image, int x, int y)
    {
        for (var j = 0; j < image.Height; j++)
        {
            Array.Copy(image.Pixels, j * image.Width, Pixels, (y + j) * Width + x, image.Width);
        }
    }

    /// <summary>The same shape in white, alpha kept: what a hit flash shows.</summary>
    public PixelImage Silhouette()
    {
        var s = new PixelImage(Width, Height);
        for (var i = 0; i < Pixels.Length; i++)
        {
            var a = Pixels[i] & 0xFF000000u;
            s.Pixels[i] = a == 0 ? 0u : a | 0x00FFFFFFu;
        }
        return s;
    }

    /// <summary>The picture mirrored left to right.</summary>
    public PixelImage MirroredX()
    {
        var m = new PixelImage(Width, Height);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                m.Pixels[y * Width + x] = Pixels[y * Width + Width - 1 - x];
            }
        }
        return m;
    }

    public PixelImage Clone()
    {
        var c = new PixelImage(Width, Height);
        Array.Copy(Pixels, c.Pixels, Pixels.Length);
        return c;
    }
}
