using System.Numerics;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Scenes;

/// <summary>The loading screen of a scene change: a curtain over everything with the title and the bar.</summary>
public static class LoadingScreen
{
    public sealed record Parts(SceneObject Screen, UiImage Bar);

    public static Parts Build(Scene scene)
    {
        // Its own canvas above every other, so nothing of the scene being left shows through.
        var canvas = UiBuild.Canvas(scene, "Loading Canvas", sortOrder: 100);
        var screen = UiBuild.Panel(canvas, "Trans", UiColors.Night, active: false);
        var title = UiStyle.Label(screen.SceneObject, "Title", UiBuild.Center, new Vector2(0, 160), new Vector2(1000, 160), "RINGGUARD", 120, UiColors.Gold);
        title.Outline = true;
        title.OutlineColor = UiColors.Ember;
        title.OutlineWidth = 5;
        UiStyle.Label(screen.SceneObject, "Caption", UiBuild.Center, new Vector2(0, 20), new Vector2(900, 80), "Loading...", 56, UiColors.Ink);
        var back = UiStyle.Card(screen.SceneObject, "BarBack", UiBuild.Center, new Vector2(0, -90), new Vector2(760, 56), UiColors.Dusk);
        var fill = UiBuild.Stretch(back.SceneObject, "Fill", Vector2.Zero, Vector2.One);
        var bar = UiBuild.Image(fill, UiColors.Teal);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        return new Parts(screen.SceneObject, bar);
    }
}
