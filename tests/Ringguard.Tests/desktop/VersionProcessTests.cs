/*
 * Runs the game as a process to check that the build is named both by the --version switch and by
 * the first line of a launch's log.
 */
using Ringguard.Platform.Core;
using Xunit;

namespace Ringguard.Tests.Desktop;

public sealed class VersionProcessTests
{
    [Fact]
    public void The_version_switch_prints_the_build_and_touches_no_saved_game()
    {
        // No home folder at all: asking for the version must not need one.
        var (code, output) = DesktopProcess.Run(TimeSpan.FromSeconds(60), null,
            new Dictionary<string, string?> { ["HOME"] = null, ["XDG_DATA_HOME"] = null, ["RINGGUARD_DATA_DIR"] = null }, "--version");

        Assert.Equal(0, code);
        // The whole output is compared, so a warning about the missing home would fail the test as
        // well.
        Assert.Equal(BuildVersion.Line, output.Trim());
    }

    [Fact]
    public void The_first_line_a_launch_logs_names_the_build()
    {
        var data = DesktopProcess.TempDataDir();
        try
        {
            var (code, output) = DesktopProcess.Run(TimeSpan.FromSeconds(90), "--offscreen", "--quit-after-frames", "3", "--data-dir", data);

            Assert.True(code == 0, $"exit code {code}: {output}");
            // ReadLines stops after one line and closes the log, so the folder can be deleted
            // below.
            var first = File.ReadLines(Path.Combine(data, "ringguard.log")).First();
            Assert.Contains($"Ringguard starting; version {BuildVersion.Text};", first, StringComparison.Ordinal);
        }
        finally
        {
            // Runs after a failed assertion too.
            Directory.Delete(data, recursive: true);
        }
    }
}
