/*
 * Turns the box's size and its object's scale into a rectangle polygon for the physics library.
 * The Size setter only stores the value and marks the shape as changed; the corners are worked out
 * when BuildShape is called.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Ringguard.Platform.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Ringguard.Platform.Physics;

/// <summary>A rectangle collider of <see cref="Size"/> (full width and height), scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    [Authored] private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            // Written as a negation so that NaN is refused too.
            if (!(value.X > 0 && value.Y > 0))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "A box's sides are positive.");
            }
            _size = value;
            ShapeChanged();
        }
    }

    internal override Shape BuildShape(Vector2 center, float rotationRadians, Vector3 scale)
    {
        // Half extents: width 2 at scale -3 gives 3. The floor keeps a zero scale from collapsing
        // the polygon.
        var hx = Math.Max(_size.X * Math.Abs(scale.X) * 0.5f, 0.001f);
        var hy = Math.Max(_size.Y * Math.Abs(scale.Y) * 0.5f, 0.001f);
        var corners = PolygonTools.CreateRectangle(hx, hy, new AVector2(center.X, center.Y), rotationRadians);
        return new PolygonShape(corners, 1f);
    }
}
