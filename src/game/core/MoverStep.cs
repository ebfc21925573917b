using System.Numerics;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;

namespace Ringguard.Game.Core;

/// <summary>What every mover does with the direction it read: the steps after reading the input.</summary>
internal static class MoverStep
{
    public static void Apply(Animator anim, PhysicsBody rb, SpriteRenderer sp, float speed, Vector2 movement)
    {
        // Straight up or down keeps the last facing; the unflipped art faces right.
        if (movement.X != 0f)
        {
            sp.FlipX = movement.X < 0f;
        }
        anim.SetBool("move", movement.X != 0f || movement.Y != 0f);
        // Any deflection walks at full speed, diagonals included.
        var direction = movement == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(movement);
        var step = rb.Engine!.Clock.FixedDeltaTime;
        rb.MovePosition(rb.Position + direction * speed * step);
    }
}
