using System.Numerics;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Core;

/// <summary>Walks the character on every physics tick through its mover; the skill manager sets the speed.</summary>
public sealed class PlayerMovement : Component
{
    /// <summary>World units per second.</summary>
    public float movementSpeed = 5f;
    public PhysicsBody? rb;
    public Animator? animator;
    public SpriteRenderer? sp;
    public Joystick? joystick;

    // The mover overwrites its own copy, so this stays zero.
    public Vector2 movement;
    public IMover? mover;

    protected override void OnStart()
    {
        mover = new MoveJoystick();
        rb = SceneObject.GetComponent<PhysicsBody>();
    }

    protected override void OnPhysicsTick() =>
        mover!.Movement(animator!, rb!, sp!, movementSpeed, movement, joystick!);
}
