using Ringguard.Game.Content;
using Ringguard.Game.Tuning;

namespace Ringguard.Game.Roster;

/// <summary>
/// The authored roster: the characters of <see cref="RosterTuning"/> as roster records, with their
/// pictures. It is the roster of a first launch only; from then on the saved roster is the roster.
/// Skills are authored locked: the first launch moves each character's first two to its owned skills.
/// </summary>
public static class RosterContent
{
    public static characters Build(ArtCatalogue art)
    {
        var roster = new characters();
        foreach (var row in RosterTuning.Characters)
        {
            roster.characterList.Add(Character(row, roster.characterList.Count, art));
        }
        return roster;
    }

    private static character Character(RosterTuning.CharacterRow row, int id, ArtCatalogue art)
    {
        var c = new character
        {
            name = row.Name,
            ID = id,
            Unlock = row.Owned,
            characterPrize = row.Coins,
            characterAdsPrize = row.Ads,
            level = row.Level,
            health = row.Armor,
            armor = row.Armor,
            power = row.Power,
            fire = row.Fire,
            Desription = row.Description,
            Gameplay = art.Sprite($"hero/{row.Look}/gameplay"),
            Portrait = art.Sprite($"hero/{row.Look}/portrait"),
        };
        // Gun catalogue positions, looked up by kind so a reordered catalogue keeps every character's guns.
        foreach (var gun in row.Guns)
        {
            c.DefaultGunIDs.Add(RunTuning.GunId(gun));
        }
        for (var i = 0; i < row.Skills.Length; i++)
        {
            var s = row.Skills[i];
            c.LockSkils.Add(new skill
            {
                name = s.Skill,
                PowerOfSkill = 1,
                SkillID = i + 1,
                SkillPrize = s.UnlockPrice,
                increaseValue = s.UpgradePrice,
            });
        }
        return c;
    }
}
