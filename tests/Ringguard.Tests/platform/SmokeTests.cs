/*
 * Runs one component through the frame loop and a repeating routine as a quick check that both
 * work together.
 */
using Ringguard.Platform;
using Ringguard.Platform.Testing;
using Xunit;

namespace Ringguard.Tests.Platform;

public sealed class SmokeTests
{
    private sealed class Counter : Component
    {
        public int Frames;
        public int Pulses;

        protected override void OnStart() => StartRoutine(Pulse());

        protected override void OnFrame() => Frames++;

        private IEnumerator<Wait> Pulse()
        {
            while (true)
            {
                yield return Wait.ForSeconds(0.5f);
                Pulses++;
            }
        }
    }

    [Fact]
    public void Frames_tick_and_routines_wait_game_time()
    {
        using var game = new TestGame();
        var c = game.Create<Counter>();
        // The routine starts in the first frame and each 0.5 s wait takes 30 frames, so the pulses
        // come in frames 31 and 61.
        game.Frames(61, 1f / 60f);
        Assert.Equal(61, c.Frames);
        Assert.Equal(2, c.Pulses);
    }
}
