using System.Numerics;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Core;

/// <summary>How the character walks on one physics tick: read the input, face, animate, move.</summary>
public interface IMover
{
    void Movement(Animator anim, PhysicsBody rb, SpriteRenderer sp, float speed, Vector2 movement, Joystick joystick);
}
