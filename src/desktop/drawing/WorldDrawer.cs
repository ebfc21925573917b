using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Ringguard.Platform.Drawing;

namespace Ringguard.Desktop.Drawing;

/// <summary>
/// Draws a draw world as one camera sees it into the current render target: tiled images in one
/// wrapping batch, then every sprite renderer back to front with the particle effects merged in
/// by layer, in one batch that breaks only where the atlas page changes.
/// </summary>
public sealed class WorldDrawer
{
    private readonly SpriteBatch _batch;
    private readonly AtlasTextures _atlases;
    private readonly List<ParticleEffect> _effects = new();
    private readonly List<TiledImage> _tiled = new();
    private float _targetHeight;
    // The camera as WorldToScreenPoint reads it, read once a frame instead of once a picture.
    private System.Numerics.Vector2 _centre;
    private float _pixelsPerUnit;
    private float _halfWidth;
    private float _halfHeight;

    public WorldDrawer(SpriteBatch batch, AtlasTextures atlases)
    {
        _batch = batch;
        _atlases = atlases;
    }

    /// <summary>Sprites and particles drawn in the last frame (sprites out of the view are not).</summary>
    public int SpritesDrawn { get; private set; }

    public void Draw(DrawWorld world, Camera camera, int targetWidth, int targetHeight)
    {
        _targetHeight = targetHeight;
        _centre = camera.Center;
        _pixelsPerUnit = camera.PixelsPerUnit;
        _halfWidth = camera.PixelWidth * 0.5f;
        _halfHeight = camera.PixelHeight * 0.5f;
        SpritesDrawn = 0;
        DrawTiled(world);

        _effects.Clear();
        for (var i = 0; i < world.Effects.Count; i++)
        {
            if (world.Effects[i].AliveCount > 0)
            {
                _effects.Add(world.Effects[i]);
            }
        }
        _effects.Sort(static (a, b) => a.SortingLayer != b.SortingLayer ? a.SortingLayer.CompareTo(b.SortingLayer) : a.SortingOrder.CompareTo(b.SortingOrder));

        // The view in world units, a pixel wider each way, so a picture that reaches into the edge pixels is kept.
        var k = camera.PixelsPerUnit;
        var centre = camera.Center;
        var reach = new System.Numerics.Vector2((targetWidth * 0.5f + 1f) / k, (targetHeight * 0.5f + 1f) / k);
        world.SortedRenderers(centre - reach, centre + reach);
        var items = world.SortedItems;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        var nextEffect = 0;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            // Effects of layers below this sprite's go first.
            while (nextEffect < _effects.Count && _effects[nextEffect].SortingLayer < item.SortingLayer)
            {
                DrawEffect(_effects[nextEffect++]);
            }
            DrawSprite(item);
        }
        while (nextEffect < _effects.Count)
        {
            DrawEffect(_effects[nextEffect++]);
        }
        _batch.End();
    }

    private Vector2 ToTarget(float worldX, float worldY)
    {
        // Camera.WorldToScreenPoint's sums, term for term.
        var k = _pixelsPerUnit;
        var x = (worldX - _centre.X) * k + _halfWidth;
        var y = (worldY - _centre.Y) * k + _halfHeight;
        return new Vector2(x, _targetHeight - y);
    }

    private void DrawSprite(in DrawItem item)
    {
        var sprite = item.Sprite;
        var p = item.Position;
        var scale = item.Scale;
        var k = _pixelsPerUnit / sprite.PixelsPerUnit;
        var sx = MathF.Abs(scale.X) * k;
        var sy = MathF.Abs(scale.Y) * k;
        var at = ToTarget(p.X, p.Y);
        var flipX = item.FlipX ^ (scale.X < 0f);
        var flipY = item.FlipY ^ (scale.Y < 0f);
        var opaque = _atlases.Opaque(sprite);
        if (opaque.IsEmpty)
        {
            return;
        }
        // The quad covers only the picture's opaque part. The batch's flips swap texture corners
        // and leave the origin alone, so the origin is mirrored by hand, about the pivot, as the
        // flip is a mirror of the object: the part's own offset mirrors with it.
        var ox = sprite.Pivot.X * sprite.Width;
        var oy = (1f - sprite.Pivot.Y) * sprite.Height;
        var dx = (float)opaque.X;
        var dy = (float)opaque.Y;
        if (flipX)
        {
            ox = sprite.Width - ox;
            dx = sprite.Width - opaque.Right;
        }
        if (flipY)
        {
            oy = sprite.Height - oy;
            dy = sprite.Height - opaque.Bottom;
        }
        var effects = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        var flash = item.Material.Kind == MaterialKind.Flash;
        var tint = item.Color;
        var color = flash ? new Color(tint.A, tint.A, tint.A, tint.A) : AtlasTextures.Premultiply(tint);
        var page = _atlases.Source(sprite, flash);
        var source = new Rectangle(page.X + opaque.X, page.Y + opaque.Y, opaque.Width, opaque.Height);
        _batch.Draw(_atlases.Texture(sprite), at, source, color,
            -item.Rotation * (MathF.PI / 180f), new Vector2(ox - dx, oy - dy), new Vector2(sx, sy), effects, 0f);
        SpritesDrawn++;
    }

    private void DrawEffect(ParticleEffect e)
    {
        var sprite = e.Sprite ?? _atlases.WhitePixel;
        var texture = _atlases.Texture(sprite);
        var source = _atlases.Source(sprite);
        var origin = new Vector2(sprite.Width * 0.5f, sprite.Height * 0.5f);
        var ppu = _pixelsPerUnit;
        var particles = e.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var size = e.SizeOf(p) * ppu / sprite.Width;
            _batch.Draw(texture, ToTarget(p.Position.X, p.Position.Y), source, AtlasTextures.Premultiply(e.ColorOf(p)),
                0f, origin, new Vector2(size, size), SpriteEffects.None, 0f);
        }
        SpritesDrawn += particles.Length;
    }

    private void DrawTiled(DrawWorld world)
    {
        if (world.TiledImages.Count == 0)
        {
            return;
        }
        _tiled.Clear();
        for (var i = 0; i < world.TiledImages.Count; i++)
        {
            if (world.TiledImages[i].Sprite != null)
            {
                _tiled.Add(world.TiledImages[i]);
            }
        }
        _tiled.Sort(static (a, b) => a.SortingLayer != b.SortingLayer ? a.SortingLayer.CompareTo(b.SortingLayer) : a.SortingOrder.CompareTo(b.SortingOrder));
        BlendState? blending = null;
        for (var i = 0; i < _tiled.Count; i++)
        {
            var img = _tiled[i];
            var sprite = img.Sprite!;
            // A solid page under an opaque tint comes out the same blended or not (source plus
            // nothing of what is behind); unblended, the software renderer does less for each pixel
            // of the screen-filling ground.
            var blend = img.Color.A >= 1f && _atlases.IsSolidPage(sprite.Atlas) ? BlendState.Opaque : BlendState.AlphaBlend;
            if (blend != blending)
            {
                if (blending != null)
                {
                    _batch.End();
                }
                _batch.Begin(SpriteSortMode.Deferred, blend, SamplerState.PointWrap, DepthStencilState.None, RasterizerState.CullNone);
                blending = blend;
            }
            var tex = _atlases.Texture(sprite);
            var uv = img.UvRect;
            // Texture y runs up like the world's; the texture's rows run down.
            var source = new Rectangle(
                (int)MathF.Round(uv.X * tex.Width), (int)MathF.Round(-(uv.Y + uv.Height) * tex.Height),
                Math.Max(1, (int)MathF.Round(uv.Width * tex.Width)), Math.Max(1, (int)MathF.Round(uv.Height * tex.Height)));
            var p = img.Transform.Position;
            var topLeft = ToTarget(p.X - img.Size.X * 0.5f, p.Y + img.Size.Y * 0.5f);
            var ppu = _pixelsPerUnit;
            var scale = new Vector2(img.Size.X * ppu / source.Width, img.Size.Y * ppu / source.Height);
            _batch.Draw(tex, topLeft, source, AtlasTextures.Premultiply(img.Color), 0f, Vector2.Zero, scale, SpriteEffects.None, 0f);
            SpritesDrawn++;
        }
        _batch.End();
    }
}
