using Ringguard.Platform.Ads;
using Xunit;

namespace Ringguard.Tests.Desktop;

[Collection(DesktopProcess.WindowCollection)]
public sealed class WindowTests
{
    private const string Title = "Ringguard";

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

        var log = Path.Combine(data, "ringguard.log");

        // Close once a scene is up, and again every poll until the game is gone: on a loaded machine a
        // request that lands while the window is still being set up is not heard.
        var (code, output) = DesktopProcess.Run(TimeSpan.FromSeconds(60), () =>
        {
            if (WindowSteps.Logged(log, "' active") > 0)
            {
                X11Window.RequestClose("Ringguard");
            }
            return false;
        }, "--data-dir", data);

        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.Contains("[Info] Quit", File.ReadAllText(log));
    }

    [SkippableFact]
    public void A_click_of_the_real_pointer_through_the_window_opens_the_settings_panel()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        var data = DesktopProcess.TempDataDir();
        var shot = Path.Combine(data, "settings.png");
        var log = Path.Combine(data, "ringguard.log");
        var plum = ((byte)58, (byte)46, (byte)82);

        // The demo's "Ayarlar" button sits at (185, 325) of the 540x960 window; the panel's card covers (90, 600).
        var (code, output) = DesktopProcess.Run(TimeSpan.FromSeconds(180), () =>
        {
            if (WindowSteps.Logged(log, "Scene 'UiDemo' active") == 0 || X11Window.Capture(Title) == null)
            {
                return false;
            }
            WindowSteps.ClickUntil(Title, (185, 325), "the settings panel", () => WindowSteps.Shows(Title, (90, 600), plum));
            return X11Window.RequestClose(Title);
        }, "--scene", "UiDemo", "--screenshot", shot, "--frames", "100000000", "--data-dir", data);

        Assert.True(code == 0, $"exit code {code}: {output}");
        // Left inside the panel's card, clear of its texts: the card's plum, not the screen behind it.
        var (r, g, b) = WindowSteps.PixelOf(shot, 90, 600);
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
        var log = Path.Combine(data, "ringguard.log");
        var store = Path.Combine(data, "preferences.json");

        // In the 540x960 window: "Watch for coins" at (400, 460); the overlay's close control at (270, 822).
        // A coin ad closed before its second has run pays nothing: it is closed once the coins are stored.
        var (code, output) = DesktopProcess.Run(TimeSpan.FromSeconds(180), () =>
        {
            if (WindowSteps.Logged(log, "Scene 'AdShowcase' active") == 0 || X11Window.Capture(Title) == null)
            {
                return false;
            }
            WindowSteps.WaitFor("the coin ad to load", () => WindowSteps.Logged(log, "Rewarded ad loaded.") >= 1);
            WindowSteps.ClickUntil(Title, (400, 460), "the coin ad opening", () => WindowSteps.Logged(log, "Rewarded ad opening.") >= 1);
            WindowSteps.WaitFor("the reward to be stored", () => WindowSteps.ReadShared(store).Contains("\"Coin\":500", StringComparison.Ordinal));
            WindowSteps.ClickUntil(Title, (270, 822), "the coin ad closing", () => WindowSteps.Logged(log, "Rewarded ad closed.") >= 1);
            return X11Window.RequestClose(Title);
        }, "--scene", "AdShowcase", "--data-dir", data);

        Assert.True(code == 0, $"exit code {code}: {output}");
        var text = File.ReadAllText(log);
        Assert.Contains("Rewarded ad opening.", text);
        Assert.Contains("Rewarded ad closed.", text);
        Assert.Contains("\"Coin\":500", File.ReadAllText(store));
    }
}
