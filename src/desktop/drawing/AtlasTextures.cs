using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Ringguard.Platform.Drawing;

namespace Ringguard.Desktop.Drawing;

/// <summary>The game's atlas pages as textures (premultiplied alpha, as SpriteBatch expects).</summary>
public sealed class AtlasTextures : IDisposable
{
    private readonly Texture2D[] _pages;
    private readonly IReadOnlyList<TextureAtlas> _atlases;
    private readonly Dictionary<Sprite, Rectangle> _opaque = new();
    private readonly bool?[] _solid;

    public AtlasTextures(GraphicsDevice device, IReadOnlyList<TextureAtlas> atlases, Sprite whitePixel)
    {
        _atlases = atlases;
        WhitePixel = whitePixel;
        _pages = new Texture2D[atlases.Count];
        _solid = new bool?[atlases.Count];
        for (var i = 0; i < atlases.Count; i++)
        {
            var image = atlases[i].Image;
            var texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color);
            texture.SetData(Premultiplied(image.Pixels));
            _pages[i] = texture;
        }
    }

    /// <summary>The small white square for particles and plain rectangles.</summary>
    public Sprite WhitePixel { get; }

    public int Count => _pages.Length;

    /// <summary>
    /// The index is not checked here; callers that may hold a bad one compare it with Count first.
    /// </summary>
    public Texture2D Texture(int atlas) => _pages[atlas];

    public Texture2D Texture(Sprite sprite) => _pages[sprite.Atlas];

    /// <summary>The picture's rectangle on its page, or its white silhouette's.</summary>
    public Rectangle Source(Sprite sprite, bool silhouette = false)
    {
        // A silhouette lies on the same page at the same x and size, a fixed number of rows away.
        var y = sprite.Y + (silhouette ? _atlases[sprite.Atlas].SilhouetteOffsetY : 0);
        return new Rectangle(sprite.X, y, sprite.Width, sprite.Height);
    }

    /// <summary>
    /// The part of the picture that is not wholly see-through, in pixels from its top left corner
    /// (empty for a picture with nothing to show), found once per picture. The world's sprites are
    /// drawn from it alone: a software renderer spends its time on every pixel of a quad, the clear
    /// ones too, and a crowd's pictures are a third clear margin.
    /// </summary>
    public Rectangle Opaque(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (_opaque.TryGetValue(sprite, out var found))
        {
            return found;
        }
        var image = _atlases[sprite.Atlas].Image;
        int left = sprite.Width, top = sprite.Height, right = -1, bottom = -1;
        for (var y = 0; y < sprite.Height; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                if (PixelImage.AlphaOf(image.Get(sprite.X + x, sprite.Y + y)) == 0)
                {
                    continue;
                }
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        }
        found = right < 0 ? Rectangle.Empty : new Rectangle(left, top, right - left + 1, bottom - top + 1);
        _opaque[sprite] = found;
        return found;
    }

    /// <summary>
    /// Whether every pixel of an atlas page is wholly opaque, found once per page (a repeated
    /// picture is drawn from its whole page). Such a page under an opaque tint covers what is behind
    /// it whatever the blending, and drawn without blending a software renderer neither reads the
    /// pixels behind nor keeps the work of an earlier clear of the tiles it covers.
    /// </summary>
    public bool IsSolidPage(int atlas)
    {
        if (_solid[atlas] is { } known)
        {
            return known;
        }
        var pixels = _atlases[atlas].Image.Pixels;
        var solid = true;
        for (var i = 0; i < pixels.Length; i++)
        {
            if (PixelImage.AlphaOf(pixels[i]) != 255)
            {
                solid = false;
                break;
            }
        }
        _solid[atlas] = solid;
        return solid;
    }

    public bool IsRepeating(Sprite sprite) => _atlases[sprite.Atlas].Repeating;

    /// <summary>A straight tint as the premultiplied colour SpriteBatch blends with.</summary>
    public static Color Premultiply(Rgba c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);

    internal static uint[] Premultiplied(uint[] straight)
    {
        var result = new uint[straight.Length];
        for (var i = 0; i < straight.Length; i++)
        {
            var p = straight[i];
            var a = p >> 24;
            if (a == 255)
            {
                result[i] = p;
                continue;
            }
            // Red sits in the lowest byte and alpha in the highest. The division truncates: red
            // 200 at alpha 128 becomes 25600 / 255 = 100. Alpha 0 clears the colour too.
            var r = (p & 0xFF) * a / 255;
            var g = ((p >> 8) & 0xFF) * a / 255;
            var b = ((p >> 16) & 0xFF) * a / 255;
            result[i] = r | (g << 8) | (b << 16) | (a << 24);
        }
        return result;
    }

    public void Dispose()
    {
        foreach (var t in _pages)
        {
            t.Dispose();
        }
    }
}
