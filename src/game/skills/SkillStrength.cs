namespace Ringguard.Game.Skills;

/// <summary>Which strength field of the skill manager a skill reads.</summary>
public enum SkillStrength
{
    Meteor,
    Poison,
    Lotus,
    Inferno,
    Blade,
    Shock,
    Flame,
    Flash,
    Thunder,
    Slice,
    Smash,
    Hole,
    Hell,
    RingOfRing,
    Crate,
    BouncingBombs,
    Gold,
}
