/*
 * Holds the fixed numbers of the timed skills as data, so that one shared launcher can run them
 * all. Each routine factory in SkillManager passes its entry to SkillWave.Launch, and SkillEntry
 * turns the entry's A and B into a wait and the strength into an effect count. An entry names its
 * strength by enum value only; SkillManager.StrengthOf looks up the current number.
 */
using Ringguard.Game.Tuning;

namespace Ringguard.Game.Skills;

/// <summary>The seventeen timed skills, by routine name.</summary>
public static class SkillCatalogue
{
    /// <summary>Seconds of game time between two effects of one wave.</summary>
    public const float Spacing = 0.15f;

    /// <summary>
    /// Has a null log line, unlike the other entries. At strength 1 the wait is |35 - 4| = 31
    /// seconds, at strength 5 it is 15.
    /// </summary>
    public static readonly SkillEntry Meteor = new("Meteor", null, SkillStrength.Meteor, 35f, -4f, PoolIds.Meteor);
    public static readonly SkillEntry PoisenRain = new("PoisenRain", "PoisenRain", SkillStrength.Poison, 24f, -1.25f, PoolIds.PoisenRain);
    public static readonly SkillEntry Lotus = new("Lotus", "Lotus", SkillStrength.Lotus, 24f, -1.25f, PoolIds.Lotus);
    public static readonly SkillEntry Inferno = new("Inferno", "inferno", SkillStrength.Inferno, 24f, -1.25f, PoolIds.Inferno);
    public static readonly SkillEntry Blade = new("Blade", "Blade", SkillStrength.Blade, 24f, -1.25f, PoolIds.Blade);
    public static readonly SkillEntry Shock = new("Shock", "Shock", SkillStrength.Shock, 24f, -1.25f, PoolIds.Shock);
    /// <summary>
    /// Routine and strength names differ here: Flare reads the Flame strength.
    /// </summary>
    public static readonly SkillEntry Flare = new("Flare", "Flare", SkillStrength.Flame, 24f, -1.25f, PoolIds.Flare);
    public static readonly SkillEntry Flash = new("Flash", "Flash", SkillStrength.Flash, 24f, -1.25f, PoolIds.Flash);
    public static readonly SkillEntry Thunder = new("Thunder", "Thunder", SkillStrength.Thunder, 24f, -1.25f, PoolIds.Thunder);
    public static readonly SkillEntry Slice = new("Slice", "Slice", SkillStrength.Slice, 24f, -1.25f, PoolIds.Slice);
    public static readonly SkillEntry Smash = new("Smash", "Smash", SkillStrength.Smash, 24f, -1.25f, PoolIds.Smash);
    public static readonly SkillEntry BlackHole = new("BlackHole", "Black Hole", SkillStrength.Hole, 20f, -1f, PoolIds.BlackHole);
    public static readonly SkillEntry Hell = new("Hell", "Hell", SkillStrength.Hell, 20f, -0.75f, PoolIds.Hell);
    public static readonly SkillEntry RingofFire = new("RingofFire", "Ring of Fire", SkillStrength.RingOfRing, 20f, -0.8f, PoolIds.RingofFire);
    public static readonly SkillEntry Crate = new("Crate", "Crate", SkillStrength.Crate, 60f, -7f, PoolIds.Crate);
    /// <summary>
    /// Single keeps a wave at one effect, so strength only changes the wait: 28 - 3.5 × 2 = 21
    /// seconds at strength 2.
    /// </summary>
    public static readonly SkillEntry Bouncy = new("Bouncy", "Bouncy", SkillStrength.BouncingBombs, 28f, -3.5f, PoolIds.Bouncy, Single: true);
    public static readonly SkillEntry Gold = new("Gold", "Gold", SkillStrength.Gold, 60f, -7.5f, PoolIds.GoldChest, Single: true);

    /// <summary>
    /// Must stay below the entries: static fields are initialised in textual order, so an array
    /// placed above them would be filled with nulls.
    /// </summary>
    public static readonly SkillEntry[] All =
    {
        Meteor, PoisenRain, Lotus, Inferno, Blade, Shock, Flare, Flash, Thunder, Slice, Smash, BlackHole, Hell, RingofFire, Crate, Bouncy, Gold,
    };
}
