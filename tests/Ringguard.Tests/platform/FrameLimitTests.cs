/*
 * Tests how the clock limits physics steps when a frame is slow. A counting component records the
 * steps and the frame time it sees, and the tests compare these with the step cap and the largest
 * allowed frame time.
 */
using Ringguard.Platform.Scenes;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Platform;

public sealed class FrameLimitTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public float LastFrameDelta;

        protected override void OnPhysicsTick() => Steps++;

        protected override void OnFrame() => LastFrameDelta = Clock.DeltaTime;
    }

    /// <summary>
    /// A step is 0.02 s. A 1 s frame is cut to 0.1 s and gives 5 steps; a 0.1 s frame capped at 2
    /// steps gives 2, and about 0.04 s of game time.
    /// </summary>
    [Theory]
    [InlineData(0.1f, int.MaxValue, 5)]
    [InlineData(0.1f, 2, 2)]
    [InlineData(0.05f, 2, 2)]
    [InlineData(0.04f, 1, 1)]
    [InlineData(1f, int.MaxValue, 5)]
    public void A_slow_frame_runs_no_more_steps_than_allowed_and_its_game_time_shrinks_to_match(float frame, int maxSteps, int steps)
    {
        using var game = new TestGame(seed: 1);
        game.Clock.MaximumDeltaTime = 0.1f;
        game.Clock.MaxStepsPerFrame = maxSteps;
        var counter = game.Create<StepCounter>();

        game.Frame(frame);

        Assert.Equal(steps, counter.Steps);
        // Ticks and routines see the time physics could simulate (plus what is left for the next step).
        Assert.InRange(counter.LastFrameDelta, steps * 0.02f - 1e-5f, steps * 0.02f + 0.02f);
        Assert.Equal(counter.LastFrameDelta, (float)game.Clock.Time, 5);
    }

    [Fact]
    public void A_dropped_backlog_is_not_caught_up_by_the_frames_after_it()
    {
        using var game = new TestGame(seed: 1);
        game.Clock.MaxStepsPerFrame = 2;
        var counter = game.Create<StepCounter>();

        game.Frame(0.3f);
        game.Frames(3, 0.02f);

        // Two capped steps, then one for each 0.02 s frame; a kept backlog would add more.
        Assert.Equal(2 + 3, counter.Steps);
    }
}
