using Ringguard.Platform.Core;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Json;
using Ringguard.Platform.Storage;

namespace Ringguard.Game.Roster;

/// <summary>
/// The roster in the preference store: the first-run preparation, writing "Data" and reading it
/// back. The selection screen's start-up, save and load are built on these.
/// </summary>
public static class SavedRoster
{
    /// <summary>Each character's first two locked skills move to the end of its owned skills, in order.</summary>
    public static void PrepareFirstRun(characters roster)
    {
        foreach (var c in roster.characterList)
        {
            // Authored characters carry at least two locked skills; a shorter list gives what it has.
            var moved = Math.Min(2, c.LockSkils.Count);
            for (var i = 0; i < moved; i++)
            {
                c.UnlockSkils.Add(c.LockSkils[i]);
            }
            c.LockSkils.RemoveRange(0, moved);
        }
    }

    /// <summary>
    /// The first-run half of the selection screen's roster step. On the first launch ("neeeew" missing
    /// or 0) it sets the flag to 1 at once, prepares <paramref name="authored"/> in place and returns true;
    /// "Data" is not written until the first save. Otherwise it returns false and the screen loads the
    /// stored roster. A flag lost while "Data" is still there is no first launch: the flag is set again
    /// and the stored roster is loaded, never replaced by the authored one.
    /// </summary>
    public static bool PrepareOnFirstLaunch(PreferenceStore store, characters authored, Log? log = null)
    {
        if (store.GetInt(SaveKeys.FirstRun) != 0)
        {
            return false;
        }
        store.SetInt(SaveKeys.FirstRun, 1);
        if (store.HasKey(SaveKeys.Data) || store.TryGetString(SaveKeys.Data, out _))
        {
            log?.Warning("The first-run flag was missing or 0 although a roster is saved; the saved roster is loaded");
            return false;
        }
        PrepareFirstRun(authored);
        return true;
    }

    /// <summary>Writes the whole roster under "Data", replacing what was there.</summary>
    public static void Save(PreferenceStore store, characters roster) =>
        store.SetString(SaveKeys.Data, RosterDocument.Write(roster));

    /// <summary>
    /// The stored roster, for the selection screen. A document whose members do not match the records
    /// (a name damaged, a value of the wrong kind) is kept aside as it was before anything is written,
    /// and what could be read is used, the rest taken from <paramref name="authored"/>. When "Data" is
    /// missing, is not JSON or holds no character (the game ended between its first start-up and its
    /// first save, or something else wrote the key), the game does not stop: the unusable text is kept
    /// aside, the log says where, and the result is <paramref name="authored"/> prepared as on a first
    /// launch. A chosen character outside the roster becomes character 0, the one the screen starts with anyway.
    /// <paramref name="authored"/> must be the scene-authored roster, not an earlier loaded one.
    /// </summary>
    public static characters Load(PreferenceStore store, characters authored, SpriteRegistry? sprites, Log log)
    {
        var damage = new RecordDamage();
        if (TryReadStored(store, sprites, damage, out var roster, out var problem, out var text))
        {
            if (damage.Any)
            {
                var aside = store.KeepAside("roster", text!, stillUsed: true);
                RosterSalvage.Mend(roster, damage, authored, sprites);
                var more = damage.Problems.Count > 1 ? $", and {damage.Problems.Count - 1} more" : "";
                log.Warning($"The saved roster was damaged ({damage.Problems[0]}{more}); what could be read is used, the rest comes from the authored roster" +
                    (aside == null ? "" : $"; kept aside as {aside}"));
            }
            ChooseInside(store, roster.characterList.Count, log);
            return roster;
        }
        ChooseInside(store, authored.characterList.Count, log: null);
        var keptAs = text == null ? null : store.KeepAside("roster", text);
        log.Warning(keptAs == null
            ? $"The saved roster could not be used ({problem}); starting from the authored roster"
            : $"The saved roster could not be used ({problem}); kept aside as {keptAs}; starting from the authored roster");
        PrepareFirstRun(authored);
        return authored;
    }

    private static void ChooseInside(PreferenceStore store, int count, Log? log)
    {
        var chosen = store.GetInt(SaveKeys.CurrentPlayer);
        if (chosen >= 0 && chosen < count)
        {
            return;
        }
        store.SetInt(SaveKeys.CurrentPlayer, 0);
        log?.Warning($"\"CurrentPlayer\" was {chosen}, outside the roster of {count} characters; character 0 is chosen and the roster kept");
    }

    /// <summary>
    /// The stored roster for readers that never write it back (the run's skill manager): null when
    /// "Data" is missing or unreadable, which is logged.
    /// </summary>
    public static characters? Read(PreferenceStore store, SpriteRegistry? sprites, Log log)
    {
        if (TryReadStored(store, sprites, null, out var roster, out var problem, out _))
        {
            return roster;
        }
        log.Warning($"The saved roster could not be used ({problem})");
        return null;
    }

    private static bool TryReadStored(PreferenceStore store, SpriteRegistry? sprites, RecordDamage? damage,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out characters? roster, out string problem, out string? text)
    {
        roster = null;
        if (store.TryGetString(SaveKeys.Data, out var stored))
        {
            text = stored;
            var read = damage == null
                ? RosterDocument.TryRead(stored, sprites, out roster, out var error)
                : RosterDocument.TryRead(stored, sprites, damage, out roster, out error);
            if (!read)
            {
                problem = error!;
                return false;
            }
            // A document the game wrote always holds its characters.
            if (roster!.characterList.Count == 0 || (damage != null && !RosterSalvage.AnyCharacterRead(roster, damage)))
            {
                problem = roster.characterList.Count == 0 ? "the roster holds no character" : "no member of any character could be read";
                roster = null;
                return false;
            }
            problem = "";
            return true;
        }
        if (store.TryGetInt(SaveKeys.Data, out var number))
        {
            text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            problem = "\"Data\" holds an integer";
            return false;
        }
        text = null;
        problem = "\"Data\" is missing";
        return false;
    }
}
