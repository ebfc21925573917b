using Xunit;

namespace Ringguard.Tests.Desktop;

[Collection(DesktopProcess.WindowCollection)]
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

    [SkippableFact]
    public void A_click_of_the_real_pointer_through_the_window_opens_the_settings_panel()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        var shot = Path.Combine(DesktopProcess.TempDataDir(), "settings.png");
        var started = DateTime.UtcNow;
        var clicked = false;

        // The demo's "Ayarlar" button sits at (185, 325) of the 540x960 window.
        var (code, output) = DesktopProcess.Run(TimeSpan.FromSeconds(90), () =>
        {
            if (DateTime.UtcNow - started < TimeSpan.FromSeconds(2))
            {
                return false;
            }
            if (!clicked)
            {
                clicked = X11Window.Click("Ringguard", 185, 325);
                return false;
            }
            Thread.Sleep(700);
            return X11Window.RequestClose("Ringguard");
        }, "--scene", "UiDemo", "--screenshot", shot, "--frames", "100000000", "--data-dir", DesktopProcess.TempDataDir());

        Assert.True(code == 0, $"exit code {code}: {output}");
        var image = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(shot), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        // Left inside the panel's card, clear of its texts: the card's plum, not the screen behind it.
        var at = (600 * image.Width + 90) * 4;
        var (r, g, b) = (image.Data[at], image.Data[at + 1], image.Data[at + 2]);
        Assert.True(Math.Abs(r - 58) < 12 && Math.Abs(g - 46) < 12 && Math.Abs(b - 82) < 12, $"pixel is {r},{g},{b}");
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
