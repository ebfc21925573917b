/*
 * Checks that a busy but steady scene allocates no managed memory. Each of 500 Pulser objects does
 * work in its frame and tick callbacks and keeps one routine running. The test warms the scene up,
 * then compares the thread's allocation counter across 120 engine steps.
 */
using Ringguard.Platform.Routines;
using Ringguard.Platform.Scenes;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Platform;

[Collection(AllocationMeasurements.Name)]
public sealed class AllocationTests
{
    private sealed class Pulser : Component
    {
        public int Pulses;
        public float Angle;

        protected override void OnStart() => StartRoutine(Pulse());

        protected override void OnFrame() => Angle += Clock.DeltaTime;

        protected override void OnPhysicsTick() => Angle -= Clock.DeltaTime;

        /// <summary>
        /// The loop never finishes, so no routine has to be started while measuring, and it passes
        /// through both a timed wait and a next-frame wait.
        /// </summary>
        private IEnumerator<Wait> Pulse()
        {
            while (true)
            {
                yield return Wait.ForSeconds(0.1f);
                Pulses++;
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void Steady_frames_with_ticks_and_routines_allocate_nothing()
    {
        using var game = new TestGame();
        for (var i = 0; i < 500; i++)
        {
            game.Create<Pulser>($"p{i}");
        }
        // Start callbacks and the creation of the routines are over before the counter is read.
        game.Frames(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            game.Engine.Step(1f / 60f);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
