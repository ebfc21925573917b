using Xunit;

namespace Ringguard.Tests.Desktop;

/// <summary>Full screen as a player switches it with F11: the window takes the desktop and shows the whole game.</summary>
[Collection(DesktopProcess.WindowCollection)]
public sealed class FullScreenWindowTests
{
    private const string Title = DesktopProcess.WindowTitle;

    private static bool Dark((int Width, int Height, byte[] Rgba) image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return image.Rgba[i] + image.Rgba[i + 1] + image.Rgba[i + 2] < 12;
    }

    [SkippableFact]
    public void F11_fills_the_desktop_with_the_whole_game_and_a_second_tap_gives_the_window_back()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        var data = DesktopProcess.TempDataDir();
        (int X, int Y, int W, int H) windowed = default, full = default, back = default;
        (int Width, int Height, byte[] Rgba)? picture = null;

        var (code, output) = DesktopProcess.Script(TimeSpan.FromSeconds(90), new[] { "--data-dir", data, "--scene", "Home", "--ad-fill-rate", "0" },
            () => Thread.Sleep(1500),
            () => windowed = X11Window.Geometry(Title),
            () => X11Window.Tap(Title, X11Window.F11),
            () => WindowSteps.WaitFor("the window to take the desktop", () => X11Window.Geometry(Title).Width > windowed.W),
            () => Thread.Sleep(800),
            () => full = X11Window.Geometry(Title),
            () => picture = X11Window.Capture(Title),
            () => X11Window.Tap(Title, X11Window.F11),
            () => WindowSteps.WaitFor("the window to come back", () => X11Window.Geometry(Title).Width < full.W),
            () => Thread.Sleep(500),
            () => back = X11Window.Geometry(Title));

        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.True(full.W > windowed.W && full.H > windowed.H, $"full screen {full} from {windowed}");
        Assert.Equal((windowed.W, windowed.H), (back.W, back.H));
        // The game's picture is drawn at the new size: the home screen's own dark violet reaches the
        // top and the bottom of its column, nothing of it cut off or left black.
        var image = picture!.Value;
        Assert.Equal((full.W, full.H), (image.Width, image.Height));
        var column = (int)(image.Height * 9f / 16f);
        var x = image.Width / 2;
        foreach (var y in new[] { 3, image.Height / 2, image.Height - 4 })
        {
            Assert.False(Dark(image, x, y), $"black at {x},{y} of a {image.Width}x{image.Height} picture");
        }
        Assert.False(Dark(image, (image.Width - column) / 2 + 6, image.Height - 4), "the column's bottom-left corner is black");
    }
}
