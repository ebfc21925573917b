using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Scenes;

/// <summary>
/// What the run's pause panel gains beyond Resume and Home: a Settings button, the settings panel
/// over it, the game's own texts in the chosen language, and the keys and focus of <see cref="PauseMenu"/>.
/// </summary>
public static class PausePanelBuilder
{
    /// <summary>Adds to the pause panel's card, whose canvas <paramref name="canvas"/> lies over the run.</summary>
    public static PauseMenu Attach(SceneObject canvas, RectTransform card, GameManager flow, UiButton resume, UiButton home, Vector2 settingsAt)
    {
        var open = UiStyle.LocalizedButton(UiBuild.Rect(card.SceneObject, "Settings", UiBuild.Top, settingsAt, new Vector2(480, 130)), GameText.Settings, UiColors.Gold);
        // Drawn after the pause panel, so it lies over it when both are open.
        var settings = SettingsPanelBuilder.Build(canvas);
        var menu = flow.SceneObject.AddComponent<PauseMenu>(m =>
        {
            m.flow = flow;
            m.settingsPanel = settings.SceneObject;
            m.firstControl = resume;
        });
        open.OnClick.Add(menu, static m => m.OpenSettings(), "OpenSettings");
        Localize(resume.SceneObject, GameText.Resume);
        Localize(home.SceneObject, GameText.Home);
        if (card.SceneObject.FindChild("Title") is { } title)
        {
            title.AddComponent<LocalizedText>(l => l.key = GameText.Paused);
        }
        return menu;
    }

    /// <summary>A button's caption follows the chosen language.</summary>
    public static void Localize(SceneObject button, string key)
    {
        if (button.GetComponentInChildren<UiText>(includeInactive: true) is { } caption)
        {
            caption.SceneObject.AddComponent<LocalizedText>(l => l.key = key);
        }
    }
}
