namespace Ringguard.Platform.Physics;

/// <summary>How a physics body moves.</summary>
public enum BodyKind
{
    /// <summary>Moved by velocity, forces, impulses and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity and position moves; pushes dynamic bodies, is not pushed.</summary>
    Kinematic,

    /// <summary>Does not move by itself (walls); code may still place it.</summary>
    Static,
}
