using Ringguard.Game.Core;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Replay;
using Ringguard.Tests.Replay;
using Xunit;
using Xunit.Abstractions;

namespace Ringguard.Tests.Desktop;

/// <summary>
/// Home's recent runs with the real pointer: the play mark in the character card's corner lists the
/// runs of the data folder, and Watch opens the chosen one in a replay window of its own beside the game.
/// </summary>
[Collection(DesktopProcess.WindowCollection)]
public sealed class HomeReplaysWindowTests(ITestOutputHelper output)
{
    private const string Title = HomeWindowTests.Title;
    private const string ReplayTitle = "Ringguard replay";

    // Window points of the 540x960 window: the play mark beside the stats button, the first row's Watch.
    private static readonly (int X, int Y) RecentRunsButton = (55, 222);
    private static readonly (int X, int Y) FirstWatch = (430, 312);

    // Inside the stats button, clear of its bars.
    private static readonly (int X, int Y) StatsButtonFill = (90, 205);
    private static readonly (byte R, byte G, byte B) Lilac = (84, 68, 118);

    [SkippableFact]
    public void The_play_mark_lists_the_recent_runs_and_watch_opens_one_in_a_replay_window()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        var journey = new WindowJourney("home-replays");
        HomeWindowTests.SeedSave(journey.Data);
        using (var rig = new RecordingRig(seed: 3))
        {
            rig.StartRun();
            rig.Play(900);
            ReplayFolder.WriteRun(ReplayFolder.Runs(journey.Data), rig.LeaveRun());
        }
        Exception? failure = null;
        (int Width, int Height, byte[] Rgba)? replayWindow = null;

        var (code, log) = DesktopProcess.Run(TimeSpan.FromSeconds(240), () =>
        {
            if (X11Window.Capture(Title) == null || journey.Logged("Scene 'Splash' active") == 0)
            {
                return false;
            }
            try
            {
                WindowSteps.ClickUntil(Title, HomeWindowTests.SplashCard, "the home screen", () => journey.Logged("Scene 'Home' active") >= 1);
                Thread.Sleep(1800);
                journey.Shot("01-home");
                WindowSteps.ClickUntil(Title, RecentRunsButton, "the recent runs", () => journey.Shows(FirstWatch, HomeWindowTests.Teal));
                Thread.Sleep(300);
                journey.Shot("02-recent-runs");
                WindowSteps.ClickUntil(Title, FirstWatch, "the replay window", () => X11Window.Capture(ReplayTitle) != null);
                // The replay's first frames: its strip and the run under it.
                Thread.Sleep(2500);
                replayWindow = X11Window.Capture(ReplayTitle);
                if (replayWindow is { } r)
                {
                    PngFile.Write(Path.Combine(journey.Shots, "03-replay-window.png"), r.Width, r.Height, r.Rgba);
                }
                journey.Shot("04-home-beside-it");
            }
            catch (Exception e)
            {
                failure = e;
            }
            // The replay window first: it shares the game's output, which is read to its end.
            WindowSteps.WaitFor("the replay window to close", () => !X11Window.RequestClose(ReplayTitle) || !X11Window.Exists(ReplayTitle));
            return X11Window.RequestClose(Title);
        }, "--data-dir", journey.Data, "--seed", "11", "--ad-fill-rate", "0");

        output.WriteLine($"pictures in {journey.Shots}\n{log}");
        Assert.Null(failure);
        Assert.True(code == 0, $"exit code {code}: {log}");
        Assert.Equal(1, journey.Logged("Watching "));
        Assert.NotNull(replayWindow);
        Assert.Contains("Replay ready at frame 0", log);
        // The open list covers the stats button beside its own (it once showed through the list's title).
        Assert.True(WindowSteps.IsColour(journey.Seen["02-recent-runs"], StatsButtonFill.X, StatsButtonFill.Y, HomeWindowTests.Plum), "the stats button shows over the list");
        Assert.True(WindowSteps.IsColour(journey.Seen["01-home"], StatsButtonFill.X, StatsButtonFill.Y, Lilac), "the stats button is not where the list's check looks");
    }
}
