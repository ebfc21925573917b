/*
 * Checks the run statistics from the stored numbers up to the panel on the home screen. The first
 * tests call RunStats directly on an in-memory preference store and read back totals, best times
 * and the bounded list of recent runs. The last two set up the store through HomeRig's callback,
 * then read the texts and bars that StatsPanel shows once it is active and a frame has passed.
 */
using Ringguard.Game.Core;
using Ringguard.Platform.Input;
using Ringguard.Platform.Storage;
using Ringguard.Platform.Ui;
using Xunit;

namespace Ringguard.Tests.Roster;

public sealed class StatsScreenTests
{
    /// <summary>
    /// The defaults let a test name only the values it checks.
    /// </summary>
    private static RunRecord.Result Run(int seconds, int kills = 10, int coins = 20, bool won = false) => new(seconds, kills, coins, won);

    [Fact]
    public void Finished_runs_add_up_keep_each_characters_best_and_the_last_twenty_times_with_wins_marked()
    {
        var store = PreferenceStore.InMemory();
        RunStats.Record(store, 0, Run(95, kills: 40, coins: 60));
        RunStats.Record(store, 1, Run(200, kills: 90, coins: 150, won: true));
        RunStats.Record(store, 0, Run(80, kills: 30, coins: 45));

        // Kills are 40 + 90 + 30 and coins 60 + 150 + 45. A longer run is the better one, so
        // character 0 keeps 95 after a later 80, and character 2, who never ran, reads 0.
        Assert.Equal(3, RunStats.Runs(store));
        Assert.Equal(160, RunStats.Kills(store));
        Assert.Equal(255, RunStats.Coins(store));
        Assert.Equal(95, RunStats.Best(store, 0));
        Assert.Equal(200, RunStats.Best(store, 1));
        Assert.Equal(0, RunStats.Best(store, 2));
        // Recent runs come back oldest first.
        Assert.Equal(new[] { new RunStats.RecentRun(95, false), new RunStats.RecentRun(200, true), new RunStats.RecentRun(80, false) },
            RunStats.RecentRuns(store));

        for (var i = 0; i < 25; i++)
        {
            RunStats.Record(store, 2, Run(100 + i));
        }
        // Of 28 runs the newest twenty stay, those with i from 5 to 24, hence 105 up to 124
        // seconds.
        var recent = RunStats.RecentRuns(store);
        Assert.Equal(RunStats.Recent, recent.Count);
        Assert.Equal(105, recent[0].Seconds);
        Assert.Equal(124, recent[^1].Seconds);
    }

    /// <summary>
    /// From "12,x,30w,,-4,7" the letter, the empty entry and the negative number are dropped, while
    /// 30 is read in spite of its trailing w.
    /// </summary>
    [Theory]
    [InlineData("12,x,30w,,-4,7", new[] { 12, 30, 7 })]
    [InlineData("", new int[0])]
    public void A_stored_list_of_times_that_is_partly_not_times_keeps_the_times_it_can_read(string stored, int[] seconds)
    {
        var store = PreferenceStore.InMemory();
        store.SetString(RunStats.RecentKey, stored);
        Assert.Equal(seconds, RunStats.RecentRuns(store).ConvertAll(r => r.Seconds));
    }

    [Fact]
    public void Totals_that_would_pass_the_largest_number_stay_at_it()
    {
        var store = PreferenceStore.InMemory();
        // Ten kills on top of this would pass the limit by five; a plain int sum would wrap round
        // to a negative total.
        store.SetInt(RunStats.KillsKey, int.MaxValue - 5);
        RunStats.Record(store, 0, Run(60, kills: 10));
        Assert.Equal(int.MaxValue, RunStats.Kills(store));
    }

    [Fact]
    public void The_home_stats_button_shows_the_totals_best_times_and_a_bar_per_run_and_escape_closes_it()
    {
        using var home = new HomeRig(before: s =>
        {
            RunStats.Record(s, 0, Run(90, kills: 50, coins: 70));
            RunStats.Record(s, 1, Run(200, kills: 120, coins: 300, won: true));
        });
        var button = home.Game.Engine.Find("StatsButton")!.GetComponent<UiButton>()!;
        // The panel starts closed, so the search has to include inactive objects.
        var panel = home.Game.Engine.FindComponent<StatsPanel>(includeInactive: true)!;
        Assert.False(panel.SceneObject.ActiveInHierarchy);

        button.Click();
        home.Game.Frame();

        Assert.True(panel.SceneObject.ActiveInHierarchy);
        Assert.Equal("2", panel.runsValue!.Text);
        Assert.Equal("170", panel.killsValue!.Text);
        Assert.Equal("370", panel.coinsValue!.Text);
        Assert.Contains("Knight  1:30", panel.bestTimes!.Text);
        Assert.Contains("Ranger  3:20", panel.bestTimes.Text);
        Assert.Contains("Mage  not played", panel.bestTimes.Text);
        var shown = panel.bars.FindAll(b => b.SceneObject.ActiveSelf);
        Assert.Equal(2, shown.Count);
        // The newest run stands at the right end; the longer run's bar is the taller one, up to the run clock's height.
        Assert.True(panel.bars[^1].SceneObject.ActiveSelf);
        // The longer run sets the scale at 200 s, so the 90 s run beside it gets 0.45 of the
        // chart's height.
        Assert.Equal(200, panel.ChartSeconds);
        Assert.Equal(panel.chartHeight, panel.bars[^1].SizeDelta.Y, 3);
        Assert.Equal(panel.chartHeight * 90f / 200f, panel.bars[^2].SizeDelta.Y, 3);
        Assert.False(panel.emptyNote!.SceneObject.ActiveSelf);

        var input = home.Game.Engine.Input();
        // The press and the release each get a frame, and the panel must still be closed after
        // both.
        input.SetKey(Key.Escape, true);
        home.Game.Frame();
        input.SetKey(Key.Escape, false);
        home.Game.Frame();
        Assert.False(panel.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Before_any_run_the_stats_say_so_in_the_chosen_language()
    {
        using var home = new HomeRig(before: s => s.SetInt(GameSettings.LanguageKey, 1));
        var panel = home.Game.Engine.FindComponent<StatsPanel>(includeInactive: true)!;
        // Opened directly instead of by the button; the frame after it lets the panel fill in its
        // texts.
        panel.SceneObject.SetActive(true);
        home.Game.Frame();

        Assert.Equal("0", panel.runsValue!.Text);
        Assert.True(panel.emptyNote!.SceneObject.ActiveSelf);
        Assert.Equal("Henüz tur yok", panel.emptyNote.Text);
        Assert.StartsWith("Karakterlere göre en iyi süre:", panel.bestTimes!.Text);
        // The characters are named in the chosen language too.
        Assert.Contains("Şövalye  oynanmadı", panel.bestTimes.Text);
        Assert.All(panel.bars, b => Assert.False(b.SceneObject.ActiveSelf));
    }
}
