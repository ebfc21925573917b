using System.Numerics;

namespace Ringguard.Platform.Drawing;

/// <summary>
/// Where a gathered renderer's picture goes this frame: its transform's world position, turn
/// (degrees) and scale, read once while the view was gathered so the drawer does not walk the
/// transform chain again.
/// </summary>
public readonly struct DrawPlace
{
    public DrawPlace(Vector2 position, float rotation, Vector2 scale)
    {
        Position = position;
        Rotation = rotation;
        Scale = scale;
    }

    public Vector2 Position { get; }

    public float Rotation { get; }

    /// <summary>The product of the scales down the parent chain; a negative one mirrors.</summary>
    public Vector2 Scale { get; }
}
