using Ringguard.Game.Roster;

namespace Ringguard.Game.Lab;

/// <summary>
/// Spends a budget on one character as a player would: always the cheapest purchase still open (a
/// locked skill's unlock or an owned skill's next level), until the next one is out of reach. The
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
            skill? unlock = null;
            skill? raise = null;
            foreach (var s in c.LockSkils)
            {
                if (s.SkillPrize < cheapest)
                {
                    cheapest = s.SkillPrize;
                    unlock = s;
                    raise = null;
                }
            }
            foreach (var s in c.UnlockSkils)
            {
                if (s.PowerOfSkill < SkillButton.MaxLevel && s.increaseValue < cheapest)
                {
                    cheapest = s.increaseValue;
                    raise = s;
                    unlock = null;
                }
            }
            if ((unlock == null && raise == null) || spent + cheapest > budget)
            {
                return spent;
            }
            spent += cheapest;
            if (unlock != null)
            {
                c.LockSkils.Remove(unlock);
                c.UnlockSkils.Add(unlock);
            }
            else
            {
                raise!.increaseValue = 2 * raise.increaseValue;
                raise.PowerOfSkill++;
            }
        }
    }
}
