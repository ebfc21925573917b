/*
 * Draws the lab's results with ScottPlot and saves them as PNG files of one size. Write calls one
 * builder for each picture; the builders share no state and take their figures from the
 * LabSummary, three of them with the LabPlan for the order of characters, budgets or runs. A
 * character's place in the plan fixes its place on the axis or its colour, and CharacterNames
 * returns names in that same order. A combination the summary has no cell for is left out of the
 * picture and does not fail it.
 */
using System.Globalization;
using Ringguard.Game.Lab;
using Ringguard.Game.Tuning;
using ScottPlot;

namespace Ringguard.Bench;

/// <summary>The lab's four plots as PNG files: survival, the boss, the first purchase and the damage shares.</summary>
public static class BalancePlots
{
    /// <summary>
    /// Size of each picture in pixels.
    /// </summary>
    private const int Width = 1000;
    private const int Height = 600;

    /// <summary>
    /// The folder must exist already, and files of the same names are overwritten.
    /// </summary>
    public static void Write(string folder, LabPlan plan, LabSummary summary, IReadOnlyList<LabResult> cells)
    {
        Survival(plan, summary).SavePng(Path.Combine(folder, "survival.png"), Width, Height);
        Boss(plan, summary).SavePng(Path.Combine(folder, "boss.png"), Width, Height);
        FirstPurchase(plan, summary).SavePng(Path.Combine(folder, "first-purchase.png"), Width, Height);
        Damage(summary).SavePng(Path.Combine(folder, "damage.png"), Width, Height);
    }

    /// <summary>
    /// Each call makes a fresh palette, but an index gives the same colour every time, so colours
    /// agree within a plot and between plots.
    /// </summary>
    private static IPalette Colours => new ScottPlot.Palettes.Category10();

    // Median survival of each character at each budget, the new player's thumb: one group of bars a character.
    private static Plot Survival(LabPlan plan, LabSummary summary)
    {
        var plot = new Plot();
        var names = CharacterNames(summary, plan);
        // One slot more than there are budgets, which leaves an empty slot between groups. With 3
        // budgets a group is 4 wide: the first character's bars stand at 0, 1 and 2, the second's
        // at 4, 5 and 6.
        var group = plan.Budgets.Count + 1;
        // The outer loop goes over budgets, not characters, because each set of bars gets one
        // colour and one legend entry.
        for (var j = 0; j < plan.Budgets.Count; j++)
        {
            var positions = new List<double>();
            var values = new List<double>();
            for (var g = 0; g < plan.Characters.Count; g++)
            {
                var cell = summary.Find(plan.Characters[g], plan.Budgets[j], LabPlan.NewPlayerSkill);
                // A missing cell leaves its slot empty; the other bars keep their places.
                if (cell != null)
                {
                    positions.Add(g * group + j);
                    values.Add(cell.MedianSeconds);
                }
            }
            var bars = plot.Add.Bars(positions.ToArray(), values.ToArray());
            bars.Color = Colours.GetColor(j);
            bars.LegendText = $"{Num(plan.Budgets[j])} coins spent";
        }
        var ticks = new double[names.Count];
        for (var g = 0; g < ticks.Length; g++)
        {
            // The middle of the group's bars: with 3 budgets the ticks fall at 1, 5 and 9.
            // Dividing by 2.0 keeps the half for an even number of budgets.
            ticks[g] = g * group + (plan.Budgets.Count - 1) / 2.0;
        }
        plot.Axes.Bottom.SetTicks(ticks, names.ToArray());
        var boss = plot.Add.HorizontalLine(RunSeconds);
        boss.LinePattern = LinePattern.Dashed;
        boss.Color = Colors.Gray;
        boss.LegendText = "the boss comes";
        // No margin below, so the bars stand on the axis.
        plot.Axes.Margins(bottom: 0);
        plot.Title($"Median survival by character and upgrades (bot skill {Num(LabPlan.NewPlayerSkill)})");
        plot.YLabel("seconds survived");
        plot.ShowLegend(Edge.Right);
        return plot;
    }

    // The share of runs that beat the boss against the coins spent: solid at the new player's thumb, dashed at the good one.
    private static Plot Boss(LabPlan plan, LabSummary summary)
    {
        var plot = new Plot();
        var names = CharacterNames(summary, plan);
        for (var g = 0; g < plan.Characters.Count; g++)
        {
            // These two skill levels are looked up whatever the plan lists; a level the plan did
            // not play finds no cells and draws no line.
            foreach (var skill in new[] { LabPlan.NewPlayerSkill, LabPlan.GoodSkill })
            {
                var xs = new List<double>();
                var ys = new List<double>();
                foreach (var b in plan.Budgets)
                {
                    if (summary.Find(plan.Characters[g], b, skill) is { } cell)
                    {
                        xs.Add(b);
                        ys.Add(cell.WinShare * 100);
                    }
                }
                // An empty series would add nothing but a legend entry.
                if (xs.Count == 0)
                {
                    continue;
                }
                var line = plot.Add.Scatter(xs.ToArray(), ys.ToArray());
                // The colour follows the character, so its two lines share it and only the dashes
                // tell the skills apart.
                line.Color = Colours.GetColor(g);
                line.LineWidth = 2;
                line.MarkerSize = 6;
                line.LegendText = $"{names[g]}, skill {Num(skill)}";
                // Exact comparison of the numbers works here because skill was taken from this
                // very constant.
                if (skill == LabPlan.GoodSkill)
                {
                    line.LinePattern = LinePattern.Dashed;
                }
            }
        }
        var five = plot.Add.VerticalLine(summary.FiveRunBudget);
        five.LinePattern = LinePattern.Dotted;
        five.Color = Colors.Gray;
        five.LegendText = "five runs' coins";
        // A little more than 0 to 100, so that markers at either end are not cut by the frame.
        plot.Axes.SetLimitsY(-2, 102);
        plot.Title("Chance to beat the boss against coins spent on upgrades");
        plot.XLabel("coins spent on the character's skills");
        plot.YLabel("% of runs that beat the boss");
        plot.ShowLegend(Edge.Right);
        return plot;
    }

    // Coins a new player holds after each run, keeping every coin: one thin line a player, the median thick.
    private static Plot FirstPurchase(LabPlan plan, LabSummary summary)
    {
        var plot = new Plot();
        var runs = plan.NewPlayerRuns;
        // One point more than there are runs: index 0 is the start, before any run.
        var xs = new double[runs + 1];
        for (var k = 0; k <= runs; k++)
        {
            xs[k] = k;
        }
        // Element 0 keeps its initial 0, so the line starts from no coins.
        var medians = new double[runs + 1];
        for (var k = 1; k <= runs; k++)
        {
            var column = new List<double>();
            foreach (var row in summary.NewPlayerCoins)
            {
                // Rows count from 0 and runs from 1, so the coins after run k are in row[k - 1].
                // Each row needs at least NewPlayerRuns entries.
                column.Add(row[k - 1]);
            }
            medians[k] = LabSummary.Median(column);
        }
        // Only the first player's line gets a legend text; otherwise the legend would repeat it
        // for each player.
        var first = true;
        foreach (var row in summary.NewPlayerCoins)
        {
            var ys = new double[runs + 1];
            for (var k = 1; k <= runs; k++)
            {
                ys[k] = row[k - 1];
            }
            var line = plot.Add.Scatter(xs, ys);
            line.Color = Colors.Gray.WithAlpha(0.5);
            line.LineWidth = 1;
            line.MarkerSize = 3;
            if (first)
            {
                line.LegendText = "one new player";
                first = false;
            }
        }
        // Added after the single players' lines so that it lies over them.
        var median = plot.Add.Scatter(xs, medians);
        median.Color = Colours.GetColor(0);
        median.LineWidth = 3;
        median.MarkerSize = 8;
        median.LegendText = "median";
        var price = plot.Add.HorizontalLine(summary.FirstCharacterPrice);
        price.LinePattern = LinePattern.Dashed;
        price.Color = Colours.GetColor(3);
        price.LegendText = $"first character, {Num(summary.FirstCharacterPrice)} coins";
        // A tick at each whole run, where automatic ticks could fall between runs.
        plot.Axes.Bottom.SetTicks(xs, xs.Select(x => Num(x)).ToArray());
        plot.Axes.Margins(bottom: 0);
        plot.Title($"Coins after run k for a new player (free character, no upgrades, bot skill {Num(LabPlan.NewPlayerSkill)})");
        plot.XLabel("runs played");
        plot.YLabel("coins held");
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    // Each character's damage split by source at five runs' coins: one stacked bar a character.
    private static Plot Damage(LabSummary summary)
    {
        var plot = new Plot();
        // Both lists keep the order of first appearance. A character's index is its bar's
        // position, and a source's index picks its colour, so a source looks the same in every
        // bar.
        var characters = new List<string>();
        var sources = new List<string>();
        foreach (var s in summary.Shares)
        {
            if (!characters.Contains(s.Character))
            {
                characters.Add(s.Character);
            }
            if (!sources.Contains(s.Source))
            {
                sources.Add(s.Source);
            }
        }
        var palette = new ScottPlot.Palettes.Category20();
        for (var g = 0; g < characters.Count; g++)
        {
            // Each source's part of all the character's damage, so the parts fill the bar; a gun out of a
            // crate dealt only in the runs that found one.
            var bottom = 0.0;
            foreach (var s in summary.Shares)
            {
                if (s.Character != characters[g])
                {
                    continue;
                }
                // OfAll is a fraction. Parts of 0.6 and 0.4 become 60 and 40, drawn from 0 to 60
                // and from 60 to 100, as bottom moves up by each height. Parts under 3.5 % are
                // drawn without a label.
                var height = s.OfAll * 100;
                var bar = new Bar
                {
                    Position = g,
                    ValueBase = bottom,
                    Value = bottom + height,
                    FillColor = palette.GetColor(sources.IndexOf(s.Source)),
                    Label = height >= 3.5 ? $"{Label(s.Source)} {Math.Round(height).ToString(CultureInfo.InvariantCulture)} %" : "",
                    CenterLabel = true,
                };
                plot.Add.Bar(bar);
                bottom += height;
            }
        }
        plot.Axes.Bottom.SetTicks(Enumerable.Range(0, characters.Count).Select(i => (double)i).ToArray(), characters.ToArray());
        plot.Axes.Margins(bottom: 0, top: 0);
        plot.Title($"Damage by source, {Num(summary.FiveRunCell)} coins spent, bot skill {Num(LabPlan.NewPlayerSkill)} (guns from crates too)");
        plot.YLabel("% of the damage");
        return plot;
    }

    /// <summary>
    /// An empty source name would leave a bare percentage in the bar.
    /// </summary>
    private static string Label(string source) => source.Length == 0 ? "other" : source;

    /// <summary>
    /// Returns one name for each planned character, in the plan's order, so that names[g] belongs
    /// to plan.Characters[g]. A character without any cell is shown by its index number, which
    /// keeps the list at full length.
    /// </summary>
    private static List<string> CharacterNames(LabSummary summary, LabPlan plan)
    {
        var names = new List<string>();
        foreach (var c in plan.Characters)
        {
            var name = c.ToString(CultureInfo.InvariantCulture);
            foreach (var cell in summary.Cells)
            {
                if (cell.CharacterIndex == c)
                {
                    name = cell.Character;
                    break;
                }
            }
            names.Add(name);
        }
        return names;
    }

    /// <summary>
    /// Minutes and seconds are two parts of one time: 2 minutes and 30 seconds would give 150.
    /// </summary>
    private static double RunSeconds => RunTuning.RunMinutes * 60 + RunTuning.RunSeconds;

    /// <summary>
    /// At most two decimals and no trailing zeros, with a point in any culture: 0.5 stays 0.5 and
    /// 500 has no decimals.
    /// </summary>
    private static string Num(double value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
