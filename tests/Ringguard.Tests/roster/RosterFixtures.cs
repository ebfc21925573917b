/*
 * Supplies the sprites, rosters and document text that the roster tests compare against.
 * TwoCharacters and TwoCharactersDocument describe the same roster, once as objects and once as
 * text, and must be changed together. Authored gives the unprepared roster that first-launch tests
 * start from. The roster builders return new objects on each call, so a test may alter its copy,
 * while the three sprites are shared instances.
 */
using System.Numerics;
using Ringguard.Game.Roster;
using Ringguard.Platform.Drawing;

namespace Ringguard.Tests.Roster;

/// <summary>Small rosters and sprites shared by the roster tests.</summary>
internal static class RosterFixtures
{
    /// <summary>
    /// The sprites are single static instances so that tests can compare pictures by reference.
    /// Their identities also go into the expected document, so the text follows the names used
    /// here.
    /// </summary>
    public static readonly Sprite KnightPlay = new("roster/knight/gameplay", 0, 0, 0, 32, 32, new Vector2(0.5f));
    public static readonly Sprite KnightFace = new("roster/knight/portrait", 0, 32, 0, 32, 32, new Vector2(0.5f));
    public static readonly Sprite RangerPlay = new("roster/ranger/gameplay", 0, 64, 0, 32, 32, new Vector2(0.5f));

    /// <summary>
    /// Each call gives a new registry holding the same three sprites, so a roster read through it
    /// gets these very objects back.
    /// </summary>
    public static SpriteRegistry Sprites()
    {
        var registry = new SpriteRegistry();
        registry.Register(KnightPlay);
        registry.Register(KnightFace);
        registry.Register(RangerPlay);
        return registry;
    }

    /// <summary>
    /// Four ints in a row are easy to swap unnoticed: Skill("Meteor", 1, 10, 200, 400) has power 1,
    /// id 10, prize 200 and increase 400.
    /// </summary>
    public static skill Skill(string name, int power, int id, int prize, int increase) =>
        new() { name = name, PowerOfSkill = power, SkillID = id, SkillPrize = prize, increaseValue = increase };

    /// <summary>Two characters with every field set to a value of its own.</summary>
    public static characters TwoCharacters() => new()
    {
        characterList =
        {
            new character
            {
                // The quotes in the description force escaping, fire is negative, and both skill
                // lists are filled. The Ranger below covers the opposite: its level, stats,
                // description and lists keep their defaults, and the document must still write
                // them as zeros, empty text and empty lists.
                name = "Knight", ID = 7, Unlock = true, characterPrize = 0, characterAdsPrize = 3,
                characterWatchedAdsCount = 1, level = 2, health = 100, armor = 50, power = 4, fire = -1,
                Desription = "Says \"hi\"", Gameplay = KnightPlay, Portrait = KnightFace,
                DefaultGunIDs = { 0, 2 },
                UnlockSkils = { Skill("Meteor", 1, 10, 200, 400) },
                LockSkils = { Skill("inferno", 0, 11, 350, 700), Skill("Speed", 2, 12, 100, 200) },
            },
            new character
            {
                name = "Ranger", ID = 8, Unlock = false, characterPrize = 2500, characterAdsPrize = 10,
                Gameplay = RangerPlay, Portrait = null,
            },
        },
    };

    /// <summary>The exact roster document of <see cref="TwoCharacters"/>, written by hand.</summary>
    public static string TwoCharactersDocument() =>
        "{\"characterList\":[" +
        "{\"name\":\"Knight\",\"ID\":7,\"Unlock\":true,\"characterPrize\":0,\"characterAdsPrize\":3," +
        "\"characterWatchedAdsCount\":1,\"level\":2,\"health\":100,\"armor\":50,\"power\":4,\"fire\":-1," +
        "\"Desription\":\"Says \\\"hi\\\"\"," +
        $"\"Gameplay\":{{\"instanceID\":{KnightPlay.Id}}},\"Portrait\":{{\"instanceID\":{KnightFace.Id}}}," +
        "\"DefaultGunIDs\":[0,2]," +
        "\"UnlockSkils\":[{\"name\":\"Meteor\",\"PowerOfSkill\":1,\"SkillID\":10,\"SkillPrize\":200,\"increaseValue\":400}]," +
        "\"LockSkils\":[{\"name\":\"inferno\",\"PowerOfSkill\":0,\"SkillID\":11,\"SkillPrize\":350,\"increaseValue\":700}," +
        "{\"name\":\"Speed\",\"PowerOfSkill\":2,\"SkillID\":12,\"SkillPrize\":100,\"increaseValue\":200}]}," +
        "{\"name\":\"Ranger\",\"ID\":8,\"Unlock\":false,\"characterPrize\":2500,\"characterAdsPrize\":10," +
        "\"characterWatchedAdsCount\":0,\"level\":0,\"health\":0,\"armor\":0,\"power\":0,\"fire\":0," +
        "\"Desription\":\"\"," +
        $"\"Gameplay\":{{\"instanceID\":{RangerPlay.Id}}},\"Portrait\":{{\"instanceID\":0}}," +
        "\"DefaultGunIDs\":[],\"UnlockSkils\":[],\"LockSkils\":[]}" +
        "]}";

    /// <summary>A roster as authored for a first launch: nothing owned yet, four locked skills each.</summary>
    public static characters Authored(int count)
    {
        var roster = new characters();
        for (var i = 0; i < count; i++)
        {
            // Only the first character starts unlocked, so Authored(3) gives C0 unlocked and C1
            // and C2 locked. A count of 0 gives an empty roster.
            var c = new character { name = "C" + i, Unlock = i == 0 };
            // The order matters: preparation moves the first two locked skills, so tests expect A
            // and B to become owned and C and D to stay locked.
            c.LockSkils.Add(Skill("A", 1, 1, 100, 200));
            c.LockSkils.Add(Skill("B", 1, 2, 100, 200));
            c.LockSkils.Add(Skill("C", 1, 3, 100, 200));
            c.LockSkils.Add(Skill("D", 1, 4, 100, 200));
            roster.characterList.Add(c);
        }
        return roster;
    }

    /// <summary>
    /// Joins the names in list order without spaces, so one string comparison checks both content
    /// and order, as in "A,B". An empty list gives an empty string.
    /// </summary>
    public static string Names(List<skill> skills)
    {
        var names = new string[skills.Count];
        for (var i = 0; i < skills.Count; i++)
        {
            names[i] = skills[i].name;
        }
        return string.Join(",", names);
    }
}
