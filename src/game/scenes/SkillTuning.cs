namespace Ringguard.Game.Scenes;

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
}
