using Ringguard.Platform.Drawing;
using Ringguard.Platform.Json;

namespace Ringguard.Game.Roster;

/// <summary>
/// Mends a saved roster that was read carefully from a damaged document: every member that could not
/// be read takes the value the authored roster gives the same character (prepared as on a first
/// launch), and a skill's the value of the authored skill with the same id or name. What the
/// document still says is never replaced.
/// </summary>
public static class RosterSalvage
{
    /// <summary>
    /// Fills the unreadable members of <paramref name="roster"/> from <paramref name="authored"/>
    /// (left untouched). False when nothing of any character could be read: then there is nothing to mend.
    /// </summary>
    public static bool Mend(characters roster, RecordDamage damage, characters authored, SpriteRegistry? sprites)
    {
        if (!AnyCharacterRead(roster, damage))
        {
            return false;
        }
        RosterDocument.TryRead(RosterDocument.Write(authored), sprites, out var prepared, out _);
        SavedRoster.PrepareFirstRun(prepared!);
        var from = prepared!.characterList;
        foreach (var (record, field) in damage.Unfilled)
        {
            if (record is character c)
            {
                var at = roster.characterList.IndexOf(c);
                if (at >= 0 && at < from.Count)
                {
                    // The authored copy is this launch's own, so a list taken from it is shared with nothing.
                    field.SetValue(c, field.GetValue(from[at]));
                }
            }
            else if (record is skill s && Owner(roster, s) is { } owner && owner < from.Count && Match(from[owner], s) is { } model)
            {
                field.SetValue(s, field.GetValue(model));
            }
        }
        return true;
    }

    /// <summary>Whether at least one member of one character was read from the text.</summary>
    public static bool AnyCharacterRead(characters roster, RecordDamage damage)
    {
        var members = typeof(character).GetFields().Length;
        foreach (var c in roster.characterList)
        {
            var unfilled = 0;
            foreach (var (record, _) in damage.Unfilled)
            {
                if (ReferenceEquals(record, c))
                {
                    unfilled++;
                }
            }
            if (unfilled < members)
            {
                return true;
            }
        }
        return false;
    }

    private static int? Owner(characters roster, skill s)
    {
        for (var i = 0; i < roster.characterList.Count; i++)
        {
            var c = roster.characterList[i];
            if (c.UnlockSkils.Contains(s) || c.LockSkils.Contains(s))
            {
                return i;
            }
        }
        return null;
    }

    // A skill is known by its id; when that is what was lost, by its name.
    private static skill? Match(character authored, skill s)
    {
        foreach (var list in new[] { authored.UnlockSkils, authored.LockSkils })
        {
            foreach (var a in list)
            {
                if (s.SkillID != 0 ? a.SkillID == s.SkillID : a.name == s.name)
                {
                    return a;
                }
            }
        }
        return null;
    }
}
