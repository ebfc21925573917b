using Ringguard.Platform.Drawing;
using Xunit;

namespace Ringguard.Tests.Desktop;

/// <summary>
/// What a window journey keeps as it goes: its data folder and the game's log there, and every
/// picture it took (written as PNGs to RINGGUARD_SHOTS, or the data folder's "shots", under the
/// journey's name).
/// </summary>
internal sealed class WindowJourney
{
    private const string Title = DesktopProcess.WindowTitle;

    public WindowJourney(string name)
    {
        Data = DesktopProcess.TempDataDir();
        Shots = Path.Combine(Environment.GetEnvironmentVariable("RINGGUARD_SHOTS") ?? Path.Combine(Data, "shots"), name);
        Directory.CreateDirectory(Shots);
        LogPath = Path.Combine(Data, "ringguard.log");
    }

    public string Data { get; }

    public string Shots { get; }

    public string LogPath { get; }

    public Dictionary<string, (int Width, int Height, byte[] Rgba)> Seen { get; } = new();

    public void Shot(string name)
    {
        var image = X11Window.Capture(Title) ?? throw new InvalidOperationException("the window is gone");
        Seen[name] = image;
        PngFile.Write(Path.Combine(Shots, name + ".png"), image.Width, image.Height, image.Rgba);
    }

    // Pictures that only show a state settle a moment; every step the test goes on from waits for its own sign.
    public void Click((int X, int Y) at, int settle = 700)
    {
        Assert.True(X11Window.Click(Title, at.X, at.Y), "the window is gone");
        Thread.Sleep(settle);
    }

    public int Logged(string line) => WindowSteps.Logged(LogPath, line);

    public bool Shows((int X, int Y) at, (byte R, byte G, byte B) colour) => WindowSteps.Shows(Title, at, colour);
}
