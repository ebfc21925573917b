using System.Numerics;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Enemies;

/// <summary>The spawn marker's warning: a ring that swells and fades in during its second on the ground.</summary>
public sealed class MarkerPulse : AgeingComponent
{
    public SpriteRenderer? ring;
    public float from = 0.4f;
    public float to = 1.6f;

    /// <summary>Seconds of game time to go from small to full size.</summary>
    public float seconds = 1f;

    protected override void Pose()
    {
        var t = Math.Clamp(Age / seconds, 0f, 1f);
        var s = from + (to - from) * t;
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (ring != null)
        {
            // Blinks faster as the release nears.
            var blink = 0.55f + 0.45f * MathF.Sin(Age * (8f + 16f * t));
            ring.Color = ring.Color.WithAlpha(0.35f + 0.5f * blink * t + 0.15f);
        }
    }
}
