using System.Numerics;

namespace Ringguard.Game.Skills;

/// <summary>Drops its object from high above its parent's point to the ground, faster and faster.</summary>
public sealed class SkyFall : Component
{
    /// <summary>World units above the ground it starts at.</summary>
    public float height = 8f;

    /// <summary>Seconds of game time the fall takes.</summary>
    public float fallTime = 0.6f;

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
        var t = MathF.Min(1f, _age / fallTime);
        Transform.LocalPosition = new Vector3(0f, height * (1f - t * t), 0f);
    }
}
