/*
 * Follows a coin from its throw to the bank: the hops and the rest on the ground, the pull of the
 * magnet, the touch that adds its amount to the balance, and the memory all this costs. A LootRig
 * supplies the game, character, store, bank and pool. The magnet tests use Coin(), which makes a
 * coin that does not throw itself, so the pull is the only movement; the others take pooled coins
 * through rig.Place.
 */
using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Loot;
using Ringguard.Game.Roster;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Physics;
using Xunit;

namespace Ringguard.Tests.Game;

/// <summary>
/// Tests that share an xUnit collection do not run in parallel with one another.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class CoinPickupTests
{
    /// <summary>A bare coin pickup (no throw of its own) at <paramref name="at"/>, the character at the origin.</summary>
    private static TakeGold Coin(LootRig rig, Vector2 at, int amount = 3)
    {
        // Built inactive, so the position and amount are already set when the coin is first
        // switched on.
        var coin = rig.Game.Create("coin", active: false);
        coin.Transform.Position = new Vector3(at, 0f);
        var take = coin.AddComponent<TakeGold>(t => t.Amount = amount);
        coin.SetActive(true);
        return take;
    }

    [Theory]
    [InlineData(3f, 2.5f, true)]
    [InlineData(3f, 3.5f, false)]
    [InlineData(0f, 1f, false)]
    public void A_coin_within_the_magnet_follows_the_character_at_eight_units_a_second(float magnet, float distance, bool pulled)
    {
        using var rig = new LootRig(magnet: magnet);
        var coin = Coin(rig, new Vector2(distance, 0f));
        Assert.Equal(magnet, coin.Distance);
        rig.Game.Frames(15, 1f / 60f);
        // Fifteen frames at 8 units a second cover 2 units, so a coin at 2.5 ends at 0.5. One at
        // 3.5 is outside the magnet of 3 and stays put, as does any coin when the magnet is 0.
        var expected = pulled ? distance - 8f * 15f / 60f : distance;
        Assert.Equal(expected, coin.Transform.Position.X, 3);
        Assert.Equal(0f, coin.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_coin_pulled_from_a_slant_heads_straight_for_the_character_and_a_last_step_that_would_pass_it_lands_on_it()
    {
        using var rig = new LootRig(magnet: 3f);
        var coin = Coin(rig, new Vector2(0.6f, 0.8f));
        rig.Game.Frames(5, 1f / 60f);
        // The offset (0.6, 0.8) has length 1, so both axes shrink by the same factor: five steps
        // of 0.133 leave a third of the way.
        var left = 1f - 5f * 8f / 60f;
        Assert.Equal(0.6f * left, coin.Transform.Position.X, 4);
        Assert.Equal(0.8f * left, coin.Transform.Position.Y, 4);
        // 0.33 to go at 0.13 a frame: the third step would carry it past.
        rig.Game.Frames(3, 1f / 60f);
        Assert.Equal(Vector3.Zero, coin.Transform.Position);
    }

    [Fact]
    public void A_coin_stops_where_it_is_once_the_character_outruns_its_magnet()
    {
        using var rig = new LootRig(magnet: 3f);
        var coin = Coin(rig, new Vector2(2f, 0f));
        rig.Game.Frames(6);
        var x = coin.Transform.Position.X;
        Assert.True(x < 2f);
        // The coin lies between 0 and 2 on x, so the character is now at least 5 away, beyond the
        // magnet of 3.
        rig.Player.Transform.Position = new Vector3(-5f, 0f, 0f);
        rig.Game.Frames(30);
        Assert.Equal(x, coin.Transform.Position.X, 4);
    }

    [Fact]
    public void The_characters_touch_banks_the_coin_stores_the_balance_and_hands_the_coin_back()
    {
        using var rig = new LootRig();
        rig.Store.SetInt(SaveKeys.Coin, 0);
        var silver = LootTuning.Coins[1];
        var coin = rig.Place(silver.PoolId, new Vector2(0.3f, 0f));
        Assert.True(rig.Game.RunUntil(() => !coin.ActiveInHierarchy, maxFrames: 10));
        Assert.Equal(silver.Amount, rig.Bank.COİN);
        Assert.Equal(silver.Amount, rig.Store.GetInt(SaveKeys.Coin));
    }

    [Fact]
    public void A_touch_by_anything_but_the_character_is_ignored()
    {
        using var rig = new LootRig();
        rig.Player.Transform.Position = new Vector3(-20f, 0f, 0f);
        // The stranger has the character's layer but the enemy tag, so a coin that went by layer
        // alone would be banked here.
        rig.Body("stranger", Tags.Enemy, GameLayers.Player, new Vector2(5f, 0f), radius: 0.5f);
        var coin = rig.Place(LootTuning.Coins[0].PoolId, new Vector2(5f, 0f));
        rig.Game.Frames(10);
        Assert.True(coin.ActiveInHierarchy);
        Assert.Equal(0, rig.Bank.COİN);
    }

    [Fact]
    public void A_thrown_coin_hops_lower_each_time_and_comes_to_rest_on_its_ground_point()
    {
        using var rig = new LootRig();
        var coin = rig.Place(LootTuning.Coins[2].PoolId, new Vector2(8f, 8f));
        var fake = coin.GetComponent<FakeHeightObject>()!;
        var launches = new List<float> { fake.lastIntialVerticalVelocity };
        Assert.True(rig.Game.RunUntil(() =>
        {
            // A changed launch speed marks a new hop, so the list collects one entry a bounce
            // after the first throw.
            if (fake.lastIntialVerticalVelocity != launches[^1])
            {
                launches.Add(fake.lastIntialVerticalVelocity);
            }
            return fake.Still;
        }, maxFrames: 60 * 20));
        // Five ratios are checked, which needs at least six recorded launches; each is the one
        // before divided by CoinBounce.
        for (var i = 1; i < 6; i++)
        {
            Assert.Equal(launches[i - 1] / LootTuning.CoinBounce, launches[i], 5);
        }
        Assert.Equal(Vector2.Zero, fake.groundVelocity);
        Assert.Equal(coin.Transform.Position.Y, fake.trnsBody!.Position.Y, 3);
        var resting = coin.Transform.Position;
        rig.Game.Frames(60);
        Assert.True(Vector3.Distance(resting, coin.Transform.Position) < 0.01f, "the coin kept sliding");
    }

    [Fact]
    public void Coins_hopping_sliding_and_pulled_in_allocate_nothing_once_warm()
    {
        using var rig = new LootRig(seed: 4, magnet: 3f);
        for (var i = 0; i < 40; i++)
        {
            var angle = i * 0.7f;
            // Distances run from 2 to 6, so some coins start within the magnet's reach of 3 and
            // others outside it.
            var distance = 2f + i % 5;
            rig.Place(LootTuning.Coins[i % PoolIds.CoinKinds].PoolId, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance);
        }
        // Warm-up steps, so that first-use allocations fall before the measurement.
        for (var i = 0; i < 30; i++)
        {
            rig.Game.Engine.Step(0.02f);
        }
        var physics = Physics2D.For(rig.Game.Engine);
        // The physics library's own allocations are counted separately and subtracted below,
        // leaving those of the game code.
        var library = physics.LibraryAllocatedBytes;
        var balance = rig.Bank.COİN;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 150; i++)
        {
            var a = i * 0.02f;
            // The character moves along a circle of radius 2, about 3 radians in 150 steps, which
            // brings fresh coins into reach.
            rig.Player.Transform.Position = new Vector3(MathF.Cos(a) * 2f, MathF.Sin(a) * 2f, 0f);
            rig.Game.Engine.Step(0.02f);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before - (physics.LibraryAllocatedBytes - library);

        // These two checks make the zero meaningful: coins were banked during the measurement and
        // some were still in play at its end.
        Assert.True(rig.Bank.COİN > balance, "no coin was banked while measuring");
        Assert.NotEmpty(rig.CoinsInUse());
        Assert.Equal(0, allocated);
    }
}
