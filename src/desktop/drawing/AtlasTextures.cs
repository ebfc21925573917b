using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Ringguard.Platform.Drawing;

namespace Ringguard.Desktop.Drawing;

/// <summary>The game's atlas pages as textures (premultiplied alpha, as SpriteBatch expects).</summary>
public sealed class AtlasTextures : IDisposable
{
    private readonly Texture2D[] _pages;
    private readonly IReadOnlyList<TextureAtlas> _atlases;

    public AtlasTextures(GraphicsDevice device, IReadOnlyList<TextureAtlas> atlases, Sprite whitePixel)
    {
        _atlases = atlases;
        WhitePixel = whitePixel;
        _pages = new Texture2D[atlases.Count];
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

    public Texture2D Texture(int atlas) => _pages[atlas];

    public Texture2D Texture(Sprite sprite) => _pages[sprite.Atlas];

    /// <summary>The picture's rectangle on its page, or its white silhouette's.</summary>
    public Rectangle Source(Sprite sprite, bool silhouette = false)
    {
        var y = sprite.Y + (silhouette ? _atlases[sprite.Atlas].SilhouetteOffsetY : 0);
        return new Rectangle(sprite.X, y, sprite.Width, sprite.Height);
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
