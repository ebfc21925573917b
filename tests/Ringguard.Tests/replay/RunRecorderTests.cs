/*
 * Follows a recording from the live run to the file on disk: what a frame keeps, whether a replay
 * reaches the same outcome, how run files are named, pruned and copied, and what a fault leaves
 * behind. Tests that play a run use RecordingRig in the order StartRun, Play, LeaveRun, and read
 * the finished recording or LastRunFile after that. The allocation test instead calls the recorder
 * directly while its run is still going. Files go under a temp folder made for each test instance
 * and deleted in Dispose.
 */
using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Core;
using Ringguard.Platform.Input;
using Ringguard.Platform.Replay;
using Ringguard.Platform.Scenes;
using Ringguard.Game.Content;
using Ringguard.Game.Roster;
using Xunit;
using Xunit.Abstractions;

namespace Ringguard.Tests.Replay;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which keeps this class
/// apart from the others that carry the same name.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class RunRecorderTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("ringguard-runs-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Throws from its frame callback at a fixed interval, to put faults at known frames of a run.
    /// </summary>
    private sealed class Faulty : Component
    {
        public int every = 30;
        private int _frames;

        protected override void OnFrame()
        {
            // Counted up before the test, so the first throw comes on the 30th frame and not on
            // the first; over 95 frames it throws at 30, 60 and 90.
            if (++_frames % every == 0)
            {
                throw new InvalidOperationException("A rule broke.");
            }
        }
    }

    [Fact]
    public void A_pause_the_player_made_and_a_second_run_in_the_same_session_replay_to_the_same_state()
    {
        using var rig = new RecordingRig(seed: 3);
        rig.StartRun();
        rig.Play(300);
        // Loading the game scene again begins the second run in the same engine. The load is
        // posted, so the step after it must run before GameManager is looked up, or the lookup
        // would find the first run's.
        rig.Engine.Post(() => rig.Engine.Scenes.Load(SceneIds.GamePlay));
        rig.Engine.Step(1f / 60f);
        var flow = rig.Engine.FindComponent<GameManager>()!;
        // Paused for a second and a half of frames, resumed, then on: frames still run while time stands.
        // Posted, so it lands inside a frame as a click or a key does.
        rig.Play(600, each: i =>
        {
            if (i == 200 || i == 290)
            {
                // The same call does both jobs: at frame 200 it stops time and at frame 290 it
                // starts it again.
                rig.Engine.Post(flow.Resume);
            }
        });
        var second = rig.LeaveRun();
        // Shows that the pause really reached the recording; without a frame at time scale 0 the
        // equal outcomes below would say nothing about pauses.
        Assert.Contains(0f, Enumerable.Range(0, second.FrameCount).Select(second.Frames.TimeScale));

        using var replay = ReplaySession.Open(second);
        var reached = replay.PlayToEnd();
        Assert.Equal(second.Outcome, reached);
    }

    [Fact]
    public void A_replay_with_one_frame_changed_does_not_reach_the_recorded_state()
    {
        using var rig = new RecordingRig(seed: 9);
        rig.StartRun();
        rig.Play(900);
        var recording = rig.LeaveRun();
        var changed = new Recording();
        for (var i = 0; i < recording.FrameCount; i++)
        {
            // The stick pushed the other way for one frame early in the run.
            var stick = i == 60 ? -recording.Frames.Stick(i) : recording.Frames.Stick(i);
            changed.Frames.Add(stick, recording.Frames.Seconds(i), recording.Frames.TimeScale(i));
        }
        // Seed, clock and start are carried over so that the turned stick is the difference that
        // counts. The old outcome is kept too, because Mismatch compares the reached state with
        // it.
        changed.Seed = recording.Seed;
        changed.Clock = recording.Clock;
        changed.RealStartMilliseconds = recording.RealStartMilliseconds;
        changed.Outcome = recording.Outcome;
        using var replay = ReplaySession.Open(changed);
        var reached = replay.PlayToEnd();
        Assert.NotEqual(recording.Outcome!.Value.Hash, reached.Hash);
        Assert.StartsWith("The replay did not reach the recorded end", replay.Mismatch(reached));
    }

    [Fact]
    public void The_run_reads_the_stick_as_it_is_kept()
    {
        using var rig = new RecordingRig(seed: 4);
        rig.StartRun();
        // A direction that quantising has to change, as the NotEqual check below confirms; a value
        // that survived unchanged could not tell the raw stick from the kept one.
        var odd = new Vector2(0.3141f, -0.2718f);
        rig.Play(5, stick: _ => odd);
        var joystick = rig.Engine.FindComponent<PlayerMovement>()!.joystick!;
        Assert.Equal(StickCode.Quantise(odd), joystick.Direction);
        Assert.NotEqual(odd, joystick.Direction);
        var recording = rig.LeaveRun();
        Assert.Equal(StickCode.Quantise(odd), recording.Frames.Stick(recording.FrameCount - 2));
        // Once the run is over nothing holds the stick any more.
        Assert.Null(rig.Engine.Input().StickOverride);
    }

    [Fact]
    public void Every_run_is_written_and_only_the_newest_twenty_are_kept()
    {
        var runs = ReplayFolder.Runs(_folder);
        var saved = ReplayFolder.Saved(_folder);
        Directory.CreateDirectory(saved);
        // Stands in the saved folder before the pruning starts, to show that only the runs folder
        // is thinned out.
        File.WriteAllText(Path.Combine(saved, "mine" + Recording.Extension), "kept");
        var start = new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);
        // With Kept at 20 this writes 23 runs a minute apart, from 10:00 to 10:22. The three
        // oldest go, so the files left run from 10:03 to 10:22, oldest first.
        for (var i = 0; i < ReplayFolder.Kept + 3; i++)
        {
            var recording = DamagedRecordingTests.Small();
            recording.StartedAtUtcTicks = start.AddMinutes(i).Ticks;
            ReplayFolder.WriteRun(runs, recording);
        }
        var left = ReplayFolder.RunFiles(runs);
        Assert.Equal(ReplayFolder.Kept, left.Length);
        Assert.EndsWith("run-20260301-100300-000" + Recording.Extension, left[0]);
        Assert.EndsWith("run-20260301-102200-000" + Recording.Extension, left[^1]);
        Assert.True(File.Exists(Path.Combine(saved, "mine" + Recording.Extension)));
        // A finished write leaves no temporary file behind.
        Assert.Empty(Directory.GetFiles(runs, "*" + ".tmp"));
        Assert.Equal(5, ReplayFolder.Recent(runs, 5).Count);
    }

    [Fact]
    public void A_run_ends_written_to_the_folder_and_saving_it_copies_it_under_the_characters_name()
    {
        using var rig = new RecordingRig(seed: 11, runsFolder: ReplayFolder.Runs(_folder));
        rig.StartRun();
        rig.Play(120);
        rig.LeaveRun();
        var file = rig.Recorder.LastRunFile!;
        Assert.True(File.Exists(file));
        var copy = ReplayFolder.SaveCopy(file, rig.Recorder.LastRun!, rig.Recorder.SavedFolder!);
        Assert.Equal(File.ReadAllBytes(file), File.ReadAllBytes(copy));
        Assert.StartsWith(Path.Combine(_folder, "replays", "saved") + Path.DirectorySeparatorChar, copy);
        // The stored roster was missing, so the run's character has no name of its own.
        Assert.StartsWith("run-", Path.GetFileName(copy));
    }

    [Fact]
    public void A_written_run_names_the_build_that_played_it()
    {
        using var rig = new RecordingRig(seed: 4, runsFolder: ReplayFolder.Runs(_folder));
        rig.StartRun();
        rig.Play(60);
        rig.LeaveRun();

        var read = RecordingFile.TryLoad(rig.Recorder.LastRunFile!, out var problem);

        Assert.True(read != null, problem);
        Assert.Equal(BuildVersion.Text, read!.BuildVersion);
        // A null result means that this build may play the recording.
        Assert.Null(RecordingFile.VersionProblem(read, BuildVersion.Text));
    }

    [Fact]
    public void A_fault_during_a_run_keeps_its_replay_beside_the_log_and_its_message_says_where()
    {
        using var rig = new RecordingRig(seed: 5, faultFolder: _folder);
        rig.StartRun();
        // Added once the run has started, so its frame count and the recording's begin together
        // and the first fault falls on recorded frame 30.
        rig.Engine.Scenes.Active.CreateObject("Faulty").AddComponent<Faulty>();
        rig.Play(95);
        var faults = rig.Engine.Log.Entries.Where(e => e.Exception != null).ToList();
        Assert.Equal(3, faults.Count);
        var kept = Directory.GetFiles(_folder, "ringguard-fault-*" + Recording.Extension);
        // Three faults share one file: the first creates it and the later messages name the same
        // path.
        Assert.Single(kept);
        foreach (var fault in faults)
        {
            Assert.EndsWith($" (the run's replay is kept at {kept[0]})", fault.Message);
        }
        // Read while the run is still going. It holds 30 frames although 95 were played, so the
        // faults at 60 and 90 did not write it again, and it has no outcome because the run has
        // not ended.
        var early = RecordingFile.TryLoad(kept[0], out _)!;
        Assert.Null(early.Outcome);
        Assert.Equal(30, early.FrameCount);

        // Leaving the run writes the same file once more, now with all frames and the outcome.
        var whole = rig.LeaveRun();
        var rewritten = RecordingFile.TryLoad(kept[0], out _)!;
        Assert.Equal(whole.FrameCount, rewritten.FrameCount);
        Assert.Equal(whole.Outcome, rewritten.Outcome);
    }

    [Fact]
    public void Recording_a_frame_allocates_nothing_once_warm()
    {
        using var rig = new RecordingRig(seed: 6);
        rig.StartRun();
        // Lets one-time allocations happen before the measurement begins.
        rig.Play(60);
        var recorder = rig.Recorder;
        // This counter covers the current thread alone, so work on other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10_000; i++)
        {
            // Called directly and not through Play, so that allocations made by the engine or the
            // game stay out of the count.
            recorder.FrameStart();
            recorder.EndFrame();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // If recording had stopped, the calls above might have done nothing and a count of zero
        // would prove nothing.
        Assert.True(recorder.IsRecording);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// A whole three-minute run as a window records it: the stick moving every frame and a real clock's
    /// frame lengths, no two alike. The character cannot fall, so the run lasts its three minutes.
    /// </summary>
    [Fact]
    public void A_three_minute_run_with_a_frame_length_that_never_repeats_stays_small()
    {
        using var rig = new RecordingRig(seed: 9, runsFolder: _folder);
        var roster = RosterContent.Build(ArtCatalogue.Shared);
        SavedRoster.PrepareFirstRun(roster);
        roster.characterList[0].armor = 1_000_000;
        // The changed roster has to be in the store before StartRun, since the run takes its
        // character from there.
        rig.Store.SetString(SaveKeys.Data, RosterDocument.Write(roster));
        rig.StartRun();
        var clock = new Random(9);
        const int Frames = 3 * 60 * 60;
        // NextDouble lies in 0 to 1, so each length is 1/60 s give or take 1 ms, roughly 15.7 to
        // 17.7 ms. The seeded generator gives the same lengths on each test run.
        rig.Play(Frames, seconds: _ => (float)(1.0 / 60.0 + (clock.NextDouble() - 0.5) * 0.002));
        var recording = rig.LeaveRun();
        var bytes = new FileInfo(rig.Recorder.LastRunFile!).Length;
        output.WriteLine($"{recording.FrameCount} frames, {recording.Outcome}: {bytes} bytes, {bytes / (double)recording.FrameCount:0.00} a frame");
        // Confirms that the character survived; a run cut short would make a small file for the
        // wrong reason.
        Assert.True(recording.Outcome!.Value.Seconds > 170f, $"the run ended at {recording.Outcome.Value.Seconds} s");
        Assert.InRange(recording.FrameCount, Frames, Frames + 2);
        // Nearly all of it is the frame lengths; about twice what the format takes today.
        Assert.InRange(bytes, 1_000, 64 * 1024);
    }
}
