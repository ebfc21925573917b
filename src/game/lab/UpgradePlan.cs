using Ringguard.Game.Roster;
using Ringguard.Game.Skills;

namespace Ringguard.Game.Lab;

/// <summary>
/// Spends a budget on one character as a player would: always the cheapest useful purchase still
/// open, until the next one is out of reach. A purchase is a locked skill's unlock or an owned
/// skill's next level; it is useful when it changes the skill's statistic as a run reads it. Where a
/// step changes nothing (a level of a statistic that keeps whole steps only), the player buys on to
/// the first step that does, and the whole way counts as one purchase at the sum of its prices. The
/// purchases follow the home screen's own rules: an unlock moves the skill to the owned ones, a level
/// doubles the next level's price, and level 6 is the top.
/// </summary>
public static class UpgradePlan
{
    /// <summary>Spends up to <paramref name="budget"/> on <paramref name="c"/> in place; returns the coins spent.</summary>
    public static int Spend(character c, int budget)
    {
        var spent = 0;
        while (true)
        {
            var cheapest = int.MaxValue;
            skill? pick = null;
            var unlock = false;
            foreach (var s in c.LockSkils)
            {
                var cost = UsefulCost(s, owned: false);
                if (cost < cheapest)
                {
                    (cheapest, pick, unlock) = (cost, s, true);
                }
            }
            foreach (var s in c.UnlockSkils)
            {
                var cost = UsefulCost(s, owned: true);
                if (cost < cheapest)
                {
                    (cheapest, pick, unlock) = (cost, s, false);
                }
            }
            if (pick == null || spent + cheapest > budget)
            {
                return spent;
            }
            spent += cheapest;
            var before = Statistic(pick, owned: !unlock);
            if (unlock)
            {
                c.LockSkils.Remove(pick);
                c.UnlockSkils.Add(pick);
            }
            while (Statistic(pick, owned: true) == before)
            {
                Raise(pick);
            }
        }
    }

    /// <summary>
    /// Coins from here to the first step that changes the skill's statistic, or int.MaxValue when no
    /// step up to the top level does.
    /// </summary>
    public static int UsefulCost(skill s, bool owned)
    {
        var level = s.PowerOfSkill;
        var price = s.increaseValue;
        var before = owned ? SkillManager.Gain(s.name, level) : 0f;
        var cost = 0;
        if (!owned)
        {
            cost = s.SkillPrize;
            if (SkillManager.Gain(s.name, level) != before)
            {
                return cost;
            }
        }
        while (level < SkillButton.MaxLevel)
        {
            cost += price;
            price *= 2;
            level++;
            if (SkillManager.Gain(s.name, level) != before)
            {
                return cost;
            }
        }
        return int.MaxValue;
    }

    private static float Statistic(skill s, bool owned) => owned ? SkillManager.Gain(s.name, s.PowerOfSkill) : 0f;

    private static void Raise(skill s)
    {
        s.increaseValue = 2 * s.increaseValue;
        s.PowerOfSkill++;
    }
}
