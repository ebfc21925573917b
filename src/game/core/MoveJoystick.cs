using System.Numerics;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Core;

/// <summary>Walks by the on-screen joystick, after its own dead zone, axes and snapping.</summary>
public sealed class MoveJoystick : IMover
{
    public void Movement(Animator anim, PhysicsBody rb, SpriteRenderer sp, float speed, Vector2 movement, Joystick joystick)
    {
        movement.X = joystick.Horizontal;
        movement.Y = joystick.Vertical;
        MoverStep.Apply(anim, rb, sp, speed, movement);
    }
}
