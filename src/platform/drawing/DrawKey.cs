namespace Ringguard.Platform.Drawing;

/// <summary>
/// A renderer's place in the back-to-front order, copied into one value so a sort of thousands
/// compares values lying side by side instead of reaching into two renderers each time. The order:
/// by layer; on a y-sorted layer by the y of the renderer's top-level object (higher first, so
/// lower objects draw in front, and a character's gun sorts with its character); then by sorting
/// order; then by first registration. Layer and height share one number, so most comparisons are one.
/// </summary>
internal readonly struct DrawKey : IComparable<DrawKey>
{
    private readonly ulong _layerAndHeight;
    public readonly long Group;
    public readonly int Order;
    public readonly int Index;
    public readonly long Sequence;

    /// <summary>The key of <paramref name="r"/>; <paramref name="sortY"/> and <paramref name="group"/> are its top-level object's y and registration, or 0 off a y-sorted layer.</summary>
    public DrawKey(SpriteRenderer r, float sortY, long group, int index)
    {
        _layerAndHeight = ((ulong)(uint)(r.SortingLayer ^ int.MinValue) << 32) | Downward(sortY);
        Group = group;
        Order = r.SortingOrder;
        Sequence = r.DrawSequence;
        Index = index;
    }

    /// <summary>
    /// A number that grows as <paramref name="y"/> falls, ordering heights as float comparison does:
    /// -0 and 0 are one height, and a height that is not a number comes after every other (it compares below all).
    /// </summary>
    internal static uint Downward(float y)
    {
        if (float.IsNaN(y))
        {
            return uint.MaxValue;
        }
        var bits = BitConverter.SingleToUInt32Bits(y + 0f);
        // Upward order of floats as unsigned numbers: positives above the sign bit, negatives mirrored below it.
        var upward = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return ~upward;
    }

    public int CompareTo(DrawKey other)
    {
        var c = _layerAndHeight.CompareTo(other._layerAndHeight);
        if (c != 0)
        {
            return c;
        }
        c = Group.CompareTo(other.Group);
        if (c != 0)
        {
            return c;
        }
        c = Order.CompareTo(other.Order);
        return c != 0 ? c : Sequence.CompareTo(other.Sequence);
    }
}
