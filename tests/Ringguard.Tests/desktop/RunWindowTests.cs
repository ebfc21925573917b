using Xunit;
using Xunit.Abstractions;
using static Ringguard.Tests.Desktop.HomeWindowTests;

namespace Ringguard.Tests.Desktop;

/// <summary>
/// A run started from the home screen through the real window: the loading bar, the run, its pause
/// panel, a death and the way home. It runs on a virtual display of its own, so it goes on beside the
/// window tests that share the run's display; the saved game is the home journey's.
/// </summary>
[Collection(OwnDisplay.Collection)]
public sealed class RunWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void A_player_starts_a_run_from_home_pauses_it_dies_and_comes_back_home()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        Skip.IfNot(OwnDisplay.CanStart(out var reason), reason);
        using var display = OwnDisplay.Start();
        var journey = new WindowJourney("run");
        SeedSave(journey.Data);
        Exception? failure = null;

        bool DeathPanelUp() =>
            X11Window.Capture(Title) is { } image && WindowSteps.IsColour(image, DeathCard.X, DeathCard.Y, Plum)
            && WindowSteps.IsColour(image, DeathHomeFill.X, DeathHomeFill.Y, Row) && WindowSteps.IsColour(image, DeathAgainFill.X, DeathAgainFill.Y, Teal);

        var (code, log) = DesktopProcess.Run(TimeSpan.FromSeconds(420), () =>
        {
            if (X11Window.Capture(Title) == null || journey.Logged("Scene 'Home' active") == 0)
            {
                return false;
            }
            try
            {
                Thread.Sleep(1800);
                journey.Shot("01-home");
                WindowSteps.ClickUntil(Title, PlayButton, "the loading screen", () => journey.Logged(", progress ") >= 1);
                journey.Shot("02-loading-bar");
                WindowSteps.WaitFor("the run", () => journey.Logged("Scene 'GamePlay' active") >= 1);
                Thread.Sleep(500);
                journey.Shot("03-run");
                WindowSteps.ClickUntil(Title, PauseButton, "the pause panel", () => journey.Shows(ResumeFill, Teal));
                Thread.Sleep(300);
                journey.Shot("04-pause-panel");
                WindowSteps.ClickUntil(Title, ResumeButton, "the pause panel closing", () => !journey.Shows(ResumeFill, Teal) || DeathPanelUp());
                // The character has one hit point: the horde ends the run. The floor's own purples can pass
                // for the card's plum, so the panel is known by its card and both its buttons.
                WindowSteps.WaitFor("the death panel", DeathPanelUp, TimeSpan.FromSeconds(120));
                Thread.Sleep(400);
                journey.Shot("05-death-panel");
                WindowSteps.ClickUntil(Title, DeathHome, "the way home", () => journey.Logged("Scene 'Home' active") >= 2);
                Thread.Sleep(1800);
                journey.Shot("06-home-again");
            }
            catch (Exception e)
            {
                failure = e;
            }
            return X11Window.RequestClose(Title);
        }, display.Environment, "--data-dir", journey.Data, "--seed", "11", "--ad-fill-rate", "0", "--scene", "Home");

        output.WriteLine($"pictures in {journey.Shots}");
        Assert.Null(failure);
        Assert.True(code == 0, $"exit code {code}: {log}");
        var gameLog = File.ReadAllText(journey.LogPath);
        Assert.Contains("Scene 'GamePlay' active", gameLog);
        Assert.True(gameLog.LastIndexOf("Scene 'Home' active", StringComparison.Ordinal) > gameLog.IndexOf("Scene 'GamePlay' active", StringComparison.Ordinal),
            "the death panel did not lead home");

        // The pause and death cards a player saw, with their buttons.
        foreach (var (shot, x, y) in new[] { ("04-pause-panel", 100, 350), ("05-death-panel", DeathCard.X, DeathCard.Y) })
        {
            Assert.True(WindowSteps.IsColour(journey.Seen[shot], x, y, Plum), $"{shot} shows no card at {x},{y}");
        }
        foreach (var (shot, at, colour) in new[]
        {
            ("04-pause-panel", ResumeFill, Teal), ("05-death-panel", DeathAgainFill, Teal), ("05-death-panel", DeathHomeFill, Row),
        })
        {
            Assert.True(WindowSteps.IsColour(journey.Seen[shot], at.X, at.Y, colour), $"{shot} shows no button at {at.X},{at.Y}");
        }
    }
}
