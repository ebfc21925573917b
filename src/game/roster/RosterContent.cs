using Ringguard.Game.Content;
using Ringguard.Game.Tuning;

namespace Ringguard.Game.Roster;

/// <summary>
/// The authored roster: every playable character with its prices, statistics, pictures, starting guns
/// and skills. It is the roster of a first launch only; from then on the saved roster is the roster, so
/// a change here reaches new players, never an existing save.
/// Skills are authored locked: the first launch moves each character's first two to its owned skills.
/// Prices are tuned with the balance lab against a new player's run of roughly 400 to 500 coins: the first character to buy
/// costs two or three runs, the last one many.
/// </summary>
public static class RosterContent
{
    // Gun catalogue positions, looked up by kind so a reordered catalogue keeps every character's guns.
    private static readonly int Pistol = RunTuning.GunId(RunTuning.Pistol);
    private static readonly int Shotgun = RunTuning.GunId(RunTuning.Shotgun);
    private static readonly int Stinger = RunTuning.GunId(RunTuning.Stinger);
    private static readonly int Blade = RunTuning.GunId(RunTuning.Blade);
    private static readonly int Rifle = RunTuning.GunId(RunTuning.Rifle);
    private static readonly int Triad = RunTuning.GunId(RunTuning.Triad);
    private static readonly int Cannon = RunTuning.GunId(RunTuning.Cannon);
    private static readonly int Frost = RunTuning.GunId(RunTuning.Frost);
    private static readonly int Hammer = RunTuning.GunId(RunTuning.Hammer);

    public static characters Build(ArtCatalogue art)
    {
        var roster = new characters();
        Add(roster, art, "knight", "Knight", owned: true, coins: 0, ads: 0, level: 1, armor: 15, power: 1, fire: 1,
            "A steady shield-bearer. Meteors rain down all over the arena while the blade keeps foes at bay.",
            new[] { Pistol, Blade },
            ("Meteor", 450, 180), ("Strength", 360, 150), ("Speed", 450, 180), ("Crit", 600, 210), ("Ring of Fire", 900, 270), ("Magnet", 540, 180));
        Add(roster, art, "ranger", "Ranger", owned: false, coins: 1000, ads: 3, level: 2, armor: 6, power: 1, fire: 1,
            "Quick on her feet. Thunder strikes all over the arena while her rifle picks enemies off from afar.",
            new[] { Pistol, Rifle },
            ("Thunder", 450, 180), ("FireRate", 450, 180), ("Dodge", 540, 180), ("Speed", 450, 180), ("Bolt Flare", 960, 270), ("Crate Rain", 780, 240));
        Add(roster, art, "mage", "Mage", owned: false, coins: 1600, ads: 4, level: 3, armor: 15, power: 3, fire: 0,
            "Frail but fearsome. Poison clouds and violet flashes burst all over the arena.",
            new[] { Frost, Triad },
            ("Poison Cloud", 600, 210), ("Violet Flash", 600, 210), ("Flame Lotus", 900, 270), ("Black Hole", 1200, 330), ("Magnet", 540, 180), ("Crit", 600, 210));
        Add(roster, art, "rogue", "Rogue", owned: false, coins: 2200, ads: 5, level: 3, armor: 10, power: 2, fire: 2,
            "Hard to pin down. Slices cut across the arena and a knack for dodging keeps her out of harm.",
            new[] { Stinger, Blade },
            ("Slice", 600, 210), ("Dodge", 540, 180), ("Crit", 600, 210), ("Hell Blade", 1050, 300), ("Speed", 450, 180), ("Gold Chest", 1350, 360));
        Add(roster, art, "monk", "Monk", owned: false, coins: 3000, ads: 6, level: 4, armor: 15, power: 1, fire: 1,
            "Calm at the centre of the storm. Shock waves burst across the arena and quick feet do the rest.",
            new[] { Hammer, Pistol },
            ("Shock", 600, 210), ("Speed", 450, 180), ("Blazing Ball", 900, 270), ("Dodge", 540, 180), ("Strength", 480, 180), ("Hellfire", 1200, 330));
        Add(roster, art, "warden", "Warden", owned: false, coins: 4000, ads: 8, level: 5, armor: 15, power: 2, fire: 0,
            "The horned keeper of the arena. Slow and hard to break; infernos and hellfire scorch the field.",
            new[] { Cannon, Shotgun, Blade },
            ("inferno", 750, 240), ("Hellfire", 750, 240), ("Ring of Fire", 960, 270), ("Strength", 480, 180), ("Crate Rain", 780, 240), ("Gold Chest", 1350, 360));
        return roster;
    }

    private static void Add(characters roster, ArtCatalogue art, string look, string name, bool owned, int coins, int ads,
        int level, int armor, int power, int fire, string description, int[] guns,
        params (string Skill, int UnlockPrice, int UpgradePrice)[] skills)
    {
        var c = new character
        {
            name = name,
            ID = roster.characterList.Count,
            Unlock = owned,
            characterPrize = coins,
            characterAdsPrize = ads,
            level = level,
            health = armor,
            armor = armor,
            power = power,
            fire = fire,
            Desription = description,
            Gameplay = art.Sprite($"hero/{look}/gameplay"),
            Portrait = art.Sprite($"hero/{look}/portrait"),
        };
        c.DefaultGunIDs.AddRange(guns);
        for (var i = 0; i < skills.Length; i++)
        {
            var (skillName, unlock, upgrade) = skills[i];
            c.LockSkils.Add(new skill
            {
                name = skillName,
                PowerOfSkill = 1,
                SkillID = i + 1,
                SkillPrize = unlock,
                increaseValue = upgrade,
            });
        }
        roster.characterList.Add(c);
    }
}
