/*
 * Registers the skill effects as sprites pivoted at their centre, a step of Build that runs
 * between the UI and the arena pictures. A still effect is one sprite under its own name, while a
 * flickering one goes through Flicker, which adds two frames and the animation set that alternates
 * them.
 */
using System.Numerics;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;

namespace Ringguard.Game.Content;

// The skills' effects: their pictures and the few flickering sets.
public sealed partial class ArtCatalogue
{
    private void AddSkills()
    {
        var centre = new Vector2(0.5f, 0.5f);
        Add("skill/meteor", SkillPainter.Meteor(), centre);
        Add("skill/target", SkillPainter.Target(), centre);
        Add("skill/poison", SkillPainter.Poison(), centre);
        Add("skill/bolt", SkillPainter.Bolt(), centre);
        Add("skill/firering", SkillPainter.FireRing(), centre);
        Add("skill/hole", SkillPainter.Hole(), centre);
        Add("skill/slash", SkillPainter.Slash(), centre);
        Add("skill/blade", SkillPainter.Blade(), centre);
        Add("skill/ball", SkillPainter.Ball(), centre);
        Add("skill/lotus", SkillPainter.Lotus(), centre);
        Add("skill/shock", SkillPainter.Shock(), centre);
        Add("skill/flare", SkillPainter.Flare(), centre);
        Add("skill/flash", SkillPainter.Flash(), centre);
        Add("skill/smash", SkillPainter.Smash(), centre);
        Flicker("skill/inferno", SkillPainter.Inferno(0), SkillPainter.Inferno(1), centre, 10f);
        // At 8 frames a second the two pictures take 0.25 seconds to come round.
        Flicker("skill/hell", SkillPainter.Hell(0), SkillPainter.Hell(1), centre, 8f);
    }

    private void Flicker(string name, PixelImage a, PixelImage b, Vector2 pivot, float fps)
    {
        // The digit is appended without a slash: "skill/inferno" names the set, and its pictures
        // are "skill/inferno0" and "skill/inferno1".
        var frames = new[] { Add(name + "0", a, pivot), Add(name + "1", b, pivot) };
        _sets[name] = new AnimationSet(name).State("burn", new AnimationClip(name + "/burn", fps, true, frames));
    }
}
