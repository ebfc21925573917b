using System.Text.Json;
using Ringguard.Game.Content;
using Ringguard.Game.Roster;
using Ringguard.Platform.Ads;
using Ringguard.Platform.Core;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Storage;
using Xunit;
using Xunit.Abstractions;

namespace Ringguard.Tests.Desktop;

/// <summary>
/// The home screen driven through the real window with the real pointer, as a player would: splash,
/// home, the character list, a purchase, an upgrade, the add menu and the coin panel. The run from
/// home, its pause, a death and the way home are <see cref="RunWindowTests"/>, on a display of their
/// own so both journeys run at once. Every state is kept as a picture (set RINGGUARD_SHOTS to choose the
/// folder) and a few of their pixels are checked.
/// </summary>
[Collection(DesktopProcess.WindowCollection)]
public sealed class HomeWindowTests(ITestOutputHelper output)
{
    internal const string Title = "Ringguard";

    // Window points of the 540x960 window: half the canvas units, y from the top.
    internal static readonly (int X, int Y) SplashCard = (270, 480);
    internal static readonly (int X, int Y) CharactersButton = (145, 855);
    internal static readonly (int X, int Y) PlayButton = (395, 855);
    internal static readonly (int X, int Y) NewSkillButton = (425, 562);
    internal static readonly (int X, int Y) FirstUpgrade = (424, 597);
    internal static readonly (int X, int Y) RangerEntry = (140, 298);
    internal static readonly (int X, int Y) BuyButton = (270, 672);
    internal static readonly (int X, int Y) ChooseButton = (270, 727);
    internal static readonly (int X, int Y) AddMenuClose = (270, 755);
    internal static readonly (int X, int Y) OpenMoney = (496, 42);
    internal static readonly (int X, int Y) MoneyClose = (270, 620);
    internal static readonly (int X, int Y) PauseButton = (492, 122);
    internal static readonly (int X, int Y) ResumeButton = (270, 467);
    internal static readonly (int X, int Y) DeathHome = (155, 763);

    // Inside the death panel's card, left of its texts and outside the smaller pause card.
    internal static readonly (int X, int Y) DeathCard = (75, 480);

    // Inside the death panel's two buttons, clear of their captions.
    internal static readonly (int X, int Y) DeathHomeFill = (70, 745);
    internal static readonly (int X, int Y) DeathAgainFill = (300, 745);

    internal static readonly (byte R, byte G, byte B) Plum = (58, 46, 82);
    internal static readonly (byte R, byte G, byte B) Row = (74, 60, 104);
    internal static readonly (byte R, byte G, byte B) Teal = (46, 164, 158);
    internal static readonly (byte R, byte G, byte B) Coral = (232, 92, 84);
    internal static readonly (byte R, byte G, byte B) Gold = (250, 200, 60);
    internal static readonly (byte R, byte G, byte B) MoneyCloseColour = (234, 106, 97);

    // What tells each panel from the home screen, whose own plum fills the same places: the list's
    // choose button (the buy button, gold, in its place for a character not owned), the add menu's close
    // button, the pause panel's resume button.
    internal static readonly (int X, int Y) ListChoose = (140, 705);
    internal static readonly (int X, int Y) AddMenuCloseFill = (185, 740);
    internal static readonly (int X, int Y) ResumeFill = (165, 467);


    /// <summary>A saved game of a player with 1,300 coins (the ranger and a skill level), whose characters all start a run with a single hit point.</summary>
    internal static void SeedSave(string folder)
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
            ["ints"] = new Dictionary<string, int> { [SaveKeys.FirstRun] = 1, [SaveKeys.Coin] = 1300, [SimulatedAdNetwork.ConsentKey] = 1 },
            ["strings"] = new Dictionary<string, string> { [SaveKeys.Data] = RosterDocument.Write(roster) },
        };
        File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), JsonSerializer.Serialize(file));
    }

    [SkippableFact]
    public void A_player_clicks_through_splash_home_a_purchase_an_upgrade_the_add_menu_and_the_coin_panel()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        var journey = new WindowJourney("home");
        SeedSave(journey.Data);
        Exception? failure = null;

        // No ad is served (a fill rate of 0), so no banner moves the home screen's controls from where the clicks expect them.
        var (code, log) = DesktopProcess.Run(TimeSpan.FromSeconds(420), () =>
        {
            if (X11Window.Capture(Title) == null || journey.Logged("Scene 'Splash' active") == 0)
            {
                return false;
            }
            try
            {
                Thread.Sleep(300);
                journey.Shot("01-splash");
                WindowSteps.ClickUntil(Title, SplashCard, "the home screen", () => journey.Logged("Scene 'Home' active") >= 1);
                Thread.Sleep(1800);
                journey.Shot("02-home-main");
                WindowSteps.ClickUntil(Title, CharactersButton, "the character list", () => journey.Shows(ListChoose, Teal));
                Thread.Sleep(300);
                journey.Shot("03-list-panel");
                WindowSteps.ClickUntil(Title, RangerEntry, "the buy button", () => journey.Shows(ListChoose, Gold));
                Thread.Sleep(300);
                journey.Shot("04-buy-panel");
                WindowSteps.ClickUntil(Title, BuyButton, "the purchase", () => journey.Logged("karkateri para ile satın aldı.") >= 1);
                Thread.Sleep(300);
                journey.Shot("05-play-panel");
                // A quick flick up the list: the picture is taken while it still glides.
                // The glide loses its share of speed per frame, so at a high frame rate it is over in
                // a tenth of a second: the picture is taken the moment the finger lifts.
                X11Window.Drag(Title, 16, (140, 380), (140, 368), (140, 356), (140, 344), (140, 332));
                journey.Shot("06-scroll-mid-glide");
                Thread.Sleep(600);
                journey.Shot("07-scroll-after-glide");
                WindowSteps.ClickUntil(Title, ChooseButton, "the list closing", () => !journey.Shows(ListChoose, Teal));
                Thread.Sleep(400);
                journey.Click(FirstUpgrade);
                journey.Shot("08-home-after-upgrade");
                WindowSteps.ClickUntil(Title, NewSkillButton, "the add menu", () => journey.Shows(AddMenuCloseFill, Coral));
                Thread.Sleep(300);
                journey.Shot("09-add-menu");
                WindowSteps.ClickUntil(Title, AddMenuClose, "the add menu closing", () => !journey.Shows(AddMenuCloseFill, Coral));
                Thread.Sleep(400);
                WindowSteps.ClickUntil(Title, OpenMoney, "the coin panel", () => journey.Shows(MoneyClose, MoneyCloseColour));
                Thread.Sleep(300);
                journey.Shot("10-money-panel");
                WindowSteps.ClickUntil(Title, MoneyClose, "the coin panel closing", () => !journey.Shows(MoneyClose, MoneyCloseColour));
                Thread.Sleep(400);
                journey.Shot("11-home-closed-panels");
            }
            catch (Exception e)
            {
                failure = e;
            }
            return X11Window.RequestClose(Title);
        }, "--data-dir", journey.Data, "--seed", "11", "--ad-fill-rate", "0");

        output.WriteLine($"pictures in {journey.Shots}");
        Assert.Null(failure);
        Assert.True(code == 0, $"exit code {code}: {log}");
        var gameLog = File.ReadAllText(journey.LogPath);
        Assert.Contains("Scene 'Splash' active", gameLog);
        Assert.Contains("karkateri para ile satın aldı.", gameLog);

        // The panels a player saw: the list's card and the add menu's card, with their buttons.
        foreach (var (shot, x, y) in new[] { ("03-list-panel", 255, 200), ("09-add-menu", 40, 400) })
        {
            Assert.True(WindowSteps.IsColour(journey.Seen[shot], x, y, Plum), $"{shot} shows no card at {x},{y}");
        }
        foreach (var (shot, at, colour) in new[] { ("03-list-panel", ListChoose, Teal), ("09-add-menu", AddMenuCloseFill, Coral) })
        {
            Assert.True(WindowSteps.IsColour(journey.Seen[shot], at.X, at.Y, colour), $"{shot} shows no button at {at.X},{at.Y}");
        }

        // The list moved on after the mid-glide picture was taken: it was still gliding.
        Assert.False(SameRegion(journey.Seen["06-scroll-mid-glide"], journey.Seen["07-scroll-after-glide"], 35, 180, 245, 490), "the list was not gliding");

        using var store = PreferenceStore.Open(DataFolderLock.TryAcquire(journey.Data)!, new Log());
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
