using System.Globalization;
using System.Numerics;
using System.Text;
using Ringguard.Game.Roster;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Core;

/// <summary>
/// The player's numbers on the home screen: runs played, kills and coins over all runs, each
/// character's best time, and a bar for each of the last runs (gold where the boss fell). Filled from
/// the store each time it opens, in the chosen language.
/// </summary>
public sealed class StatsPanel : Component
{
    public UiText? runsValue;
    public UiText? killsValue;
    public UiText? coinsValue;
    public UiText? bestTimes;
    public UiText? emptyNote;

    /// <summary>The chart's bars, oldest run first; one per run the chart keeps.</summary>
    public List<RectTransform> bars = new();

    /// <summary>Canvas units of the tallest bar: a run that lasted as long as the longest shown.</summary>
    public float chartHeight = 300f;

    public UiText? chartTop;

    private GameSettings? _settings;

    /// <summary>Seconds the tallest bar stands for (at least the run clock, so a short run looks short).</summary>
    public int ChartSeconds { get; private set; }

    protected override void OnCreate() => _settings = GameSettings.For(Engine!);

    protected override void OnActivate() => Refresh();

    public void Close() => SceneObject.SetActive(false);

    public void Refresh()
    {
        var store = GameServices.Store(Engine!);
        var inv = CultureInfo.InvariantCulture;
        Set(runsValue, RunStats.Runs(store).ToString(inv));
        Set(killsValue, RunStats.Kills(store).ToString(inv));
        Set(coinsValue, RunStats.Coins(store).ToString(inv));
        Set(bestTimes, BestTimes(store));

        var recent = RunStats.RecentRuns(store);
        ChartSeconds = RunClockSeconds;
        foreach (var run in recent)
        {
            ChartSeconds = Math.Max(ChartSeconds, run.Seconds);
        }
        for (var i = 0; i < bars.Count; i++)
        {
            var bar = bars[i];
            // The newest run stands at the right end, however few there are.
            var index = recent.Count - bars.Count + i;
            if (index < 0)
            {
                bar.SceneObject.SetActive(false);
                continue;
            }
            var run = recent[index];
            bar.SceneObject.SetActive(true);
            var size = bar.SizeDelta;
            bar.SizeDelta = new Vector2(size.X, MathF.Max(4f, chartHeight * run.Seconds / ChartSeconds));
            var image = bar.SceneObject.GetComponent<UiImage>();
            if (image != null)
            {
                image.Color = run.Won ? UiColors.Gold : UiColors.Teal;
            }
        }
        Set(chartTop, RunSummary.TimeText(ChartSeconds));
        emptyNote?.SceneObject.SetActive(recent.Count == 0);
        Set(emptyNote, T(GameText.NoRuns));
    }

    private static int RunClockSeconds => (int)(RunTuning.RunMinutes * 60f + RunTuning.RunSeconds);

    // One line a character of the roster on screen, its best time or "not played".
    private string BestTimes(Platform.Storage.PreferenceStore store)
    {
        var roster = Engine!.FindComponent<CharacterSelection>(includeInactive: true)?.characterListe;
        var text = new StringBuilder(T(GameText.BestTimes)).Append(':');
        if (roster == null)
        {
            return text.ToString();
        }
        for (var i = 0; i < roster.characterList.Count; i++)
        {
            var best = RunStats.Best(store, i);
            text.Append('\n').Append(ContentText.Show(roster.characterList[i].name, _settings!.Language)).Append("  ")
                .Append(best > 0 ? RunSummary.TimeText(best) : T(GameText.NoTime));
        }
        return text.ToString();
    }

    private string T(string key) => GameText.Get(key, _settings!.Language);

    private static void Set(UiText? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
