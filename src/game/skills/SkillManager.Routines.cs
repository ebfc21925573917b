/*
 * Connects the manager's skills to the shared wave launcher. StartSkill picks a factory by the
 * skill's saved name, and the factory hands this manager and its catalogue entry to
 * SkillWave.Launch, whose iterator StartSkill then passes to StartRoutine. StrengthOf maps an
 * entry's enum value to the field that AbilityValues raised just before the routine was started.
 * Its last arm returns m_gold for any value not listed, so a new strength needs an arm of its own.
 */
using Ringguard.Platform.Core;
using Ringguard.Platform.Routines;

namespace Ringguard.Game.Skills;

// The seventeen routine factories of the timed skills and what their waves read.
public sealed partial class SkillManager
{
    /// <summary>
    /// Calling a factory only obtains the iterator; it is StartRoutine that puts it to run on this
    /// component.
    /// </summary>
    private IEnumerator<Wait> Meteor() => SkillWave.Launch(this, SkillCatalogue.Meteor);

    /// <summary>
    /// Chosen for the skill named "Poison Cloud"; saved names and routine names often differ, and
    /// StartSkill holds the mapping.
    /// </summary>
    private IEnumerator<Wait> PoisenRain() => SkillWave.Launch(this, SkillCatalogue.PoisenRain);

    private IEnumerator<Wait> Lotus() => SkillWave.Launch(this, SkillCatalogue.Lotus);

    private IEnumerator<Wait> Inferno() => SkillWave.Launch(this, SkillCatalogue.Inferno);

    private IEnumerator<Wait> Blade() => SkillWave.Launch(this, SkillCatalogue.Blade);

    private IEnumerator<Wait> Shock() => SkillWave.Launch(this, SkillCatalogue.Shock);

    /// <summary>
    /// Chosen for "Bolt Flare", with its strength in m_Flame.
    /// </summary>
    private IEnumerator<Wait> Flare() => SkillWave.Launch(this, SkillCatalogue.Flare);

    private IEnumerator<Wait> Flash() => SkillWave.Launch(this, SkillCatalogue.Flash);

    private IEnumerator<Wait> BlackHole() => SkillWave.Launch(this, SkillCatalogue.BlackHole);

    private IEnumerator<Wait> Thunder() => SkillWave.Launch(this, SkillCatalogue.Thunder);

    private IEnumerator<Wait> Slice() => SkillWave.Launch(this, SkillCatalogue.Slice);

    private IEnumerator<Wait> Smash() => SkillWave.Launch(this, SkillCatalogue.Smash);

    private IEnumerator<Wait> Hell() => SkillWave.Launch(this, SkillCatalogue.Hell);

    private IEnumerator<Wait> RingofFire() => SkillWave.Launch(this, SkillCatalogue.RingofFire);

    private IEnumerator<Wait> Crate() => SkillWave.Launch(this, SkillCatalogue.Crate);

    /// <summary>
    /// Chosen for "Blazing Ball", with its strength in m_bouncingBombs.
    /// </summary>
    private IEnumerator<Wait> Bouncy() => SkillWave.Launch(this, SkillCatalogue.Bouncy);

    private IEnumerator<Wait> Gold() => SkillWave.Launch(this, SkillCatalogue.Gold);

    /// <summary>
    /// Gives code outside this class a way to write a line through the manager's own log.
    /// </summary>
    internal void SkillLog(string line) => Log.Info(line);

    /// <summary>The current value of a skill's strength field.</summary>
    public float StrengthOf(SkillStrength strength) => strength switch
    {
        SkillStrength.Meteor => m_Meteor,
        SkillStrength.Poison => m_Poison,
        SkillStrength.Lotus => m_Lotus,
        SkillStrength.Inferno => m_Inferno,
        SkillStrength.Blade => m_Blade,
        SkillStrength.Shock => m_Shock,
        SkillStrength.Flame => m_Flame,
        SkillStrength.Flash => m_Flash,
        SkillStrength.Thunder => m_Thunder,
        SkillStrength.Slice => m_Slice,
        SkillStrength.Smash => m_Smash,
        SkillStrength.Hole => m_Hole,
        SkillStrength.Hell => m_Hell,
        SkillStrength.RingOfRing => RingOfRing,
        SkillStrength.Crate => m_Crate,
        SkillStrength.BouncingBombs => m_bouncingBombs,
        _ => m_gold,
    };
}
