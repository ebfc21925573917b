/*
 * Turns a radius and the object's scale into a circle shape, computed when BuildShape is called
 * rather than when Radius is set.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Ringguard.Platform.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ringguard.Platform.Physics;

/// <summary>A circle collider; its radius grows with the larger of the object's x and y scales.</summary>
public sealed class CircleCollider : Collider
{
    [Authored] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            // NaN fails this comparison as well and is refused.
            if (!(value > 0))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "A circle's radius is positive.");
            }
            _radius = value;
            ShapeChanged();
        }
    }

    internal override Shape BuildShape(Vector2 center, float rotationRadians, Vector3 scale)
    {
        // Radius 0.5 at scale (2, -3) gives 1.5: the sign is dropped and the circle stays round
        // under uneven scaling.
        var r = _radius * Math.Max(Math.Abs(scale.X), Math.Abs(scale.Y));
        return new CircleShape(Math.Max(r, 0.001f), 1f) { Position = new AVector2(center.X, center.Y) };
    }
}
