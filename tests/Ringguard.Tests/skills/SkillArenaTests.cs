/*
 * Draws 5000 random points from a skill manager published by hand and requires each to lie within
 * 22.6 of the centre across and 22.3 up or down.
 */
using Ringguard.Game.Skills;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Skills;

/// <summary>Where the skills' effects land.</summary>
public sealed class SkillArenaTests
{
    [Fact]
    public void A_random_arena_point_never_leaves_the_arena()
    {
        using var game = new TestGame();
        var skills = SkillSheet.Of(game);
        for (var i = 0; i < 5000; i++)
        {
            var p = skills.RandomPos();
            Assert.InRange(p.X, -22.6f, 22.6f);
            Assert.InRange(p.Y, -22.3f, 22.3f);
        }
        Assert.Same(skills, SkillManager.instance);
    }
}
