using Xunit;

namespace Ringguard.Tests.Desktop;

public sealed class WindowTests
{
    [SkippableFact]
    public void The_window_opens_and_quits_cleanly_after_the_asked_frames()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        var data = DesktopProcess.TempDataDir();

        var (code, output) = DesktopProcess.Run(TimeSpan.FromSeconds(60), "--quit-after-frames", "5", "--data-dir", data, "--seed", "3");

        Assert.True(code == 0, $"exit code {code}: {output}");
        var log = File.ReadAllText(Path.Combine(data, "ringguard.log"));
        Assert.Contains("seed 3", log);
        Assert.Contains("[Info] Quit", log);
    }

    [SkippableFact]
    public void The_close_button_quits_cleanly_and_the_components_hear_it()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        var data = DesktopProcess.TempDataDir();

        var (code, output) = DesktopProcess.Run(TimeSpan.FromSeconds(60), () => X11Window.RequestClose("Ringguard"), "--data-dir", data);

        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.Contains("[Info] Quit", File.ReadAllText(Path.Combine(data, "ringguard.log")));
    }

    [Fact]
    public void A_bad_argument_prints_the_usage_and_exits_with_two()
    {
        var (code, output) = DesktopProcess.Run(TimeSpan.FromSeconds(60), "--frames", "many");

        Assert.Equal(2, code);
        Assert.Contains("--frames expects a whole number", output);
        Assert.Contains("Usage:", output);
    }
}
