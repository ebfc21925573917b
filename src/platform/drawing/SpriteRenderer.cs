using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Drawing;

/// <summary>
/// Draws a picture at its object's transform: flip, tint, material, sorting layer and order.
/// Registered with the scene's <see cref="DrawWorld"/> while active and enabled.
/// </summary>
public sealed class SpriteRenderer : Component
{
    [field: Authored]
    public Sprite? Sprite { get; set; }

    /// <summary>Mirrors the picture about its pivot along x (the unflipped art's facing is the art's choice).</summary>
    [field: Authored]
    public bool FlipX { get; set; }

    [field: Authored]
    public bool FlipY { get; set; }

    /// <summary>Multiplies the picture's colours (straight alpha).</summary>
    [field: Authored]
    public Rgba Color { get; set; } = Rgba.White;

    [field: Authored]
    public Material Material { get; set; } = Material.Default;

    [field: Authored]
    public int SortingLayer { get; set; } = SortingLayers.World;

    /// <summary>Order within the layer; on a y-sorted layer, order within the object's own group.</summary>
    [field: Authored]
    public int SortingOrder { get; set; }

    // Draw-list state, owned by DrawWorld.
    internal int ListIndex = -1;
    internal long DrawSequence;
    internal DrawWorld? World;

    protected internal override void OnActivate()
    {
        World = DrawWorld.Of(Engine!);
        World.Add(this);
    }

    protected internal override void OnDeactivate() => World?.Remove(this);

    protected internal override void OnDestroyed() => World?.Remove(this);
}
