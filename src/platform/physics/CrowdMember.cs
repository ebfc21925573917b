using System.Numerics;
using Ringguard.Platform.Core;
using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Physics;

/// <summary>
/// A circle the engine's <see cref="Crowd"/> keeps apart from the other members while its object is
/// active: members of a crowd do not overlap one another, and none overlaps a member that is not pushed.
/// </summary>
public sealed class CrowdMember : Component
{
    /// <summary>Radius of the circle, in world units.</summary>
    public float Radius = 0.5f;

    /// <summary>Centre of the circle in the object's local space (the collider's offset, for a body that also collides).</summary>
    public Vector2 Offset;

    /// <summary>
    /// How hard the member is to push, as a mass: of two members that overlap the lighter gives way
    /// more. Zero or less: an obstacle that pushes and is never pushed (the character).
    /// </summary>
    public float Mass = 1f;

    private Crowd? _crowd;

    /// <summary>The member's place in its crowd's arrays while it takes part; -1 otherwise.</summary>
    internal int Slot = -1;

    protected internal override void OnActivate()
    {
        _crowd ??= Crowd.For(Engine!);
        _crowd.Join(this);
    }

    protected internal override void OnDeactivate() => _crowd?.Leave(this);

    protected internal override void OnDestroyed() => _crowd?.Leave(this);
}
