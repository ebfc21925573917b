using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Scenes;

/// <summary>
/// The settings panel, hidden until opened: one call places it on any canvas (the pause panel's, the
/// home screen's). Each row is a label and its control; a volume has a step down and up.
/// </summary>
public static class SettingsPanelBuilder
{
    private const float RowHeight = 112f;
    private const float FirstRow = -215f;

    public static SettingsPanel Build(SceneObject canvas)
    {
        var (panel, card) = UiStyle.Modal(canvas, "SettingsPanel", new Vector2(980, 1760));
        var settings = panel.AddComponent<SettingsPanel>();
        panel.AddComponent<UiBack>().OnBack.Add(settings, static s => s.Close(), "Close");
        UiStyle.Title(card, GameText.Settings, UiColors.Gold);

        settings.masterValue = Volume(card, settings, 0, GameText.MasterVolume, static (s, a) => s.MasterVolume(a));
        settings.musicValue = Volume(card, settings, 1, GameText.MusicVolume, static (s, a) => s.MusicVolume(a));
        settings.effectsValue = Volume(card, settings, 2, GameText.EffectsVolume, static (s, a) => s.EffectsVolume(a));
        settings.fullScreenValue = Choice(card, settings, 3, GameText.FullScreen, static s => s.ToggleFullScreen());
        settings.vsyncValue = Choice(card, settings, 4, GameText.VSync, static s => s.ToggleVSync());
        settings.frameLimitValue = Choice(card, settings, 5, GameText.FrameLimit, static s => s.NextFrameLimit());
        settings.shakeValue = Choice(card, settings, 6, GameText.ScreenShake, static s => s.ToggleScreenShake());
        settings.numbersValue = Choice(card, settings, 7, GameText.DamageNumbers, static s => s.ToggleDamageNumbers());
        settings.languageValue = Choice(card, settings, 8, GameText.Language, static s => s.NextLanguage());
        settings.fpsValue = Choice(card, settings, 9, GameText.ShowFps, static s => s.ToggleShowFps());
        settings.uiScaleValue = Volume(card, settings, 10, GameText.UiScale, static (s, a) => s.UiScaleStep(a));
        // Last, so the controls panel opens over the whole settings card.
        ControlsPanelBuilder.Build(panel, Row(card, 11, GameText.Controls));

        var back = UiStyle.LocalizedButton(UiBuild.Rect(card.SceneObject, "Back", UiBuild.Bottom, new Vector2(0, 60), new Vector2(440, 120)), GameText.Back, UiColors.Teal);
        back.OnClick.Add(settings, static s => s.Close(), "Close");
        return settings;
    }

    /// <summary>
    /// The gear that opens the settings, for a screen that has no pause panel to lead there (the home
    /// screen). Built before the screen's panels, so an open panel covers it like the rest of the screen.
    /// </summary>
    public static UiButton GearButton(SceneObject canvas, Vector2 anchor, Vector2 at, Vector2 size)
        => UiStyle.IconButton(canvas, "SettingsButton", "ui/gear", anchor, at, size, 0.72f);

    /// <summary>The settings panel the <paramref name="gear"/> opens, over everything built on the canvas before it.</summary>
    public static SettingsPanel PlaceWithButton(SceneObject canvas, UiButton gear)
    {
        var settings = Build(canvas);
        gear.OnClick.Add(settings.SceneObject, static o => o.SetActive(true), "SetActive");
        return settings;
    }

    private static RectTransform Row(RectTransform card, int index, string key)
    {
        var row = UiBuild.Rect(card.SceneObject, key, UiBuild.Top, new Vector2(0, FirstRow - index * RowHeight), new Vector2(900, 104));
        UiBuild.Image(row, UiColors.Lilac);
        UiStyle.Localized(UiBuild.Rect(row.SceneObject, "Label", new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(460, 90)), key, 46, UiColors.Ink, TextAlignment.MiddleLeft);
        return row;
    }

    private static UiText Volume(RectTransform card, SettingsPanel settings, int index, string key, Action<SettingsPanel, int> change)
    {
        var row = Row(card, index, key);
        var right = new Vector2(1, 0.5f);
        Step(row, "Down", new Vector2(-290, 0), "-", settings, change, -1);
        Step(row, "Up", new Vector2(-10, 0), "+", settings, change, 1);
        var value = UiBuild.Text(UiBuild.Rect(row.SceneObject, "Value", right, new Vector2(-120, 0), new Vector2(160, 90)), "", 46, UiColors.Gold);
        return value;
    }

    private static void Step(RectTransform row, string name, Vector2 at, string caption, SettingsPanel settings, Action<SettingsPanel, int> change, int step)
    {
        var button = UiBuild.Button(UiBuild.Rect(row.SceneObject, name, new Vector2(1, 0.5f), at, new Vector2(100, 88)), caption, UiColors.Gold, UiColors.Night, 64);
        button.OnClick.Add(settings, change, step, name);
        button.OnClick.Add(settings, static s => s.Refresh(), "Refresh");
    }

    private static UiText Choice(RectTransform card, SettingsPanel settings, int index, string key, Action<SettingsPanel> change)
    {
        var row = Row(card, index, key);
        var rect = UiBuild.Rect(row.SceneObject, "Choice", new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(380, 88));
        var button = UiBuild.Button(rect, "", UiColors.Gold, UiColors.Night);
        var value = UiBuild.Text(UiBuild.Stretch(rect.SceneObject, "Value", Vector2.Zero, Vector2.One), "", 46, UiColors.Night);
        button.OnClick.Add(settings, change, key);
        button.OnClick.Add(settings, static s => s.Refresh(), "Refresh");
        return value;
    }
}
