using System.Numerics;
using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Drawing;

/// <summary>
/// A repeating picture covering a rectangle of the world, showing the part of its texture inside a
/// movable <see cref="UvRect"/> (move it to scroll). The picture must sit on a repeating atlas page.
/// Tiled images are drawn behind all sprites, in the order of their layer and order.
/// </summary>
public sealed class TiledImage : Component
{
    private DrawWorld? _world;

    [field: Authored]
    public Sprite? Sprite { get; set; }

    /// <summary>The covered rectangle's size in world units, centred on the object.</summary>
    [field: Authored]
    public Vector2 Size { get; set; } = new(10f, 10f);

    /// <summary>The shown part of the texture in texture units (1 = one tile).</summary>
    [field: Authored]
    public TextureRect UvRect { get; set; } = TextureRect.Whole;

    [field: Authored]
    public Rgba Color { get; set; } = Rgba.White;

    [field: Authored]
    public int SortingLayer { get; set; } = SortingLayers.Background;

    [field: Authored]
    public int SortingOrder { get; set; }

    /// <summary>Shows the tile once per world-unit square of its own pixel size: (Size × pixels per unit / tile size).</summary>
    public void TileAtNaturalScale()
    {
        if (Sprite == null)
        {
            return;
        }
        var w = Size.X * Sprite.PixelsPerUnit / Sprite.Width;
        var h = Size.Y * Sprite.PixelsPerUnit / Sprite.Height;
        UvRect = UvRect with { Width = w, Height = h };
    }

    protected internal override void OnActivate()
    {
        _world = DrawWorld.Of(Engine!);
        _world.Add(this);
    }

    protected internal override void OnDeactivate() => _world?.Remove(this);
}
