using Ringguard.Platform.Ads;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Storage;
using Xunit;
using Xunit.Abstractions;

namespace Ringguard.Tests.Desktop;

/// <summary>
/// Every screen a player meets, walked in the real window with the real pointer and keys, once in each
/// language: the consent form, the title card, home and each of its panels, a refused upgrade, a run
/// with its pause and settings, a lost and a won run's summary, and the ads' own views. Each screen is
/// kept as a picture (set RINGGUARD_SHOTS to choose the folder), for a person to read the words on;
/// the walk itself holds that every panel opens from its control and closes on Escape, that the
/// keys never open the banner, and that the game logs no fault on the way.
/// </summary>
[Collection(DesktopProcess.WindowCollection)]
public sealed class LanguageWalkWindowTests(ITestOutputHelper output)
{
    private const string Title = DesktopProcess.WindowTitle;

    // Window points of the 540x960 window with no banner: half the canvas units, y from the top.
    private static readonly (int X, int Y) Gear = (280, 43);
    private static readonly (int X, int Y) OpenMoney = (496, 42);
    private static readonly (int X, int Y) CharactersButton = (145, 855);
    private static readonly (int X, int Y) PlayButton = (395, 855);
    private static readonly (int X, int Y) NewSkillButton = (425, 562);
    private static readonly (int X, int Y) FirstUpgrade = (424, 597);
    private static readonly (int X, int Y) RangerEntry = (140, 298);
    private static readonly (int X, int Y) PauseSettings = (270, 547);
    private static readonly (int X, int Y) RecentRuns = (55, 222);
    private static readonly (int X, int Y) Stats = (110, 222);
    private static readonly (int X, int Y) Controls = (395, 789);

    // What tells each panel from what lies under it.
    private static readonly (int X, int Y) ListChoose = (140, 705);
    private static readonly (int X, int Y) AddMenuCloseFill = (185, 740);
    private static readonly (int X, int Y) MoneyClose = (180, 600);
    private static readonly (int X, int Y) SettingsCard = (35, 80);
    private static readonly (int X, int Y) ResumeFill = (165, 467);
    private static readonly (int X, int Y) DeathCard = (75, 480);
    private static readonly (int X, int Y) DeathHomeFill = (70, 745);
    private static readonly (int X, int Y) DeathAgainFill = (300, 745);
    private static readonly (int X, int Y) SkillHint = (270, 727);

    // With the banner at the top, the home screen sits 75 points lower.
    private static readonly (int X, int Y) Banner = (270, 37);
    private static readonly (int X, int Y) LandingClose = (150, 792);

    private static readonly (byte R, byte G, byte B) Plum = (58, 46, 82);
    private static readonly (byte R, byte G, byte B) Teal = (46, 164, 158);
    private static readonly (byte R, byte G, byte B) Row = (74, 60, 104);
    private static readonly (byte R, byte G, byte B) Gold = (250, 200, 60);
    private static readonly (byte R, byte G, byte B) Coral = (232, 92, 84);
    private static readonly (byte R, byte G, byte B) MoneyCloseColour = (234, 106, 97);
    private static readonly (byte R, byte G, byte B) LandingCloseColour = (40, 40, 52);

    private static bool Shows((int X, int Y) at, (byte R, byte G, byte B) colour) => WindowSteps.Shows(Title, at, colour);

    // The close control's fill, beside its caption (whose length follows the language).
    private static bool MoneyPanelShown() => Shows(MoneyClose, MoneyCloseColour) || Shows(MoneyClose, Coral);

    private static void Tap(uint key, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            Assert.True(X11Window.Tap(Title, key), "the window is gone");
            Thread.Sleep(200);
        }
    }

    // How much of the picture differs from another, on a grid of points: a panel opening over it changes much.
    private static double Differs((int Width, int Height, byte[] Rgba) a, (int Width, int Height, byte[] Rgba) b)
    {
        if (a.Width != b.Width || a.Height != b.Height)
        {
            return 1;
        }
        int changed = 0, all = 0;
        for (var y = 100; y < a.Height - 40; y += 8)
        {
            for (var x = 8; x < a.Width - 8; x += 8)
            {
                var i = (y * a.Width + x) * 4;
                all++;
                changed += Math.Abs(a.Rgba[i] - b.Rgba[i]) + Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) + Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]) > 30 ? 1 : 0;
            }
        }
        return changed / (double)all;
    }

    private static (int Width, int Height, byte[] Rgba) Picture() => X11Window.Capture(Title) ?? throw new InvalidOperationException("the window is gone");

    // Any coral pixel along a row: the refusal line's letters, wherever the words end.
    private static bool CoralAlong(int y)
    {
        if (X11Window.Capture(Title) is not { } image)
        {
            return false;
        }
        for (var x = 40; x < image.Width - 40; x++)
        {
            for (var dy = -8; dy <= 8; dy++)
            {
                if (WindowSteps.IsColour(image, x, y + dy, Coral))
                {
                    return true;
                }
            }
        }
        return false;
    }

    [SkippableTheory]
    [InlineData("en", 0)]
    [InlineData("tr", 1)]
    public void Every_screen_opens_and_closes_from_its_controls_in_each_language_and_is_pictured(string language, int stored)
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        var shots = Path.Combine(Environment.GetEnvironmentVariable("RINGGUARD_SHOTS") ?? Path.Combine(DesktopProcess.TempDataDir(), "shots"), "walk-" + language);
        Directory.CreateDirectory(shots);
        output.WriteLine($"pictures in {shots}");
        var logs = new List<string>();
        (int Width, int Height, byte[] Rgba) home = default, settings = default;

        void Shot(string name)
        {
            var image = X11Window.Capture(Title) ?? throw new InvalidOperationException("the window is gone");
            PngFile.Write(Path.Combine(shots, name + ".png"), image.Width, image.Height, image.Rgba);
        }

        // A data folder with the language chosen, few coins, and (unless the form is to be seen) consent given.
        string Data(bool consented = true)
        {
            var data = DesktopProcess.TempDataDir();
            var consent = consented ? $"\"{SimulatedAdNetwork.ConsentKey}\":1," : "";
            File.WriteAllText(Path.Combine(data, PreferenceStore.FileName),
                $"{{\"version\":1,\"ints\":{{{consent}\"Ringguard.Settings.Language\":{stored},\"Coin\":30}},\"strings\":{{}}}}");
            logs.Add(Path.Combine(data, "ringguard.log"));
            return data;
        }

        void Launch(string data, string scene, string fill, params Action[] steps)
        {
            var (code, log) = DesktopProcess.Script(TimeSpan.FromSeconds(240), new[] { "--data-dir", data, "--scene", scene, "--ad-fill-rate", fill, "--seed", "3" }, steps);
            Assert.True(code == 0, $"exit code {code}: {log}");
        }

        // The consent form of a first launch, and the title card.
        Launch(Data(consented: false), "GoogleUmpScene", "0",
            () => Thread.Sleep(1500),
            () => Shot("01-consent"));
        Launch(Data(), "Splash", "0",
            () => Thread.Sleep(600),
            () => Shot("02-splash"));

        // Home and every panel of it, each opened by its control and closed with Escape.
        Launch(Data(), "Home", "0",
            () => Thread.Sleep(1800),
            () => Shot("03-home"),
            () => WindowSteps.ClickUntil(Title, FirstUpgrade, "the refused upgrade's line", () => CoralAlong(SkillHint.Y)),
            () => Thread.Sleep(150),
            () => Shot("04-home-upgrade-refused"),
            () => WindowSteps.ClickUntil(Title, CharactersButton, "the character list", () => Shows(ListChoose, Teal)),
            () => Thread.Sleep(500),
            () => Shot("05-characters"),
            () => WindowSteps.ClickUntil(Title, RangerEntry, "a character for sale", () => Shows(ListChoose, Gold)),
            () => Thread.Sleep(300),
            () => Shot("06-characters-for-sale"),
            () => Tap(X11Window.Escape),
            () => WindowSteps.WaitFor("the list closing on Escape", () => !Shows(ListChoose, Gold) && !Shows(ListChoose, Teal)),
            () => WindowSteps.ClickUntil(Title, NewSkillButton, "the new-skill menu", () => Shows(AddMenuCloseFill, Coral)),
            () => Thread.Sleep(500),
            () => Shot("07-new-skills"),
            () => Tap(X11Window.Escape),
            () => WindowSteps.WaitFor("the new-skill menu closing on Escape", () => !Shows(AddMenuCloseFill, Coral)),
            () => WindowSteps.ClickUntil(Title, OpenMoney, "the coin panel", () => MoneyPanelShown()),
            () => Thread.Sleep(500),
            () => Shot("08-coins"),
            () => Tap(X11Window.Escape),
            () => WindowSteps.WaitFor("the coin panel closing on Escape", () => !MoneyPanelShown()),
            () => WindowSteps.ClickUntil(Title, Gear, "the settings", () => Shows(SettingsCard, Plum)),
            () => Thread.Sleep(500),
            () => Shot("09-settings"),
            () => Tap(X11Window.Escape),
            () => WindowSteps.WaitFor("the settings closing on Escape", () => !Shows(SettingsCard, Plum)),
            () => Thread.Sleep(400),
            () => home = Picture(),
            () => WindowSteps.ClickUntil(Title, RecentRuns, "the recent runs", () => Differs(home, Picture()) > 0.3),
            () => Thread.Sleep(500),
            () => Shot("09a-recent-runs"),
            () => Tap(X11Window.Escape),
            () => WindowSteps.WaitFor("the recent runs closing on Escape", () => Differs(home, Picture()) < 0.08),
            () => WindowSteps.ClickUntil(Title, Stats, "the stats", () => Differs(home, Picture()) > 0.3),
            () => Thread.Sleep(500),
            () => Shot("09b-stats"),
            () => Tap(X11Window.Escape),
            () => WindowSteps.WaitFor("the stats closing on Escape", () => Differs(home, Picture()) < 0.08),
            () => WindowSteps.ClickUntil(Title, Gear, "the settings again", () => Shows(SettingsCard, Plum)),
            () => Thread.Sleep(500),
            () => settings = Picture(),
            () => WindowSteps.ClickUntil(Title, Controls, "the controls", () => Differs(settings, Picture()) > 0.3),
            () => Thread.Sleep(500),
            () => Shot("09c-controls"),
            () => Tap(X11Window.Escape),
            () => Thread.Sleep(400),
            () => Tap(X11Window.Escape),
            () => WindowSteps.WaitFor("the controls and the settings closing on Escape", () => Differs(home, Picture()) < 0.08),
            () => Thread.Sleep(300),
            () => Assert.True(X11Window.Click(Title, PlayButton.X, PlayButton.Y), "the window is gone"),
            () => Thread.Sleep(250),
            () => Shot("10-loading"),
            () => WindowSteps.WaitFor("the run", () => WindowSteps.Logged(logs[^1], "Scene 'GamePlay' active") > 0),
            () => Thread.Sleep(2500),
            () => Shot("11-run"),
            () => Tap(X11Window.Escape),
            () => WindowSteps.WaitFor("the pause panel", () => Shows(ResumeFill, Teal)),
            () => Thread.Sleep(300),
            () => Shot("12-pause"),
            () => WindowSteps.ClickUntil(Title, PauseSettings, "the run's settings", () => Shows(SettingsCard, Plum)),
            () => Thread.Sleep(400),
            () => Shot("13-run-settings"),
            () => Tap(X11Window.Escape),
            () => WindowSteps.WaitFor("the run's settings closing on Escape", () => !Shows(SettingsCard, Plum) && Shows(ResumeFill, Teal)));

        // A run lost and a run won, each ending by itself, and the summary over it.
        foreach (var (scene, name) in new[] { ("RunEnd", "14-run-lost"), ("RunWon", "15-run-won") })
        {
            Launch(Data(), scene, "0",
                () => WindowSteps.WaitFor("the run's summary", () => X11Window.Capture(Title) is { } image && WindowSteps.IsColour(image, DeathCard.X, DeathCard.Y, Plum)
                    && WindowSteps.IsColour(image, DeathHomeFill.X, DeathHomeFill.Y, Row) && WindowSteps.IsColour(image, DeathAgainFill.X, DeathAgainFill.Y, Teal)),
                () => Thread.Sleep(600),
                () => Shot(name));
        }

        // With the banner up: the keys walk home and never open it; the pointer does, Escape closes it.
        Launch(Data(), "Home", "1",
            () => WindowSteps.WaitFor("the banner", () => !Shows(Banner, Plum) && X11Window.Capture(Title) is { } image && image.Rgba[(Banner.Y * image.Width + 6) * 4] > 200),
            () => Thread.Sleep(800),
            () => Shot("16-home-banner"),
            () => WindowSteps.ClickUntil(Title, Banner, "the banner's landing card", () => Shows(LandingClose, LandingCloseColour)),
            () => Thread.Sleep(400),
            () => Shot("17-banner-landing"),
            () => Tap(X11Window.Escape),
            () => WindowSteps.WaitFor("the landing card closing on Escape", () => !Shows(LandingClose, LandingCloseColour)),
            () => Thread.Sleep(400),
            // Round every control and past the banner, then a press on whatever the ring is on.
            () => Tap(X11Window.Tab, 24),
            () => Tap(X11Window.Return),
            () => Thread.Sleep(1000),
            () => Assert.False(Shows(LandingClose, LandingCloseColour), "the keys opened the banner's landing card"));

        foreach (var log in logs)
        {
            var text = WindowSteps.ReadShared(log);
            Assert.DoesNotContain("[Error]", text);
        }
    }
}
