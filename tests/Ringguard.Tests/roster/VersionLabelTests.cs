/*
 * Checks that the home screen's build text is small, sits at the lower right corner and overlaps
 * no other text, by comparing canvas rectangles pair by pair.
 */
using Ringguard.Game.Scenes;
using Ringguard.Platform.Core;
using Ringguard.Platform.Ui;
using Xunit;

namespace Ringguard.Tests.Roster;

public sealed class VersionLabelTests
{
    [Fact]
    public void The_home_screen_shows_the_build_small_in_its_lower_right_corner_clear_of_every_other_text()
    {
        using var home = new HomeRig();
        var label = home.Game.Engine.Find(VersionLabel.Name)!.GetComponent<UiText>()!;
        var at = label.SceneObject.GetComponent<RectTransform>()!.CanvasRect;

        Assert.Equal(BuildVersion.Text, label.Text);
        Assert.True(label.FontSize <= 24, $"font size {label.FontSize}");
        Assert.InRange(at.XMax, Canvas.ReferenceWidth - 40, Canvas.ReferenceWidth);
        Assert.InRange(at.Y, 0, 10);
        var texts = new List<UiText>();
        home.Game.Engine.FindComponents(texts);
        foreach (var other in texts)
        {
            // Skips the label itself and texts that are empty, except AdStatus, whose rectangle is
            // checked even while it shows nothing.
            if (other == label || other.Text.Length == 0 && other.SceneObject.Name != "AdStatus")
            {
                continue;
            }
            var r = other.SceneObject.GetComponent<RectTransform>()!.CanvasRect;
            // The comparisons are strict, so rectangles that merely share an edge do not count as
            // overlapping.
            var overlaps = r.X < at.XMax && at.X < r.XMax && r.Y < at.YMax && at.Y < r.YMax;
            Assert.False(overlaps, $"'{other.SceneObject.Name}' ({other.Text}) at {r} overlaps the version at {at}");
        }
    }
}
