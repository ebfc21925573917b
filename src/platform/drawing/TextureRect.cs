namespace Ringguard.Platform.Drawing;

/// <summary>
/// A rectangle of a texture in texture units: (0, 0, 1, 1) shows the texture once; a width of 3
/// repeats it three times and moving X scrolls it.
/// </summary>
public readonly record struct TextureRect(float X, float Y, float Width, float Height)
{
    public static readonly TextureRect Whole = new(0f, 0f, 1f, 1f);

    public TextureRect MovedBy(float dx, float dy) => this with { X = X + dx, Y = Y + dy };
}
