/*
 * Drives character choice on the home screen through HomeRig and checks what is shown, what
 * becomes unlocked and what reaches the store. selectCharacter, or a click on a list entry, only
 * previews a character; lockCharacter confirms it, and the main view's skill rows, gun pictures
 * and skill area follow. Buying acts on the previewed character and is paid with coins or with
 * watched ads. Several tests edit the rig's roster directly first, and such edits show only once a
 * preview or a confirmation redraws the screen.
 */
using Ringguard.Game.Content;
using Ringguard.Game.Roster;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Xunit;

namespace Ringguard.Tests.Roster;

public sealed class CharacterSelectionTests
{
    [Fact]
    public void A_first_visit_previews_and_confirms_character_0_with_a_row_per_owned_skill_and_saves_nothing_yet()
    {
        // A leftover choice of character 3 is stored before the screen is built; a first run must
        // overwrite it with 0.
        using var home = new HomeRig(before: s => s.SetInt(SaveKeys.CurrentPlayer, 3));

        Assert.Equal(0, home.Screen.SelectedCharacterID);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, home.Store.GetInt(SaveKeys.CurrentPlayer, -1));
        Assert.False(home.Parts.List.Panel.ActiveSelf);
        Assert.Equal("Knight", home.Screen.nameText!.Text);
        Assert.Equal(RosterTuning.Characters[0].Armor.ToString(), home.Screen.ArmorText!.Text);
        Assert.Same(home.Character(0).Portrait, home.Screen.Portrait!.Sprite);
        Assert.Same(home.Character(0).Gameplay, home.Screen.Gameplay!.Sprite);
        var rows = home.SkillRows();
        Assert.Equal(new[] { "Meteor", "Strength" }, rows.ConvertAll(r => r.nameText!.Text));
        Assert.Equal(new[] { "i", "i" }, rows.ConvertAll(r => r.PowerPanel!.Text));
        Assert.Equal(1, home.Store.GetInt(SaveKeys.FirstRun));
        Assert.False(home.Store.HasKey(SaveKeys.Data));
    }

    [Fact]
    public void The_authored_roster_has_six_characters_each_with_its_own_look_and_four_skills_left_to_unlock()
    {
        using var home = new HomeRig();
        var roster = home.Roster.characterList;
        Assert.True(roster.Count >= 6);
        Assert.True(roster[0].Unlock);
        var pictures = new HashSet<Sprite>();
        for (var i = 0; i < roster.Count; i++)
        {
            var c = roster[i];
            // Add returns false for a picture already in the set, so this catches two characters
            // sharing one as well as a character whose portrait and gameplay picture are the same.
            Assert.True(pictures.Add(c.Portrait!) && pictures.Add(c.Gameplay!), $"{c.name} shares a picture");
            Assert.Equal(2, c.UnlockSkils.Count);
            Assert.True(c.LockSkils.Count >= 4, $"{c.name} has {c.LockSkils.Count} locked skills");
            // At least one starting gun, and no more than the main view has picture slots for.
            Assert.InRange(c.DefaultGunIDs.Count, 1, HomeMainView.GunSlots);
            // Looks and art sets are matched by index, so reordering one list without the other
            // fails here.
            Assert.Contains($"hero/{Looks.Heroes[i].Name}", ArtCatalogue.Shared.HeroSets[i].Name);
        }
        // The first purchase is two or three runs of takings away (a run pays some 150 to 250 coins).
        var cheapest = int.MaxValue;
        foreach (var c in roster)
        {
            if (!c.Unlock)
            {
                cheapest = Math.Min(cheapest, c.characterPrize);
            }
        }
        // Should no character be locked, cheapest is still int.MaxValue and the range check fails.
        Assert.InRange(cheapest, 800, 1500);
    }

    [Fact]
    public void Picking_a_locked_character_again_refreshes_nothing_while_an_owned_one_refreshes_every_time()
    {
        using var home = new HomeRig();
        var screen = home.Screen;
        screen.OpenCharacterListPanel();
        screen.selectCharacter(1);
        Assert.Equal("Ranger", screen.Name!.Text);
        Assert.True(screen.buyPanel!.ActiveSelf);
        Assert.False(screen.playPanel!.ActiveSelf);

        // Both values are set by hand as markers: a refresh would write Ranger again and switch
        // the buy panel back on.
        screen.Name.Text = "untouched";
        screen.buyPanel.SetActive(false);
        screen.selectCharacter(1);
        Assert.Equal("untouched", screen.Name.Text);
        Assert.False(screen.buyPanel.ActiveSelf);

        screen.selectCharacter(0);
        // The same marker on an owned character, which the second pick must replace.
        screen.Name.Text = "stale";
        screen.selectCharacter(0);
        Assert.Equal("Knight", screen.Name.Text);
        Assert.True(screen.playPanel.ActiveSelf);
    }

    [Theory]
    // Coins over the second character's price: the price exactly, one coin short, 500 over.
    [InlineData(0, true)]
    [InlineData(-1, false)]
    [InlineData(500, true)]
    public void Buying_with_coins_needs_the_whole_price_and_takes_it_from_the_bank(int over, bool bought)
    {
        var coins = RosterTuning.Characters[1].Coins + over;
        // At 500 over, the price is taken and 500 stay; at one coin short nothing is taken and the
        // bank keeps price minus one.
        var left = bought ? over : coins;
        using var home = new HomeRig(coins: coins);
        // Goes through the real buttons: open the list, preview the second entry, buy it.
        home.Parts.Main.Characters.Click();
        home.Parts.List.Entries[1].Click();
        home.Parts.List.Buy.Click();

        Assert.Equal(bought, home.Character(1).Unlock);
        Assert.Equal(left, home.Store.GetInt(SaveKeys.Coin));
        Assert.Equal(left.ToString(), home.Parts.Bank.CoinText!.Text);
        Assert.Equal(bought, home.Screen.playPanel!.ActiveSelf);
        Assert.Equal(!bought, home.Screen.buyPanel!.ActiveSelf);
        Assert.True(home.Logged(bought ? "karkateri para ile satın aldı." : "satın almaya para yetmiyor."));
        // A purchase stores the roster together with its coins; a refused one stores nothing.
        Assert.Equal(bought, home.Store.HasKey(SaveKeys.Data));
        // After a refused purchase there is no saved roster, and a null result from Read counts as
        // not unlocked.
        Assert.Equal(bought, SavedRoster.Read(home.Store, null, home.Game.Log)?.characterList[1].Unlock ?? false);
    }

    /// <summary>
    /// In each row the last number is what stays on the counter: a purchase takes the price off, so
    /// 5 watched at a price of 3 leaves 2, while a refusal at 2 of 3 leaves the 2. A price of 0 is
    /// met at once.
    /// </summary>
    [Theory]
    [InlineData(3, 2, "3/2", false, false, 2)]
    [InlineData(3, 3, "3/3", true, true, 0)]
    [InlineData(3, 5, "3/5", true, true, 2)]
    [InlineData(0, 0, "0/0", true, true, 0)]
    public void The_ads_counter_shows_price_then_watched_in_red_or_green_and_buys_once_enough_were_watched(
        int price, int watched, string shown, bool green, bool bought, int remaining)
    {
        using var home = new HomeRig();
        var c = home.Character(2);
        // Changed before the preview, because selectCharacter is what draws the counter.
        c.characterAdsPrize = price;
        c.characterWatchedAdsCount = watched;
        home.Screen.selectCharacter(2);

        Assert.Equal(shown, home.Screen.AdsText!.Text);
        Assert.Equal(green ? CharacterSelection.Green : CharacterSelection.Red, home.Screen.AdsText.Color);
        Assert.Equal(green, home.Screen.buyWithAds!.ActiveSelf);

        // Called directly even where the button is hidden, so the method itself has to refuse when
        // too few ads were watched.
        home.Screen.buyCharacterWithAds();
        Assert.Equal(bought, c.Unlock);
        Assert.Equal(remaining, c.characterWatchedAdsCount);
        Assert.True(home.Logged(bought ? "karkateri reklam ile satın aldı." : "satın almaya reklam yetmiyor."));
    }

    [Fact]
    public void A_watched_ad_counts_for_the_previewed_character_and_shows_only_when_the_counter_is_refreshed()
    {
        using var home = new HomeRig();
        home.Screen.selectCharacter(1);
        Assert.Equal("3/0", home.Screen.AdsText!.Text);

        for (var i = 0; i < 3; i++)
        {
            home.Screen.increaseAdsWatchTime();
        }
        // The count has already risen to 3, but the text is left alone until updateAdsWatchTime
        // runs.
        Assert.Equal("3/0", home.Screen.AdsText.Text);
        home.Screen.updateAdsWatchTime();

        Assert.Equal(3, home.Character(1).characterWatchedAdsCount);
        Assert.Equal(0, home.Character(2).characterWatchedAdsCount);
        Assert.Equal("3/3", home.Screen.AdsText.Text);
        Assert.True(home.Screen.buyWithAds!.ActiveSelf);
    }

    /// <summary>
    /// Past four skills the height is 230 + 77 × (skills - 4): five give 307 and six give 384.
    /// </summary>
    [Theory]
    [InlineData(0, 230f)]
    [InlineData(3, 230f)]
    [InlineData(4, 230f)]
    [InlineData(5, 307f)]
    [InlineData(6, 384f)]
    public void The_skill_area_is_230_high_up_to_four_skills_and_77_more_for_each_further_one(int skills, float height)
    {
        using var home = new HomeRig();
        var c = home.Character(0);
        // The authored skills are removed so that the number of rows is exactly the one under
        // test.
        c.UnlockSkils.Clear();
        for (var i = 0; i < skills; i++)
        {
            c.UnlockSkils.Add(RosterFixtures.Skill("Speed", 1, 10 + i, 100, 100));
        }
        // Confirming the character again rebuilds the rows and the height from the edited list.
        home.Screen.lockCharacter();

        Assert.Equal(height, home.Screen.viewport!.Height);
        Assert.Equal(skills, home.SkillRows().Count);
    }

    [Fact]
    public void A_preview_and_a_choice_each_play_open_and_the_choice_closes_the_open_list()
    {
        using var home = new HomeRig();
        var screen = home.Screen;
        screen.OpenCharacterListPanel();
        home.Game.Frame();
        var list = screen.panel!.GetComponentInChildren<Animator>()!;
        var main = screen.Animatorke!;
        // Opening the screen and the list may have set these triggers already; clearing them means
        // that one found set below comes from the call just made.
        list.ResetTrigger(ArtNames.Open);
        main.ResetTrigger(ArtNames.Open);

        screen.selectCharacter(1);
        Assert.True(list.IsTriggerSet(ArtNames.Open));
        // A preview plays the list's animation and leaves the main view's alone; confirming below
        // sets the main one.
        Assert.False(main.IsTriggerSet(ArtNames.Open));
        Assert.True(screen.panel.ActiveSelf);

        screen.lockCharacter();
        Assert.True(main.IsTriggerSet(ArtNames.Open));
        Assert.False(screen.panel.ActiveSelf);
    }

    [Fact]
    public void The_starting_gun_pictures_fill_the_first_slots_and_the_rest_are_blank_and_off()
    {
        using var home = new HomeRig();
        // Unlocked by hand, so the character can be confirmed without a purchase.
        home.Character(1).Unlock = true;
        home.Screen.selectCharacter(1);
        home.Screen.lockCharacter();

        var catalogue = GunManager.instance!.AllGuns;
        var images = home.Screen.GunImages;
        var guns = home.Character(1).DefaultGunIDs;
        // The checks below count on exactly two guns: slots 0 and 1 hold pictures and those from 2
        // on are blank.
        Assert.Equal(2, guns.Count);
        Assert.Same(catalogue[guns[0]].Sprites, images[0].Sprite);
        Assert.Same(catalogue[guns[1]].Sprites, images[1].Sprite);
        // Same would also pass with null on both sides, so the picture itself is checked.
        Assert.NotNull(images[1].Sprite);
        Assert.True(images[0].Enabled && images[1].Enabled);
        for (var i = 2; i < images.Length; i++)
        {
            Assert.Null(images[i].Sprite);
            Assert.False(images[i].Enabled);
        }
        Assert.Equal(1, home.Store.GetInt(SaveKeys.CurrentPlayer));
    }

    [Fact]
    public void The_quit_notification_saves_the_roster_with_purchases_made_since_the_last_save()
    {
        // The coins must cover the second character's price, or buyCharacter refuses and the saved
        // roster shows it still locked.
        using var home = new HomeRig(coins: 1100);
        home.Screen.selectCharacter(1);
        home.Screen.buyCharacter();
        home.Game.Engine.Quit();

        Assert.True(home.Store.HasKey(SaveKeys.Data));
        var saved = SavedRoster.Read(home.Store, ArtCatalogue.Shared.Sprites, home.Game.Log)!;
        Assert.True(saved.characterList[1].Unlock);
        Assert.True(home.Logged("saved"));
    }
}
