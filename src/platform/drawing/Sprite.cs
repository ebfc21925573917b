using System.Numerics;

namespace Ringguard.Platform.Drawing;

/// <summary>
/// A picture: a rectangle of a texture atlas with a pivot and a pixels-per-unit scale.
/// Its <see cref="Id"/> is derived from its stable name, so it is the same on every launch
/// and can be stored in saved data.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int atlas, int x, int y, int width, int height, Vector2 pivot, float pixelsPerUnit = 16f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Id = StableId(name);
        Atlas = atlas;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>Stable name ("enemy/slime/walk0").</summary>
    public string Name { get; }

    /// <summary>Stable identity derived from the name.</summary>
    public int Id { get; }

    /// <summary>Index of the texture atlas holding the pixels.</summary>
    public int Atlas { get; }

    /// <summary>Left edge on the atlas page, in pixels.</summary>
    public int X { get; }

    /// <summary>Top edge on the atlas page, in pixels (page rows run down).</summary>
    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pivot as a fraction of the rectangle, (0, 0) bottom-left, (0.5, 0.5) centre.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>32-bit FNV-1a of the UTF-8 name: stable across launches, runtimes and machines.</summary>
    public static int StableId(string name)
    {
        var hash = 2166136261u;
        foreach (var b in System.Text.Encoding.UTF8.GetBytes(name))
        {
            hash ^= b;
            hash *= 16777619u;
        }
        // 0 is kept for "no picture" in saved data.
        return hash == 0 ? 1 : unchecked((int)hash);
    }

    public override string ToString() => Name;
}
