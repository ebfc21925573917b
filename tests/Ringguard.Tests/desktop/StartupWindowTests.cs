using Ringguard.Platform.Core;
using Ringguard.Platform.Storage;
using Ringguard.Tests.Storage;
using Xunit;

namespace Ringguard.Tests.Desktop;

/// <summary>The start-up faults a player sees in a window: an error box, a game that runs on without its log, a wrong scene.</summary>
[Collection(DesktopProcess.WindowCollection)]
public sealed class StartupWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void A_second_game_started_without_a_terminal_also_shows_the_sentence_in_a_box()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        using var first = DataFolderLock.TryAcquire(_folder.Path);
        var boxSeen = false;
        var showBoxes = new Dictionary<string, string?> { ["RINGGUARD_NO_DIALOGS"] = null };

        // The box holds the exit until the player closes it; the test presses Return on it as a player would.
        var presses = 0;
        var result = DesktopProcess.Run(Timeout, () =>
        {
            // Pressed until the game exits: a press before the box listens is lost. Without a window
            // manager the key goes wherever the pointer is, so a box that keeps ignoring it is closed
            // by its close button's request instead, as a player's click on it would.
            if (X11Window.PressReturn("Ringguard cannot start"))
            {
                boxSeen = true;
                if (++presses > 10)
                {
                    X11Window.RequestClose("Ringguard cannot start");
                }
            }
            return false;
        }, showBoxes, "--data-dir", _folder.Path);

        Assert.True(boxSeen, "no error box appeared");
        Assert.Equal(DataFolderException.FolderExitCode, result.ExitCode);
    }

    [SkippableFact]
    public void An_unknown_scene_is_one_sentence_without_the_runtimes_parameter_suffix()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        var result = DesktopProcess.Run(Timeout, "--scene", "Nowhere", "--data-dir", _folder.Path);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("There is no scene named 'Nowhere'.", result.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("(Parameter", result.Output, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_log_that_cannot_be_written_does_not_stop_the_game_and_is_reported_once()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        Directory.CreateDirectory(_folder.File("ringguard.log"));
        // Home writes the saved game at its start-up (the splash the game opens on writes nothing).
        var result = DesktopProcess.Run(Timeout, "--scene", "Home", "--quit-after-frames", "3", "--data-dir", _folder.Path);
        Assert.Equal(0, result.ExitCode);
        var reports = result.Output.Split('\n').Count(l => l.Contains("cannot write its log", StringComparison.Ordinal));
        Assert.Equal(1, reports);
        Assert.True(File.Exists(_folder.File(PreferenceStore.FileName)), "the game did not save");
    }

    [SkippableFact]
    public void Progress_that_cannot_be_saved_at_quit_is_told_once_the_window_is_gone_and_fails_the_exit_code()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        // A folder in the temporary file's place fails every write of the store.
        Directory.CreateDirectory(_folder.File(PreferenceStore.FileName + AtomicFile.TemporarySuffix));
        var result = DesktopProcess.Run(Timeout, "--scene", "Home", "--quit-after-frames", "3", "--data-dir", _folder.Path);
        Assert.Equal(DataFolderException.FolderExitCode, result.ExitCode);
        Assert.Contains($"Ringguard could not save your latest progress in {_folder.Path}: ", result.Output, StringComparison.Ordinal);
    }
}
