/*
 * Tests buying skill upgrades and unlocking new skills on the home screen, through to the coins
 * and the roster in the store. A press goes through increaseSkill on a row; a successful one takes
 * the coins, changes the character's skill lists or level, saves and updates the rows. Refused
 * presses must leave all of that as it was. Values written to a skill directly need lockCharacter
 * before the row shows them.
 */
using Ringguard.Game.Roster;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Xunit;

namespace Ringguard.Tests.Roster;

public sealed class SkillUpgradeTests
{
    /// <summary>
    /// Fetches the row anew on each call, so it also finds the current one after a rebuild.
    /// </summary>
    private static SkillButton FirstRow(HomeRig home) => home.SkillRows()[0];

    [Fact]
    public void Five_upgrades_from_level_1_cost_c_2c_4c_8c_16c_and_the_label_ends_on_Maks()
    {
        using var home = new HomeRig(coins: 10_000);
        var skill = home.Character(0).UnlockSkils[0];
        // A round price makes the doubling easy to read; the five upgrades cost 3,100 together,
        // well within the 10,000 coins.
        skill.increaseValue = 100;
        home.Screen.lockCharacter();
        var row = FirstRow(home);
        Assert.Equal("100", row.increaseValueText!.Text);

        var paid = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            // The balance is read from the store around each press, so the difference is what was
            // really charged and stored.
            var before = home.Store.GetInt(SaveKeys.Coin);
            row.increaseSkill();
            paid.Add(before - home.Store.GetInt(SaveKeys.Coin));
        }

        Assert.Equal(new[] { 100, 200, 400, 800, 1600 }, paid);
        Assert.Equal(6, skill.PowerOfSkill);
        // The price doubles after the last upgrade as well, 100 * 2^5 = 3200, although the label
        // now shows "Maks" in its place.
        Assert.Equal(3200, skill.increaseValue);
        Assert.Equal("Maks", row.increaseValueText.Text);
        // One mark for each level.
        Assert.Equal("iiiiii", row.PowerPanel!.Text);
        Assert.Equal(5, home.CountLogged("saved"));
        var stored = SavedRoster.Read(home.Store, null, home.Game.Log)!;
        Assert.Equal(6, stored.characterList[0].UnlockSkils[0].PowerOfSkill);
    }

    /// <summary>
    /// At level 6 the message is the same with 1,000,000 coins and with none, so the level is
    /// checked before the balance.
    /// </summary>
    [Theory]
    [InlineData(6, 1_000_000, "ZATEN MAX MK")]
    [InlineData(6, 0, "ZATEN MAX MK")]
    [InlineData(2, 59, "SKİLL YÜKSELTMEK İÇİN PARAN YETMİYOR.")]
    public void An_upgrade_at_the_top_or_without_the_coins_only_writes_its_message(int level, int coins, string message)
    {
        using var home = new HomeRig(coins: coins);
        var skill = home.Character(0).UnlockSkils[0];
        skill.PowerOfSkill = level;
        skill.increaseValue = 60;
        home.Screen.lockCharacter();
        var row = FirstRow(home);
        var marks = row.PowerPanel!.Text;
        // A row built for a skill at the top shows "Maks" from the start.
        Assert.Equal(level == 6 ? "Maks" : "60", row.increaseValueText!.Text);

        row.increaseSkill();

        Assert.True(home.Logged(message));
        Assert.Equal(level, skill.PowerOfSkill);
        Assert.Equal(60, skill.increaseValue);
        Assert.Equal(coins, home.Store.GetInt(SaveKeys.Coin));
        Assert.Equal(marks, row.PowerPanel.Text);
        // A refused upgrade must not save: the store still has no roster at all.
        Assert.False(home.Store.HasKey(SaveKeys.Data));
    }

    [Fact]
    public void An_upgrade_at_exactly_the_price_spends_every_coin()
    {
        // Taken from the tuning table, so the test keeps to the exact price when the table
        // changes.
        var price = RosterTuning.Characters[0].Skills[0].UpgradePrice;
        using var home = new HomeRig(coins: price);
        FirstRow(home).increaseSkill();
        Assert.Equal(2, home.Character(0).UnlockSkils[0].PowerOfSkill);
        Assert.Equal(0, home.Store.GetInt(SaveKeys.Coin));
        Assert.Equal((2 * price).ToString(), FirstRow(home).increaseValueText!.Text);
    }

    [Fact]
    public void The_add_menu_lists_each_locked_skill_once_however_often_it_is_opened()
    {
        using var home = new HomeRig();
        home.Parts.Main.AddSkill.Click();
        // Opening the menu a second time must rebuild its rows, not add to them.
        home.Parts.Main.AddSkill.Click();

        Assert.True(home.Screen.AddMenuObj!.ActiveSelf);
        var rows = home.UnlockRows();
        Assert.Equal(new[] { "Speed", "Crit", "Ring of Fire", "Magnet" }, rows.ConvertAll(r => r.nameText!.Text));
        Assert.Equal(new[] { "450", "600", "900", "540" }, rows.ConvertAll(r => r.prizeText!.Text));

        home.Parts.AddMenu.Close.Click();
        Assert.False(home.Screen.AddMenuObj.ActiveSelf);
        // With the menu closed, an argument of 7 does not open it.
        home.Screen.AddMenuPanelOpenClose(7);
        Assert.False(home.Screen.AddMenuObj.ActiveSelf);
    }

    [Fact]
    public void A_character_without_locked_skills_opens_an_empty_add_menu()
    {
        using var home = new HomeRig();
        home.Character(0).LockSkils.Clear();
        home.Screen.AddMenuPanelOpenClose(1);
        Assert.Empty(home.UnlockRows());
    }

    [Fact]
    public void An_unlock_at_exactly_its_price_moves_the_skill_adds_a_row_saves_and_hides_its_row()
    {
        using var home = new HomeRig(coins: 600);
        home.Screen.AddMenuPanelOpenClose(1);
        // Crit, the second locked skill, with a price that equals the whole balance.
        var crit = home.UnlockRows()[1];

        crit.increaseSkill();

        var knight = home.Character(0);
        Assert.Equal(0, home.Store.GetInt(SaveKeys.Coin));
        // The skill is added at the end of the owned list, and the remaining locked ones keep
        // their order.
        Assert.Equal("Meteor,Strength,Crit", RosterFixtures.Names(knight.UnlockSkils));
        Assert.Equal("Speed,Ring of Fire,Magnet", RosterFixtures.Names(knight.LockSkils));
        // The bought row is only deactivated, and UnlockRows no longer returns it.
        Assert.False(crit.SceneObject.ActiveSelf);
        Assert.Equal(3, home.UnlockRows().Count);
        Assert.Equal(new[] { "Meteor", "Strength", "Crit" }, home.SkillRows().ConvertAll(r => r.nameText!.Text));
        Assert.True(home.Logged("600"));
        var stored = SavedRoster.Read(home.Store, null, home.Game.Log)!;
        Assert.Equal(3, stored.characterList[0].UnlockSkils.Count);
    }

    [Fact]
    public void An_unlock_one_coin_short_changes_nothing()
    {
        using var home = new HomeRig(coins: 149);
        home.Screen.AddMenuPanelOpenClose(1);
        home.UnlockRows()[0].increaseSkill();

        Assert.True(home.Logged("SKİLL AÇMAK İÇİN PARAN YETMİYOR."));
        Assert.Equal(149, home.Store.GetInt(SaveKeys.Coin));
        Assert.Equal(2, home.Character(0).UnlockSkils.Count);
        Assert.Equal(4, home.UnlockRows().Count);
    }

    [Fact]
    public void A_row_whose_skill_is_no_longer_locked_charges_nothing()
    {
        using var home = new HomeRig(coins: 1000);
        home.Screen.AddMenuPanelOpenClose(1);
        var row = home.UnlockRows()[0];
        // Takes the skill away behind the back of a row that is already built. The 1000 coins
        // would cover its price, so only the missing skill can stop the charge.
        home.Character(0).LockSkils.RemoveAt(0);

        row.increaseSkill();

        Assert.Equal(1000, home.Store.GetInt(SaveKeys.Coin));
        Assert.Equal(2, home.Character(0).UnlockSkils.Count);
    }

    [Fact]
    public void The_fifth_owned_skill_makes_the_skill_area_taller_and_the_list_scrolls()
    {
        using var home = new HomeRig(coins: 10_000);
        home.Screen.AddMenuPanelOpenClose(1);
        home.UnlockRows()[0].increaseSkill();
        // Bought rows drop out of UnlockRows, so index 0 is the next skill each time: Speed, Crit,
        // then Ring of Fire.
        home.UnlockRows()[0].increaseSkill();
        // Four owned skills still fit the area's starting height; the next purchase is the fifth.
        Assert.Equal(230f, home.Screen.viewport!.Height);
        home.UnlockRows()[0].increaseSkill();
        home.Game.Frame();

        Assert.Equal(307f, home.Screen.viewport.Height);
        // The list can scroll by exactly the part of the taller area that does not fit in the
        // window.
        Assert.Equal(307f - HomeMainView.SkillWindowHeight, home.Parts.Main.SkillScroll.ScrollRange, 3);
    }
}
