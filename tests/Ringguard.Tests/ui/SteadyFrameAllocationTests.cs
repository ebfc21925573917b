using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Showcase;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Ui;

[Collection(AllocationMeasurements.Name)]
public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void Dragging_the_joystick_and_firing_one_shots_allocates_nothing_beyond_an_idle_frame()
    {
        using var game = new TestGame();
        game.Load(UiDemoScene.Name, UiDemoScene.Build);
        var controller = game.Engine.FindComponent<UiDemoController>()!;
        controller.stickText = null; // the readout builds a string when the direction changes
        var ui = game.Engine.Ui();
        var shot = GameSounds.Shared.Shot;
        ui.QueuePress(0, new Vector2(540, 300));
        game.Frames(3);

        void Frame(int i)
        {
            ui.QueueMove(0, new Vector2(540 + 40 * MathF.Sin(i * 0.3f), 300 + 40 * MathF.Cos(i * 0.3f)));
            controller.effects!.PlayOneShot(shot);
            game.Frame();
        }

        for (var i = 0; i < 60; i++)
        {
            Frame(i); // warm-up: pools and lists reach their size
        }
        // The engine's own frame is measured alongside, so only what the pointer and sound work adds counts.
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(120);
        var idle = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 60; i < 180; i++)
        {
            Frame(i);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(controller.joystick!.IsHeld);
        Assert.True(controller.effects!.OneShotCount > 1);
        // 240 events: one object per event would add several kilobytes.
        Assert.InRange(allocated - idle, long.MinValue, 512);
    }
}
