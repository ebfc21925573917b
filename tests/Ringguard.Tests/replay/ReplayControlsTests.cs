using Microsoft.Xna.Framework.Input;
using Ringguard.Desktop;
using Ringguard.Game.Scenes;
using Ringguard.Platform.Replay;
using Xunit;

namespace Ringguard.Tests.Replay;

/// <summary>The replay window's keys and pace, without the window: presses as the window hears them, drawn frames of 1/60 s.</summary>
public sealed class ReplayControlsTests
{
    private const double Drawn = 1.0 / 60.0;

    private static readonly Lazy<Recording> Recorded = new(() =>
    {
        using var rig = new RecordingRig(seed: 4);
        rig.StartRun();
        rig.Play(1500, seconds: static _ => 1f / 60f);
        return rig.LeaveRun();
    });

    private static void Tap(ReplayControls controls, Keys key)
    {
        controls.KeyDown(key);
        controls.KeyUp(key);
    }

    // Plays drawn frames and says how many recorded frames they played.
    private static int Draw(ReplaySession replay, ReplayControls controls, int frames)
    {
        var before = replay.Played;
        for (var i = 0; i < frames; i++)
        {
            Assert.False(controls.Update(Drawn));
        }
        return replay.Played - before;
    }

    [Theory]
    [InlineData(new[] { Keys.Left }, 0.5f)]
    [InlineData(new Keys[0], 1f)]
    [InlineData(new[] { Keys.Right }, 2f)]
    [InlineData(new[] { Keys.Right, Keys.OemPlus }, 4f)]
    [InlineData(new[] { Keys.D5 }, 8f)]
    [InlineData(new[] { Keys.Right, Keys.Right, Keys.Right, Keys.Right, Keys.Right }, 8f)]
    [InlineData(new[] { Keys.D4, Keys.OemMinus, Keys.Subtract, Keys.Left, Keys.Left }, 0.5f)]
    [InlineData(new[] { Keys.NumPad3 }, 2f)]
    // Taps quicker than a frame, all heard before the next one: each counts.
    [InlineData(new[] { Keys.Right, Keys.Right, Keys.Right }, 8f, true)]
    [InlineData(new[] { Keys.Left, Keys.Right, Keys.Right }, 2f, true)]
    public void Each_speed_plays_its_share_of_recorded_frames_per_drawn_second(Keys[] keys, float speed, bool oneFrame = false)
    {
        using var replay = ReplaySession.Open(Recorded.Value);
        var said = new StringWriter();
        var controls = new ReplayControls(replay, null, said);
        foreach (var key in keys)
        {
            Tap(controls, key);
            if (!oneFrame)
            {
                controls.Update(0);
            }
        }
        controls.Update(0);
        Assert.Equal(speed, controls.Speed);
        var played = Draw(replay, controls, 120);
        // Two drawn seconds: the frames are 1/60 s, so speed x 120, give or take the one owed at the edge.
        Assert.InRange(played, speed * 120 - 1, speed * 120 + 1);
        if (speed != 1f)
        {
            Assert.EndsWith(FormattableString.Invariant($"Replay at {speed:0.#}x at frame 0 of {Recorded.Value.FrameCount}."), said.ToString().Trim());
        }
    }

    [Fact]
    public void Pause_holds_the_frame_the_full_stop_steps_one_and_a_held_key_is_one_press()
    {
        using var replay = ReplaySession.Open(Recorded.Value);
        var said = new StringWriter();
        var controls = new ReplayControls(replay, null, said);
        Draw(replay, controls, 30);
        var at = replay.Played;

        // Space held down for many drawn frames, the window repeating its key-down: one pause.
        controls.KeyDown(Keys.Space);
        for (var i = 0; i < 10; i++)
        {
            controls.KeyDown(Keys.Space);
            controls.Update(Drawn);
        }
        controls.KeyUp(Keys.Space);
        Assert.True(controls.Paused);
        Assert.Equal(0, Draw(replay, controls, 90));
        Assert.Equal(at, replay.Played);

        Tap(controls, Keys.OemPeriod);
        Assert.Equal(1, Draw(replay, controls, 1));
        // Two presses quicker than a frame: two frames.
        Tap(controls, Keys.OemPeriod);
        Tap(controls, Keys.Decimal);
        Assert.Equal(2, Draw(replay, controls, 1));

        Tap(controls, Keys.P);
        Assert.InRange(Draw(replay, controls, 60), 59, 61);
        Assert.False(controls.Paused);
        // The step key does nothing while the replay runs.
        Tap(controls, Keys.OemPeriod);
        Assert.InRange(Draw(replay, controls, 1), 0, 1);

        var lines = said.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var total = Recorded.Value.FrameCount;
        Assert.Equal(new[]
        {
            $"Replay ready at frame 0 of {total}.",
            $"Replay paused at frame {at} of {total}.",
            $"Replay stepped at frame {at + 1} of {total}.",
            $"Replay stepped at frame {at + 2} of {total}.",
            $"Replay stepped at frame {at + 3} of {total}.",
            $"Replay resumed at frame {at + 3} of {total}.",
        }, lines);
    }

    [Fact]
    public void Presses_made_while_the_window_was_away_are_forgotten_and_escape_quits()
    {
        using var replay = ReplaySession.Open(Recorded.Value);
        var controls = new ReplayControls(replay, null, new StringWriter());
        controls.KeyDown(Keys.Space);
        controls.Forget();
        controls.Update(Drawn);
        Assert.False(controls.Paused);
        // Space was let go of elsewhere: its next press here is a press.
        Tap(controls, Keys.Space);
        controls.Update(Drawn);
        Assert.True(controls.Paused);

        Tap(controls, Keys.Escape);
        Assert.True(controls.Update(Drawn));
    }

    [Fact]
    public void At_8x_the_replay_reaches_its_end_and_says_it_matched()
    {
        using var replay = ReplaySession.Open(Recorded.Value);
        var said = new StringWriter();
        var controls = new ReplayControls(replay, null, said);
        Tap(controls, Keys.D5);
        var drawn = 0;
        while (!replay.Done && drawn < 1000)
        {
            controls.Update(Drawn);
            drawn++;
        }
        controls.Update(Drawn);
        Assert.True(replay.Done);
        // 1,500 recorded frames at eight a drawn frame.
        Assert.InRange(drawn, Recorded.Value.FrameCount / 8, Recorded.Value.FrameCount / 8 + 2);
        Assert.True(said.ToString().Contains("The replay reached the recorded final state", StringComparison.Ordinal), said.ToString());
    }
}
