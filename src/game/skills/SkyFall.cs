using System.Numerics;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Skills;

/// <summary>Drops its object from high above its parent's point to the ground, faster and faster.</summary>
public sealed class SkyFall : AgeingComponent
{
    /// <summary>World units above the ground it starts at.</summary>
    public float height = 8f;

    /// <summary>Seconds of game time the fall takes.</summary>
    public float fallTime = 0.6f;

    protected override void Pose()
    {
        var t = MathF.Min(1f, Age / fallTime);
        Transform.LocalPosition = new Vector3(0f, height * (1f - t * t), 0f);
    }
}
