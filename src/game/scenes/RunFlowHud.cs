using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;
using Timer = Ringguard.Game.Core.Timer;

namespace Ringguard.Game.Scenes;

/// <summary>
/// The run's flow on screen: the clock under the counters, the pause button and the pause panel,
/// the loading screen of a scene change, and the way home from the death panel.
/// </summary>
public static class RunFlowHud
{
    /// <summary>The run's length on the clock.</summary>
    public const float RunMinutes = RunTuning.RunMinutes;
    public const float RunSeconds = RunTuning.RunSeconds;

    public sealed record Parts(GameManager Flow, Timer Clock, UiButton Pause, SceneObject PausePanel, UiButton Resume, UiButton PauseHome, UiButton DeathHome, LoadingScreen.Parts Loading);

    public static Parts Build(Scene scene, RunHud.Parts hud)
    {
        // Under the HUD's canvas, so the death panel covers the pause button; the pause panel has its own canvas on top.
        var bar = UiBuild.Canvas(scene, "Run Flow Canvas", sortOrder: -1);
        var clockText = UiStyle.Label(bar, "Clock", UiBuild.Top, new Vector2(0, -190), new Vector2(300, 90), "", 66, UiColors.Ink);
        clockText.Outline = true;
        clockText.OutlineColor = UiColors.Night;
        var pause = UiStyle.Button(bar, "Pause", new Vector2(1, 1), new Vector2(-40, -190), new Vector2(110, 110), "II", UiColors.Plum, UiColors.Ink, 60);

        // A column, so the pause card and the settings stay whole on any window; its veil still covers it all.
        var top = UiBuild.Canvas(scene, "Pause Canvas", sortOrder: 50, column: true);
        var panel = UiBuild.Panel(top, "ESCPanel", UiColors.Shade, active: false).SceneObject;
        var card = UiStyle.Card(panel, "Card", UiBuild.Center, Vector2.Zero, new Vector2(760, 800), UiColors.Plum);
        UiStyle.Label(card.SceneObject, "Title", UiBuild.Top, new Vector2(0, -50), new Vector2(700, 130), "PAUSED", 100, UiColors.Gold).Outline = true;
        var resume = UiStyle.Button(card.SceneObject, "Resume", UiBuild.Top, new Vector2(0, -309), new Vector2(480, 130), "Resume", UiColors.Teal, UiColors.Night, 60);
        var home = UiStyle.Button(card.SceneObject, "Home", UiBuild.Top, new Vector2(0, -629), new Vector2(480, 130), "Home", UiColors.Row, UiColors.Ink, 60);

        var loading = LoadingScreen.Build(scene);
        var flowObject = scene.CreateObject("Game Manager");
        var flow = flowObject.AddComponent<GameManager>(m =>
        {
            m.ESCPanel = panel;
            m.Trans = loading.Screen;
            m.bar = loading.Bar;
        });
        flowObject.AddComponent<PauseKey>(k =>
        {
            k.manager = flow;
            k.blocker = hud.DeathPanel;
        });
        var clock = flowObject.AddComponent<Timer>(t =>
        {
            t.minute = RunMinutes;
            t.second = RunSeconds;
            t.timerText = clockText;
        });
        var menu = PausePanelBuilder.Attach(top, card, flow, resume, home, new Vector2(0, -469));
        // Walking with the arrows must never carry the focus onto the pause button.
        flowObject.AddComponent<PlayKeys>(k =>
        {
            k.panels.Add(panel);
            k.panels.Add(hud.DeathPanel);
            k.panels.Add(menu.settingsPanel!);
            k.panels.Add(loading.Screen);
        });
        pause.OnClick.Add(flow, static m => m.Resume(), "GameManager.Resume");
        resume.OnClick.Add(flow, static m => m.Resume(), "GameManager.Resume");
        home.OnClick.Add(flow, static (m, s) => _ = m.ChangeLevel(s), SceneIds.HomeIndex, "GameManager.ChangeLevel");
        var deathHome = DeathHome(hud.DeathPanel, flow);
        PausePanelBuilder.Localize(deathHome.SceneObject, GameText.Home);
        return new Parts(flow, clock, pause, panel, resume, home, deathHome, loading);
    }

    private static UiButton DeathHome(SceneObject deathPanel, GameManager flow)
    {
        var card = deathPanel.FindChild("Card") ?? deathPanel;
        var home = UiStyle.Button(card, "Home", UiBuild.Bottom, new Vector2(-230, 70), new Vector2(400, 130), "Home", UiColors.Row, UiColors.Ink, 64);
        home.OnClick.Add(flow, static (m, s) => _ = m.ChangeLevel(s), SceneIds.HomeIndex, "GameManager.ChangeLevel");
        return home;
    }
}
