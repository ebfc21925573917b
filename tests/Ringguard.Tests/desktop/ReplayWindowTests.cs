using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Replay;
using Ringguard.Tests.Replay;
using Xunit;
using Xunit.Abstractions;

namespace Ringguard.Tests.Desktop;

/// <summary>
/// A replay watched in its window with the real keys: pause, a frame step, the speeds up to 8x and the
/// end. The window prints a line for each thing the watcher does, with the recorded frame it stands
/// at; the steps wait for those lines, and every state is kept as a picture (RINGGUARD_SHOTS).
/// </summary>
[Collection(DesktopProcess.WindowCollection)]
public sealed partial class ReplayWindowTests(ITestOutputHelper output)
{
    private const string Title = "Ringguard replay";
    private const uint Period = 0x002e;
    private const uint Left = 0xff51;
    private const uint DigitOne = 0x0031;
    private const uint DigitFive = 0x0035;
    private const uint LetterP = 0x0070;

    [GeneratedRegex(@"Replay (\w+(?: [\d.]+x)?) at frame (\d+) of (\d+)\.")]
    private static partial Regex Said();

    /// <summary>The frame of the last line that says <paramref name="what"/>, or -1.</summary>
    private static int FrameOf(string printed, string what)
    {
        var frame = -1;
        foreach (Match m in Said().Matches(printed))
        {
            if (m.Groups[1].Value == what)
            {
                frame = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            }
        }
        return frame;
    }

    private static int Count(string printed, string what)
    {
        var n = 0;
        foreach (Match m in Said().Matches(printed))
        {
            n += m.Groups[1].Value == what ? 1 : 0;
        }
        return n;
    }

    [SkippableFact]
    public void The_watcher_pauses_steps_and_changes_speed_with_the_real_keys_and_8x_plays_to_the_end()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        var folder = DesktopProcess.TempDataDir();
        var shots = Path.Combine(Environment.GetEnvironmentVariable("RINGGUARD_SHOTS") ?? Path.Combine(folder, "shots"), "replay");
        Directory.CreateDirectory(shots);
        Recording recording;
        using (var rig = new RecordingRig(seed: 12))
        {
            rig.StartRun();
            rig.Play(60 * 60, seconds: static _ => 1f / 60f);
            recording = rig.LeaveRun();
        }
        var file = Path.Combine(folder, "watched" + Recording.Extension);
        File.WriteAllBytes(file, RecordingFile.ToBytes(recording));

        var seen = new Dictionary<string, (int Width, int Height, byte[] Rgba)>();
        void Shot(string name)
        {
            var image = X11Window.Capture(Title) ?? throw new InvalidOperationException("the replay window is gone");
            seen[name] = image;
            PngFile.Write(Path.Combine(shots, name + ".png"), image.Width, image.Height, image.Rgba);
        }

        // A press and release at once, as quick a tap as a frame can miss. Taps of one key a moment
        // apart: back to back in the same millisecond, the window takes them for the key's auto-repeat.
        void Press(uint key)
        {
            Assert.True(X11Window.Tap(Title, key), "the replay window is gone");
            Thread.Sleep(60);
        }

        Exception? failure = null;
        double oneX = 0, eightX = 0;
        int paused = -1, stepped = -1;
        var started = false;
        var (code, printed) = DesktopProcess.Watch(TimeSpan.FromSeconds(240), said =>
        {
            if (X11Window.Capture(Title) == null || !said().Contains("Replay ready", StringComparison.Ordinal))
            {
                return started;
            }
            started = true;
            try
            {
                X11Window.GiveFocus(Title);
                Thread.Sleep(1000);
                Shot("01-1x");

                // Frames played per second of the watcher's time, between a resume and the next pause.
                double Rate(Action resume)
                {
                    var resumes = Count(said(), "resumed");
                    resume();
                    WindowSteps.WaitFor("the resume", () => Count(said(), "resumed") > resumes);
                    var from = FrameOf(said(), "resumed");
                    var clock = Stopwatch.StartNew();
                    Thread.Sleep(2000);
                    var pauses = Count(said(), "paused");
                    Press(X11Window.Space);
                    WindowSteps.WaitFor("the pause", () => Count(said(), "paused") > pauses);
                    return (FrameOf(said(), "paused") - from) / clock.Elapsed.TotalSeconds;
                }

                Press(X11Window.Space);
                WindowSteps.WaitFor("the first pause", () => FrameOf(said(), "paused") >= 0);
                paused = FrameOf(said(), "paused");
                // Paused, the replay holds its frame however long the watcher looks; the full stop plays one.
                Thread.Sleep(1500);
                Shot("02-paused");
                Press(Period);
                WindowSteps.WaitFor("a step", () => FrameOf(said(), "stepped") >= 0);
                stepped = FrameOf(said(), "stepped");

                oneX = Rate(() => Press(LetterP));
                // Right three times: 2x, 4x, 8x.
                Press(X11Window.Right);
                Press(X11Window.Right);
                Press(X11Window.Right);
                WindowSteps.WaitFor("8x", () => said().Contains("Replay at 8x", StringComparison.Ordinal));
                Shot("03-paused-at-8x");
                eightX = Rate(() => Press(X11Window.Space));
                Press(Left);
                WindowSteps.WaitFor("4x", () => said().Contains("Replay at 4x", StringComparison.Ordinal));
                Press(DigitOne);
                WindowSteps.WaitFor("0.5x", () => said().Contains("Replay at 0.5x", StringComparison.Ordinal));
                Press(DigitFive);
                Press(X11Window.Space);
                WindowSteps.WaitFor("the resume at 8x", () => Count(said(), "resumed") >= 3);
                Thread.Sleep(700);
                Shot("04-playing-at-8x");
                WindowSteps.WaitFor("the end of the replay", () => said().Contains("The replay reached", StringComparison.Ordinal)
                    || said().Contains("The replay did not reach", StringComparison.Ordinal), TimeSpan.FromSeconds(90));
                Thread.Sleep(500);
                Shot("05-end");
                Press(X11Window.Escape);
            }
            catch (Exception e)
            {
                failure = e;
                X11Window.RequestClose(Title);
            }
            return true;
        }, "--replay", file);

        output.WriteLine($"pictures in {shots}; 1x {oneX:0} frames/s, 8x {eightX:0} frames/s\n{printed}");
        Assert.Null(failure);
        Assert.True(code == 0, $"exit code {code}: {printed}");
        Assert.True(paused > 0, printed);
        Assert.Equal(paused + 1, stepped);
        // At 1x the recorded 60 frames a second; 8x many times that, however busy the machine.
        Assert.InRange(oneX, 30, 90);
        Assert.True(eightX > 4 * oneX, $"8x played {eightX:0} frames a second against {oneX:0} at 1x");
        Assert.Contains("The replay reached the recorded final state", printed);
        // The run's HUD (the health counter's dark backing, top left) and the replay's strip (along the
        // bottom) are drawn in this window: the floor between them is far lighter.
        foreach (var (x, y) in new[] { (165, 40), (30, 880) })
        {
            foreach (var shot in new[] { "01-1x", "04-playing-at-8x" })
            {
                var at = (y * seen[shot].Width + x) * 4;
                var (r, g, b) = (seen[shot].Rgba[at], seen[shot].Rgba[at + 1], seen[shot].Rgba[at + 2]);
                Assert.True(r < 45 && g < 40 && b < 60, $"{shot} at {x},{y} is {r},{g},{b}, not the HUD's or the strip's backing");
            }
        }
        var floor = (300 * seen["04-playing-at-8x"].Width + 100) * 4;
        Assert.True(seen["04-playing-at-8x"].Rgba[floor + 2] >= 60, $"the floor at 100,300 is as dark as the backings ({seen["04-playing-at-8x"].Rgba[floor + 2]}), so they prove nothing");
    }

    [SkippableFact]
    public void A_run_played_in_the_window_replays_to_its_recorded_state_headless_and_in_the_window()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        var data = DesktopProcess.TempDataDir();

        // Drags low in the window walk the character right, then left, long enough for the guns to kill;
        // closing the window ends the run.
        var (code, played) = DesktopProcess.Script(TimeSpan.FromSeconds(120), new[] { "--data-dir", data, "--scene", "GamePlay", "--seed", "17" },
            () => X11Window.Drag(DesktopProcess.WindowTitle, 270, 800, 400, 760, 10, TimeSpan.FromMilliseconds(3000)),
            () => X11Window.Drag(DesktopProcess.WindowTitle, 270, 800, 140, 840, 10, TimeSpan.FromMilliseconds(5000)),
            () => Thread.Sleep(500));
        Assert.True(code == 0, $"exit code {code}: {played}");
        var file = Assert.Single(Directory.GetFiles(Path.Combine(data, "replays"), "*" + Recording.Extension));
        var recording = RecordingFile.TryLoad(file, out var problem);
        Assert.True(recording != null, problem);
        Assert.Contains(Enumerable.Range(0, recording!.FrameCount), f => recording.Frames.StickX(f) > 0);
        Assert.Contains(Enumerable.Range(0, recording.FrameCount), f => recording.Frames.StickX(f) < 0);
        Assert.True(recording.Outcome!.Value.Kills > 0, $"the run killed nothing, so it proves little: {recording.Outcome}");

        var (verified, said) = DesktopProcess.Run(TimeSpan.FromSeconds(90), "--replay", file, "--offscreen", "--verify");
        Assert.True(verified == 0, $"exit code {verified}: {said}");

        // Watched at 1x to its end, then closed: asked again until the window is gone, as a close asked
        // for while the window is still busy can go unheard.
        var (watched, printed) = DesktopProcess.Watch(TimeSpan.FromSeconds(150), soFar =>
        {
            if (!soFar().Contains("The replay reached", StringComparison.Ordinal) && !soFar().Contains("The replay did not reach", StringComparison.Ordinal))
            {
                return false;
            }
            try
            {
                X11Window.RequestClose(Title);
                return !X11Window.Exists(Title);
            }
            catch (InvalidOperationException)
            {
                // The server starts afresh when its last client leaves: the window is gone.
                return true;
            }
        },
            "--replay", file);
        output.WriteLine($"{recording.FrameCount} frames\n{said}\n{printed}");
        Assert.True(watched == 0, $"exit code {watched}: {printed}");
        Assert.Contains("The replay reached the recorded final state", printed);
    }
}
