/*
 * Checks saving and listing of replays on screen against real files in a temp folder, which each
 * test instance creates and Dispose deletes. Two tests play a run through RecordingRig and then
 * look at the summary's save button. The third writes small recordings with chosen start times,
 * builds the home panel over them and watches entries through a launcher callback that only notes
 * the file it is given.
 */
using Ringguard.Game.Core;
using Ringguard.Game.Scenes;
using Ringguard.Platform.Core;
using Ringguard.Platform.Replay;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Replay;

/// <summary>The run summary's Save replay and home's list of recent runs, as the player meets them.</summary>
public sealed class ReplayScreensTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("ringguard-screens-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Save_replay_on_the_summary_copies_the_ended_run_and_says_where()
    {
        using var rig = new RecordingRig(seed: 8, runsFolder: ReplayFolder.Runs(_folder));
        rig.StartRun();
        rig.Play(90);
        // Posted, so the run ends inside the next frame; the two frames played after it leave time
        // for the file to be written before LastRunFile is read.
        rig.Engine.Post(() => RunRecord.instance!.End(won: false));
        rig.Play(2);
        var file = rig.Recorder.LastRunFile;
        Assert.NotNull(file);
        var save = rig.Engine.FindComponent<SaveReplayButton>(includeInactive: true)!;
        save.SceneObject.SetActive(true);
        Assert.True(save.button!.SceneObject.ActiveSelf, "Save replay is offered where runs are written");

        save.Save();
        var saved = Directory.GetFiles(ReplayFolder.Saved(_folder));
        Assert.Single(saved);
        Assert.Equal(File.ReadAllBytes(file!), File.ReadAllBytes(saved[0]));
        Assert.Equal($"Saved as {saved[0]}", save.note!.Text);
        // The button goes away once the copy is made and the note with the path remains.
        Assert.False(save.button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Save_replay_is_not_offered_in_a_replay()
    {
        using var rig = new RecordingRig(seed: 8);
        rig.StartRun();
        rig.Play(30);
        using var replay = ReplaySession.Open(rig.LeaveRun());
        replay.PlayToEnd();
        var save = replay.Engine.FindComponent<SaveReplayButton>(includeInactive: true)!;
        save.SceneObject.SetActive(true);
        Assert.False(save.button!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Home_lists_the_newest_runs_and_refuses_another_builds_in_the_players_language()
    {
        var runs = ReplayFolder.Runs(_folder);
        var old = DamagedRecordingTests.Small("0.9.0+old");
        // The start time gives the file its name and its place in the list, so this run sorts
        // behind the one of the following day.
        old.StartedAtUtcTicks = new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc).Ticks;
        ReplayFolder.WriteRun(runs, old);
        var mine = DamagedRecordingTests.Small(BuildVersion.Text);
        mine.StartedAtUtcTicks = new DateTime(2026, 6, 2, 9, 0, 0, DateTimeKind.Utc).Ticks;
        var mineFile = ReplayFolder.WriteRun(runs, mine);
        // Three bytes that are no recording, under a name newer than both real runs: if unreadable
        // files were listed, this one would come first.
        File.WriteAllBytes(Path.Combine(runs, "run-20260603-090000-000" + Recording.Extension), new byte[] { 1, 2, 3 });

        using var game = new TestGame();
        GameHost.AddServices(game.Engine);
        RunRecorder.Attach(game.Engine, runs);
        var watched = new List<string>();
        game.Engine.AddSystem(new ReplayLauncher(f =>
        {
            watched.Add(f);
            // Null tells the panel that nothing went wrong, which is why its problem text stays
            // hidden after Watch(0).
            return null;
        }));
        var panel = HomeReplays.Build(UiBuild.Canvas(game.Scene));
        panel.Open();

        // The damaged file is skipped; the newest readable run comes first.
        Assert.Equal(new[] { mineFile, Path.Combine(runs, ReplayFolder.RunFileName(old)) }, panel.Files);
        Assert.Contains("Knight", panel.lines[0].Text);
        Assert.Contains("3 kills", panel.lines[0].Text);
        // Two readable runs fill rows 0 and 1, so the third row, the parent of its text, is
        // switched off.
        Assert.False(panel.lines[2].SceneObject.Parent!.ActiveSelf);

        panel.Watch(0);
        Assert.Equal(new[] { mineFile }, watched);
        Assert.False(panel.problem!.SceneObject.ActiveSelf);

        GameSettings.For(game.Engine).Language = GameLanguage.Turkish;
        panel.Watch(1);
        // Still one entry: the other build's run is refused before the launcher callback is
        // reached.
        Assert.Single(watched);
        Assert.True(panel.problem.SceneObject.ActiveSelf);
        Assert.Equal($"Bu tur Ringguard 0.9.0+old ile kaydedildi, Ringguard {BuildVersion.Text} ile oynatılamaz.", panel.problem.Text);
    }
}
