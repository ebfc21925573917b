using System.Numerics;

namespace Ringguard.Platform.Physics;

/// <summary>One point where two solid colliders touch; the normal points from the other collider toward the receiver.</summary>
public readonly record struct ContactPoint(Vector2 Point, Vector2 Normal);
