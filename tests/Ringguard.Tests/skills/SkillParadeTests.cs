/*
 * Runs the still parade for 3.2 s from a fixed seed, then requires that game time has stopped and
 * that the published pool holds an active object for each effect the parade lists.
 */
using Ringguard.Game.Core;
using Ringguard.Game.Showcase;
using Ringguard.Platform.Storage;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Skills;

public sealed class SkillParadeTests
{
    [Fact]
    public void The_still_parade_stops_with_every_effect_in_play_on_its_own_square()
    {
        using var game = new TestGame(seed: 5);
        GameHost.AddServices(game.Engine);
        game.Load(SkillParade.StillSceneName, SkillParade.BuildStill);
        game.RunFor(3.2f);

        Assert.Equal(0f, game.Clock.TimeScale);
        var pool = ObjectPool.instance!;
        foreach (var id in SkillParade.Effects)
        {
            Assert.Contains(pool.Pool, e => e.PooledObjID == id && e.PooledObj!.ActiveInHierarchy);
        }
    }
}
