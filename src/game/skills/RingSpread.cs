using System.Numerics;

namespace Ringguard.Game.Skills;

/// <summary>
/// Carries its children outward on a widening circle after each activation, each keeping its own
/// direction from the centre: the edge of a ring of fire. The children are moved, not scaled, so a
/// trigger on them keeps its shape.
/// </summary>
public sealed class RingSpread : Component
{
    /// <summary>Radius in world units at activation and once grown.</summary>
    public float from = 0.4f;
    public float to = 3f;

    /// <summary>Seconds of game time the widening takes, eased like <see cref="Grow"/>.</summary>
    public float growTime = 1f;

    private float _age;

    protected override void OnActivate()
    {
        _age = 0f;
        Place();
    }

    protected override void OnFrame()
    {
        _age += Clock.DeltaTime;
        Place();
    }

    private void Place()
    {
        var t = growTime <= 0f ? 1f : MathF.Min(1f, _age / growTime);
        var radius = from + (to - from) * (1f - (1f - t) * (1f - t));
        var children = SceneObject.Children;
        var n = children.Count;
        for (var i = 0; i < n; i++)
        {
            var a = i / (float)n * MathF.Tau;
            children[i].Transform.LocalPosition = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f);
        }
    }
}
