using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Skills;

/// <summary>Turns its object at a steady rate: swirls, sweeping blades, a rolling ball.</summary>
public sealed class Spin : Component
{
    /// <summary>Degrees per second of game time, counter-clockwise.</summary>
    public float degreesPerSecond = 180f;

    protected override void OnFrame() => Transform.LocalRotation += degreesPerSecond * Clock.DeltaTime;
}
