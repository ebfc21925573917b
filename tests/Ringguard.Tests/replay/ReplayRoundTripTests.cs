/*
 * Plays a seeded run through RecordingRig, then feeds the recording to ReplaySession and compares
 * the state reached with the outcome that was recorded. One test sends the recording through its
 * byte form first; the other abandons a replay partway and checks that a second one on the same
 * thread still ends as recorded.
 */
using Ringguard.Game.Core;
using Ringguard.Game.Scenes;
using Ringguard.Platform.Replay;
using Xunit;
using Xunit.Abstractions;

namespace Ringguard.Tests.Replay;

public sealed class ReplayRoundTripTests
{
    private readonly ITestOutputHelper _output;

    public ReplayRoundTripTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_recorded_run_replays_from_its_file_to_the_same_final_state()
    {
        using var rig = new RecordingRig(seed: 7);
        rig.StartRun();
        rig.Play(frames: 1500);
        var recording = rig.LeaveRun();
        var recorded = recording.Outcome!.Value;
        _output.WriteLine($"{recording.FrameCount} frames, outcome {recorded}");
        Assert.True(recorded.Kills > 0, "the run killed nothing, so it proves little");

        var bytes = RecordingFile.ToBytes(recording);
        var read = RecordingFile.TryRead(bytes, "run", out var problem);
        // TryRead reports a failure through problem, so this is checked before read is passed on
        // as not null.
        Assert.Null(problem);
        using var replay = ReplaySession.Open(read!);
        var reached = replay.PlayToEnd();
        Assert.Equal(recording.FrameCount, replay.Played);
        Assert.Equal(recorded, reached);
        Assert.Null(replay.Mismatch(reached));
    }

    [Fact]
    public void A_replay_quit_halfway_leaves_the_next_one_on_the_thread_whole()
    {
        Recording recording;
        using (var rig = new RecordingRig(seed: 4))
        {
            rig.StartRun();
            rig.Play(600, seconds: static _ => 1f / 60f);
            recording = rig.LeaveRun();
        }
        Assert.True(recording.Outcome!.Value.Kills > 0, "the run killed nothing, so it proves little");
        // Quit mid-run, its scene still loaded: its pool once stayed the thread's, and the next replay's enemies went to it.
        using (var first = ReplaySession.Open(recording))
        {
            // Fifty steps out of a run played for 600 frames, so the first session is disposed
            // long before its recording ends.
            for (var i = 0; i < 50; i++)
            {
                first.Step();
            }
        }
        using var second = ReplaySession.Open(recording);
        var reached = second.PlayToEnd();
        Assert.Null(second.Mismatch(reached));
    }
}
