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

    [SkippableFact]
    public void A_coin_ad_watched_and_closed_with_the_real_pointer_pays_and_stores_500_coins()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        var data = DesktopProcess.TempDataDir();
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, SimulatedAdSettings.FileName), """{"rewardedSeconds":1,"loadLatencyMs":100}""");
        var step = 0;
        var at = DateTime.MaxValue;

        // In the 540x960 window: "Watch for coins" at (400, 460); the overlay's close control at (270, 822).
        // A first click on an empty spot finds the window; the ads have loaded a moment later.
        var (code, output) = DesktopProcess.Run(TimeSpan.FromSeconds(90), () =>
        {
            switch (step)
            {
                case 0:
                    if (X11Window.Click("Ringguard", 270, 935))
                    {
                        step = 1;
                        at = DateTime.UtcNow + TimeSpan.FromSeconds(2);
                    }
                    return false;
                case 1 when DateTime.UtcNow > at:
                    X11Window.Click("Ringguard", 400, 460);
                    step = 2;
                    at = DateTime.UtcNow + TimeSpan.FromSeconds(2.5);
                    return false;
                case 2 when DateTime.UtcNow > at:
                    X11Window.Click("Ringguard", 270, 822);
                    step = 3;
                    at = DateTime.UtcNow + TimeSpan.FromSeconds(1);
                    return false;
                case 3 when DateTime.UtcNow > at:
                    return X11Window.RequestClose("Ringguard");
                default:
                    return false;
            }
        }, "--scene", "AdShowcase", "--data-dir", data);

        Assert.True(code == 0, $"exit code {code}: {output}");
        var log = File.ReadAllText(Path.Combine(data, "ringguard.log"));
        Assert.Contains("Rewarded ad opening.", log);
        Assert.Contains("Rewarded ad closed.", log);
        Assert.Contains("\"Coin\":500", File.ReadAllText(Path.Combine(data, "preferences.json")));
    }
}
