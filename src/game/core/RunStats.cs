using System.Globalization;
using System.Text;
using Ringguard.Game.Roster;
using Ringguard.Platform.Storage;

namespace Ringguard.Game.Core;

/// <summary>
/// The player's numbers over every finished run, kept under our own preference keys: runs played,
/// the best time of each character, the kills and coins of all runs together, and the last
/// <see cref="Recent"/> runs' times (a won run marked), oldest first.
/// </summary>
public static class RunStats
{
    public const string RunsKey = "Ringguard.Stats.Runs";
    public const string KillsKey = "Ringguard.Stats.Kills";
    public const string CoinsKey = "Ringguard.Stats.Coins";
    public const string RecentKey = "Ringguard.Stats.Recent";

    /// <summary>The best time of the character at this roster position.</summary>
    public static string BestKey(int character) => "Ringguard.Stats.Best." + character.ToString(CultureInfo.InvariantCulture);

    /// <summary>Runs the chart keeps.</summary>
    public const int Recent = 20;

    /// <summary>One finished run as the chart shows it.</summary>
    public readonly record struct RecentRun(int Seconds, bool Won);

    /// <summary>Adds a finished run of the character at <paramref name="character"/>.</summary>
    public static void Record(PreferenceStore store, int character, RunRecord.Result run)
    {
        store.SetInt(RunsKey, Add(store.GetInt(RunsKey), 1));
        store.SetInt(KillsKey, Add(store.GetInt(KillsKey), run.Kills));
        store.SetInt(CoinsKey, Add(store.GetInt(CoinsKey), run.Coins));
        if (character >= 0 && run.Seconds > store.GetInt(BestKey(character)))
        {
            store.SetInt(BestKey(character), run.Seconds);
        }
        var recent = RecentRuns(store);
        recent.Add(new RecentRun(Math.Max(0, run.Seconds), run.Won));
        if (recent.Count > Recent)
        {
            recent.RemoveRange(0, recent.Count - Recent);
        }
        var text = new StringBuilder();
        foreach (var r in recent)
        {
            if (text.Length > 0)
            {
                text.Append(',');
            }
            text.Append(r.Seconds.ToString(CultureInfo.InvariantCulture));
            if (r.Won)
            {
                text.Append('w');
            }
        }
        store.SetString(RecentKey, text.ToString());
    }

    /// <summary>The last runs, oldest first; a stored entry that is not a time is skipped, not fatal.</summary>
    public static List<RecentRun> RecentRuns(PreferenceStore store)
    {
        var list = new List<RecentRun>();
        foreach (var part in store.GetString(RecentKey).Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var won = part.EndsWith('w');
            var digits = won ? part[..^1] : part;
            if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var seconds))
            {
                list.Add(new RecentRun(seconds, won));
            }
        }
        if (list.Count > Recent)
        {
            list.RemoveRange(0, list.Count - Recent);
        }
        return list;
    }

    public static int Runs(PreferenceStore store) => store.GetInt(RunsKey);

    public static int Kills(PreferenceStore store) => store.GetInt(KillsKey);

    public static int Coins(PreferenceStore store) => store.GetInt(CoinsKey);

    /// <summary>The character's best time in seconds, 0 before its first finished run.</summary>
    public static int Best(PreferenceStore store, int character) => store.GetInt(BestKey(character));

    // A total that has run past the largest number stays there instead of turning negative.
    private static int Add(int total, int amount) => (int)Math.Clamp((long)total + Math.Max(0, amount), 0, int.MaxValue);
}
