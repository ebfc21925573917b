/*
 * Builds the whole table as one string in two passes over the runs. The first gathers the damage
 * keys, because the header must name them all before any row is written. The second writes the
 * rows, walking the same sorted key list so that cells line up with the header.
 */
using System.Globalization;
using System.Text;

namespace Ringguard.Game.Lab;

/// <summary>The lab's runs as comma-separated text: a header row, then one row a run, a damage column for every source any run saw.</summary>
public static class LabCsv
{
    public static string Write(IReadOnlyList<LabResult> runs)
    {
        var sources = new List<string>();
        foreach (var r in runs)
        {
            foreach (var d in r.Damage)
            {
                // A key met in several runs still gets one column.
                if (!sources.Contains(d.Key))
                {
                    sources.Add(d.Key);
                }
            }
        }
        // Ordinal order keeps the columns the same whatever the machine's culture or the order of
        // the runs.
        sources.Sort(StringComparer.Ordinal);
        var text = new StringBuilder("character,budget,spent,bot_skill,seed,seconds,won,kills,coins,hits_taken,crates,chests");
        foreach (var s in sources)
        {
            // An empty key is headed damage_other; the rows still look it up by the empty key.
            text.Append(',').Append(Field("damage_" + (s.Length == 0 ? "other" : s)));
        }
        text.Append('\n');
        var inv = CultureInfo.InvariantCulture;
        foreach (var r in runs)
        {
            // Values follow the header's order, so change both together. Invariant culture writes
            // 12.5 seconds as 12.50; a decimal comma would split the cell.
            text.Append(Field(r.CharacterName)).Append(',')
                .Append(r.Setup.Budget.ToString(inv)).Append(',')
                .Append(r.Spent.ToString(inv)).Append(',')
                .Append(r.Setup.Skill.ToString("0.##", inv)).Append(',')
                .Append(r.Setup.Seed.ToString(inv)).Append(',')
                .Append(r.Seconds.ToString("0.00", inv)).Append(',')
                .Append(r.Won ? '1' : '0').Append(',')
                .Append(r.Kills.ToString(inv)).Append(',')
                .Append(r.Coins.ToString(inv)).Append(',')
                .Append(r.HitsTaken.ToString(inv)).Append(',')
                .Append(r.Crates.ToString(inv)).Append(',')
                .Append(r.Chests.ToString(inv));
            foreach (var s in sources)
            {
                text.Append(',').Append(r.DamageOf(s).ToString(inv));
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    // A name with a comma, a quote or a line break is quoted, its quotes doubled.
    private static string Field(string value) =>
        value.IndexOfAny(new[] { ',', '"', '\n', '\r' }) < 0 ? value : "\"" + value.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
