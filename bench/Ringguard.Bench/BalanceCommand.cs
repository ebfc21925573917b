/*
 * Turns command-line options into a LabPlan, plays its runs through BalanceRunner and writes the
 * results as a CSV file, a Markdown summary and plots. Run drives it all: it gathers the options
 * as text, parses them inside one try block so that a bad value ends the command before any run
 * starts, then plays, splits and reports the results. The split rests on order, since cell runs go
 * in first and new-player runs after them. Progress and errors go to standard error, which leaves
 * standard output to the summary alone.
 */
using System.Diagnostics;
using System.Globalization;
using Ringguard.Game.Content;
using Ringguard.Game.Lab;
using Ringguard.Game.Roster;

namespace Ringguard.Bench;

/// <summary>
/// The balance lab: plays the plan's seeded runs on every core, then writes runs.csv, summary.md and
/// the plots into the output folder.
/// <c>balance --runs N --out DIR [--threads T] [--budgets 0,500,...] [--skills 0,0.5,0.9] [--characters 0,1,...] [--seed S] [--players P]</c>
/// </summary>
public static class BalanceCommand
{
    /// <summary>
    /// Returns the exit code: 0 after the files are written, 2 when an option cannot be read.
    /// Reading starts at args[1], so args[0] is passed over.
    /// </summary>
    public static int Run(string[] args)
    {
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 1; i < args.Length; i++)
        {
            // An option needs a value after it, so one standing last is refused as well.
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Length)
            {
                Console.Error.WriteLine($"balance: '{args[i]}' is not an option with a value");
                return 2;
            }
            // The key loses its two dashes and the index moves on past the value. An option given
            // twice keeps its last value.
            options[args[i][2..]] = args[++i];
        }
        LabPlan plan;
        int threads;
        string outDir;
        try
        {
            // A default plan supplies the value of each option that was not given.
            var defaults = new LabPlan();
            plan = new LabPlan
            {
                Runs = Int(options, "runs", defaults.Runs),
                SeedBase = Int(options, "seed", defaults.SeedBase),
                NewPlayers = Int(options, "players", defaults.NewPlayers),
                Budgets = options.TryGetValue("budgets", out var b) ? Ints(b) : defaults.Budgets,
                Skills = options.TryGetValue("skills", out var s) ? Floats(s) : defaults.Skills,
                Characters = options.TryGetValue("characters", out var c) ? Ints(c) : defaults.Characters,
            };
            // One core is left free by default, but one thread is the least: 8 processors give 7
            // threads, a single one still gives 1.
            threads = Int(options, "threads", Math.Max(1, Environment.ProcessorCount - 1));
            outDir = options.TryGetValue("out", out var o) ? o : "balance";
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine("balance: " + e.Message);
            return 2;
        }

        var cells = plan.CellRuns();
        var newcomers = plan.NewPlayerRunList();
        // The order matters: the cell runs come first, and the results are cut apart further down
        // by their count.
        var all = new List<LabSetup>(cells);
        all.AddRange(newcomers);
        Console.Error.WriteLine($"balance: {all.Count} runs ({cells.Count} in {cells.Count / Math.Max(1, plan.Runs)} cells, {newcomers.Count} new-player runs) on {threads} threads");
        var watch = Stopwatch.StartNew();
        // Processor time covers the whole process, all its threads included, so the difference
        // taken after the runs is the CPU cost of all workers together and can exceed the wall
        // time.
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var results = BalanceRunner.PlayAll(all, threads);
        var cpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        var wall = watch.Elapsed.TotalSeconds;

        // Results stand at the index of their setup, whichever worker finished first, so the first
        // cells.Count of them are the cell runs.
        var cellResults = results.Take(cells.Count).ToList();
        var newResults = results.Skip(cells.Count).ToList();
        // The price comes from the authored roster and not from the plan, for comparison with the
        // coins new players gather.
        var summary = new LabSummary(plan, cellResults, newResults, FirstCharacterPrice());
        // The folder has to exist before the three writers below use it; one that is already there
        // is kept.
        Directory.CreateDirectory(outDir);
        File.WriteAllText(Path.Combine(outDir, "runs.csv"), LabCsv.Write(results));
        // Summed as double, so that many float run times do not lose precision.
        var gameSeconds = results.Sum(r => (double)r.Seconds);
        var speed = $"{results.Count} runs, {gameSeconds.ToString("0", CultureInfo.InvariantCulture)} s of game time in "
            + $"{wall.ToString("0.0", CultureInfo.InvariantCulture)} s on {threads} threads "
            + $"({cpuSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s of CPU, "
            + $"{(gameSeconds / Math.Max(1e-9, cpuSeconds)).ToString("0", CultureInfo.InvariantCulture)} game seconds per CPU second)";
        var markdown = "Plan: " + Describe(plan) + "\n\n" + speed + "\n\n" + summary.ToMarkdown();
        File.WriteAllText(Path.Combine(outDir, "summary.md"), markdown);
        BalancePlots.Write(outDir, plan, summary, cellResults);
        Console.WriteLine(markdown);
        Console.Error.WriteLine($"balance: wrote runs.csv, summary.md and the plots to {outDir}");
        return 0;
    }

    /// <summary>
    /// The last seed is inclusive: 50 runs from seed 1 are seeds 1 to 50.
    /// </summary>
    private static string Describe(LabPlan plan) =>
        $"{plan.Runs} seeded runs a cell (seeds {plan.SeedBase} to {plan.SeedBase + plan.Runs - 1}), characters {string.Join(", ", plan.Characters)}, "
        + $"budgets {string.Join(", ", plan.Budgets)}, bot skills {string.Join(", ", plan.Skills.Select(s => s.ToString(CultureInfo.InvariantCulture)))}; "
        + $"{plan.NewPlayers} new players of {plan.NewPlayerRuns} runs each";

    // The cheapest character a new player can buy with coins, read from the authored roster.
    private static int FirstCharacterPrice()
    {
        // Characters already unlocked or without a positive coin price are passed over. With none
        // left the result is 0, not the int.MaxValue the search starts from.
        var roster = RosterContent.Build(ArtCatalogue.Shared);
        var price = int.MaxValue;
        foreach (var c in roster.characterList)
        {
            if (!c.Unlock && c.characterPrize > 0)
            {
                price = Math.Min(price, c.characterPrize);
            }
        }
        return price == int.MaxValue ? 0 : price;
    }

    /// <summary>
    /// Gives the fallback for a missing option only; a value that is present but not a whole number
    /// above 0 throws the FormatException that Run turns into exit code 2.
    /// </summary>
    private static int Int(Dictionary<string, string> options, string name, int fallback) =>
        !options.TryGetValue(name, out var v) ? fallback
        : int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n
        : throw new FormatException($"--{name} wants a whole number above 0, not '{v}'");

    /// <summary>
    /// Zero is allowed here, unlike in Int, because a budget of 0 coins and character index 0 are
    /// both meaningful. ToArray parses the list at once, so a bad entry throws inside Run's try
    /// block and not later.
    /// </summary>
    private static int[] Ints(string list) =>
        list.Split(',').Select(v => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0
            ? n : throw new FormatException($"'{v}' is not a whole number")).ToArray();

    /// <summary>
    /// Both bounds are included, and NaN is refused because it fails the comparisons. The invariant
    /// culture makes the decimal sign a point, which leaves the comma free to separate entries.
    /// </summary>
    private static float[] Floats(string list) =>
        list.Split(',').Select(v => float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f >= 0 && f <= 1
            ? f : throw new FormatException($"'{v}' is not a skill from 0 to 1")).ToArray();
}
