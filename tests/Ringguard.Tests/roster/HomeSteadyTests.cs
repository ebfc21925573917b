/*
 * Counts the managed bytes this thread allocates over 120 frames while the character list glides
 * after a flick, and expects none.
 */
using Ringguard.Platform.Ui;
using Xunit;

namespace Ringguard.Tests.Roster;

[Collection(AllocationMeasurements.Name)]
public sealed class HomeSteadyTests
{
    [Fact]
    public void The_home_screen_idling_and_a_list_gliding_allocate_nothing_once_warm()
    {
        using var home = new HomeRig();
        home.Parts.Main.Characters.Click();
        // These frames run outside the measured span, so the cost of opening the list is not
        // counted.
        home.Game.Frames(120);
        var ui = home.Game.Engine.Ui();
        // A flick on the character list, on the window beside the entries.
        ui.Press(0, new System.Numerics.Vector2(490, 1000));
        ui.Move(0, new System.Numerics.Vector2(490, 1030));
        ui.Release(0, new System.Numerics.Vector2(490, 1060));
        var before = GC.GetAllocatedBytesForCurrentThread();
        home.Game.Frames(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The pointer travels only 60 units, from 1000 to 1060, so an offset above 100 shows that
        // the list really moved on by itself while the bytes were counted.
        Assert.True(home.Parts.List.List.content!.AnchoredPosition.Y > 100f, "the list did not glide");
    }
}
