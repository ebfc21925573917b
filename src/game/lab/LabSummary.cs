/*
 * Boils a batch of finished lab runs down to figures and judges them against the game's tuning
 * targets. The constructor does the work, in steps that feed each other: runs become cells, new
 * players' coins become a five-run budget, that budget picks the cell whose damage is split by
 * source, and the targets are judged from these figures and the raw runs. Cell runs and new
 * players' runs arrive as separate lists and are not mixed. Find looks up a finished cell, and
 * ToMarkdown writes the targets and cells out as tables.
 */
using System.Globalization;
using System.Text;
using Ringguard.Game.Tuning;

namespace Ringguard.Game.Lab;

/// <summary>
/// What a set of lab runs says: each cell's figures, the new players' coins run by run, each
/// source's share of the damage, and the targets the game is tuned to, each met or not.
/// </summary>
public sealed class LabSummary
{
    /// <summary>One cell: a character at a budget and a bot skill. Its median survival counts a won run as lasting to <see cref="LabRun.RunLimit"/>.</summary>
    public sealed record Cell(string Character, int CharacterIndex, int Budget, float Skill, int Runs, double MedianSeconds,
        double WinShare, double MedianCoins, double MedianKills, double CratesPerRun, double ChestsPerRun, double MeanHits);

    /// <summary>One target: what it asks, what the runs gave, and whether that meets it.</summary>
    public sealed record Target(string Name, string Wanted, string Measured, bool Met);

    /// <summary>
    /// A damage source's share of all damage in the runs where it dealt any. A gun the character did not
    /// start with came out of a crate: it is not owned, and the five-percent target leaves it out.
    /// <see cref="OfAll"/> is its share of all the damage of all those runs, so a character's add up to one.
    /// </summary>
    public sealed record Share(string Character, string Source, double Fraction, bool Owned, double OfAll);

    /// <summary>
    /// One entry per distinct character, budget and skill, in the order the runs first show them.
    /// </summary>
    public IReadOnlyList<Cell> Cells { get; }

    /// <summary>Coins after each run, one row per new player.</summary>
    public IReadOnlyList<int[]> NewPlayerCoins { get; }

    /// <summary>The cheapest character a new player can buy with coins.</summary>
    public int FirstCharacterPrice { get; }

    /// <summary>Five runs' coins of a new player (the median run's coins times five).</summary>
    public int FiveRunBudget { get; }

    /// <summary>The plan's budget nearest to <see cref="FiveRunBudget"/>.</summary>
    public int FiveRunCell { get; }

    /// <summary>
    /// Covers only the cell runs at FiveRunCell and the new player's skill; within a character,
    /// sources stand in ordinal name order.
    /// </summary>
    public IReadOnlyList<Share> Shares { get; }

    /// <summary>
    /// The boss targets appear only when their cell was played, so look a target up by name and not
    /// by position.
    /// </summary>
    public IReadOnlyList<Target> Targets { get; }

    /// <summary>
    /// Order matters here: FiveRunCell needs FiveRunBudget, BuildShares needs FiveRunCell, and
    /// BuildTargets reads the properties set before it, so it must stay last.
    /// </summary>
    public LabSummary(LabPlan plan, IReadOnlyList<LabResult> cellRuns, IReadOnlyList<LabResult> newPlayerRuns, int firstCharacterPrice)
    {
        FirstCharacterPrice = firstCharacterPrice;
        Cells = BuildCells(cellRuns);
        NewPlayerCoins = Cumulative(plan, newPlayerRuns);
        var perRun = new List<double>();
        foreach (var r in newPlayerRuns)
        {
            perRun.Add(r.Coins);
        }
        // Coins of 100, 300 and 200 have the median 200 and give a budget of 1000. The median
        // keeps one very rich run from lifting the budget.
        FiveRunBudget = (int)Math.Round(5 * Median(perRun));
        FiveRunCell = Nearest(plan.Budgets, FiveRunBudget);
        Shares = BuildShares(cellRuns, FiveRunCell);
        Targets = BuildTargets(plan, cellRuns, newPlayerRuns);
    }

    /// <summary>
    /// Exact float equality is enough as long as the caller passes the same skill value the setups
    /// were made with. Returns null when no run had that combination.
    /// </summary>
    public Cell? Find(int character, int budget, float skill)
    {
        foreach (var c in Cells)
        {
            if (c.CharacterIndex == character && c.Budget == budget && c.Skill == skill)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>
    /// Collects the distinct keys first, then scans all the runs again for each key.
    /// </summary>
    private static List<Cell> BuildCells(IReadOnlyList<LabResult> runs)
    {
        var cells = new List<Cell>();
        var keys = new List<(int C, int B, float S)>();
        foreach (var r in runs)
        {
            var key = (r.Setup.Character, r.Setup.Budget, r.Setup.Skill);
            if (!keys.Contains(key))
            {
                keys.Add(key);
            }
        }
        foreach (var (c, b, s) in keys)
        {
            var seconds = new List<double>();
            var coins = new List<double>();
            var kills = new List<double>();
            // Kept as doubles so that the divisions by the run count below keep their fractions.
            double wins = 0, crates = 0, chests = 0, hits = 0;
            var name = "";
            foreach (var r in runs)
            {
                if (r.Setup.Character != c || r.Setup.Budget != b || r.Setup.Skill != s)
                {
                    continue;
                }
                name = r.CharacterName;
                // A won run was never brought down: for survival it counts as a run that lasted to the limit.
                seconds.Add(r.Won ? LabRun.RunLimit : r.Seconds);
                coins.Add(r.Coins);
                kills.Add(r.Kills);
                wins += r.Won ? 1 : 0;
                crates += r.Crates;
                chests += r.Chests;
                hits += r.HitsTaken;
            }
            // At least 1, since each key was taken from a run, so the averages never divide by
            // zero.
            var n = seconds.Count;
            cells.Add(new Cell(name, c, b, s, n, Median(seconds), wins / n, Median(coins), Median(kills), crates / n, chests / n, hits / n));
        }
        return cells;
    }

    /// <summary>
    /// Expects the runs player by player, plan.NewPlayerRuns in a row for each, and that number
    /// must be above zero. With three runs each, coins of 100, 50 and 200 become the row 100, 150,
    /// 350.
    /// </summary>
    private static List<int[]> Cumulative(LabPlan plan, IReadOnlyList<LabResult> runs)
    {
        var rows = new List<int[]>();
        for (var p = 0; p * plan.NewPlayerRuns < runs.Count; p++)
        {
            // Always full length: if the runs end partway through a player, the remaining entries
            // stay 0.
            var row = new int[plan.NewPlayerRuns];
            var total = 0;
            for (var k = 0; k < plan.NewPlayerRuns && p * plan.NewPlayerRuns + k < runs.Count; k++)
            {
                total += runs[p * plan.NewPlayerRuns + k].Coins;
                row[k] = total;
            }
            rows.Add(row);
        }
        return rows;
    }

    // Each character at the five-run budget and the new player's thumb: what each of its sources dealt.
    private static List<Share> BuildShares(IReadOnlyList<LabResult> runs, int budget)
    {
        // Characters are told apart by name here, while the cells use the roster index, so two
        // characters sharing a name would be merged.
        var shares = new List<Share>();
        var characters = new List<string>();
        foreach (var r in runs)
        {
            if (r.Setup.Budget == budget && r.Setup.Skill == LabPlan.NewPlayerSkill && !characters.Contains(r.CharacterName))
            {
                characters.Add(r.CharacterName);
            }
        }
        foreach (var name in characters)
        {
            var sources = new List<string>();
            var startingGuns = new List<string>();
            foreach (var r in runs)
            {
                if (r.CharacterName != name || r.Setup.Budget != budget || r.Setup.Skill != LabPlan.NewPlayerSkill)
                {
                    continue;
                }
                // Repeats from run to run are harmless, as the list is only asked whether it
                // contains a name.
                startingGuns.AddRange(r.StartingGuns);
                foreach (var d in r.Damage)
                {
                    if (!sources.Contains(d.Key))
                    {
                        sources.Add(d.Key);
                    }
                }
            }
            // Ordinal order makes the result independent of the machine's culture and of which run
            // showed a source first.
            sources.Sort(StringComparer.Ordinal);
            double everything = 0;
            foreach (var r in runs)
            {
                if (r.CharacterName == name && r.Setup.Budget == budget && r.Setup.Skill == LabPlan.NewPlayerSkill)
                {
                    everything += r.TotalDamage;
                }
            }
            foreach (var source in sources)
            {
                // Two denominators: all counts only the runs where this source dealt damage,
                // everything counts them all. A gun that deals 20 of 100 in one run and nothing in
                // a second run of 100 gets a Fraction of 0.2 and an OfAll of 0.1.
                double mine = 0, all = 0;
                foreach (var r in runs)
                {
                    if (r.CharacterName != name || r.Setup.Budget != budget || r.Setup.Skill != LabPlan.NewPlayerSkill)
                    {
                        continue;
                    }
                    var own = r.DamageOf(source);
                    if (own > 0)
                    {
                        mine += own;
                        all += r.TotalDamage;
                    }
                }
                // A source that is not a gun counts as owned; a gun counts only when it is among
                // the starting guns of these runs.
                shares.Add(new Share(name, source, all > 0 ? mine / all : 0, !IsGun(source) || startingGuns.Contains(source),
                    everything > 0 ? mine / everything : 0));
            }
        }
        return shares;
    }

    private List<Target> BuildTargets(LabPlan plan, IReadOnlyList<LabResult> cellRuns, IReadOnlyList<LabResult> newPlayerRuns)
    {
        var targets = new List<Target>();
        var lived = 0;
        var loot = 0;
        foreach (var r in newPlayerRuns)
        {
            // Uses the seconds really played, for won runs too, unlike the cells' median survival.
            lived += r.Seconds >= 90f ? 1 : 0;
            // Counts runs with any loot, not pieces: three crates in one run still add 1.
            loot += r.Crates + r.Chests > 0 ? 1 : 0;
        }
        // With no new players' runs this gives 0 % and an unmet target instead of a division by
        // zero.
        var n = Math.Max(1, newPlayerRuns.Count);
        // Strictly more than half, tested on whole counts: 5 of 10 fails, while 101 of 201 passes
        // although it prints as 50 %.
        targets.Add(new Target("A new player lives 90 s", "most runs (over 50 %)", Percent(lived / (double)n), lived * 2 > n));

        var toBuy = new List<double>();
        foreach (var row in NewPlayerCoins)
        {
            // The index starts at 0, so the run number is one more. With a price of 300 the row
            // 100, 150, 350 gives 3. A player who never gets there counts as one run past the row,
            // which pushes the median up instead of dropping out of it.
            var k = Array.FindIndex(row, total => total >= FirstCharacterPrice);
            toBuy.Add(k < 0 ? row.Length + 1 : k + 1);
        }
        var median = Median(toBuy);
        targets.Add(new Target($"Runs to the first character ({Num(FirstCharacterPrice)} coins)", "2 to 3 (median)",
            median > plan.NewPlayerRuns ? $"more than {plan.NewPlayerRuns}" : Num(median), median >= 2 && median <= 3));

        var mid = Find(LabPlan.FreeCharacter, FiveRunCell, LabPlan.NewPlayerSkill);
        if (mid != null)
        {
            // Both ends are included, with a sliver of slack for floating-point rounding: 4 wins
            // of 12 and 6 of 12 pass, 3 of 12 does not.
            targets.Add(new Target($"Boss beaten, five runs' coins ({Num(FiveRunCell)} spent), skill 0.5", "a third to a half",
                Percent(mid.WinShare), mid.WinShare >= 1 / 3.0 - 1e-9 && mid.WinShare <= 0.5 + 1e-9));
        }
        // The skill figures in both boss targets' names are plain text, so they do not follow a
        // change to the LabPlan constants.
        var good = Find(LabPlan.FreeCharacter, FiveRunCell, LabPlan.GoodSkill);
        if (good != null)
        {
            targets.Add(new Target($"Boss beaten, five runs' coins ({Num(FiveRunCell)} spent), skill 0.9", "most runs (over 50 %)",
                Percent(good.WinShare), good.WinShare > 0.5));
        }

        // Finds the character furthest from its peers at any one budget. Median survivals of 200,
        // 250 and 400 s have the median 250, so they are off by 20 %, 0 % and 60 %, and the 60 %
        // is what gets reported.
        var worst = 0.0;
        var worstAt = "";
        foreach (var b in plan.Budgets)
        {
            var medians = new List<double>();
            var cells = new List<Cell>();
            foreach (var c in Cells)
            {
                if (c.Budget == b && c.Skill == LabPlan.NewPlayerSkill)
                {
                    medians.Add(c.MedianSeconds);
                    cells.Add(c);
                }
            }
            // A lone character is its own median and would always look perfectly balanced.
            if (cells.Count < 2)
            {
                continue;
            }
            var m = Median(medians);
            foreach (var c in cells)
            {
                var off = m > 0 ? Math.Abs(c.MedianSeconds / m - 1) : 0;
                if (off > worst)
                {
                    worst = off;
                    worstAt = $"{c.Character} at {Num(b)}";
                }
            }
        }
        if (worstAt.Length > 0)
        {
            targets.Add(new Target("Characters' survival against the median at the same spend", "within 25 %",
                $"{Percent(worst)} off ({worstAt})", worst <= 0.25));
        }

        // The weakest owned source decides for all. Fraction is compared, not OfAll, so runs in
        // which a source dealt nothing do not pull it down.
        var least = double.MaxValue;
        var leastAt = "";
        foreach (var s in Shares)
        {
            if (s.Fraction < least && s.Owned)
            {
                least = s.Fraction;
                leastAt = $"{s.Source} of {s.Character}";
            }
        }
        if (leastAt.Length > 0)
        {
            targets.Add(new Target($"Every starting gun and skill's share of damage ({Num(FiveRunCell)} spent)", "5 % or more",
                $"{Percent(least)} least ({leastAt})", least >= 0.05));
        }

        targets.Add(new Target("Loot in a new player's run (a crate or chest)", "most runs (over 50 %)", Percent(loot / (double)n), loot * 2 > n));
        return targets;
    }

    /// <summary>The summary as Markdown tables: the targets, then the cells with the new player's thumb and the good one.</summary>
    public string ToMarkdown()
    {
        var text = new StringBuilder();
        text.AppendLine("| Target | Wanted | Measured | Met |").AppendLine("|---|---|---|---|");
        foreach (var t in Targets)
        {
            text.AppendLine($"| {t.Name} | {t.Wanted} | {t.Measured} | {(t.Met ? "yes" : "no")} |");
        }
        text.AppendLine();
        text.AppendLine($"A won run counts as surviving the whole {Num(LabRun.RunLimit)} s (the run and the longest boss fight).");
        text.AppendLine();
        text.AppendLine("| Character | Spent | Skill | Runs | Median s survived | Boss beaten | Median coins | Median kills | Crates/run | Chests/run |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|");
        // Prints the cells in their stored order, without filtering by skill.
        foreach (var c in Cells)
        {
            text.AppendLine($"| {c.Character} | {Num(c.Budget)} | {c.Skill.ToString("0.##", CultureInfo.InvariantCulture)} | {Num(c.Runs)} | {Num(Math.Round(c.MedianSeconds))} | {Percent(c.WinShare)} "
                + $"| {Num(Math.Round(c.MedianCoins))} | {Num(Math.Round(c.MedianKills))} | {c.CratesPerRun.ToString("0.0", CultureInfo.InvariantCulture)} "
                + $"| {c.ChestsPerRun.ToString("0.0", CultureInfo.InvariantCulture)} |");
        }
        return text.ToString();
    }

    /// <summary>
    /// Sorts a copy, so the caller's list keeps its order. An even count takes the mean of the
    /// middle two: 4, 1, 3, 2 gives 2.5. An empty list gives 0.
    /// </summary>
    public static double Median(IReadOnlyList<double> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }
        var sorted = new double[values.Count];
        for (var i = 0; i < sorted.Length; i++)
        {
            sorted[i] = values[i];
        }
        Array.Sort(sorted);
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>
    /// Matches by the gun's Name, the same text LabRun stores in StartingGuns, so damage labels
    /// must use it too.
    /// </summary>
    private static bool IsGun(string source)
    {
        foreach (var gun in RunTuning.Guns)
        {
            if (gun.Name == source)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// On a tie the earlier budget stays: from 1000 and 2000, a wanted 1500 gives 1000. An empty
    /// list gives 0.
    /// </summary>
    private static int Nearest(IReadOnlyList<int> budgets, int wanted)
    {
        var best = budgets.Count > 0 ? budgets[0] : 0;
        foreach (var b in budgets)
        {
            if (Math.Abs(b - wanted) < Math.Abs(best - wanted))
            {
                best = b;
            }
        }
        return best;
    }

    /// <summary>
    /// For display only; targets are judged on the unrounded share, so 0.254 prints as 25 % yet
    /// misses a 25 % limit.
    /// </summary>
    private static string Percent(double share) => Math.Round(share * 100).ToString(CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// Does not round, so callers round first where they want whole numbers; the invariant culture
    /// keeps the decimal point the same on every machine.
    /// </summary>
    private static string Num(double value) => value.ToString(CultureInfo.InvariantCulture);
}
