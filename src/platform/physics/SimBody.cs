using nkast.Aether.Physics2D.Dynamics;
using Ringguard.Platform.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ringguard.Platform.Physics;

/// <summary>
/// One body in the physics world and the scene object it stands for: a physics body component's
/// body, or the fixed body a collider without a physics body carries itself.
/// </summary>
internal sealed class SimBody
{
    public SimBody(Body body, Transform transform, PhysicsBody? owner)
    {
        Body = body;
        Transform = transform;
        Owner = owner;
    }

    public Body Body { get; }

    public Transform Transform { get; }

    /// <summary>The component that moves this body, or null for a fixed collider's own body.</summary>
    public PhysicsBody? Owner { get; }

    /// <summary>True while the body takes part in steps, contacts and raycasts.</summary>
    public bool Simulated;

    /// <summary>Index in the world's list of simulated bodies, -1 outside it.</summary>
    public int ActiveIndex = -1;

    /// <summary>The transform version the body last matched; another value means code moved the object.</summary>
    public int SyncedVersion = int.MinValue;

    public AVector2 LastWritten;
    public float LastAngle;

    public bool HasMove;

    /// <summary>The move is one code made by writing the object's position, not a <c>MovePosition</c>.</summary>
    public bool CodeMove;
    public AVector2 MoveTarget;
    public AVector2 SavedVelocity;

    /// <summary>The contact walk of the step that found a listener on this body, and its place in that walk.</summary>
    public int HeardStamp;
    public int HeardOrder;

    /// <summary>The contact walk of the step that found this body in a contact.</summary>
    public int InContactStamp;

    /// <summary>Counted among the world's continuous bodies.</summary>
    public bool CountedContinuous;

    // The owner's settings that every step reads, mirrored here by the owner whenever one is written:
    // over thousands of bodies a step, reading the owner too is thousands of cache misses.
    public bool WritesBack;
    public bool Dynamic;
    public float Drag;
    public bool FreezeRotation;
}
