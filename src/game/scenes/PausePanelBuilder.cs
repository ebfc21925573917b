using System.Numerics;

namespace Ringguard.Game.Scenes;

/// <summary>The run's pause: a small button on the HUD for the pointer, the panel with Resume and Settings, and the settings panel over it.</summary>
public static class PausePanelBuilder
{
    public static PauseMenu Build(SceneObject canvas)
    {
        // First, so the panels drawn after it cover it.
        var button = UiBuild.Button(UiBuild.Rect(canvas, "PauseButton", new Vector2(1, 1), new Vector2(-30, -200), new Vector2(110, 110)), "II", UiBuild.Rgb(24, 20, 37, 230), MenuStyle.Ink, 56);
        button.Navigable = false;

        var (panel, card) = MenuStyle.Card(canvas, "PausePanel", new Vector2(760, 640));
        var menu = canvas.AddComponent<PauseMenu>(m => m.pausePanel = panel);
        button.OnClick.Add(menu, static m => m.Pause(), "Pause");
        panel.AddComponent<UiBack>().OnBack.Add(menu, static m => m.Resume(), "Resume");
        MenuStyle.Title(card, GameText.Paused, MenuStyle.Gold);
        var resume = MenuStyle.Button(UiBuild.Rect(card.SceneObject, "Resume", UiBuild.Center, new Vector2(0, 10), new Vector2(480, 130)), GameText.Resume, MenuStyle.Teal);
        resume.OnClick.Add(menu, static m => m.Resume(), "Resume");
        var open = MenuStyle.Button(UiBuild.Rect(card.SceneObject, "Settings", UiBuild.Bottom, new Vector2(0, 70), new Vector2(480, 130)), GameText.Settings, MenuStyle.Gold);
        open.OnClick.Add(menu, static m => m.OpenSettings(), "OpenSettings");
        menu.firstControl = resume;

        // Drawn after the pause panel, so it lies over it when both are open.
        menu.settingsPanel = SettingsPanelBuilder.Build(canvas).SceneObject;

        return menu;
    }
}
