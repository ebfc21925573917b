using System.Text.Json;
using Ringguard.Platform.Input;
using Ringguard.Platform.Storage;
using Xunit;
using Xunit.Abstractions;
using static Ringguard.Tests.Desktop.HomeWindowTests;

namespace Ringguard.Tests.Desktop;

/// <summary>
/// A super-wide window used whole, through the real window with the real pointer and keys: home is
/// the portrait column over the backdrop reaching both edges, the controls panel rebinds a key and
/// resets it there, the run's HUD sits in the window's corners, and a live resize to a portrait
/// window moves it to the new corners. On a display of its own, large enough for the window.
/// </summary>
[Collection(OwnDisplay.Collection)]
public sealed class WindowShapeWindowTests(ITestOutputHelper output)
{
    private const int Wide = 2560;
    private const int WideHigh = 1080;
    private const int Tall = 540;
    private const int TallHigh = 960;

    private static readonly (byte R, byte G, byte B) Backdrop = (36, 28, 56);
    private static readonly (byte R, byte G, byte B) Lilac = (84, 68, 118);

    /// <summary>Canvas units per window pixel for a window of this size at a UI scale of 1.</summary>
    private static float Unit(int w, int h) => MathF.Min(w / 1080f, h / 1920f);

    /// <summary>A point of the centred menu column, in canvas units from its left and top, as a window pixel.</summary>
    private static (int X, int Y) Column(int w, int h, float x, float fromTop)
    {
        var u = Unit(w, h);
        return ((int)MathF.Round((w - 1080f * u) / 2f + x * u), (int)MathF.Round((h - 1920f * u) / 2f + fromTop * u));
    }

    /// <summary>A point of the HUD, in canvas units from the window's top-left or (negative x) top-right corner.</summary>
    private static (int X, int Y) Corner(int w, int h, float x, float fromTop)
    {
        var u = Unit(w, h);
        return ((int)MathF.Round(x >= 0 ? x * u : w + x * u), (int)MathF.Round(fromTop * u));
    }

    // The HP bar's red fill near the top-left corner and the pause button near the top-right one.
    private static (int X, int Y) HpFill(int w, int h) => Corner(w, h, 160, 155);

    private static (int X, int Y) PauseButtonFill(int w, int h) => Corner(w, h, -107, 240);

    /// <summary>The share of a strip's pixels (x from <paramref name="from"/>, <paramref name="width"/> wide, the whole height) near a colour.</summary>
    private static float ShareOf((int Width, int Height, byte[] Rgba) image, int from, int width, (byte R, byte G, byte B) colour)
    {
        var hits = 0;
        var all = 0;
        for (var y = 0; y < image.Height; y += 3)
        {
            for (var x = from; x < from + width; x += 3)
            {
                all++;
                if (WindowSteps.IsColour(image, x, y, colour))
                {
                    hits++;
                }
            }
        }
        return (float)hits / all;
    }

    private static string? Stored(string data, InputAction action, BindingSlot slot)
    {
        var text = WindowSteps.ReadShared(Path.Combine(data, PreferenceStore.FileName));
        if (text.Length == 0)
        {
            return null;
        }
        try
        {
            return JsonDocument.Parse(text).RootElement.GetProperty("strings").TryGetProperty(InputBindings.StoreKey(action, slot), out var v) ? v.GetString() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    [SkippableFact]
    public void A_wide_window_is_used_whole_by_home_the_controls_and_the_run_and_a_resize_moves_the_hud_to_the_new_corners()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        Skip.IfNot(OwnDisplay.CanStart(out var reason), reason);
        using var display = OwnDisplay.Start("2600x1200");
        var journey = new WindowJourney("shape");
        SeedSave(journey.Data);
        Exception? failure = null;

        var (code, log) = DesktopProcess.Run(TimeSpan.FromSeconds(300), () =>
        {
            if (X11Window.Capture(Title) == null || journey.Logged("Scene 'Home' active") == 0)
            {
                return false;
            }
            try
            {
                Assert.True(X11Window.GiveFocus(Title));
                // The sides are the drifting backdrop, not bars: once the opening wipe is gone its ground
                // covers most of each edge strip.
                WindowSteps.WaitFor("the backdrop at both edges", () => X11Window.Capture(Title) is { } image
                    && ShareOf(image, 0, 300, Backdrop) > 0.6f && ShareOf(image, Wide - 300, 300, Backdrop) > 0.6f);
                journey.Shot("01-home-wide");
                var home = journey.Seen["01-home-wide"];
                Assert.Equal((Wide, WideHigh), (home.Width, home.Height));
                Assert.True(ShareOf(home, 0, 300, (0, 0, 0)) < 0.01f, "black bars at the left edge");

                // The controls in the middle column: rebind walking up to J, then reset it.
                var languageRow = Column(Wide, WideHigh, 300, 347 + 8 * 112);
                WindowSteps.ClickUntil(Title, Column(Wide, WideHigh, 560, 85), "the settings", () => journey.Shows(languageRow, Lilac));
                var resetFill = Column(Wide, WideHigh, 200, 1660);
                WindowSteps.ClickUntil(Title, Column(Wide, WideHigh, 790, 347 + 11 * 112), "the controls panel", () => journey.Shows(resetFill, Coral));
                journey.Click(Column(Wide, WideHigh, 486, 494), 500);
                Assert.True(X11Window.Tap(Title, X11Window.LetterJ));
                WindowSteps.WaitFor("J stored for walking up", () => Stored(journey.Data, InputAction.MoveUp, BindingSlot.Keyboard) == "J");
                journey.Shot("02-controls-rebound");
                WindowSteps.ClickUntil(Title, Column(Wide, WideHigh, 310, 1660), "the reset stored", () => Stored(journey.Data, InputAction.MoveUp, BindingSlot.Keyboard) == "W");
                journey.Shot("03-controls-reset");
                // The pointer still rests on Reset, which it tints: the first slot, left of its key's name, tells the panel is gone.
                var firstSlot = Column(Wide, WideHigh, 426, 494);
                Assert.True(journey.Shows(firstSlot, Gold));
                Assert.True(X11Window.Tap(Title, X11Window.Escape));
                WindowSteps.WaitFor("the controls closing", () => !journey.Shows(firstSlot, Gold));
                Assert.True(X11Window.Tap(Title, X11Window.Escape));
                WindowSteps.WaitFor("the settings closing", () => !journey.Shows(languageRow, Lilac));

                WindowSteps.ClickUntil(Title, Column(Wide, WideHigh, 788, 1710), "the run", () => journey.Logged("Scene 'GamePlay' active") >= 1);
                WindowSteps.WaitFor("the HUD in the wide window's corners",
                    () => journey.Shows(HpFill(Wide, WideHigh), Coral) && journey.Shows(PauseButtonFill(Wide, WideHigh), Plum));
                Thread.Sleep(500);
                journey.Shot("04-run-wide");
                // The arena's floor reaches the window's edges: no bars beside a portrait view.
                Assert.True(ShareOf(journey.Seen["04-run-wide"], 0, 200, (0, 0, 0)) < 0.01f, "black bars beside the run");

                Assert.True(X11Window.Resize(Title, Tall, TallHigh));
                WindowSteps.WaitFor("the HUD in the portrait window's corners",
                    () => X11Window.Capture(Title) is { Width: Tall } image
                        && WindowSteps.IsColour(image, HpFill(Tall, TallHigh).X, HpFill(Tall, TallHigh).Y, Coral)
                        && WindowSteps.IsColour(image, PauseButtonFill(Tall, TallHigh).X, PauseButtonFill(Tall, TallHigh).Y, Plum));
                journey.Shot("05-run-resized-tall");
                Assert.True(X11Window.Tap(Title, X11Window.Escape));
                WindowSteps.WaitFor("the pause panel in the portrait window", () => journey.Shows(ResumeFill, Teal));
                journey.Shot("06-paused-tall");
            }
            catch (Exception e)
            {
                failure = e;
            }
            return X11Window.RequestClose(Title);
        }, display.Environment, "--data-dir", journey.Data, "--scene", "Home", "--window", $"{Wide}x{WideHigh}", "--seed", "5", "--ad-fill-rate", "0");

        output.WriteLine($"pictures in {journey.Shots}");
        Assert.Null(failure);
        Assert.True(code == 0, $"exit code {code}: {log}");
        Assert.Equal("W", Stored(journey.Data, InputAction.MoveUp, BindingSlot.Keyboard));
    }
}
