/*
 * Checks which engine holds the static instance slots of the managers when several engines start
 * on one thread. Each test starts a game, leaves it running, quits it or disposes it, and then
 * starts another. The slots outlive a single game, so the order in which games are created and
 * ended is what matters here.
 */
using Ringguard.Game.Core;
using Ringguard.Game.Loot;
using Ringguard.Game.Weapons;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

/// <summary>The published managers belong to the one running engine of their thread.</summary>
public sealed class PublishedInstanceTests
{
    [Fact]
    public void A_second_running_engine_on_the_thread_fails_loudly_instead_of_taking_the_first_ones_managers()
    {
        using var first = new TestGame();
        var pool = first.Create<ObjectPool>("pool");
        var bank = first.Create<CoinManager>("bank");
        var ring = first.Create<GunManager>("ring");
        var shake = first.Create<Shake>("shake");

        // Faults are collected here instead of thrown, so the four refused components can be
        // counted below, one fault for each.
        using var second = new TestGame(failOnException: false);
        second.Create<ObjectPool>("pool");
        second.Create<CoinManager>("bank");
        second.Create<GunManager>("ring");
        second.Create<Shake>("shake");

        Assert.Same(pool, ObjectPool.instance);
        Assert.Same(bank, CoinManager.instance);
        Assert.Same(ring, GunManager.instance);
        Assert.Same(shake, Shake.instance);
        Assert.Equal(4, second.Faults.Count);
        Assert.All(second.Faults, f => Assert.Contains("second engine on this thread", f.Exception!.Message));
    }

    // An engine that only quit keeps its scene loaded, so its pool still looks alive.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_the_first_engine_has_quit_the_next_one_takes_the_slots(bool disposed)
    {
        using var first = new TestGame();
        first.Create<ObjectPool>("pool");
        if (disposed)
        {
            // The using declaration disposes this game a second time at the end of the method, so
            // Dispose has to tolerate a repeated call.
            first.Dispose();
        }
        else
        {
            first.Engine.Quit();
        }

        using var second = new TestGame();
        var pool = second.Create<ObjectPool>("pool");
        Assert.Same(pool, ObjectPool.instance);
    }

    [Fact]
    public void A_boss_falling_where_there_is_no_run_record_leaves_a_gone_runs_record_alone()
    {
        using (var gone = new TestGame())
        {
            gone.Create<RunRecord>("record");
        }
        using var arena = new RunArena(seed: 5);
        var boss = arena.Enemy(health: 2, configure: e => e.isBoss = true);
        // Two damage against two hit points kills the boss and takes the end-of-run path, which
        // has to pass without a fault although this arena has no record.
        boss.Damage(2);
        Assert.False(boss.SceneObject.ActiveSelf);
        Assert.True(arena.Game.Log.Contains("OYUN BİTTİ"));
        Assert.Empty(arena.Game.Faults);
    }
}
