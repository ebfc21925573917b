using System.Numerics;
using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Physics;

/// <summary>
/// What a receiver learns when its collider starts touching another solid collider. The engine
/// reuses one instance for every delivery: read it during the callback, do not keep it.
/// </summary>
public sealed class Collision
{
    private ContactPoint _first;
    private ContactPoint _second;

    internal Collision()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The receiver's own collider.</summary>
    public Collider OwnCollider { get; private set; } = null!;

    public SceneObject SceneObject => Collider.SceneObject;

    public string Tag => Collider.SceneObject.Tag;

    /// <summary>The other collider's body, or null when it is a fixed collider.</summary>
    public PhysicsBody? Body => Collider.AttachedBody;

    public int ContactCount { get; private set; }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }
        return index == 0 ? _first : _second;
    }

    internal void Set(Collider own, Collider other, int count, Vector2 normal, Vector2 p0, Vector2 p1)
    {
        OwnCollider = own;
        Collider = other;
        ContactCount = count;
        _first = new ContactPoint(p0, normal);
        _second = new ContactPoint(p1, normal);
    }
}
