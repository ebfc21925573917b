namespace Ringguard.Game.Tuning;

/// <summary>
/// The skill manager's authored values in one place: the character sheet every run starts from
/// before the chosen character and its skill levels are added, and the arena the skills drop into.
/// </summary>
public static class SkillTuning
{
    /// <summary>The arena's half extents; every point a skill picks lies inside.</summary>
    public const float ArenaHalfWidth = 22.6f;
    public const float ArenaHalfHeight = 22.3f;

    // Starting sheet. The movement speed is Speed plus the character's own value; health comes from
    // the character's armour alone; a fire-rate divisor of 1 leaves the guns as authored.
    public const float Speed = 3f;
    public const float Strength = 1f;
    public const float Dodge = 0f;
    public const float Crit = 0f;
    public const float FireRate = 1f;
    public const float Magnet = 2f;

    /// <summary>No skill level raises "Smash", so its authored strength is what a wave holds.</summary>
    public const float Smash = 1f;

    // The effects: damage per touch of one hitbox (an enemy rolls it to it + 2), and their reach.
    public const int MeteorDamage = 40;
    public const int PoisonDamage = 8;
    public const int ThunderDamage = 100;
    public const int RingDamage = 9;
    public const int HoleDamage = 6;
    public const int SliceDamage = 20;
    public const int SmashDamage = 20;
    public const int HellDamage = 44;
    public const int LotusDamage = 14;
    public const int InfernoDamage = 15;
    public const int BladeDamage = 11;
    public const int ShockDamage = 11;
    public const int FlareDamage = 12;
    public const int FlashDamage = 44;
    public const int BallDamage = 12;

    /// <summary>
    /// Thunder and the violet flash strike random points of the arena, so their share of the damage
    /// rests on how much ground a strike covers: each effect, its pictures and hitboxes together,
    /// grows by this much over its drawn size.
    /// </summary>
    public const float ThunderSize = 1.5f;
    public const float FlashSize = 1.8f;

    /// <summary>A slice cuts at a random point too; a longer cut finds someone more often.</summary>
    public const float SliceSize = 1.8f;

    /// <summary>
    /// Hellfire bursts at random spots as well, and a burst that finds an enemy already kills it, so
    /// more damage bought it little: a wider patch finds more.
    /// </summary>
    public const float HellSize = 1.4f;

    /// <summary>The black hole drags enemies within this radius toward its heart at this speed.</summary>
    public const float HolePullRadius = 4f;
    public const float HolePullSpeed = 5f;

    /// <summary>World units per second of the blazing ball.</summary>
    public const float BallSpeed = 7f;
}
