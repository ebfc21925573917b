namespace Ringguard.Platform.Drawing;

/// <summary>
/// Back-to-front order of sprite renderers: by layer; on a y-sorted layer by the y of the
/// renderer's top-level object (higher first, so lower objects draw in front, and a character's
/// gun sorts with its character); then by sorting order; then by first registration.
/// </summary>
internal sealed class DrawOrder : IComparer<SpriteRenderer>
{
    public static readonly DrawOrder Instance = new();

    // Sorting through a cached delegate: the comparer overload of List.Sort makes a new delegate on every call.
    public static readonly Comparison<SpriteRenderer> Comparison = Instance.Compare;

    public int Compare(SpriteRenderer? a, SpriteRenderer? b)
    {
        if (ReferenceEquals(a, b))
        {
            return 0;
        }
        var c = a!.SortingLayer.CompareTo(b!.SortingLayer);
        if (c != 0)
        {
            return c;
        }
        c = b.SortY.CompareTo(a.SortY);
        if (c != 0)
        {
            return c;
        }
        c = a.SortGroup.CompareTo(b.SortGroup);
        if (c != 0)
        {
            return c;
        }
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.DrawSequence.CompareTo(b.DrawSequence);
    }
}
