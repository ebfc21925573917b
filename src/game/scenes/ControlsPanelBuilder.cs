/*
 * Lays out the modal panel where the player rebinds controls, and the button in the settings row
 * that opens it. Build makes a row for each entry of InputBindings.Actions and, in it, a button
 * for each BindingSlot value. A slot is known by one flat number, row times slots per row plus
 * column: Slot passes it to Listen on a click, and Build adds the slot's text to slotValues in the
 * same order. Changing the order of either loop breaks that match.
 */
using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Input;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Scenes;

/// <summary>
/// The controls panel, opened from the settings: a row per action with its two keyboard keys and its
/// pad button, each a control that waits for the key to put there, then Reset and Back.
/// </summary>
public static class ControlsPanelBuilder
{
    /// <summary>
    /// Row a sits at FirstRow - a * RowHeight, so the seventh (a = 6) is at -300 - 768 = -1068.
    /// </summary>
    private const float FirstRow = -300f;
    private const float RowHeight = 128f;
    private const float SlotWidth = 200f;

    /// <summary>
    /// Paired with InputBindings.Actions by position alone, so both must keep the same order. An
    /// action added there without a name here stops the build with an index out of range.
    /// </summary>
    private static readonly string[] ActionNames =
    {
        GameText.ActionUp, GameText.ActionDown, GameText.ActionLeft, GameText.ActionRight,
        GameText.ActionPause, GameText.ActionConfirm, GameText.ActionBack,
    };

    /// <summary>The panel under the settings panel (it closes with it), opened by a button in <paramref name="openRow"/>.</summary>
    public static ControlsPanel Build(SceneObject settingsPanel, RectTransform openRow)
    {
        var (panel, card) = UiStyle.Modal(settingsPanel, "ControlsPanel", new Vector2(980, 1640));
        var controls = panel.AddComponent<ControlsPanel>();
        panel.AddComponent<UiBack>().OnBack.Add(controls, static c => c.Close(), "Close");
        UiStyle.Title(card, GameText.ControlsTitle, UiColors.Gold);

        var header = UiBuild.Rect(card.SceneObject, "Header", UiBuild.Top, new Vector2(0, FirstRow + 100), new Vector2(900, 60));
        // Shifted one slot left of the last column and two slots wide, to span the two columns
        // before it.
        Heading(header, "Keyboard", GameText.Keyboard, new Vector2(-10 - SlotWidth, 0), 2 * SlotWidth);
        Heading(header, "Gamepad", GameText.Gamepad, new Vector2(-10, 0), SlotWidth);
        var slots = Enum.GetValues<BindingSlot>().Length;
        for (var a = 0; a < InputBindings.Actions.Length; a++)
        {
            var row = UiBuild.Rect(card.SceneObject, ActionNames[a], UiBuild.Top, new Vector2(0, FirstRow - a * RowHeight), new Vector2(900, 108));
            UiBuild.Image(row, UiColors.Lilac);
            UiStyle.Localized(UiBuild.Rect(row.SceneObject, "Label", new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(250, 90)), ActionNames[a], 40, UiColors.Ink, TextAlignment.MiddleLeft);
            for (var s = 0; s < slots; s++)
            {
                // Columns count back from the row's right edge: with three slots, s = 0, 1, 2
                // gives x = -410, -210, -10. Row 2, column 1 gets index 2 * 3 + 1 = 7.
                controls.slotValues.Add(Slot(row, controls, a * slots + s, new Vector2(-10 - (slots - 1 - s) * SlotWidth, 0)));
            }
        }

        var reset = UiStyle.LocalizedButton(UiBuild.Rect(card.SceneObject, "Reset", UiBuild.Bottom, new Vector2(-230, 60), new Vector2(400, 120)), GameText.ResetControls, UiColors.Coral);
        reset.OnClick.Add(controls, static c => c.ResetAll(), "ResetAll");
        var back = UiStyle.LocalizedButton(UiBuild.Rect(card.SceneObject, "Back", UiBuild.Bottom, new Vector2(230, 60), new Vector2(400, 120)), GameText.Back, UiColors.Teal);
        back.OnClick.Add(controls, static c => c.Close(), "Close");

        var openRect = UiBuild.Rect(openRow.SceneObject, "Open", new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(380, 88));
        var open = UiBuild.Button(openRect, "", UiColors.Gold, UiColors.Night);
        UiStyle.Localized(UiBuild.Stretch(openRect.SceneObject, "Value", Vector2.Zero, Vector2.One), GameText.ControlsEdit, 46, UiColors.Night);
        open.OnClick.Add(panel, static p => p.SetActive(true), "SetActive");
        return controls;
    }

    private static void Heading(RectTransform header, string name, string key, Vector2 at, float width) =>
        UiStyle.Localized(UiBuild.Rect(header.SceneObject, name, new Vector2(1, 0.5f), at, new Vector2(width, 60)), key, 38, UiColors.Gold);

    private static UiText Slot(RectTransform row, ControlsPanel controls, int index, Vector2 at)
    {
        var rect = UiBuild.Rect(row.SceneObject, $"Slot{index}", new Vector2(1, 0.5f), at, new Vector2(SlotWidth - 12, 88));
        var button = UiBuild.Button(rect, "", UiColors.Gold, UiColors.Night);
        var value = UiBuild.Text(UiBuild.Stretch(rect.SceneObject, "Value", Vector2.Zero, Vector2.One), "", 32, UiColors.Night);
        value.Wrap = true;
        // A static lambda can't capture the index, so it is handed over at registration and comes
        // back as i.
        button.OnClick.Add(controls, static (c, i) => c.Listen(i), index, "Listen");
        return value;
    }
}
