/*
 * Drives component routines through a TestGame with frames of 0.1 s and checks when they step,
 * stop and end. Small private components start iterator routines that note clock times or frame
 * numbers; a test creates one, advances the game and reads the notes. StartRoutine runs the
 * iterator up to its first yield inside the call, so a list holds one entry before any frame has
 * played. The second class pins the exact frame of the resume for routines begun at different
 * moments of a frame. xUnit makes a new instance for each test case, so no game is shared.
 */
using Ringguard.Platform.Routines;
using Ringguard.Platform.Scenes;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Platform;

public sealed class RoutineTests : IDisposable
{
    private readonly TestGame _game = new() { FrameTime = 0.1f };

    public void Dispose() => _game.Dispose();

    private sealed class Blinker : Component
    {
        public float Seconds = 0.5f;
        public List<double> Steps = new();
        public RoutineHandle Handle;

        public void Begin() => Handle = StartRoutine(Run());

        /// <summary>
        /// Notes the time before and after a single wait: one entry means the routine is still
        /// waiting or was stopped, two mean it ran to its end.
        /// </summary>
        private IEnumerator<Wait> Run()
        {
            Steps.Add(Clock.Time);
            yield return Wait.ForSeconds(Seconds);
            Steps.Add(Clock.Time);
        }
    }

    [Fact]
    public void A_routine_runs_its_first_step_at_once_and_resumes_after_its_wait()
    {
        var b = _game.Create<Blinker>();
        b.Begin();
        Assert.Single(b.Steps);

        // Four frames bring the clock to about 0.4 s, short of the 0.5 s wait; the fifth reaches
        // it.
        _game.Frames(4);
        Assert.Single(b.Steps);
        _game.Frame();
        Assert.Equal(2, b.Steps.Count);
        Assert.Equal(0.5, b.Steps[1], 3);
        Assert.False(b.Handle.IsRunning);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_for_good()
    {
        var b = _game.Create<Blinker>();
        b.Begin();
        _game.Frames(2);
        // The routine has about 0.3 s left to wait here. Ten frames after the object is active
        // again would be ample for the second step if the routine had only been paused.
        b.SceneObject.SetActive(false);
        _game.Frames(3);
        b.SceneObject.SetActive(true);
        _game.Frames(10);

        Assert.Single(b.Steps);
        Assert.False(b.Handle.IsRunning);
    }

    [Fact]
    public void Routines_stand_still_while_the_time_scale_is_zero()
    {
        var b = _game.Create<Blinker>();
        b.Begin();
        // Uses 0.3 s of the 0.5 s wait. The fifty frames at scale zero would be 5 s if they
        // counted; the last two at scale 1 supply the missing 0.2 s.
        _game.Frames(3);
        _game.Clock.TimeScale = 0;
        _game.Frames(50);
        Assert.Single(b.Steps);

        _game.Clock.TimeScale = 1;
        _game.Frames(2);
        Assert.Equal(2, b.Steps.Count);
    }

    private sealed class Repeater : Component
    {
        public int Cycles;

        protected override void OnStart() => StartRoutine(Cycle());

        // Each cycle hands over to a fresh routine of itself, the game's own way of repeating.
        private IEnumerator<Wait> Cycle()
        {
            yield return Wait.ForSeconds(1f);
            Cycles++;
            StartRoutine(Cycle());
        }
    }

    [Fact]
    public void A_routine_that_starts_a_fresh_one_repeats_without_piling_up()
    {
        var r = _game.Create<Repeater>();
        // Ten cycles of 1 s take 100 frames; the one extra leaves room for OnStart to run in the
        // first frame, and an eleventh cycle is still far off.
        _game.Frames(101);
        Assert.Equal(10, r.Cycles);
        // A cycle ends right after it starts its successor, so just the newest one is waiting.
        // Finished routines left in the engine would raise this count.
        Assert.Equal(1, _game.Engine.RunningRoutines);
    }

    private sealed class FrameCounter : Component
    {
        public List<long> Frames = new();

        public void Begin() => StartRoutine(Run());

        private IEnumerator<Wait> Run()
        {
            for (var i = 0; i < 3; i++)
            {
                Frames.Add(Engine!.Clock.FrameCount);
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void A_frame_wait_resumes_on_each_following_frame()
    {
        var f = _game.Create<FrameCounter>();
        f.Begin();
        Assert.Single(f.Frames);
        _game.Frame();
        Assert.Equal(2, f.Frames.Count);
        _game.Frame();
        Assert.Equal(3, f.Frames.Count);
        // The first two entries can hold the same number, because the first is noted before the
        // frame runs, so the step of one is checked between the second and third.
        Assert.Equal(f.Frames[1] + 1, f.Frames[2]);
        // The third yield is still pending; its resume leaves the loop without adding an entry,
        // and later frames have nothing to resume.
        _game.Frames(3);
        Assert.Equal(3, f.Frames.Count);
    }

    [Fact]
    public void A_stopped_routine_never_steps_again_and_its_handle_says_so()
    {
        var b = _game.Create<Blinker>();
        b.Begin();
        // The first step already ran inside Begin, so one entry must remain; ten frames then last
        // twice as long as the wait.
        b.StopRoutine(b.Handle);
        _game.Frames(10);
        Assert.Single(b.Steps);
        Assert.False(b.Handle.IsRunning);
    }

    private sealed class Thrower : Component
    {
        public int After;

        public void Begin() => StartRoutine(Run());

        private IEnumerator<Wait> Run()
        {
            // Waiting first makes the exception come out while the engine resumes the routine, not
            // out of StartRoutine into the test.
            yield return Wait.ForSeconds(0.1f);
            throw new IndexOutOfRangeException("no such clip");
#pragma warning disable CS0162 // unreachable on purpose: the step after the fault must never run
            After++;
#pragma warning restore CS0162
        }
    }

    [Fact]
    public void A_routine_that_throws_ends_and_the_fault_is_logged()
    {
        // With this off, the frames go on after the fault and the test can count what was logged.
        _game.FailOnException = false;
        var t = _game.Create<Thrower>();
        t.Begin();
        _game.Frames(5);
        Assert.Single(_game.Faults);
        Assert.Equal(0, _game.Engine.RunningRoutines);
    }
}

public sealed class RoutineResumeFrameTests : IDisposable
{
    private readonly TestGame _game = new() { FrameTime = 0.1f };

    public void Dispose() => _game.Dispose();

    public enum Moment
    {
        BetweenFrames,
        InFrameTick,
        InLateTick,
    }

    private sealed class Stepper : Component
    {
        public Moment StartIn;
        /// <summary>
        /// Frame numbers start at 0, so -1 matches none and an unconfigured stepper does not begin
        /// by itself.
        /// </summary>
        public long StartFrame = -1;
        public Wait Wait;
        public readonly List<long> Steps = new();

        public void Begin() => StartRoutine(Run());

        protected override void OnFrame()
        {
            // Matching a single frame number begins one routine; without it each tick would start
            // another and add steps.
            if (StartIn == Moment.InFrameTick && Clock.FrameCount == StartFrame)
            {
                Begin();
            }
        }

        protected override void OnLateFrame()
        {
            if (StartIn == Moment.InLateTick && Clock.FrameCount == StartFrame)
            {
                Begin();
            }
        }

        private IEnumerator<Wait> Run()
        {
            Steps.Add(Clock.FrameCount);
            yield return Wait;
            Steps.Add(Clock.FrameCount);
        }
    }

    // Frames last 0.1 s. The routine begins in or just before frame 1 and must resume in the first
    // frame whose time reaches its wait, never in the frame that began it.
    [Theory]
    [InlineData(Moment.BetweenFrames, -1f, 1)]
    [InlineData(Moment.BetweenFrames, 0f, 1)]
    [InlineData(Moment.BetweenFrames, 0.05f, 1)]
    [InlineData(Moment.BetweenFrames, 0.1f, 1)]
    [InlineData(Moment.BetweenFrames, 0.2f, 2)]
    [InlineData(Moment.InFrameTick, -1f, 2)]
    [InlineData(Moment.InFrameTick, 0f, 2)]
    [InlineData(Moment.InFrameTick, 0.05f, 2)]
    [InlineData(Moment.InFrameTick, 0.1f, 2)]
    [InlineData(Moment.InFrameTick, 0.2f, 3)]
    [InlineData(Moment.InLateTick, -1f, 2)]
    [InlineData(Moment.InLateTick, 0f, 2)]
    [InlineData(Moment.InLateTick, 0.1f, 2)]
    [InlineData(Moment.InLateTick, 0.2f, 3)]
    public void A_routine_resumes_in_the_first_frame_its_wait_is_over(Moment moment, float seconds, long resumeFrame)
    {
        var s = _game.Create<Stepper>(configure: c =>
        {
            c.StartIn = moment;
            c.StartFrame = 1;
            // -1 stands for a wait of one frame.
            c.Wait = seconds < 0 ? Wait.NextFrame : Wait.ForSeconds(seconds);
        });
        // Plays frame 0, which ends at 0.1 s. A routine for BetweenFrames begins right after it;
        // the others begin themselves while frame 1 ticks.
        _game.Frame();
        if (moment == Moment.BetweenFrames)
        {
            s.Begin();
        }
        // Example with a wait of 0.2 s: begun between frames at 0.1 s it is due at 0.3 s, the time
        // of frame 2; begun inside frame 1 at 0.2 s it is due at 0.4 s, in frame 3. Playing up to
        // frame 4 also shows that no further step follows.
        _game.Frames(4);

        Assert.Equal(2, s.Steps.Count);
        Assert.Equal(resumeFrame, s.Steps[1]);
    }

    private sealed class ZeroWaiter : Component
    {
        public readonly List<long> Steps = new();

        public void Begin() => StartRoutine(Run());

        private IEnumerator<Wait> Run()
        {
            // The loop has no end of its own, so a zero wait that let the routine continue within
            // the same frame would add extra entries or never return.
            while (true)
            {
                Steps.Add(Clock.FrameCount);
                yield return Wait.ForSeconds(0f);
            }
        }
    }

    [Fact]
    public void Zero_waits_resume_once_per_frame_not_more()
    {
        var z = _game.Create<ZeroWaiter>();
        z.Begin();
        _game.Frames(3);

        // The first step runs at the call, before frame 0; then one step in each of frames 0, 1, 2.
        Assert.Equal(new long[] { 0, 0, 1, 2 }, z.Steps);
    }
}
