using Xunit;

namespace Ringguard.Tests.Desktop;

/// <summary>
/// Steps of a window test that wait for what the game shows instead of for a fixed time: a game started
/// on a machine busy with other builds and tests runs late, never wrong.
/// </summary>
internal static class WindowSteps
{
    /// <summary>How long one step may take on a busy machine: far longer than it ever needs.</summary>
    public static readonly TimeSpan StepDeadline = TimeSpan.FromSeconds(60);

    /// <summary>Waits for a sign the game shows on its own time; a machine busy with other work only makes it later.</summary>
    public static void WaitFor(string what, Func<bool> condition, TimeSpan? deadline = null)
    {
        var limit = deadline ?? StepDeadline;
        if (!Poll(condition, limit))
        {
            throw new TimeoutException($"waited {limit.TotalSeconds} s for {what}");
        }
    }

    /// <summary>
    /// Clicks and waits for what the click leads to. The game reads the pointer once a frame, so a press
    /// and release that both fall inside one stalled frame is never seen: the click is then made again.
    /// </summary>
    public static void ClickUntil(string title, (int X, int Y) at, string what, Func<bool> done)
    {
        var until = DateTime.UtcNow + StepDeadline;
        while (true)
        {
            Assert.True(X11Window.Click(title, at.X, at.Y), "the window is gone");
            if (Poll(done, TimeSpan.FromSeconds(8)))
            {
                return;
            }
            if (DateTime.UtcNow > until)
            {
                throw new TimeoutException($"clicked at {at.X},{at.Y} for {StepDeadline.TotalSeconds} s and saw no sign of {what}");
            }
        }
    }

    // Asks every 100 ms; false once the limit passed without the condition holding.
    private static bool Poll(Func<bool> condition, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (!condition())
        {
            if (DateTime.UtcNow > until)
            {
                return false;
            }
            Thread.Sleep(100);
        }
        return true;
    }

    /// <summary>True when the window shows <paramref name="colour"/> (within a few steps) at a point; false while it is not shown.</summary>
    public static bool Shows(string title, (int X, int Y) at, (byte R, byte G, byte B) colour)
    {
        return X11Window.Capture(title) is { } image && IsColour(image, at.X, at.Y, colour);
    }

    /// <summary>True when a captured picture holds <paramref name="colour"/> (within a few steps) at a point.</summary>
    public static bool IsColour((int Width, int Height, byte[] Rgba) image, int x, int y, (byte R, byte G, byte B) colour)
    {
        var at = (y * image.Width + x) * 4;
        return Math.Abs(image.Rgba[at] - colour.R) < 12 && Math.Abs(image.Rgba[at + 1] - colour.G) < 12 && Math.Abs(image.Rgba[at + 2] - colour.B) < 12;
    }

    /// <summary>The colour of one pixel of a PNG the game saved.</summary>
    public static (int R, int G, int B) PixelOf(string png, int x, int y)
    {
        var image = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(png), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        var at = (y * image.Width + x) * 4;
        return (image.Data[at], image.Data[at + 1], image.Data[at + 2]);
    }

    /// <summary>The text of a file another process still writes to.</summary>
    public static string ReadShared(string path)
    {
        if (!File.Exists(path))
        {
            return "";
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>How often the game's log (written line by line while it runs) holds <paramref name="line"/>.</summary>
    public static int Logged(string logPath, string line) => Occurrences(ReadShared(logPath), line);

    private static int Occurrences(string text, string line)
    {
        var n = 0;
        for (var at = text.IndexOf(line, StringComparison.Ordinal); at >= 0; at = text.IndexOf(line, at + line.Length, StringComparison.Ordinal))
        {
            n++;
        }
        return n;
    }
}
