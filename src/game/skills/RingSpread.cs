using System.Numerics;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Skills;

/// <summary>
/// Carries its children outward on a widening circle after each activation, each keeping its own
/// direction from the centre: the edge of a ring of fire. The children are moved, not scaled, so a
/// trigger on them keeps its shape.
/// </summary>
public sealed class RingSpread : AgeingComponent
{
    /// <summary>Radius in world units at activation and once grown.</summary>
    public float from = 0.4f;
    public float to = 3f;

    /// <summary>Seconds of game time the widening takes, eased like <see cref="Grow"/>.</summary>
    public float growTime = 1f;

    protected override void Pose()
    {
        var radius = from + (to - from) * EasedOut(growTime);
        var children = SceneObject.Children;
        var n = children.Count;
        for (var i = 0; i < n; i++)
        {
            var a = i / (float)n * MathF.Tau;
            children[i].Transform.LocalPosition = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f);
        }
    }
}
