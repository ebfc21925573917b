using System.Numerics;

namespace Ringguard.Platform.Drawing;

/// <summary>
/// One picture of the gathered view as the drawer needs it: the renderer's picture, flips, tint,
/// material and layer, and its transform's world position, turn (degrees) and scale, read once
/// while the view was gathered. The drawer reads these side by side in drawing order instead of
/// reaching into renderers and walking transform chains scattered over the heap.
/// </summary>
public readonly struct DrawItem
{
    public DrawItem(SpriteRenderer renderer, Sprite sprite, Vector2 position, float rotation, Vector2 scale)
    {
        Sprite = sprite;
        Material = renderer.Material;
        Color = renderer.Color;
        Position = position;
        Scale = scale;
        Rotation = rotation;
        SortingLayer = renderer.SortingLayer;
        FlipX = renderer.FlipX;
        FlipY = renderer.FlipY;
    }

    public Sprite Sprite { get; }

    public Material Material { get; }

    public Rgba Color { get; }

    public Vector2 Position { get; }

    /// <summary>The product of the scales down the parent chain; a negative one mirrors.</summary>
    public Vector2 Scale { get; }

    public float Rotation { get; }

    public int SortingLayer { get; }

    public bool FlipX { get; }

    public bool FlipY { get; }
}
