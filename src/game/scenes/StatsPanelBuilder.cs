using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Scenes;

/// <summary>
/// The stats panel, hidden until opened, and the button on the home screen that opens it: three
/// totals, each character's best time and a bar chart of the last runs, drawn with the game's own UI.
/// Its close button and Escape close it.
/// </summary>
public static class StatsPanelBuilder
{
    private const float CardWidth = 980f;
    private const float BarWidth = 34f;
    private const float BarStep = 43f;
    private const float ChartHeight = 270f;

    public static StatsPanel Build(SceneObject canvas)
    {
        var (panel, card) = UiStyle.Modal(canvas, "StatsPanel", new Vector2(CardWidth, 1480));
        var stats = panel.AddComponent<StatsPanel>(s => s.chartHeight = ChartHeight);
        panel.AddComponent<UiBack>().OnBack.Add(stats, static s => s.Close(), "Close");
        UiStyle.Title(card, GameText.Stats, UiColors.Gold);

        stats.runsValue = Total(card, 0, GameText.RunsPlayed);
        stats.killsValue = Total(card, 1, GameText.TotalKills);
        stats.coinsValue = Total(card, 2, GameText.TotalCoins);

        var best = UiBuild.Rect(card.SceneObject, "BestTimes", UiBuild.Top, new Vector2(0, -495), new Vector2(880, 345));
        stats.bestTimes = UiBuild.Text(best, "", 42, UiColors.Ink, TextAlignment.UpperLeft);

        Chart(card, stats);

        var close = UiStyle.LocalizedButton(UiBuild.Rect(card.SceneObject, "Close", UiBuild.Bottom, new Vector2(0, 30), new Vector2(440, 110)), GameText.Close, UiColors.Teal);
        close.OnClick.Add(stats, static s => s.Close(), "Close");
        return stats;
    }

    /// <summary>The button that opens the stats, showing three rising bars: built before the panels, so every open panel covers it.</summary>
    public static UiButton Button(SceneObject canvas, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var button = UiBuild.Button(UiBuild.Rect(canvas, "StatsButton", anchor, at, size), "", UiColors.Lilac, UiColors.Ink);
        for (var i = 0; i < 3; i++)
        {
            var height = size.Y * (0.3f + 0.2f * i);
            var bar = UiBuild.Rect(button.SceneObject, $"Icon {i}", new Vector2(0.5f, 0.2f), new Vector2((i - 1) * size.X * 0.24f, 0f), new Vector2(size.X * 0.17f, height));
            bar.Pivot = new Vector2(0.5f, 0f);
            UiBuild.Image(bar, i == 2 ? UiColors.Gold : UiColors.Ink);
        }
        return button;
    }

    /// <summary>The stats panel the <paramref name="button"/> opens, over everything built on the canvas before it.</summary>
    public static StatsPanel PlaceWithButton(SceneObject canvas, UiButton button)
    {
        var stats = Build(canvas);
        button.OnClick.Add(stats.SceneObject, static o => o.SetActive(true), "SetActive");
        return stats;
    }

    private static UiText Total(RectTransform card, int index, string key)
    {
        var row = UiBuild.Rect(card.SceneObject, key, UiBuild.Top, new Vector2(0, -205 - index * 92), new Vector2(900, 80));
        UiBuild.Image(row, UiColors.Lilac);
        UiStyle.Localized(UiBuild.Rect(row.SceneObject, "Label", new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(560, 80)), key, 46, UiColors.Ink, TextAlignment.MiddleLeft);
        return UiBuild.Text(UiBuild.Rect(row.SceneObject, "Value", new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(300, 80)), "0", 50, UiColors.Gold, TextAlignment.MiddleRight);
    }

    // The last runs' times as bars standing on one line, the newest on the right; the top line is the longest time shown.
    private static void Chart(RectTransform card, StatsPanel stats)
    {
        UiStyle.Localized(UiBuild.Rect(card.SceneObject, "LastRuns", UiBuild.Top, new Vector2(0, -850), new Vector2(880, 60)), GameText.LastRuns, 46, UiColors.Ink, TextAlignment.MiddleLeft);
        var chart = UiBuild.Rect(card.SceneObject, "Chart", UiBuild.Top, new Vector2(0, -915), new Vector2(900, ChartHeight + 74));
        UiBuild.Image(chart, UiColors.Dusk);
        var topLine = UiBuild.Rect(chart.SceneObject, "TopLine", new Vector2(0.5f, 0f), new Vector2(0, 30 + ChartHeight), new Vector2(870, 3));
        UiBuild.Image(topLine, UiColors.Dim);
        var baseLine = UiBuild.Rect(chart.SceneObject, "BaseLine", new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(870, 3));
        UiBuild.Image(baseLine, UiColors.Dim);
        stats.chartTop = UiBuild.Text(UiBuild.Rect(chart.SceneObject, "Top", new Vector2(1f, 0f), new Vector2(-15, 34 + ChartHeight), new Vector2(160, 36)), "", 32, UiColors.Dim, TextAlignment.MiddleRight);
        var left = -(RunStats.Recent - 1) * BarStep / 2f;
        for (var i = 0; i < RunStats.Recent; i++)
        {
            var bar = UiBuild.Rect(chart.SceneObject, $"Bar {i}", new Vector2(0.5f, 0f), new Vector2(left + i * BarStep, 30), new Vector2(BarWidth, 4), active: false);
            bar.Pivot = new Vector2(0.5f, 0f);
            UiBuild.Image(bar, UiColors.Teal);
            stats.bars.Add(bar);
        }
        var empty = UiBuild.Rect(chart.SceneObject, "Empty", UiBuild.Center, Vector2.Zero, new Vector2(800, 80));
        stats.emptyNote = UiBuild.Text(empty, "", 46, UiColors.Dim);
        UiStyle.Localized(UiBuild.Rect(card.SceneObject, "Key", UiBuild.Top, new Vector2(0, -1272), new Vector2(880, 50)), GameText.ChartKey, 36, UiColors.Gold, TextAlignment.MiddleRight);
    }
}
