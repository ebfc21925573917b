using System.Numerics;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Input;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Core;

/// <summary>Walks by the raw keyboard axes; the joystick is not read. Nothing in the game picks it.</summary>
public sealed class MoveKeyboard : IMover
{
    public void Movement(Animator anim, PhysicsBody rb, SpriteRenderer sp, float speed, Vector2 movement, Joystick joystick)
    {
        var input = rb.Engine!.Input();
        movement.X = input.GetAxisRaw(InputSystem.Horizontal);
        movement.Y = input.GetAxisRaw(InputSystem.Vertical);
        MoverStep.Apply(anim, rb, sp, speed, movement);
    }
}
