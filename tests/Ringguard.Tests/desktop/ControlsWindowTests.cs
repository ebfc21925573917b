using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Roster;
using Ringguard.Platform.Ads;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Input;
using Ringguard.Platform.Storage;
using Xunit;
using Xunit.Abstractions;

namespace Ringguard.Tests.Desktop;

/// <summary>
/// The controls and the UI scale through the real window of a landscape shape, with the real pointer
/// and keys: two keys rebound in the controls panel, the new pause key pausing the run, the UI scale
/// raised from the pause panel's settings growing the HUD, the new move key walking, and all of it
/// in the saved game. The pictures are kept (RINGGUARD_SHOTS chooses the folder).
/// </summary>
[Collection(DesktopProcess.WindowCollection)]
public sealed class ControlsWindowTests(ITestOutputHelper output)
{
    private const string Title = "Ringguard";
    private const int Width = 1280;
    private const int Height = 720;

    // At 1280x720 and a UI scale of 1 a canvas unit is 0.375 pixels; the portrait column is 405 pixels wide in the middle.
    private const float Unit = Height / 1920f;
    private const float ColumnLeft = (Width - 1080f * Unit) / 2f;

    /// <summary>A point of the menu column, in canvas units from its left and its top, as a window pixel.</summary>
    private static (int X, int Y) Column(float x, float fromTop) => ((int)MathF.Round(ColumnLeft + x * Unit), (int)MathF.Round(fromTop * Unit));

    private static readonly (int X, int Y) Gear = Column(560, 85);
    private static readonly (int X, int Y) Play = Column(788, 1710);
    // Settings rows sit 112 units apart from 347 units below the column's top; the controls row is the twelfth.
    private static readonly (int X, int Y) LanguageRowFill = Column(300, 347 + 8 * 112);
    private static readonly (int X, int Y) UiScaleUp = Column(930, 347 + 10 * 112);
    private static readonly (int X, int Y) OpenControls = Column(790, 347 + 11 * 112);
    // The controls panel: a row per action 128 units apart from 494 below the top; slots 200 units apart.
    private static readonly (int X, int Y) MoveUpKey = Column(486, 494);
    private static readonly (int X, int Y) PauseKey = Column(486, 494 + 4 * 128);
    private static readonly (int X, int Y) ResetFill = Column(200, 1660);
    private static readonly (int X, int Y) PauseSettings = Column(540, 1094);

    // Just right of the coin counter at a UI scale of 1, inside it at 1.5: the HUD grew.
    private static readonly (int X, int Y) BesideCoins = (Width / 2 + 75, 80);

    private static readonly (byte R, byte G, byte B) Lilac = (84, 68, 118);
    private static readonly (byte R, byte G, byte B) Coral = (232, 92, 84);
    private static readonly (byte R, byte G, byte B) CounterBacking = (28, 24, 42);

    private static void SeedSave(string folder)
    {
        var roster = RosterContent.Build(ArtCatalogue.Shared);
        SavedRoster.PrepareFirstRun(roster);
        var file = new Dictionary<string, object>
        {
            ["version"] = 1,
            ["ints"] = new Dictionary<string, int> { [SaveKeys.FirstRun] = 1, [SimulatedAdNetwork.ConsentKey] = 1 },
            ["strings"] = new Dictionary<string, string> { [SaveKeys.Data] = RosterDocument.Write(roster) },
        };
        File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), JsonSerializer.Serialize(file));
    }

    [SkippableFact]
    public void Rebound_keys_and_a_larger_ui_scale_work_in_the_run_and_are_saved()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        var data = DesktopProcess.TempDataDir();
        SeedSave(data);
        var shots = Environment.GetEnvironmentVariable("RINGGUARD_SHOTS") ?? Path.Combine(data, "shots");
        Directory.CreateDirectory(shots);
        var logPath = Path.Combine(data, "ringguard.log");
        int Logged(string line) => WindowSteps.Logged(logPath, line);
        bool Shows((int X, int Y) at, (byte R, byte G, byte B) colour) => WindowSteps.Shows(Title, at, colour);
        var seen = new Dictionary<string, (int Width, int Height, byte[] Rgba)>();
        Exception? failure = null;

        void Shot(string name)
        {
            var image = X11Window.Capture(Title) ?? throw new InvalidOperationException("the window is gone");
            seen[name] = image;
            PngFile.Write(Path.Combine(shots, name + ".png"), image.Width, image.Height, image.Rgba);
        }

        void Tap(uint key)
        {
            Assert.True(X11Window.Tap(Title, key), "the window is gone");
            Thread.Sleep(400);
        }

        var (code, log) = DesktopProcess.Run(TimeSpan.FromSeconds(300), () =>
        {
            if (X11Window.Capture(Title) == null || Logged("Scene 'Home' active") == 0)
            {
                return false;
            }
            try
            {
                Thread.Sleep(1500);
                Assert.True(X11Window.GiveFocus(Title));
                Shot("c01-home");
                WindowSteps.ClickUntil(Title, Gear, "the settings", () => Shows(LanguageRowFill, Lilac));
                WindowSteps.ClickUntil(Title, OpenControls, "the controls panel", () => Shows(ResetFill, Coral));
                Thread.Sleep(300);
                Shot("c02-controls");
                X11Window.Click(Title, MoveUpKey.X, MoveUpKey.Y);
                Thread.Sleep(500);
                Shot("c03-waiting-for-a-key");
                Tap(X11Window.LetterI);
                X11Window.Click(Title, PauseKey.X, PauseKey.Y);
                Thread.Sleep(500);
                Tap(X11Window.LetterK);
                Shot("c04-rebound");
                // Escape waits for no key now: it closes the controls, then the settings.
                Tap(X11Window.Escape);
                WindowSteps.WaitFor("the controls closing", () => !Shows(ResetFill, Coral));
                Tap(X11Window.Escape);
                WindowSteps.WaitFor("the settings closing", () => !Shows(LanguageRowFill, Lilac));
                WindowSteps.ClickUntil(Title, Play, "the run", () => Logged("Scene 'GamePlay' active") >= 1);
                Thread.Sleep(2500);
                Shot("c05-run-at-100");
                Assert.False(Shows(BesideCoins, CounterBacking), "the coin counter is already wide at 100 %");
                Tap(X11Window.LetterK);
                WindowSteps.WaitFor("the new pause key to pause", () => Logged("[Info] Paused") >= 1);
                WindowSteps.ClickUntil(Title, PauseSettings, "the settings over the pause panel", () => Shows(LanguageRowFill, Lilac));
                X11Window.Click(Title, UiScaleUp.X, UiScaleUp.Y);
                Thread.Sleep(400);
                X11Window.Click(Title, UiScaleUp.X, UiScaleUp.Y);
                Thread.Sleep(400);
                Shot("c06-settings-at-150");
                Tap(X11Window.Escape);
                Tap(X11Window.LetterK);
                WindowSteps.WaitFor("the run going on", () => Logged("[Info] Resumed") >= 1);
                Thread.Sleep(600);
                Shot("c07-run-at-150");
                Assert.True(X11Window.Hold(Title, X11Window.LetterI, TimeSpan.FromMilliseconds(1500)));
                Thread.Sleep(200);
            }
            catch (Exception e)
            {
                failure = e;
            }
            return X11Window.RequestClose(Title);
        }, "--data-dir", data, "--scene", "Home", "--window", $"{Width}x{Height}", "--seed", "4", "--ad-fill-rate", "0");

        output.WriteLine($"pictures in {shots}");
        Assert.Null(failure);
        Assert.True(code == 0, $"exit code {code}: {log}");
        Assert.True(WindowSteps.IsColour(seen["c07-run-at-150"], BesideCoins.X, BesideCoins.Y, CounterBacking), "the HUD did not grow with the UI scale");

        var gameLog = File.ReadAllText(logPath);
        var at = Regex.Match(gameLog, @"Character at \((-?[0-9.]+), (-?[0-9.]+)\)");
        Assert.True(at.Success, "no position logged at the end");
        Assert.True(float.Parse(at.Groups[2].Value, CultureInfo.InvariantCulture) > 2f, $"the new move-up key did not walk up: {at.Value}");

        var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, PreferenceStore.FileName))).RootElement;
        var strings = saved.GetProperty("strings");
        Assert.Equal("I", strings.GetProperty(InputBindings.StoreKey(InputAction.MoveUp, BindingSlot.Keyboard)).GetString());
        Assert.Equal("K", strings.GetProperty(InputBindings.StoreKey(InputAction.Pause, BindingSlot.Keyboard)).GetString());
        Assert.Equal(150, saved.GetProperty("ints").GetProperty(GameSettings.UiScaleKey).GetInt32());
    }
}
