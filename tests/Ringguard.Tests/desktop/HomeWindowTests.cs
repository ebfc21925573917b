using System.Text.Json;
using Ringguard.Game.Content;
using Ringguard.Game.Roster;
using Ringguard.Platform.Ads;
using Ringguard.Platform.Core;
using Ringguard.Platform.Storage;
using Xunit;
using Xunit.Abstractions;

namespace Ringguard.Tests.Desktop;

/// <summary>
/// The home screen driven through the real window with the real pointer, as a player would: splash,
/// home, the character list, a purchase, an upgrade, the add menu, the coin panel, a run with its
/// pause, a death and the way home. Every state is kept as a picture (set RINGGUARD_SHOTS to choose the
/// folder) and a few of their pixels are checked.
/// </summary>
[Collection(DesktopProcess.WindowCollection)]
public sealed class HomeWindowTests(ITestOutputHelper output)
{
    private const string Title = "Ringguard";

    // Window points of the 540x960 window: half the canvas units, y from the top.
    private static readonly (int X, int Y) SplashCard = (270, 480);
    private static readonly (int X, int Y) CharactersButton = (145, 855);
    private static readonly (int X, int Y) PlayButton = (395, 855);
    private static readonly (int X, int Y) NewSkillButton = (425, 587);
    private static readonly (int X, int Y) FirstUpgrade = (424, 624);
    private static readonly (int X, int Y) RangerEntry = (140, 298);
    private static readonly (int X, int Y) BuyButton = (270, 672);
    private static readonly (int X, int Y) ChooseButton = (270, 727);
    private static readonly (int X, int Y) AddMenuClose = (270, 755);
    private static readonly (int X, int Y) OpenMoney = (496, 42);
    private static readonly (int X, int Y) MoneyClose = (270, 620);
    private static readonly (int X, int Y) PauseButton = (492, 122);
    private static readonly (int X, int Y) ResumeButton = (270, 467);
    private static readonly (int X, int Y) DeathHome = (155, 763);

    // Inside the death panel's card, left of its texts and outside the smaller pause card.
    private static readonly (int X, int Y) DeathCard = (75, 480);

    // Inside the death panel's two buttons, clear of their captions.
    private static readonly (int X, int Y) DeathHomeFill = (70, 745);
    private static readonly (int X, int Y) DeathAgainFill = (300, 745);

    private static readonly (byte R, byte G, byte B) Plum = (58, 46, 82);
    private static readonly (byte R, byte G, byte B) Row = (74, 60, 104);
    private static readonly (byte R, byte G, byte B) Teal = (46, 164, 158);
    private static readonly (byte R, byte G, byte B) Coral = (232, 92, 84);
    private static readonly (byte R, byte G, byte B) Gold = (250, 200, 60);
    private static readonly (byte R, byte G, byte B) MoneyCloseColour = (234, 106, 97);

    // What tells each panel from the home screen, whose own plum fills the same places: the list's
    // choose button (the buy button, gold, in its place for a character not owned), the add menu's close
    // button, the pause panel's resume button.
    private static readonly (int X, int Y) ListChoose = (140, 705);
    private static readonly (int X, int Y) AddMenuCloseFill = (185, 740);
    private static readonly (int X, int Y) ResumeFill = (165, 467);


    /// <summary>A saved game of a player with 600 coins, whose characters all start a run with a single hit point.</summary>
    private static void SeedSave(string folder)
    {
        var roster = RosterContent.Build(ArtCatalogue.Shared);
        SavedRoster.PrepareFirstRun(roster);
        foreach (var c in roster.characterList)
        {
            c.armor = 1;
        }
        var file = new Dictionary<string, object>
        {
            ["version"] = 1,
            // A returning player who has answered the ad consent form: the game opens on the splash.
            ["ints"] = new Dictionary<string, int> { [SaveKeys.FirstRun] = 1, [SaveKeys.Coin] = 600, [SimulatedAdNetwork.ConsentKey] = 1 },
            ["strings"] = new Dictionary<string, string> { [SaveKeys.Data] = RosterDocument.Write(roster) },
        };
        File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), JsonSerializer.Serialize(file));
    }

    [SkippableFact]
    public void A_player_clicks_through_splash_home_a_purchase_an_upgrade_a_run_a_pause_and_a_death_back_home()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        var data = DesktopProcess.TempDataDir();
        SeedSave(data);
        var shots = Environment.GetEnvironmentVariable("RINGGUARD_SHOTS") ?? Path.Combine(data, "shots");
        Directory.CreateDirectory(shots);
        var seen = new Dictionary<string, (int Width, int Height, byte[] Rgba)>();
        Exception? failure = null;

        void Shot(string name)
        {
            var image = X11Window.Capture(Title) ?? throw new InvalidOperationException("the window is gone");
            seen[name] = image;
            PngFile.Write(Path.Combine(shots, name + ".png"), image.Width, image.Height, image.Rgba);
        }

        // Pictures that only show a state settle a moment; every step the test goes on from waits for its own sign.
        void Click((int X, int Y) at, int settle = 700)
        {
            Assert.True(X11Window.Click(Title, at.X, at.Y), "the window is gone");
            Thread.Sleep(settle);
        }

        var logPath = Path.Combine(data, "ringguard.log");
        int Logged(string line) => WindowSteps.Logged(logPath, line);
        bool Shows((int X, int Y) at, (byte R, byte G, byte B) colour) => WindowSteps.Shows(Title, at, colour);
        bool DeathPanelUp() =>
            X11Window.Capture(Title) is { } image && WindowSteps.IsColour(image, DeathCard.X, DeathCard.Y, Plum)
            && WindowSteps.IsColour(image, DeathHomeFill.X, DeathHomeFill.Y, Row) && WindowSteps.IsColour(image, DeathAgainFill.X, DeathAgainFill.Y, Teal);

        // No ad is served (a fill rate of 0), so no banner moves the home screen's controls from where the clicks expect them.
        var (code, log) = DesktopProcess.Run(TimeSpan.FromSeconds(420), () =>
        {
            if (X11Window.Capture(Title) == null || Logged("Scene 'Splash' active") == 0)
            {
                return false;
            }
            try
            {
                Thread.Sleep(300);
                Shot("01-splash");
                WindowSteps.ClickUntil(Title, SplashCard, "the home screen", () => Logged("Scene 'Home' active") >= 1);
                Thread.Sleep(1800);
                Shot("02-home-main");
                WindowSteps.ClickUntil(Title, CharactersButton, "the character list", () => Shows(ListChoose, Teal));
                Thread.Sleep(300);
                Shot("03-list-panel");
                WindowSteps.ClickUntil(Title, RangerEntry, "the buy button", () => Shows(ListChoose, Gold));
                Thread.Sleep(300);
                Shot("04-buy-panel");
                WindowSteps.ClickUntil(Title, BuyButton, "the purchase", () => Logged("karkateri para ile satın aldı.") >= 1);
                Thread.Sleep(300);
                Shot("05-play-panel");
                // A quick flick up the list: the picture is taken while it still glides.
                // The glide loses its share of speed per drawn frame, so at a high frame rate it is over in
                // a tenth of a second: the picture is taken the moment the finger lifts.
                X11Window.Drag(Title, 16, (140, 380), (140, 368), (140, 356), (140, 344), (140, 332));
                Shot("06-scroll-mid-glide");
                Thread.Sleep(600);
                Shot("07-scroll-after-glide");
                WindowSteps.ClickUntil(Title, ChooseButton, "the list closing", () => !Shows(ListChoose, Teal));
                Thread.Sleep(400);
                Click(FirstUpgrade);
                Shot("08-home-after-upgrade");
                WindowSteps.ClickUntil(Title, NewSkillButton, "the add menu", () => Shows(AddMenuCloseFill, Coral));
                Thread.Sleep(300);
                Shot("09-add-menu");
                WindowSteps.ClickUntil(Title, AddMenuClose, "the add menu closing", () => !Shows(AddMenuCloseFill, Coral));
                Thread.Sleep(400);
                WindowSteps.ClickUntil(Title, OpenMoney, "the coin panel", () => Shows(MoneyClose, MoneyCloseColour));
                Thread.Sleep(300);
                Shot("10-money-panel");
                WindowSteps.ClickUntil(Title, MoneyClose, "the coin panel closing", () => !Shows(MoneyClose, MoneyCloseColour));
                Thread.Sleep(400);
                WindowSteps.ClickUntil(Title, PlayButton, "the loading screen", () => Logged(", progress ") >= 1);
                Shot("11-loading-bar");
                WindowSteps.WaitFor("the run", () => Logged("Scene 'GamePlay' active") >= 1);
                Thread.Sleep(500);
                Shot("12-run");
                WindowSteps.ClickUntil(Title, PauseButton, "the pause panel", () => Shows(ResumeFill, Teal));
                Thread.Sleep(300);
                Shot("13-pause-panel");
                WindowSteps.ClickUntil(Title, ResumeButton, "the pause panel closing", () => !Shows(ResumeFill, Teal) || DeathPanelUp());
                // The character has one hit point: the horde ends the run. The floor's own purples can pass
                // for the card's plum, so the panel is known by its card and both its buttons.
                WindowSteps.WaitFor("the death panel", DeathPanelUp, TimeSpan.FromSeconds(120));
                Thread.Sleep(400);
                Shot("14-death-panel");
                WindowSteps.ClickUntil(Title, DeathHome, "the way home", () => Logged("Scene 'Home' active") >= 2);
                Thread.Sleep(1800);
                Shot("15-home-again");
            }
            catch (Exception e)
            {
                failure = e;
            }
            return X11Window.RequestClose(Title);
        }, "--data-dir", data, "--seed", "11", "--ad-fill-rate", "0");

        output.WriteLine($"pictures in {shots}");
        Assert.Null(failure);
        Assert.True(code == 0, $"exit code {code}: {log}");
        var gameLog = File.ReadAllText(Path.Combine(data, "ringguard.log"));
        Assert.Contains("Scene 'Splash' active", gameLog);
        Assert.Contains("karkateri para ile satın aldı.", gameLog);
        Assert.Contains("Scene 'GamePlay' active", gameLog);
        Assert.True(gameLog.LastIndexOf("Scene 'Home' active", StringComparison.Ordinal) > gameLog.IndexOf("Scene 'GamePlay' active", StringComparison.Ordinal),
            "the death panel did not lead home");

        // The panels a player saw: the list's card, the pause and death cards, the add menu's card.
        foreach (var (shot, x, y) in new[] { ("03-list-panel", 255, 200), ("09-add-menu", 40, 400), ("13-pause-panel", 100, 350), ("14-death-panel", DeathCard.X, DeathCard.Y) })
        {
            Assert.True(WindowSteps.IsColour(seen[shot], x, y, Plum), $"{shot} shows no card at {x},{y}");
        }
        foreach (var (shot, at, colour) in new[]
        {
            ("03-list-panel", ListChoose, Teal), ("09-add-menu", AddMenuCloseFill, Coral), ("13-pause-panel", ResumeFill, Teal),
            ("14-death-panel", DeathAgainFill, Teal), ("14-death-panel", DeathHomeFill, Row),
        })
        {
            Assert.True(WindowSteps.IsColour(seen[shot], at.X, at.Y, colour), $"{shot} shows no button at {at.X},{at.Y}");
        }

        // The list moved on after the mid-glide picture was taken: it was still gliding.
        Assert.False(SameRegion(seen["06-scroll-mid-glide"], seen["07-scroll-after-glide"], 35, 180, 245, 490), "the list was not gliding");

        using var store = PreferenceStore.Open(DataFolderLock.TryAcquire(data)!, new Log());
        var roster = SavedRoster.Read(store, null, new Log())!;
        Assert.True(roster.characterList[1].Unlock);
        Assert.Equal(2, roster.characterList[1].UnlockSkils[0].PowerOfSkill);
    }

    private static bool SameRegion((int Width, int Height, byte[] Rgba) a, (int Width, int Height, byte[] Rgba) b, int x0, int y0, int x1, int y1)
    {
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var at = (y * a.Width + x) * 4;
                if (a.Rgba[at] != b.Rgba[at] || a.Rgba[at + 1] != b.Rgba[at + 1] || a.Rgba[at + 2] != b.Rgba[at + 2])
                {
                    return false;
                }
            }
        }
        return true;
    }
}
