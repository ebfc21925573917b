/*
 * Tests the feedback of the skill rows on the home screen: dimmed prices, skill descriptions, and
 * the message and shake after a refused press. Owned skills report through the shared hint under
 * the list, while rows of the add menu write into their own description. Tests change a skill's
 * level or price in the roster, rebuild the rows where the display must follow, and run frames
 * before reading what is shown.
 */
using Ringguard.Game.Core;
using Ringguard.Game.Roster;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;
using Xunit;

namespace Ringguard.Tests.Roster;

/// <summary>What the skill rows tell a player beyond the price: what a skill does, what is out of reach, why a press did nothing.</summary>
public sealed class SkillFeedbackTests
{
    private static SkillButton Row(HomeRig home, int level, int price)
    {
        // Level and price are written to the roster first and lockCharacter then rebuilds the rows
        // from it, so the row must be fetched afterwards. The frame lets it work out what is
        // affordable.
        var skill = home.Character(0).UnlockSkils[0];
        skill.PowerOfSkill = level;
        skill.increaseValue = price;
        home.Screen.lockCharacter();
        home.Game.Frame();
        return home.SkillRows()[0];
    }

    /// <summary>
    /// 59 coins against 60 is one short, and exactly 60 is enough. Level 5 can still be raised, but
    /// level 6 is the top and shows dimmed however many coins there are.
    /// </summary>
    [Theory]
    [InlineData(1, 60, 59, false)]
    [InlineData(1, 60, 60, true)]
    [InlineData(5, 60, 10_000, true)]
    [InlineData(6, 60, 10_000, false)]
    public void A_price_shows_dimmed_exactly_while_the_balance_or_the_level_does_not_allow_the_upgrade(int level, int price, int coins, bool within)
    {
        using var home = new HomeRig(coins: coins);
        var row = Row(home, level, price);

        Assert.Equal(within, row.ShowsAffordable);
        Assert.Equal(within ? UiColors.Night : HomeRows.DimPrice, row.increaseValueText!.Color);
    }

    [Fact]
    public void Coins_coming_in_bring_a_dimmed_price_within_reach_without_reopening_anything()
    {
        using var home = new HomeRig(coins: 10);
        var row = Row(home, 1, 60);
        Assert.False(row.ShowsAffordable);

        // 10 + 50 reaches the price of 60 exactly. The same row object is read again, so it must
        // follow the balance by itself.
        home.Parts.Bank.AddMoney(50);
        home.Game.Frame();

        Assert.True(row.ShowsAffordable);
    }

    [Theory]
    [InlineData(2, 59, SkillButton.TooFewCoins, "SKİLL YÜKSELTMEK İÇİN PARAN YETMİYOR.")]
    [InlineData(6, 1_000_000, SkillButton.AtTopLevel, "ZATEN MAX MK")]
    public void A_refused_upgrade_says_why_under_the_list_and_shakes_its_control_back_to_rest(int level, int coins, string line, string logged)
    {
        using var home = new HomeRig(coins: coins);
        var row = Row(home, level, 60);
        var control = row.upgrade!.SceneObject.GetComponent<RectTransform>()!;
        // Taken before the press, as the place the control must return to once the shake is over.
        var rest = control.AnchoredPosition;

        row.increaseSkill();
        // Checked in the middle of the shake, when the control is off its resting place.
        home.Game.Frames(3);

        Assert.True(home.Logged(logged));
        Assert.Equal(line, home.Parts.Main.Hint.text!.Text);
        Assert.True(home.Parts.Main.Hint.Refused);
        Assert.NotEqual(rest.X, control.AnchoredPosition.X);
        Assert.Equal(level, home.Character(0).UnlockSkils[0].PowerOfSkill);

        home.Game.RunFor(1f);
        Assert.Equal(rest, control.AnchoredPosition);
        // The message outlasts the shake; only the movement ends within the second.
        Assert.Equal(line, home.Parts.Main.Hint.text.Text);
    }

    [Fact]
    public void The_ring_on_an_upgrade_tells_what_its_skill_does_and_a_bought_level_tells_it_again()
    {
        using var home = new HomeRig(coins: 1_000);
        var rows = home.SkillRows();
        var hint = home.Parts.Main.Hint;

        // Focus alone is enough to show the description, with no press. Row 1 is used so that the
        // later presses on row 0 have to replace its text.
        home.Game.Engine.Ui().Navigation.Focus(rows[1].upgrade, show: true);
        home.Game.Frames(2);
        Assert.Equal(SkillDescriptions.Of(rows[1].Skill!.name), hint.text!.Text);
        Assert.NotEqual("", hint.text.Text);

        // The price is changed without rebuilding the row, so the press must read it from the
        // skill: 5,000 is beyond the 1,000 coins, and 60 is not.
        rows[0].Skill!.increaseValue = 5_000;
        rows[0].increaseSkill();
        Assert.Equal(SkillButton.TooFewCoins, hint.text.Text);
        rows[0].Skill!.increaseValue = 60;
        rows[0].increaseSkill();
        Assert.Equal(SkillDescriptions.Of(rows[0].Skill!.name), hint.text.Text);
        Assert.False(hint.Refused);
    }

    [Fact]
    public void Every_skill_of_the_roster_has_a_line_in_both_languages()
    {
        using var home = new HomeRig();
        foreach (var c in home.Roster.characterList)
        {
            foreach (var s in c.LockSkils.Concat(c.UnlockSkils))
            {
                var english = SkillDescriptions.Of(s.name);
                Assert.NotEqual("", english);
                // A line that reads the same in both languages counts as missing its translation.
                Assert.NotEqual(english, ContentText.Show(english, GameLanguage.Turkish));
            }
        }
    }

    [Fact]
    public void An_unlock_row_tells_what_its_skill_does_dims_a_price_out_of_reach_and_says_why_a_press_did_nothing()
    {
        using var home = new HomeRig(coins: 10);
        // 1 opens the add menu and 0 closes it.
        home.Screen.AddMenuPanelOpenClose(1);
        home.Game.Frame();
        var row = home.UnlockRows()[0];
        // The row carries only the skill's id, so its name is looked up among the locked skills.
        var skill = home.Character(0).LockSkils.Find(s => s.SkillID == row.SkillID)!;

        Assert.Equal(SkillDescriptions.Of(skill.name), row.description!.Text);
        Assert.False(row.ShowsAffordable);

        row.increaseSkill();
        Assert.Equal(SkillButton.TooFewCoins, row.description.Text);
        Assert.Equal(UiColors.Coral, row.description.Color);
        Assert.True(row.unlock!.SceneObject.GetComponent<Wiggle>()!.Playing);
        Assert.True(home.Logged("SKİLL AÇMAK İÇİN PARAN YETMİYOR."));

        // Closing and reopening must bring the description back in place of the refusal, so the
        // rows are fetched again.
        home.Screen.AddMenuPanelOpenClose(0);
        home.Screen.AddMenuPanelOpenClose(1);
        Assert.Equal(SkillDescriptions.Of(skill.name), home.UnlockRows()[0].description!.Text);
    }
}
