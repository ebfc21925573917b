namespace Ringguard.Game.Tuning;

/// <summary>
/// The characters of a first launch: prices, statistics, starting guns and skills with their prices.
/// A first launch only: from then on the saved roster is the roster, so a change here reaches new
/// players, never an existing save. Skills are listed locked: the first launch moves each character's
/// first two to its owned skills.
/// Prices are tuned with the balance lab against a new player's run of roughly 400 to 500 coins: the
/// first character to buy costs two or three runs, the last one many.
/// </summary>
public static class RosterTuning
{
    /// <summary>A skill as authored: its name in the catalogue, the unlock price and the first level's price.</summary>
    public sealed record SkillRow(string Skill, int UnlockPrice, int UpgradePrice);

    /// <summary>
    /// A character as authored: the art folder of its look, its name, whether a new player owns it, its
    /// price in coins and in watched ads, and its statistics (armour is its hit points too).
    /// </summary>
    public sealed record CharacterRow(string Look, string Name, bool Owned, int Coins, int Ads, int Level, int Armor, int Power, int Fire,
        string Description, RunTuning.GunKind[] Guns, params SkillRow[] Skills);

    public static readonly CharacterRow[] Characters =
    {
        new("knight", "Knight", Owned: true, Coins: 0, Ads: 0, Level: 1, Armor: 21, Power: 1, Fire: 1,
            "A steady shield-bearer. Meteors rain down all over the arena while the blade keeps foes at bay.",
            new[] { RunTuning.Pistol, RunTuning.Blade },
            new("Meteor", 450, 120), new("Strength", 360, 150), new("Speed", 450, 180), new("Crit", 600, 210), new("Ring of Fire", 900, 270), new("Magnet", 540, 180)),
        new("ranger", "Ranger", Owned: false, Coins: 800, Ads: 3, Level: 2, Armor: 12, Power: 1, Fire: 1,
            "Quick on her feet. Thunder strikes all over the arena while her rifle picks enemies off from afar.",
            new[] { RunTuning.Pistol, RunTuning.Rifle },
            new("Thunder", 450, 300), new("FireRate", 450, 600), new("Dodge", 540, 180), new("Speed", 450, 180), new("Bolt Flare", 960, 270), new("Crate Rain", 780, 240)),
        new("mage", "Mage", Owned: false, Coins: 1600, Ads: 4, Level: 3, Armor: 22, Power: 3, Fire: 0,
            "Frail but fearsome. Poison clouds and violet flashes burst all over the arena.",
            new[] { RunTuning.Frost, RunTuning.Triad },
            new("Poison Cloud", 600, 210), new("Violet Flash", 600, 210), new("Flame Lotus", 900, 270), new("Black Hole", 1200, 330), new("Magnet", 540, 180), new("Crit", 600, 210)),
        new("rogue", "Rogue", Owned: false, Coins: 2200, Ads: 5, Level: 3, Armor: 12, Power: 2, Fire: 2,
            "Hard to pin down. Slices cut across the arena and a knack for dodging keeps her out of harm.",
            new[] { RunTuning.Stinger, RunTuning.Blade },
            new("Slice", 600, 210), new("Dodge", 540, 300), new("Crit", 600, 210), new("Hell Blade", 1050, 300), new("Speed", 450, 180), new("Gold Chest", 1350, 360)),
        new("monk", "Monk", Owned: false, Coins: 3000, Ads: 6, Level: 4, Armor: 21, Power: 1, Fire: 1,
            "Calm at the centre of the storm. Shock waves burst across the arena and quick feet do the rest.",
            new[] { RunTuning.Hammer, RunTuning.Pistol },
            new("Shock", 600, 210), new("Speed", 450, 180), new("Blazing Ball", 900, 270), new("Dodge", 540, 180), new("Strength", 480, 180), new("Hellfire", 1200, 330)),
        new("warden", "Warden", Owned: false, Coins: 4000, Ads: 8, Level: 5, Armor: 21, Power: 2, Fire: 0,
            "The horned keeper of the arena. Slow and hard to break; infernos and hellfire scorch the field.",
            new[] { RunTuning.Cannon, RunTuning.Shotgun, RunTuning.Blade },
            new("inferno", 750, 240), new("Hellfire", 750, 240), new("Ring of Fire", 960, 270), new("Strength", 480, 180), new("Crate Rain", 780, 240), new("Gold Chest", 1350, 360)),
    };
}
