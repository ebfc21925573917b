using System.Numerics;

namespace Ringguard.Game.Skills;

/// <summary>
/// The character sheet of a run: its statistics and skill strengths, read by the rest of the run.
/// It starts before every reader, so they all see its final values.
/// </summary>
[StartOrder(-100)]
public sealed class SkillManager : Component
{
    // Per thread: each engine runs on one thread, so engines side by side (tests) never share a slot.
    [ThreadStatic]
    public static SkillManager? instance;

    public float Speed;
    public float Strength;
    public float Dodge;
    public float Crit;
    public float FireRate;
    public float Health;
    public float m_Meteor;
    public float m_Hell;
    public float RingOfRing;
    public float m_Thunder;
    public float m_Hole;
    public float m_Slice;
    public float m_Crate;
    public float m_magnet;
    public float m_bouncingBombs;
    public float m_Poison;
    public float m_gold;
    public float m_Lotus;
    public float m_Smash;
    public float m_Flash;
    public float m_Shock;
    public float m_Flame;
    public float m_Blade;
    public float m_Inferno;

    /// <summary>The arena's half extents; every random point of the skills lies inside.</summary>
    public const float ArenaHalfWidth = 22.6f;
    public const float ArenaHalfHeight = 22.3f;

    protected override void OnCreate() => instance = this;

    /// <summary>A uniform point of the arena, whatever the character's position.</summary>
    public Vector2 RandomPos()
    {
        var x = Random.Range(-ArenaHalfWidth, ArenaHalfWidth);
        var y = Random.Range(-ArenaHalfHeight, ArenaHalfHeight);
        return new Vector2(x, y);
    }
}
