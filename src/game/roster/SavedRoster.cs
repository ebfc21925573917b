using Ringguard.Platform.Core;
using Ringguard.Platform.Drawing;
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
    /// "Data" is not written until the first save. Otherwise it returns false and the screen loads the stored roster.
    /// </summary>
    public static bool PrepareOnFirstLaunch(PreferenceStore store, characters authored)
    {
        if (store.GetInt(SaveKeys.FirstRun) != 0)
        {
            return false;
        }
        store.SetInt(SaveKeys.FirstRun, 1);
        PrepareFirstRun(authored);
        return true;
    }

    /// <summary>Writes the whole roster under "Data", replacing what was there.</summary>
    public static void Save(PreferenceStore store, characters roster) =>
        store.SetString(SaveKeys.Data, RosterDocument.Write(roster));

    /// <summary>
    /// The stored roster, for the selection screen. When "Data" is missing, is not a roster document,
    /// holds no character, or "CurrentPlayer" points outside it (the game ended between its first
    /// start-up and its first save, or something else wrote the keys), the game does not stop: the
    /// unusable text is kept in a file next to the store, the log says where, the result is
    /// <paramref name="authored"/> prepared as on a first launch, and a chosen character outside it
    /// becomes character 0, the one the screen starts with anyway.
    /// <paramref name="authored"/> must be the scene-authored roster, not an earlier loaded one.
    /// </summary>
    public static characters Load(PreferenceStore store, characters authored, SpriteRegistry? sprites, Log log)
    {
        if (TryReadStored(store, sprites, out var roster, out var problem, out var text))
        {
            return roster;
        }
        var chosen = store.GetInt(SaveKeys.CurrentPlayer);
        if (chosen < 0 || chosen >= authored.characterList.Count)
        {
            store.SetInt(SaveKeys.CurrentPlayer, 0);
        }
        var aside = text == null ? null : store.KeepAside("roster", text);
        log.Warning(aside == null
            ? $"The saved roster could not be used ({problem}); starting from the authored roster"
            : $"The saved roster could not be used ({problem}); kept aside as {aside}; starting from the authored roster");
        PrepareFirstRun(authored);
        return authored;
    }

    /// <summary>
    /// The stored roster for readers that never write it back (the run's skill manager): null when
    /// "Data" is missing or unreadable, which is logged.
    /// </summary>
    public static characters? Read(PreferenceStore store, SpriteRegistry? sprites, Log log)
    {
        if (TryReadStored(store, sprites, out var roster, out var problem, out _))
        {
            return roster;
        }
        log.Warning($"The saved roster could not be used ({problem})");
        return null;
    }

    // A document the game wrote always holds its characters and the chosen one among them.
    private static string Unusable(characters roster, int chosen)
    {
        var count = roster.characterList.Count;
        if (count == 0)
        {
            return "the roster holds no character";
        }
        if (chosen < 0 || chosen >= count)
        {
            return $"\"CurrentPlayer\" is {chosen}, outside the roster of {count} characters";
        }
        return "";
    }

    private static bool TryReadStored(PreferenceStore store, SpriteRegistry? sprites,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out characters? roster, out string problem, out string? text)
    {
        roster = null;
        if (store.TryGetString(SaveKeys.Data, out var stored))
        {
            text = stored;
            if (!RosterDocument.TryRead(stored, sprites, out roster, out var error))
            {
                problem = error;
                return false;
            }
            problem = Unusable(roster, store.GetInt(SaveKeys.CurrentPlayer));
            if (problem.Length > 0)
            {
                roster = null;
                return false;
            }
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
