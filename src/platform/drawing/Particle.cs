using System.Numerics;

namespace Ringguard.Platform.Drawing;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, in world units.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>Size multiplier drawn once per particle, so a burst is not uniform.</summary>
    public float SizeScale;

    /// <summary>Age over lifetime, 0 at birth, 1 at death.</summary>
    public readonly float Life => Lifetime <= 0f ? 1f : Age / Lifetime;
}
