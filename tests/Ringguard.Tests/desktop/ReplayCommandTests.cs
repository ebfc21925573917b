/*
 * Checks how the game's command line answers a replay file, by exit code and by the sentence it
 * prints. Recordings are made inside the test process, turned into bytes by RecordingFile, saved
 * through Write and handed to a separately started game. OneLine then holds the headless answers
 * to a single line.
 */
using Ringguard.Platform.Core;
using Ringguard.Platform.Replay;
using Ringguard.Tests.Replay;
using Xunit;

namespace Ringguard.Tests.Desktop;

/// <summary>--replay FILE --offscreen --verify: 0 when the run reaches its recorded end, 1 when not, 2 when the file cannot be played.</summary>
public sealed class ReplayCommandTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    /// <summary>
    /// xUnit creates the class anew for each test, so every test has its own folder and Dispose
    /// removes only that one.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("ringguard-verify-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Plays a run in process, always from seed 21. The order is fixed: a run must be started
    /// before it is played, and leaving it yields the recording.
    /// </summary>
    private static Recording Recorded(int frames)
    {
        using var rig = new RecordingRig(seed: 21);
        rig.StartRun();
        rig.Play(frames);
        return rig.LeaveRun();
    }

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static string OneLine(string output)
    {
        // Trimming also removes a carriage return, and lines left empty are dropped: "Done.\r\n\n"
        // counts as the one line "Done.".
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(lines.Length == 1, $"expected one line, got:\n{output}");
        return lines[0];
    }

    [Fact]
    public void Verify_exits_0_for_a_run_that_reaches_its_end_and_1_for_one_that_does_not()
    {
        var recording = Recorded(600);
        var good = Write("good.rgreplay", RecordingFile.ToBytes(recording));
        var (code, output) = DesktopProcess.Run(Timeout, "--replay", good, "--offscreen", "--verify");
        Assert.Equal(0, code);
        Assert.StartsWith("The replay reached the recorded final state", OneLine(output));

        // Flipping the lowest bit always gives a different hash (6 becomes 7, 7 becomes 6). The
        // recorded play is untouched, so only the comparison at the end can fail. The good file
        // was written before this change.
        recording.Outcome = recording.Outcome!.Value with { Hash = recording.Outcome.Value.Hash ^ 1 };
        var moved = Write("moved.rgreplay", RecordingFile.ToBytes(recording));
        (code, output) = DesktopProcess.Run(Timeout, "--replay", moved, "--offscreen", "--verify");
        Assert.Equal(1, code);
        Assert.StartsWith("The replay did not reach the recorded end", OneLine(output));
    }

    [Fact]
    public void A_damaged_file_or_another_builds_is_one_sentence_and_exit_2()
    {
        // Carries the running build's version, so the missing 9 bytes are the only reason to
        // refuse the file.
        var recording = DamagedRecordingTests.Small(BuildVersion.Text);
        var bytes = RecordingFile.ToBytes(recording);
        var cut = Write("cut.rgreplay", bytes[..(bytes.Length - 9)]);
        var (code, output) = DesktopProcess.Run(Timeout, "--replay", cut, "--offscreen", "--verify");
        Assert.Equal(2, code);
        Assert.Equal("The replay cut.rgreplay cannot be played: the file is cut short.", OneLine(output));

        // The reverse case: a whole file in which only the build version is foreign.
        var other = Write("other.rgreplay", RecordingFile.ToBytes(DamagedRecordingTests.Small("0.9.0+old")));
        (code, output) = DesktopProcess.Run(Timeout, "--replay", other, "--offscreen", "--verify");
        Assert.Equal(2, code);
        Assert.Equal($"This replay was recorded by Ringguard 0.9.0+old and cannot be played by Ringguard {BuildVersion.Text}.", OneLine(output));
    }

    [SkippableFact]
    public void A_replay_watched_in_the_window_reaches_the_same_end_as_headless()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        var file = Write("watched.rgreplay", RecordingFile.ToBytes(Recorded(120)));
        var shot = Path.Combine(_folder, "watched.png");
        // More drawn frames than the recording has at 1x, so the window plays it to its end.
        var (code, output) = DesktopProcess.Run(TimeSpan.FromSeconds(120), "--replay", file, "--screenshot", shot, "--frames", "1500");
        Assert.True(code == 0, $"exit code {code}: {output}");
        // Contains instead of OneLine, as a windowed run may print other lines too.
        Assert.Contains("The replay reached the recorded final state", output);
        Assert.True(File.Exists(shot));
    }
}
