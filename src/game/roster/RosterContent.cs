namespace Ringguard.Game.Roster;

/// <summary>The roster as authored: every character before any purchase, in roster order.</summary>
public static class RosterContent
{
    public static characters Build(ArtCatalogue art)
    {
        var roster = new characters();
        roster.characterList.Add(Character(art, 0, "Knight", "A steady blade and a pistol; meteors and thunder answer her call.",
            price: 0, ads: 0, armor: 12, power: 1, fire: 2, guns: new[] { 0, 3 },
            Skill(0, "Meteor"), Skill(1, "Thunder"), Skill(2, "Speed"), Skill(3, "Ring of Fire"), Skill(4, "Crit")));
        roster.characterList.Add(Character(art, 1, "Ranger", "Quick on her feet; poison and a bouncing ball keep the crowd away.",
            price: 1500, ads: 5, armor: 9, power: 2, fire: 3, guns: new[] { 0, 3 },
            Skill(0, "Poison Cloud"), Skill(1, "Blazing Ball"), Skill(2, "FireRate"), Skill(3, "Slice"), Skill(4, "Dodge")));
        roster.characterList[0].Unlock = true;
        return roster;
    }

    private static character Character(ArtCatalogue art, int id, string name, string description, int price, int ads,
        int armor, int power, int fire, int[] guns, params skill[] skills)
    {
        var hero = art.HeroSets[id % art.HeroSets.Length];
        var c = new character
        {
            name = name,
            ID = id,
            characterPrize = price,
            characterAdsPrize = ads,
            level = 1,
            health = armor,
            armor = armor,
            power = power,
            fire = fire,
            Desription = description,
            Gameplay = hero.Clip(0).Frames[0],
            Portrait = hero.Clip(0).Frames[0],
        };
        c.DefaultGunIDs.AddRange(guns);
        // All skills start locked: the first launch unlocks each character's first two.
        c.LockSkils.AddRange(skills);
        return c;
    }

    private static skill Skill(int id, string name) => new()
    {
        name = name,
        PowerOfSkill = 1,
        SkillID = id,
        SkillPrize = 200 + 100 * id,
        increaseValue = 100,
    };
}
