/*
 * Checks that the gear on the home scene shows the settings panel and that Escape hides it again,
 * with a HomeRig supplying the scene.
 */
using Ringguard.Game.Core;
using Ringguard.Platform.Input;
using Ringguard.Platform.Ui;
using Xunit;

namespace Ringguard.Tests.Roster;

public sealed class HomeSettingsTests
{
    [Fact]
    public void The_home_screens_gear_opens_the_same_settings_and_escape_closes_them()
    {
        using var home = new HomeRig();
        var gear = home.Game.Engine.Find("SettingsButton")!.GetComponent<UiButton>()!;
        var panel = home.Game.Engine.FindComponent<SettingsPanel>(includeInactive: true)!;

        gear.Click();
        home.Game.Frame();
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        Assert.Equal("100%", panel.masterValue!.Text);

        var input = home.Game.Engine.Input();
        // The key is down for one frame and up for the next, so the game sees a whole press before
        // the panel is checked.
        input.SetKey(Key.Escape, true);
        home.Game.Frame();
        input.SetKey(Key.Escape, false);
        home.Game.Frame();
        Assert.False(panel.SceneObject.ActiveInHierarchy);
    }
}
