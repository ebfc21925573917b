/*
 * Packs layer numbers into the bits of one int, so testing a layer is a single AND, and converts
 * implicitly to and from that int.
 */
namespace Ringguard.Platform.Physics;

/// <summary>A set of physics layers, one bit per layer (bit n is layer n).</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(-1);

    public static readonly LayerMask Nothing = new(0);

    /// <summary>
    /// The unsigned cast turns negative layers into huge ones, so they fail too; unchecked, 1
    /// &lt;&lt; 32 would wrap to bit 0.
    /// </summary>
    public bool Contains(int layer) => (uint)layer <= 31 && (Value & (1 << layer)) != 0;

    public static LayerMask Of(params int[] layers)
    {
        var value = 0;
        foreach (var layer in layers)
        {
            PhysicsLayers.Check(layer);
            value |= 1 << layer;
        }
        return new LayerMask(value);
    }

    public static implicit operator LayerMask(int value) => new(value);

    public static implicit operator int(LayerMask mask) => mask.Value;
}
