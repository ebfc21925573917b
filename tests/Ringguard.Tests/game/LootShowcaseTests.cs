/*
 * Builds the loot showcase with a fixed seed, lets game time run, and judges the scene by its gun
 * ring and by which pooled objects are active at two moments.
 */
using Ringguard.Game.Core;
using Ringguard.Game.Showcase;
using Ringguard.Game.Tuning;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Storage;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

public sealed class LootShowcaseTests
{
    [Fact]
    public void The_showcase_rings_eight_different_guns_breaks_its_crate_and_its_chest_pays_out_and_closes()
    {
        using var game = new TestGame(seed: 9);
        GameHost.AddServices(game.Engine);
        game.Load(LootShowcase.SceneName, LootShowcase.Build);
        game.Frame();
        var ring = GunManager.instance!;
        Assert.Equal(8, ring.Guns.Count);
        Assert.Equal(8, ring.Guns.Select(g => g.Name).Distinct().Count());

        game.RunFor(2.3f);
        var pool = ObjectPool.instance!;
        // Released objects stay in the pool's list, so only entries active in the hierarchy count
        // as present at this moment.
        var live = pool.Pool.Where(e => e.PooledObj!.ActiveInHierarchy).Select(e => e.PooledObjID).ToList();
        // The waiting crate stands, the other broke into coins; the chest is paying out.
        Assert.Equal(1, live.Count(id => id == PoolIds.Crate));
        Assert.Contains(PoolIds.GoldChest, live);
        Assert.Contains(PoolIds.GunPickup, live);
        Assert.True(live.Count(id => id >= PoolIds.FirstCoin && id < PoolIds.FirstCoin + PoolIds.CoinKinds) >= 3);

        // After about 5.3 s of game time the chest must be gone; its entry may remain in the list
        // as long as it is inactive.
        game.RunFor(3f);
        Assert.DoesNotContain(pool.Pool, e => e.PooledObjID == PoolIds.GoldChest && e.PooledObj!.ActiveInHierarchy);
    }
}
