using Ringguard.Game.Content;
using Ringguard.Game.Lab;
using Ringguard.Game.Roster;
using Ringguard.Game.Skills;
using Ringguard.Game.Tuning;
using Xunit;

namespace Ringguard.Tests.Lab;

public sealed class UpgradePlanTests
{
    // Owned: A at level 1 (next level 50) and B at level 5 (next 100); locked: C (unlock 70). Each is a
    // skill whose statistic grows by one a level, so every purchase of theirs is useful.
    private const string A = "Meteor";
    private const string B = "Thunder";
    private const string C = "Crit";

    private static character Sample()
    {
        var c = new character { name = "Sample" };
        c.UnlockSkils.Add(new skill { name = A, PowerOfSkill = 1, increaseValue = 50 });
        c.UnlockSkils.Add(new skill { name = B, PowerOfSkill = 5, increaseValue = 100 });
        c.LockSkils.Add(new skill { name = C, PowerOfSkill = 1, SkillPrize = 70, increaseValue = 40 });
        return c;
    }

    [Theory]
    // 49 buys nothing; 50 raises A; 119 cannot add the unlock of C (70) after A (50); 120 can.
    [InlineData(0, 0, 1, 5, C)]
    [InlineData(49, 0, 1, 5, C)]
    [InlineData(50, 50, 2, 5, C)]
    [InlineData(119, 50, 2, 5, C)]
    [InlineData(120, 120, 2, 5, "")]
    // Then C's levels at 40 and 80, then A's next (100, before B's equal price: first listed first); B's 100 no longer fits.
    [InlineData(360, 340, 3, 5, "")]
    [InlineData(440, 440, 3, 6, "")]
    public void The_cheapest_purchase_comes_first_and_spending_stops_at_the_first_out_of_reach(int budget, int spent, int levelA, int levelB, string locked)
    {
        var c = Sample();
        Assert.Equal(spent, UpgradePlan.Spend(c, budget));
        Assert.Equal(levelA, c.UnlockSkils.Find(s => s.name == A)!.PowerOfSkill);
        Assert.Equal(levelB, c.UnlockSkils.Find(s => s.name == B)!.PowerOfSkill);
        Assert.Equal(locked, string.Join(",", c.LockSkils.ConvertAll(s => s.name)));
    }

    [Fact]
    public void Every_level_doubles_the_next_price_and_no_skill_passes_the_top_level()
    {
        var c = Sample();
        UpgradePlan.Spend(c, 1_000_000);
        Assert.All(c.UnlockSkils, s => Assert.Equal(SkillButton.MaxLevel, s.PowerOfSkill));
        Assert.Equal(50 * 32, c.UnlockSkils.Find(s => s.name == A)!.increaseValue);
        Assert.Empty(c.LockSkils);
    }

    [Theory]
    // Owned: Meteor at level 1 (next 50); locked: Speed (unlock 30, then 40, 80, 160...). Speed keeps
    // whole steps of half its level, so its unlock alone adds nothing: the first useful Speed purchase
    // is the unlock and level 2 together (70), which comes after Meteor's 50.
    [InlineData(30, 0, 1, 0)]
    [InlineData(60, 50, 2, 0)]
    [InlineData(119, 50, 2, 0)]
    [InlineData(120, 120, 2, 2)]
    // Then Meteor's 100 and 200; Speed's level 3 (80) adds nothing, so its next useful purchase is
    // levels 3 and 4 together (240), cheaper than Meteor's 400.
    [InlineData(300, 220, 3, 2)]
    [InlineData(659, 420, 4, 2)]
    [InlineData(660, 660, 4, 4)]
    public void A_purchase_that_changes_no_statistic_is_bought_together_with_the_next_that_does(int budget, int spent, int meteor, int speed)
    {
        var c = new character { name = "Sample" };
        c.UnlockSkils.Add(new skill { name = "Meteor", PowerOfSkill = 1, increaseValue = 50 });
        c.LockSkils.Add(new skill { name = "Speed", PowerOfSkill = 1, SkillPrize = 30, increaseValue = 40 });

        Assert.Equal(spent, UpgradePlan.Spend(c, budget));
        Assert.Equal(meteor, c.UnlockSkils.Find(s => s.name == "Meteor")!.PowerOfSkill);
        var owned = c.UnlockSkils.Find(s => s.name == "Speed");
        Assert.Equal(speed, owned?.PowerOfSkill ?? 0);
    }

    [Fact]
    public void A_skill_whose_statistic_never_moves_is_never_bought()
    {
        var c = new character { name = "Sample" };
        c.LockSkils.Add(new skill { name = "Smash", PowerOfSkill = 1, SkillPrize = 10, increaseValue = 10 });
        Assert.Equal(0, UpgradePlan.Spend(c, 1_000_000));
        Assert.Single(c.LockSkils);
    }

    [Theory]
    [InlineData(1000)]
    [InlineData(2000)]
    [InlineData(3000)]
    [InlineData(6000)]
    public void Every_character_of_the_roster_ends_each_plan_on_levels_that_each_changed_its_statistic(int budget)
    {
        var roster = RosterContent.Build(ArtCatalogue.Shared);
        SavedRoster.PrepareFirstRun(roster);
        foreach (var c in roster.characterList)
        {
            UpgradePlan.Spend(c, budget);
            foreach (var s in c.UnlockSkils)
            {
                var below = s.PowerOfSkill == 1 ? 0f : SkillManager.Gain(s.name, s.PowerOfSkill - 1);
                Assert.True(SkillManager.Gain(s.name, s.PowerOfSkill) != below, $"{c.name} at {budget}: {s.name} at level {s.PowerOfSkill} adds nothing");
            }
        }
    }

    [Fact]
    public void More_coins_buy_the_free_character_more_once_a_level_would_change_nothing()
    {
        // The cheapest open purchase alone once left the Knight's 2000 and 3000 coin plans the same.
        var at2000 = Plan(2000);
        var at3000 = Plan(3000);
        Assert.NotEqual(at2000, at3000);

        static string Plan(int budget)
        {
            var roster = RosterContent.Build(ArtCatalogue.Shared);
            SavedRoster.PrepareFirstRun(roster);
            var c = roster.characterList[LabPlan.FreeCharacter];
            UpgradePlan.Spend(c, budget);
            return string.Join(",", c.UnlockSkils.ConvertAll(s => s.name + " " + s.PowerOfSkill));
        }
    }

    [Fact]
    public void Of_two_locked_skills_at_the_same_price_the_first_listed_is_unlocked_first()
    {
        var c = new character { name = "Sample" };
        c.LockSkils.Add(new skill { name = "Meteor", PowerOfSkill = 1, SkillPrize = 60, increaseValue = 500 });
        c.LockSkils.Add(new skill { name = "Thunder", PowerOfSkill = 1, SkillPrize = 60, increaseValue = 500 });

        Assert.Equal(60, UpgradePlan.Spend(c, 100));
        Assert.Equal("Meteor", Assert.Single(c.UnlockSkils).name);
    }

    [Fact]
    public void Every_skill_of_the_roster_gains_its_statistic_over_any_two_levels()
    {
        // Two levels always buy something, so no skill of the roster is one the plan passes over for
        // good, and no level takes a statistic back.
        foreach (var row in RosterTuning.Characters)
        {
            foreach (var s in row.Skills)
            {
                for (var level = 0; level + 2 <= SkillButton.MaxLevel; level++)
                {
                    Assert.True(SkillManager.Gain(s.Skill, level + 2) > SkillManager.Gain(s.Skill, level), $"{s.Skill} from level {level}");
                    Assert.True(SkillManager.Gain(s.Skill, level + 1) >= SkillManager.Gain(s.Skill, level), $"{s.Skill} at level {level + 1}");
                }
            }
        }
    }
}
