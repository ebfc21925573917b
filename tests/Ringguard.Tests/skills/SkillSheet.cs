using Ringguard.Game.Skills;
using Ringguard.Testing;

namespace Ringguard.Tests.Skills;

/// <summary>
/// A skill manager that only holds a character sheet, for tests of its readers: its object never
/// becomes active, so no start-up reads the saved roster; it is published by hand.
/// </summary>
internal static class SkillSheet
{
    public static SkillManager Of(TestGame game, Action<SkillManager>? configure = null)
    {
        var holder = game.Create("skills", active: false);
        var skills = holder.AddComponent(configure);
        SkillManager.instance = skills;
        return skills;
    }
}
