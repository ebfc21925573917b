using System.Numerics;
using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Physics;

/// <summary>The first collider a ray met; <see cref="Collider"/> is null when it met nothing.</summary>
public readonly record struct RaycastHit(Collider? Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    public bool Hit => Collider != null;

    public SceneObject? SceneObject => Collider?.SceneObject;

    public string? Tag => Collider?.SceneObject.Tag;
}
