using Ringguard.Platform.Ads;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Storage;
using Xunit;
using Xunit.Abstractions;

namespace Ringguard.Tests.Desktop;

/// <summary>
/// The home screen's panels with the real keyboard and pointer: Tab reaches the last character of the
/// list and the list follows it, Escape closes every panel, and the list's close control closes it.
/// </summary>
[Collection(DesktopProcess.WindowCollection)]
public sealed class MenuKeysWindowTests(ITestOutputHelper output)
{
    private const string Title = DesktopProcess.WindowTitle;

    // Window points of the 540x960 window with no banner: half the canvas units, y from the top.
    private static readonly (int X, int Y) CharactersButton = (145, 855);
    private static readonly (int X, int Y) NewSkillButton = (425, 562);
    private static readonly (int X, int Y) OpenMoney = (496, 42);
    private static readonly (int X, int Y) ListClose = (488, 142);
    private static readonly (int X, int Y) ListChoose = (140, 705);
    private static readonly (int X, int Y) FirstEntryFace = (77, 217);
    private static readonly (int X, int Y) MoneyClose = (270, 620);
    private static readonly (int X, int Y) AddMenuCloseFill = (185, 740);

    private static readonly (byte R, byte G, byte B) Teal = (46, 164, 158);
    private static readonly (byte R, byte G, byte B) Gold = (250, 200, 60);
    private static readonly (byte R, byte G, byte B) Coral = (232, 92, 84);
    private static readonly (byte R, byte G, byte B) MoneyCloseColour = (234, 106, 97);

    [SkippableFact]
    public void Tab_reaches_the_last_character_and_Escape_or_the_close_control_closes_every_panel()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        var data = DesktopProcess.TempDataDir();
        File.WriteAllText(Path.Combine(data, PreferenceStore.FileName),
            $"{{\"version\":1,\"ints\":{{\"{SimulatedAdNetwork.ConsentKey}\":1}},\"strings\":{{}}}}");
        var shots = Environment.GetEnvironmentVariable("RINGGUARD_SHOTS") ?? Path.Combine(data, "shots");
        Directory.CreateDirectory(shots);
        var logPath = Path.Combine(data, "ringguard.log");
        Exception? failure = null;
        (int R, int G, int B) faceBefore = default, faceAfter = default;

        bool Shows((int X, int Y) at, (byte R, byte G, byte B) colour) => WindowSteps.Shows(Title, at, colour);
        void Shot(string name)
        {
            var image = X11Window.Capture(Title) ?? throw new InvalidOperationException("the window is gone");
            PngFile.Write(Path.Combine(shots, name + ".png"), image.Width, image.Height, image.Rgba);
        }
        (int R, int G, int B) Pixel((int X, int Y) at)
        {
            var image = X11Window.Capture(Title) ?? throw new InvalidOperationException("the window is gone");
            var i = (at.Y * image.Width + at.X) * 4;
            return (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2]);
        }
        void Tap(uint key, int times = 1)
        {
            for (var i = 0; i < times; i++)
            {
                Assert.True(X11Window.Tap(Title, key), "the window is gone");
                Thread.Sleep(200);
            }
        }

        try
        {
            var (code, log) = DesktopProcess.Run(TimeSpan.FromSeconds(240), () =>
            {
                if (X11Window.Capture(Title) == null || WindowSteps.Logged(logPath, "Scene 'Home' active") == 0)
                {
                    return false;
                }
                try
                {
                    Thread.Sleep(1800);
                    X11Window.GiveFocus(Title);
                    WindowSteps.ClickUntil(Title, CharactersButton, "the character list", () => Shows(ListChoose, Teal));
                    Thread.Sleep(500);
                    faceBefore = Pixel(FirstEntryFace);
                    // The first key shows the ring (on the close control, first in reading order), then
                    // six more walk down the six characters; Return picks the last, who is for sale.
                    Tap(X11Window.Tab, 7);
                    Thread.Sleep(300);
                    Shot("keys-01-last-character-focused");
                    var slowTaps = X11Window.Capture(Title);
                    Tap(X11Window.Return);
                    WindowSteps.WaitFor("the last character's purchase controls", () => Shows(ListChoose, Gold));
                    faceAfter = Pixel(FirstEntryFace);
                    Tap(X11Window.Escape);
                    WindowSteps.WaitFor("the list closing on Escape", () => !Shows(ListChoose, Gold) && !Shows(ListChoose, Teal));

                    // Open again, the list has the ring on its close control already. Six taps a few
                    // milliseconds apart, several to a frame, walk to the last character as the slow
                    // ones did: a still screen sleeps up to a 60th of a second between two reads of the
                    // keys and loses none of them. (Taps in one millisecond would read as a held key's repeats.)
                    WindowSteps.ClickUntil(Title, CharactersButton, "the character list for quick taps", () => Shows(ListChoose, Teal));
                    Thread.Sleep(500);
                    for (var i = 0; i < 6; i++)
                    {
                        Assert.True(X11Window.Tap(Title, X11Window.Tab), "the window is gone");
                        Thread.Sleep(4);
                    }
                    Thread.Sleep(600);
                    Shot("keys-02-quick-taps");
                    Assert.True(SameList(slowTaps, X11Window.Capture(Title)), "the quick taps left the ring elsewhere than the slow ones");
                    Tap(X11Window.Escape);
                    WindowSteps.WaitFor("the list closing on Escape again", () => !Shows(ListChoose, Gold) && !Shows(ListChoose, Teal));

                    WindowSteps.ClickUntil(Title, CharactersButton, "the character list again", () => Shows(ListChoose, Teal));
                    Thread.Sleep(400);
                    Shot("keys-03-list-close-control");
                    WindowSteps.ClickUntil(Title, ListClose, "the list closing on its close control", () => !Shows(ListChoose, Teal));
                    Thread.Sleep(400);

                    WindowSteps.ClickUntil(Title, OpenMoney, "the coin panel", () => Shows(MoneyClose, MoneyCloseColour));
                    Tap(X11Window.Escape);
                    WindowSteps.WaitFor("the coin panel closing on Escape", () => !Shows(MoneyClose, MoneyCloseColour));
                    Thread.Sleep(400);

                    WindowSteps.ClickUntil(Title, NewSkillButton, "the new-skill menu", () => Shows(AddMenuCloseFill, Coral));
                    Tap(X11Window.Escape);
                    WindowSteps.WaitFor("the new-skill menu closing on Escape", () => !Shows(AddMenuCloseFill, Coral));
                    Thread.Sleep(300);
                    Shot("keys-04-home-again");
                }
                catch (Exception e)
                {
                    failure = e;
                }
                return X11Window.RequestClose(Title);
            }, "--data-dir", data, "--scene", "Home", "--ad-fill-rate", "0");

            output.WriteLine($"pictures in {shots}");
            Assert.Null(failure);
            Assert.True(code == 0, $"exit code {code}: {log}");
            // The list slid: the first entry's portrait is no longer where it was.
            Assert.NotEqual(faceBefore, faceAfter);
        }
        finally
        {
            X11Window.FocusFollowsPointer();
        }
    }

    // The character list's column, where the ring and the scrolled entries show.
    private static bool SameList((int Width, int Height, byte[] Rgba)? a, (int Width, int Height, byte[] Rgba)? b)
    {
        if (a is not { } first || b is not { } second || first.Width != second.Width)
        {
            return false;
        }
        for (var y = 170; y < 500; y++)
        {
            var row = (y * first.Width + 25) * 4;
            if (!first.Rgba.AsSpan(row, 230 * 4).SequenceEqual(second.Rgba.AsSpan(row, 230 * 4)))
            {
                return false;
            }
        }
        return true;
    }

    [SkippableFact]
    public void Walking_a_run_with_the_arrows_then_Return_and_Space_never_pauses_it()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        var data = DesktopProcess.TempDataDir();
        void Hold(uint key, int milliseconds)
        {
            X11Window.Press(Title, key, down: true);
            Thread.Sleep(milliseconds);
            X11Window.Press(Title, key, down: false);
            Thread.Sleep(100);
        }

        var (code, output) = DesktopProcess.Script(TimeSpan.FromSeconds(90), new[] { "--data-dir", data, "--scene", "GamePlay", "--seed", "5" },
            () => Thread.Sleep(800),
            () => Hold(X11Window.Right, 400),
            () => Hold(X11Window.Up, 400),
            () => Hold(X11Window.Down, 300),
            () => X11Window.Tap(Title, X11Window.Tab),
            () => Thread.Sleep(150),
            () => X11Window.Tap(Title, X11Window.Return),
            () => Thread.Sleep(150),
            () => X11Window.Tap(Title, X11Window.Space),
            () => Thread.Sleep(150),
            () => X11Window.Tap(Title, X11Window.Return),
            () => Thread.Sleep(600));

        Assert.True(code == 0, $"exit code {code}: {output}");
        var log = File.ReadAllText(Path.Combine(data, "ringguard.log"));
        Assert.DoesNotContain("[Info] Paused", log);
        // The keys did walk the character: it did not end the run where it began.
        Assert.DoesNotContain("Character at (0.00, 0.00)", log);
    }
}
