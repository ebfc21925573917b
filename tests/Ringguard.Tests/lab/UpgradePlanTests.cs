using Ringguard.Game.Lab;
using Ringguard.Game.Roster;
using Xunit;

namespace Ringguard.Tests.Lab;

public sealed class UpgradePlanTests
{
    // Owned: A at level 1 (next level 50) and B at level 5 (next 100); locked: C (unlock 70).
    private static character Sample()
    {
        var c = new character { name = "Sample" };
        c.UnlockSkils.Add(new skill { name = "A", PowerOfSkill = 1, increaseValue = 50 });
        c.UnlockSkils.Add(new skill { name = "B", PowerOfSkill = 5, increaseValue = 100 });
        c.LockSkils.Add(new skill { name = "C", PowerOfSkill = 1, SkillPrize = 70, increaseValue = 40 });
        return c;
    }

    [Theory]
    // 49 buys nothing; 50 raises A; 119 cannot add the unlock of C (70) after A (50); 120 can.
    [InlineData(0, 0, 1, 5, "C")]
    [InlineData(49, 0, 1, 5, "C")]
    [InlineData(50, 50, 2, 5, "C")]
    [InlineData(119, 50, 2, 5, "C")]
    [InlineData(120, 120, 2, 5, "")]
    // Then C's levels at 40 and 80, then A's next (100, before B's equal price: first listed first); B's 100 no longer fits.
    [InlineData(360, 340, 3, 5, "")]
    [InlineData(440, 440, 3, 6, "")]
    public void The_cheapest_purchase_comes_first_and_spending_stops_at_the_first_out_of_reach(int budget, int spent, int levelA, int levelB, string locked)
    {
        var c = Sample();
        Assert.Equal(spent, UpgradePlan.Spend(c, budget));
        Assert.Equal(levelA, c.UnlockSkils.Find(s => s.name == "A")!.PowerOfSkill);
        Assert.Equal(levelB, c.UnlockSkils.Find(s => s.name == "B")!.PowerOfSkill);
        Assert.Equal(locked, string.Join(",", c.LockSkils.ConvertAll(s => s.name)));
    }

    [Fact]
    public void Every_level_doubles_the_next_price_and_no_skill_passes_the_top_level()
    {
        var c = Sample();
        UpgradePlan.Spend(c, 1_000_000);
        Assert.All(c.UnlockSkils, s => Assert.Equal(SkillButton.MaxLevel, s.PowerOfSkill));
        Assert.Equal(50 * 32, c.UnlockSkils.Find(s => s.name == "A")!.increaseValue);
        Assert.Empty(c.LockSkils);
    }
}
