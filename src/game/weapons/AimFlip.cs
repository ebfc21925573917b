using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Weapons;

/// <summary>Keeps a gun's picture upright: a gun turned to aim left is mirrored top to bottom.</summary>
public sealed class AimFlip : Component
{
    public SpriteRenderer? sprite;

    protected override void OnLateFrame()
    {
        if (sprite != null)
        {
            sprite.FlipY = Transform.Right.X < 0f;
        }
    }
}
