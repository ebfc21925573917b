namespace Ringguard.Platform.Drawing;

/// <summary>
/// A renderer's place in the back-to-front order, copied into one value so a sort of thousands
/// compares values lying side by side instead of reaching into two renderers each time. The order:
/// by layer; on a y-sorted layer by the y of the renderer's top-level object (higher first, so
/// lower objects draw in front, and a character's gun sorts with its character); then by sorting
/// order; then by first registration.
/// </summary>
internal readonly struct DrawKey : IComparable<DrawKey>
{
    public readonly int Layer;
    public readonly float SortY;
    public readonly long Group;
    public readonly int Order;
    public readonly long Sequence;
    public readonly int Index;

    /// <summary>The key of <paramref name="r"/>; <paramref name="sortY"/> and <paramref name="group"/> are its top-level object's y and registration, or 0 off a y-sorted layer.</summary>
    public DrawKey(SpriteRenderer r, float sortY, long group, int index)
    {
        Layer = r.SortingLayer;
        SortY = sortY;
        Group = group;
        Order = r.SortingOrder;
        Sequence = r.DrawSequence;
        Index = index;
    }

    public int CompareTo(DrawKey other)
    {
        var c = Layer.CompareTo(other.Layer);
        if (c != 0)
        {
            return c;
        }
        c = other.SortY.CompareTo(SortY);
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
