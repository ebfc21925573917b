/*
 * Builds the list of recent runs and the button that opens it, in two steps because of drawing
 * order. HomeScene calls Button early, so later panels cover it, and PlaceWithButton after those
 * panels, so the list lies over them. Build creates a fixed number of blank rows and hands their
 * texts and buttons to RecentRunsPanel, which fills them and answers the clicks.
 */
using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Scenes;

/// <summary>Home's way to the recent runs: a play-mark button beside the settings gear and the list it opens.</summary>
public static class HomeReplays
{
    /// <summary>
    /// This is the step from one row to the next, not the height of a row: rows are 130 high, which
    /// leaves gaps of 20.
    /// </summary>
    private const float RowHeight = 150f;

    /// <summary>The button that lists the recent runs: built before the panels, so every open panel covers it.</summary>
    public static UiButton Button(SceneObject canvas, Vector2 anchor, Vector2 at, Vector2 size)
        => UiStyle.IconButton(canvas, "RecentRunsButton", "ui/play", anchor, at, size, 0.6f);

    /// <summary>The recent runs' panel the <paramref name="button"/> opens, over everything built on the canvas before it.</summary>
    public static RecentRunsPanel PlaceWithButton(SceneObject canvas, UiButton button)
    {
        var panel = Build(canvas);
        button.OnClick.Add(panel, static p => p.Open(), "RecentRunsPanel.Open");
        return panel;
    }

    public static RecentRunsPanel Build(SceneObject canvas)
    {
        // The root carries the panel's component and the back handling and is what gets switched
        // off; the visible pieces go on the card.
        var (root, card) = UiStyle.Modal(canvas, "RecentRunsPanel", new Vector2(980, 1300));
        var panel = root.AddComponent<RecentRunsPanel>();
        root.AddComponent<UiBack>().OnBack.Add(panel, static p => p.Close(), "Close");
        UiStyle.Title(card, GameText.RecentRuns, UiColors.Gold);
        for (var i = 0; i < RecentRunsPanel.Shown; i++)
        {
            // Row 0 starts 250 down, row 1 at 400 and row 2 at 550.
            var row = UiBuild.Rect(card.SceneObject, $"Run {i}", UiBuild.Top, new Vector2(0, -250 - i * RowHeight), new Vector2(900, 130));
            UiBuild.Image(row, UiColors.Lilac);
            var line = UiBuild.Text(UiBuild.Rect(row.SceneObject, "Line", new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(620, 110)), "", 36, UiColors.Ink, TextAlignment.MiddleLeft);
            var watch = UiStyle.LocalizedButton(UiBuild.Rect(row.SceneObject, "Watch", new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(220, 100)), GameText.Watch, UiColors.Teal, 44);
            // The row number is stored with the listener. A lambda capturing i would see the
            // loop's final value in every row, since a for loop has a single variable. The two Add
            // calls below keep lines[i] and watch[i] on the same row.
            watch.OnClick.Add(panel, static (p, index) => p.Watch(index), i, "RecentRunsPanel.Watch");
            panel.lines.Add(line);
            panel.watch.Add(watch);
        }
        // Shares its place with the first rows and is built after them, so it starts blank.
        panel.empty = UiBuild.Text(UiBuild.Rect(card.SceneObject, "Empty", UiBuild.Top, new Vector2(0, -320), new Vector2(860, 120)), "", 44, UiColors.Ink);
        panel.problem = UiBuild.Text(UiBuild.Rect(card.SceneObject, "Problem", UiBuild.Bottom, new Vector2(0, 210), new Vector2(860, 120), active: false), "", 32, UiColors.Coral);
        panel.problem.Wrap = true;
        var back = UiStyle.LocalizedButton(UiBuild.Rect(card.SceneObject, "Back", UiBuild.Bottom, new Vector2(0, 60), new Vector2(440, 120)), GameText.Back, UiColors.Teal);
        back.OnClick.Add(panel, static p => p.Close(), "Close");
        // Switched off last, once the rows and texts are in place, so the panel starts hidden.
        root.SetActive(false);
        return panel;
    }
}
