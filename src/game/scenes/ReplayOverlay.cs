using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Core;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Scenes;

/// <summary>The replay's own strip, over the run's HUD, in the survivors' scene so the run's scene stays as it was recorded.</summary>
public static class ReplayOverlay
{
    /// <summary>Above the run's HUD and its ads, under the ad network's full-screen views.</summary>
    public const int SortOrder = 4500;

    public static ReplayStatus Build(Engine engine)
    {
        var canvas = UiBuild.Canvas(engine.Scenes.Survivors, "Replay", SortOrder);
        // Along the bottom, where the stick would be: nobody steers a replay, and the summary's title stays readable.
        var top = UiBuild.Rect(canvas, "Status", UiBuild.Bottom, new Vector2(0, 95), new Vector2(1000, 80));
        Unclickable(UiBuild.Image(top, UiBuild.Rgb(24, 20, 37, 200)));
        var status = UiBuild.Text(UiBuild.Rect(top.SceneObject, "Text", UiBuild.Center, Vector2.Zero, new Vector2(980, 80)), "", 44, UiColors.Gold);
        status.Outline = true;
        var hint = UiBuild.Rect(canvas, "Keys", UiBuild.Bottom, new Vector2(0, 25), new Vector2(1040, 50));
        var keys = UiBuild.Text(hint, "", 30, UiColors.Ink);
        keys.Outline = true;
        var end = UiBuild.Rect(canvas, "Verdict", UiBuild.Bottom, new Vector2(0, 205), new Vector2(980, 110), active: false);
        Unclickable(UiBuild.Image(end, UiBuild.Rgb(24, 20, 37, 230)));
        var verdict = UiBuild.Text(UiBuild.Rect(end.SceneObject, "Text", UiBuild.Center, Vector2.Zero, new Vector2(940, 100)), "", 36, UiColors.Ink);
        verdict.Wrap = true;
        canvas.SurviveSceneChanges();
        return canvas.AddComponent<ReplayStatus>(s =>
        {
            s.status = status;
            s.keys = keys;
            s.verdict = verdict;
        });
    }

    /// <summary>The overlay an engine's replay shows, if it has one.</summary>
    public static ReplayStatus? Of(Engine engine) => engine.FindComponent<ReplayStatus>(includeInactive: true);

    // The strip only informs: presses go through to what lies under it.
    private static void Unclickable(UiImage image) => image.RaycastTarget = false;
}
