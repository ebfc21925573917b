/*
 * Creates the skill manager's object and fills it from SkillTuning, the art catalogue and the
 * roster content, linking it to the player's animator.
 */
using Ringguard.Game.Content;
using Ringguard.Game.Roster;
using Ringguard.Game.Skills;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Scenes;

/// <summary>Authors the run's skill manager: the starting sheet, the authored roster, the character's looks.</summary>
public static class SkillRig
{
    public static SkillManager Build(Scene scene, ArtCatalogue art, SceneObject player) =>
        scene.CreateObject("Skill Manager").AddComponent<SkillManager>(s =>
        {
            s.Speed = SkillTuning.Speed;
            s.Strength = SkillTuning.Strength;
            s.Dodge = SkillTuning.Dodge;
            s.Crit = SkillTuning.Crit;
            s.FireRate = SkillTuning.FireRate;
            s.m_magnet = SkillTuning.Magnet;
            s.m_Smash = SkillTuning.Smash;
            // The player must already carry its Animator when Build is called, because it is
            // looked up once here and the reference is kept.
            s.CharacterAnimator = player.GetComponent<Animator>();
            s.AllAnims = art.HeroSets;
            s.AuthoredRoster = RosterContent.Build(art);
        });
}
