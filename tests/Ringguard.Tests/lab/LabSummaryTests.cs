/*
 * Checks how lab run results become a summary and a CSV table, using results built by hand. Result
 * fills one run from a few numbers, and Plan gives the grid of characters, budgets and newcomer
 * runs the summaries are measured against. Each test feeds such runs to LabSummary or LabCsv and
 * compares the output with figures that can be worked out from the inputs.
 */
using Ringguard.Game.Lab;
using Xunit;

namespace Ringguard.Tests.Lab;

public sealed class LabSummaryTests
{
    /// <summary>
    /// Fields no test sets directly are derived from those given, so an expected row can be worked
    /// out by hand: 120 coins give 60 kills, and seed 7 gives one crate. Budget is passed twice, as
    /// the coins allowed and the coins spent. The closing array names the starting gun, so a Rifle
    /// in a Knight's damage came from elsewhere.
    /// </summary>
    private static LabResult Result(int character, int budget, float skill, int seed, float seconds, bool won, int coins,
        params (string Source, int Damage)[] damage) =>
        new(new LabSetup(character, budget, skill, seed), character == 0 ? "Knight" : "Ranger", budget, seconds, won, Kills: coins / 2, coins,
            HitsTaken: 3, Crates: seed % 2, Chests: 0, Array.ConvertAll(damage, d => new KeyValuePair<string, int>(d.Source, d.Damage)),
            character == 0 ? new[] { "Pistol" } : new[] { "Rifle" });

    /// <summary>
    /// Two new players with three runs each match the six newcomer results below, which carry no
    /// player number and so stand in player order.
    /// </summary>
    private static readonly LabPlan Plan = new()
    {
        Characters = new[] { 0, 1 },
        Budgets = new[] { 0, 1000 },
        Skills = new[] { LabPlan.NewPlayerSkill },
        Runs = 3,
        NewPlayers = 2,
        NewPlayerRuns = 3,
    };

    [Fact]
    public void The_new_players_coins_set_the_five_run_budget_and_the_runs_to_the_first_character()
    {
        var newcomers = new[]
        {
            // Player 1: 200, 400, 600 coins held; player 2: 150, 300, 450.
            Result(0, 0, 0.5f, 1, 100, false, 200), Result(0, 0, 0.5f, 2, 120, false, 200), Result(0, 0, 0.5f, 3, 80, false, 200),
            Result(0, 0, 0.5f, 4, 95, false, 150), Result(0, 0, 0.5f, 5, 60, false, 150), Result(0, 0, 0.5f, 6, 91, false, 150),
        };
        var summary = new LabSummary(Plan, Array.Empty<LabResult>(), newcomers, firstCharacterPrice: 400);

        Assert.Equal(new[] { 200, 400, 600 }, summary.NewPlayerCoins[0]);
        Assert.Equal(new[] { 150, 300, 450 }, summary.NewPlayerCoins[1]);
        // Players earning 200 and 150 a run average 175, and five such runs make 875; of the
        // planned budgets 0 and 1000, that belongs to 1000.
        Assert.Equal(875, summary.FiveRunBudget);
        Assert.Equal(1000, summary.FiveRunCell);
        var lived = summary.Targets.First(t => t.Name.StartsWith("A new player lives", StringComparison.Ordinal));
        // Four of six runs last long enough (100, 120, 95 and 91 seconds, not 80 or 60).
        Assert.Equal("67 %", lived.Measured);
        Assert.True(lived.Met);
        var toBuy = summary.Targets.First(t => t.Name.StartsWith("Runs to the first character", StringComparison.Ordinal));
        // At a price of 400, player 1 gets there exactly on run 2 and player 2 on run 3 with 450,
        // hence 2.5.
        Assert.Equal("2.5", toBuy.Measured);
        Assert.True(toBuy.Met);
    }

    [Fact]
    public void A_cell_counts_a_won_run_as_survived_to_the_limit_and_shares_leave_crate_guns_out_of_the_target()
    {
        var cells = new[]
        {
            Result(0, 1000, 0.5f, 1, 200, true, 300, ("Pistol", 900), ("Meteor", 100)),
            Result(0, 1000, 0.5f, 2, 150, false, 250, ("Pistol", 800), ("Meteor", 150), ("Rifle", 50)),
            Result(0, 1000, 0.5f, 3, 100, false, 200, ("Pistol", 700), ("Meteor", 300)),
        };
        var summary = new LabSummary(Plan, cells, new[] { Result(0, 0, 0.5f, 9, 100, false, 200) }, firstCharacterPrice: 400);

        var cell = summary.Find(0, 1000, 0.5f)!;
        Assert.Equal(3, cell.Runs);
        Assert.Equal(150, cell.MedianSeconds);
        Assert.Equal(1 / 3.0, cell.WinShare, 6);
        Assert.Equal(250, cell.MedianCoins);

        var rifle = summary.Shares.Single(s => s.Source == "Rifle");
        Assert.False(rifle.Owned);
        // The rifle's 50 is divided by the 1000 damage of the one run it appears in.
        Assert.Equal(0.05, rifle.Fraction, 6);
        // Of all three runs' damage the crate's rifle is far less than in the one run that found it.
        Assert.Equal(50 / 3000.0, rifle.OfAll, 6);
        Assert.Equal(1.0, summary.Shares.Where(s => s.Character == "Knight").Sum(s => s.OfAll), 6);
        var meteor = summary.Shares.Single(s => s.Source == "Meteor");
        Assert.True(meteor.Owned);
        Assert.Equal(550 / 3000.0, meteor.Fraction, 6);
        var share = summary.Targets.First(t => t.Name.StartsWith("Every starting gun", StringComparison.Ordinal));
        Assert.True(share.Met);
        // Meteor's 18 % is named although the rifle's 5 % is lower, because the rifle is not
        // owned.
        Assert.Contains("Meteor of Knight", share.Measured);
    }

    [Fact]
    public void The_runs_file_has_a_header_a_row_a_run_and_a_damage_column_for_every_source()
    {
        var runs = new[]
        {
            Result(0, 0, 0.5f, 7, 93.456f, false, 120, ("Pistol", 40)),
            Result(1, 1000, 0.9f, 8, 200f, true, 300, ("Rifle", 70), ("Bolt, Flare", 5)),
        };
        var lines = LabCsv.Write(runs).TrimEnd('\n').Split('\n');

        Assert.Equal(3, lines.Length);
        // Sources become columns in sorted order, and the one holding a comma is quoted so that it
        // stays a single field.
        Assert.Equal("character,budget,spent,bot_skill,seed,seconds,won,kills,coins,hits_taken,crates,chests,\"damage_Bolt, Flare\",damage_Pistol,damage_Rifle", lines[0]);
        // A source the run never used is written as 0, which keeps the columns aligned.
        Assert.Equal("Knight,0,0,0.5,7,93.46,0,60,120,3,1,0,0,40,0", lines[1]);
        Assert.Equal("Ranger,1000,1000,0.9,8,200.00,1,150,300,3,0,0,5,0,70", lines[2]);
    }
}
