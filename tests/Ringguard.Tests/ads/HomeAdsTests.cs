/*
 * Loads the home and gameplay scenes on a simulated ad network and checks what ads do to the game
 * around them: counters, coins, focus, layout, music and scene changes. xUnit builds a new
 * instance for each test, so game, store and network start fresh and are shared only by the
 * helpers within one test. Home or a direct load brings up a scene, Settle lets frames and
 * callbacks catch up, and Watch takes a rewarded ad from showing to closed.
 */
using Ringguard.Game.Ads;
using Ringguard.Game.Core;
using Ringguard.Game.Roster;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Ads;
using Ringguard.Platform.Input;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Storage;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Ads;

/// <summary>The ads as the real home and run scenes carry them.</summary>
public sealed class HomeAdsTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly PreferenceStore _store = PreferenceStore.InMemory();
    private readonly SimulatedAdNetwork _network;

    /// <summary>
    /// No scene is loaded here, so a test can still set the development flag, the screen size or
    /// stored values before the scene is built.
    /// </summary>
    public HomeAdsTests()
    {
        _game.Engine.AddSystem(_store);
        _network = new SimulatedAdNetwork(_game.Engine, AdRig.Instant);
        _game.Engine.AddSystem(_network);
        GameScenes.Register(_game.Engine.Scenes);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Alternates a frame with a wait of up to 10 seconds for network callbacks, so chains such as
    /// request, reply and redraw can finish. Key presses use a single pass, which holds the key for
    /// one frame.
    /// </summary>
    private void Settle(int frames = 10)
    {
        for (var i = 0; i < frames; i++)
        {
            _game.Frame();
            _network.WaitForCallbacks(TimeSpan.FromSeconds(10));
        }
    }

    /// <summary>
    /// The click that asks for the ad must come first; this fails at once if no rewarded ad opens.
    /// </summary>
    private void Watch()
    {
        Settle();
        Assert.Equal(AdFormat.Rewarded, _network.ShowingFormat);
        // The ad has to run for a while before it can be closed; CloseShowingAd returning true
        // confirms that 0.6 seconds was enough.
        _game.RunFor(0.6f);
        Settle();
        Assert.True(_network.CloseShowingAd());
        Settle();
    }

    private HomeScene.Parts Home()
    {
        HomeScene.Parts? parts = null;
        // The build callback runs as part of the load, so the parts are set by the time they are
        // returned.
        _game.Load(SceneIds.Home, s => parts = HomeScene.BuildParts(s));
        Settle();
        return parts!;
    }

    /// <summary>
    /// Looked up on each use, because a test that loads home twice must read the controller of the
    /// current scene and not a held reference.
    /// </summary>
    private GoogleAdMobController Ads => _game.Engine.FindComponent<GoogleAdMobController>()!;

    private UiButton Button(string name) => _game.Engine.Find(name)!.GetComponent<UiButton>()!;

    [Fact]
    public void A_character_ad_watched_on_the_selection_screen_redraws_the_counter_from_3_of_2_in_red_to_3_of_3_in_green()
    {
        var home = Home();
        var screen = home.Screen;
        // Picks the first locked character that costs three ads. With its count set to 2, a single
        // ad completes the price.
        var index = screen.characterListe.characterList.FindIndex(c => c.characterAdsPrize == 3 && !c.Unlock);
        screen.characterListe.characterList[index].characterWatchedAdsCount = 2;
        screen.OpenCharacterListPanel();
        screen.selectCharacter(index);
        // The price comes first and the watched count second, so 3/2 means two of three ads
        // watched, and one more gives 3/3.
        Assert.Equal("3/2", screen.AdsText!.Text);
        Assert.Equal(CharacterSelection.Red, screen.AdsText.Color);
        Assert.False(screen.buyWithAds!.ActiveSelf);

        Button("WatchForCharacter").Click();
        Watch();

        Assert.Equal("3/3", screen.AdsText.Text);
        Assert.Equal(CharacterSelection.Green, screen.AdsText.Color);
        Assert.True(screen.buyWithAds.ActiveSelf);
        Assert.Equal(3, screen.characterListe.characterList[index].characterWatchedAdsCount);
        Assert.Equal(0, home.Bank.COİN);
    }

    [Fact]
    public void The_coin_panels_ad_pays_500_and_the_next_ad_is_ready_after_it_closes()
    {
        var home = Home();
        home.Bank.OpenClosePanel(1);
        Button("WatchForCoins").Click();
        Watch();
        Assert.Equal(500, home.Bank.COİN);
        // The reward must be in the store as well as in the bank's own total.
        Assert.Equal(500, _store.GetInt(SaveKeys.Coin));

        // Gives the following ad time to load. If none were ready, Watch would fail on its first
        // check.
        Settle();
        Button("WatchForCoins").Click();
        Watch();
        Assert.Equal(1000, home.Bank.COİN);
    }

    [Fact]
    public void Tab_and_Enter_walk_every_home_control_but_never_reach_or_open_the_banner()
    {
        Home();
        Assert.Equal(1, _network.VisibleBanners);
        var navigation = _game.Engine.Ui().Navigation;
        var input = _game.Engine.Input();
        var seen = new HashSet<string>();
        for (var i = 0; i < 20; i++)
        {
            // The key is released for a frame between presses, so each Tab counts as a new press.
            input.SetKey(Key.Tab, true);
            Settle(1);
            input.SetKey(Key.Tab, false);
            Settle(1);
            // Checks the focused object and its parents up to the root, since a control inside the
            // banner could have a name that doesn't mention it.
            for (var o = navigation.Focused!.SceneObject; o != null; o = o.Parent)
            {
                Assert.DoesNotContain("banner", o.Name, StringComparison.OrdinalIgnoreCase);
            }
            seen.Add(navigation.Focused.SceneObject.Name);
        }
        // Enter goes to whichever control the twentieth Tab reached, so the check below rules out
        // only a banner's landing card.
        input.SetKey(Key.Enter, true);
        Settle(1);
        input.SetKey(Key.Enter, false);
        Settle();

        Assert.Contains("Play", seen);
        Assert.Contains("SettingsButton", seen);
        Assert.NotEqual(AdFormat.Banner, _network.ShowingFormat);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ad_controllers_status_line_is_kept_but_shows_only_in_a_development_launch(bool development)
    {
        // Set before Home, so the scene is built under the chosen mode.
        _game.Engine.Development = development;
        Home();

        var status = FindInactive("AdStatus");
        Assert.Equal(development, status.ActiveInHierarchy);
        // The line is written even while hidden, so the text is checked in both modes.
        Assert.NotEqual("", status.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void Escape_closes_a_banners_landing_card_as_its_close_control_would_and_home_takes_the_keys_again()
    {
        Home();
        Assert.True(_network.ClickBanner());
        Settle();
        // An opened landing card is reported as a showing ad of the banner format; a banner merely
        // on screen is not.
        Assert.Equal(AdFormat.Banner, _network.ShowingFormat);
        var input = _game.Engine.Input();

        input.SetKey(Key.Escape, true);
        Settle(1);
        input.SetKey(Key.Escape, false);
        Settle();

        Assert.Null(_network.ShowingFormat);
        // With the card gone, a second Escape belongs to the home scene and must not bring an ad
        // back.
        input.SetKey(Key.Escape, true);
        Settle(1);
        input.SetKey(Key.Escape, false);
        Settle();
        Assert.Null(_network.ShowingFormat);
    }

    [Fact]
    public void Home_puts_the_banner_up_and_moves_its_top_bar_under_it()
    {
        var home = Home();
        Assert.Equal(1, _network.VisibleBanners);
        var purse = _game.Engine.Find("Purse")!.GetComponent<RectTransform>()!;
        // Canvas Y grows upward, so YMax is the upper edge. The purse must leave the top 150 units
        // to the banner, and the main view must in turn stay below the purse.
        Assert.True(purse.CanvasRect.YMax <= Canvas.ReferenceHeight - 150f);
        Assert.True(home.Main.View.GetComponent<RectTransform>()!.CanvasRect.YMax <= purse.CanvasRect.Y);
    }

    /// <summary>
    /// Covers a wide, an extra-wide and a portrait window, each with an enlarged UI, where a banner
    /// and a top bar that scale differently would overlap.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 2f)]
    [InlineData(2560, 1080, 1.5f)]
    [InlineData(540, 960, 2f)]
    public void The_banner_stays_above_the_top_bar_at_any_window_and_ui_scale(int w, int h, float scale)
    {
        var ui = _game.Engine.Ui();
        // Size and scale are set before the scene loads, so its first layout already uses them.
        ui.SetScreenSize(w, h);
        ui.Scale = scale;
        Home();
        var banner = _game.Engine.Find("Test ad: banner")!.FindChild("Strip")!.GetComponent<RectTransform>()!;
        var purse = _game.Engine.Find("Purse")!.GetComponent<RectTransform>()!;
        var gear = _game.Engine.Find("SettingsButton")!.GetComponent<RectTransform>()!;
        // The 0.01 allows for float rounding where the two edges touch.
        Assert.True(purse.CanvasRect.YMax <= banner.CanvasRect.Y + 0.01f, $"banner {banner.CanvasRect} over the purse {purse.CanvasRect}");
        Assert.True(gear.CanvasRect.YMax <= banner.CanvasRect.Y + 0.01f, $"banner {banner.CanvasRect} over the gear {gear.CanvasRect}");
    }

    [Fact]
    public void A_closed_interstitial_sets_the_music_to_clip_2_at_0_3_and_goes_home()
    {
        Home();
        // Going from home to home leaves the active scene's name unchanged, so only a higher
        // change count proves that a load took place.
        var changes = _game.Engine.Scenes.ChangeCount;
        Ads.ShowInterstitialAd();
        Settle();
        Assert.Equal(AdFormat.Interstitial, _network.ShowingFormat);
        _game.RunFor(0.6f);
        Assert.True(_network.CloseShowingAd());
        Settle(3);

        var music = SoundManager.instance!.m_AudioSource!;
        Assert.Equal(0.3f, music.Volume);
        Assert.Same(SoundManager.instance.sounds[2], music.PlayingClip);
        Assert.True(_game.RunUntil(() => _game.Engine.Scenes.ChangeCount > changes, 600));
        Assert.Equal(SceneIds.Home, _game.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void An_interstitial_that_fails_to_show_gives_the_death_panel_back()
    {
        // Two deaths are already counted, which makes this one the third and due for an
        // interstitial.
        _store.SetInt(InterstitialAfterDeaths.Key, 2);
        _game.Load(SceneIds.GamePlay, s => GamePlayScene.BuildParts(s));
        Settle();
        // Switched on only after Settle, so requests made until then ran under the working
        // settings and the fault strikes when the ad is shown.
        _network.Settings = AdRig.Instant with { Fault = SimulatedFault.ShowFailure };
        var panel = FindInactive("DeathPanel");
        panel.SetActive(true);
        _game.RunFor(1f);
        Settle();
        // The panel is hidden while the ad is attempted, and must come back within the next 2.5
        // seconds or the player would be stuck without it.
        Assert.False(panel.ActiveSelf);
        _game.RunFor(2.5f);
        Assert.True(panel.ActiveSelf);
        Assert.Null(_network.ShowingFormat);
        Assert.Equal(SceneIds.GamePlay, _game.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Every_third_death_puts_up_the_interstitial_and_its_closing_leads_home()
    {
        for (var death = 1; death <= 3; death++)
        {
            // Each death gets a newly built scene, so the count can carry over only through the
            // store.
            _game.Load(SceneIds.GamePlay, s => GamePlayScene.BuildParts(s));
            Settle();
            var panel = FindInactive("DeathPanel");
            panel.SetActive(true);
            _game.RunFor(1f);
            Settle();
            // Deaths 1 and 2 show no ad and keep the panel; death 3 shows the interstitial and
            // hides the panel.
            Assert.Equal(death == 3 ? AdFormat.Interstitial : null, _network.ShowingFormat);
            Assert.Equal(death != 3, panel.ActiveSelf);
        }
        // The count starts over at the third death, so the next interstitial is again three deaths
        // away.
        Assert.Equal(0, _store.GetInt(InterstitialAfterDeaths.Key));
        _game.RunFor(0.6f);
        Assert.True(_network.CloseShowingAd());
        Settle();
        Assert.True(_game.RunUntil(() => _game.Engine.Scenes.ActiveSceneName == SceneIds.Home, 600));
    }

    [Fact]
    public void The_fps_meter_shows_from_the_first_launch_F3_switches_it_in_development_and_the_choice_is_remembered()
    {
        _game.Engine.Development = true;
        Home();
        var meter = Ads.fpsMeter!;
        Assert.True(meter.SceneObject.ActiveSelf);
        Assert.EndsWith(" fps", meter.Text);
        _game.Engine.Input().SetKey(Key.F3, true);
        _game.Frame();
        _game.Engine.Input().SetKey(Key.F3, false);
        _game.Frames(2);
        Assert.False(meter.SceneObject.ActiveSelf);
        // The default of -1 tells a stored 0, meaning switched off, from a key that was never
        // written.
        Assert.Equal(0, _store.GetInt(FpsToggle.Key, -1));

        // Loading home again rebuilds the meter, so its hidden state can only come from the stored
        // choice.
        Home();
        Assert.False(Ads.fpsMeter!.SceneObject.ActiveSelf);
        _game.Engine.Input().SetKey(Key.F3, true);
        _game.Frame();
        _game.Engine.Input().SetKey(Key.F3, false);
        _game.Frames(2);
        Assert.True(Ads.fpsMeter!.SceneObject.ActiveSelf);
        Assert.Equal(1, _store.GetInt(FpsToggle.Key, -1));
    }

    /// <summary>
    /// Walks the active scene and keeps the first object with this name, whether or not it is
    /// active. A name that isn't there comes back as null despite the return type, and the caller
    /// fails on its first use.
    /// </summary>
    private SceneObject FindInactive(string name)
    {
        SceneObject? found = null;
        _game.Engine.Scenes.Active.Walk(o => found ??= o.Name == name ? o : null);
        return found!;
    }
}
