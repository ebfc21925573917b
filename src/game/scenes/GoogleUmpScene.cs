using System.Numerics;
using Ringguard.Game.Ads;
using Ringguard.Game.Core;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Ads;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Storage;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Scenes;

/// <summary>The consent scene: a quiet title screen under the network's consent form, shown before home on a first launch.</summary>
public static class GoogleUmpScene
{
    public static void Build(Scene scene)
    {
        var canvas = UiBuild.Canvas(scene);
        UiBuild.Panel(canvas, "Background", UiColors.Night);
        var title = UiBuild.Text(UiBuild.Rect(canvas, "Title", UiBuild.Center, new Vector2(0, 260), new Vector2(1000, 160)), "Ringguard", 140, UiColors.Gold);
        title.Outline = true;
        title.OutlineColor = UiColors.Ember;
        title.OutlineWidth = 6;
        var status = UiBuild.Text(UiBuild.Rect(canvas, "Status", UiBuild.Center, new Vector2(0, 40), new Vector2(1000, 80)), "", 48, UiColors.Ink);
        status.SceneObject.AddComponent<TranslatedText>();
        canvas.AddComponent<ConsentFlow>(c => c.statusText = status);
    }

    /// <summary>True until the player has answered the consent form once.</summary>
    public static bool NeededAtLaunch(PreferenceStore store) =>
        SimulatedAdNetwork.StoredConsent(store) == ConsentChoice.None;
}
