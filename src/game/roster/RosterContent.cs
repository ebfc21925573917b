using Ringguard.Game.Content;
using Ringguard.Game.Tuning;

namespace Ringguard.Game.Roster;

/// <summary>
/// The authored roster: every playable character with its prices, statistics, pictures, starting guns
/// and skills. It is the roster of a first launch only; from then on the saved roster is the roster, so
/// a change here reaches new players, never an existing save.
/// Skills are authored locked: the first launch moves each character's first two to its owned skills.
/// Prices are tuned against a run's takings of roughly 150 to 250 coins: the first character to buy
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
        Add(roster, art, "knight", "Knight", owned: true, coins: 0, ads: 0, level: 1, armor: 12, power: 1, fire: 0,
            "A steady shield-bearer. Meteors fall where the crowd is thickest while the blade keeps them off.",
            new[] { Pistol, Blade },
            ("Meteor", 150, 60), ("Strength", 120, 50), ("Speed", 150, 60), ("Crit", 200, 70), ("Ring of Fire", 300, 90), ("Magnet", 180, 60));
        Add(roster, art, "ranger", "Ranger", owned: false, coins: 450, ads: 3, level: 2, armor: 9, power: 2, fire: 1,
            "Quick on her feet. Calls thunder on the horde and picks enemies off from afar with her rifle.",
            new[] { Pistol, Rifle },
            ("Thunder", 150, 60), ("FireRate", 150, 60), ("Dodge", 180, 60), ("Speed", 150, 60), ("Bolt Flare", 320, 90), ("Crate Rain", 260, 80));
        Add(roster, art, "mage", "Mage", owned: false, coins: 900, ads: 4, level: 3, armor: 8, power: 3, fire: 0,
            "Frail but fearsome. Poison clouds and violet flashes thin the waves before they arrive.",
            new[] { Frost, Triad },
            ("Poison Cloud", 200, 70), ("Violet Flash", 200, 70), ("Flame Lotus", 300, 90), ("Black Hole", 400, 110), ("Magnet", 180, 60), ("Crit", 200, 70));
        Add(roster, art, "rogue", "Rogue", owned: false, coins: 1400, ads: 5, level: 3, armor: 10, power: 2, fire: 2,
            "Hard to pin down. Slices through the crowd and slips out of reach.",
            new[] { Stinger, Blade },
            ("Slice", 200, 70), ("Dodge", 180, 60), ("Crit", 200, 70), ("Hell Blade", 350, 100), ("Speed", 150, 60), ("Gold Chest", 450, 120));
        Add(roster, art, "monk", "Monk", owned: false, coins: 2000, ads: 6, level: 4, armor: 11, power: 1, fire: 1,
            "Calm at the centre of the storm. Shock waves and bouncing fire keep the ring clear.",
            new[] { Hammer, Pistol },
            ("Shock", 200, 70), ("Speed", 150, 60), ("Blazing Ball", 300, 90), ("Dodge", 180, 60), ("Strength", 160, 60), ("Hellfire", 400, 110));
        Add(roster, art, "warden", "Warden", owned: false, coins: 3000, ads: 8, level: 5, armor: 15, power: 4, fire: 0,
            "The horned keeper of the arena. Slow, unbreakable, and everything near it burns.",
            new[] { Cannon, Shotgun, Blade },
            ("inferno", 250, 80), ("Hellfire", 250, 80), ("Ring of Fire", 320, 90), ("Strength", 160, 60), ("Crate Rain", 260, 80), ("Gold Chest", 450, 120));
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
