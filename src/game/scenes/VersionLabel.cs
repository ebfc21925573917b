using System.Numerics;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Core;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Scenes;

/// <summary>
/// The build's version, small in the home screen's lower right corner: what a player copies into a
/// bug report, the same text the game prints for <c>--version</c>.
/// </summary>
public static class VersionLabel
{
    public const string Name = "Version";

    /// <summary>Under the ad status line (which starts 20 units up), so a long status never runs into it.</summary>
    public static UiText Place(SceneObject canvas) =>
        UiStyle.Label(canvas, Name, new Vector2(1, 0), new Vector2(-14, 0), new Vector2(520, 20), BuildVersion.Text, 20,
            UiColors.Dim with { W = 0.8f }, TextAlignment.MiddleRight);
}
