/*
 * Checks how a Chest pays out pooled objects over time, and how the finished gold chest opens,
 * shuts and leaves. ChestTests builds a bare chest and a small pool, and reads the moment of each
 * payout from the ActivationClock on the paid objects. GoldChestTests uses LootRig to place the
 * real gold chest and follows its lid, sprite and coins.
 */
using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Loot;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

public sealed class ChestTests : IDisposable
{
    private const int PaidId = 1;

    private readonly TestGame _game = new(seed: 5) { FrameTime = 1f / 100f };
    private readonly SceneObject _templates;

    public ChestTests()
    {
        _templates = _game.Create("templates", active: false);
        var paid = _game.Create("paid", _templates, active: false);
        paid.AddComponent<ActivationClock>();
        _game.Create<ObjectPool>("pool", p =>
        {
            // An entry with another ID comes first, so a chest that ignored its own ID would leave
            // the list of payouts empty.
            p.PoolObjects.Add(new ObjectPoolProperty { PooledObj = _game.Create("unused", _templates), PooledObjID = 0 });
            p.PoolObjects.Add(new ObjectPoolProperty { PooledObj = paid, PooledObjID = PaidId });
        });
    }

    public void Dispose() => _game.Dispose();

    private Chest NewChest(int amount)
    {
        // The chest is created switched off, because the payout starts on activation and needs ID,
        // Amount and Pos by then.
        var obj = _game.Create("chest", active: false);
        obj.Transform.Position = new Vector3(4f, 1f, 0f);
        var mouth = _game.Create("mouth", obj);
        // Half a unit above a chest at (4, 1) is (4, 1.5), where the test below expects the
        // objects.
        mouth.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        return obj.AddComponent<Chest>(c =>
        {
            c.ID = PaidId;
            c.Amount = amount;
            c.Pos = mouth.Transform;
        });
    }

    /// <summary>Game times of the paid-out objects' activations, in order.</summary>
    private List<double> Paid()
    {
        var times = new List<double>();
        // Several pooled objects may have been paid out, each with its own times, so the lists are
        // gathered and then sorted into one sequence.
        foreach (var entry in ObjectPool.instance!.Pool)
        {
            if (entry.PooledObjID == PaidId)
            {
                times.AddRange(entry.PooledObj!.GetComponent<ActivationClock>()!.Times);
            }
        }
        times.Sort();
        return times;
    }

    [Theory]
    [InlineData(5)]
    [InlineData(1)]
    [InlineData(0)]
    public void A_chest_places_one_object_every_tenth_of_a_second_from_its_activation(int amount)
    {
        var chest = NewChest(amount);
        _game.Frame();
        var start = _game.Clock.Time;
        chest.SceneObject.SetActive(true);
        _game.RunFor(1f);
        var times = Paid();
        Assert.Equal(amount, times.Count);
        for (var k = 0; k < amount; k++)
        {
            // Each wait ends at the first frame at or after its time, so object k comes within k frames of 0.1 × k.
            Assert.InRange(times[k] - start, 0.1 * k - 1e-4, 0.1 * k + 0.01 * k + 1e-4);
        }
        foreach (var entry in ObjectPool.instance!.Pool)
        {
            if (entry.PooledObjID == PaidId)
            {
                Assert.Equal(new Vector3(4f, 1.5f, 0f), entry.PooledObj!.Transform.Position);
            }
        }
        Assert.True(chest.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_payout_stands_still_while_the_game_is_paused()
    {
        var chest = NewChest(5);
        chest.SceneObject.SetActive(true);
        _game.RunFor(0.15f);
        // Objects come at 0, 0.1, 0.2, 0.3 and 0.4 seconds, so two are out after 0.15. The other
        // three need game time that the pause does not supply.
        Assert.Equal(2, Paid().Count);
        _game.Clock.TimeScale = 0f;
        _game.RunFor(2f);
        Assert.Equal(2, Paid().Count);
        _game.Clock.TimeScale = 1f;
        _game.RunFor(0.5f);
        Assert.Equal(5, Paid().Count);
    }

    [Fact]
    public void A_chest_activated_again_starts_its_payout_from_the_first_object()
    {
        var chest = NewChest(5);
        chest.SceneObject.SetActive(true);
        _game.RunFor(0.15f);
        chest.SceneObject.SetActive(false);
        _game.RunFor(0.5f);
        // Half a second with the chest off adds nothing, so switching it off ends the payout.
        Assert.Equal(2, Paid().Count);
        chest.SceneObject.SetActive(true);
        _game.RunFor(0.6f);
        // Two from the first activation and a full five from the second make 7; resuming where it
        // stopped would give 5.
        Assert.Equal(7, Paid().Count);
    }
}

public sealed class GoldChestTests
{
    [Fact]
    public void The_gold_chest_opens_pays_out_gold_coins_shuts_after_the_last_and_then_goes()
    {
        using var rig = new LootRig();
        var chest = rig.Place(PoolIds.GoldChest, new Vector2(6f, 6f));
        var lid = chest.GetComponent<ChestLid>()!;
        var sprite = chest.GetComponent<SpriteRenderer>()!;
        Assert.True(lid.IsOpen);
        Assert.Same(ArtCatalogue.Shared.Sprite("loot/chest_open"), sprite.Sprite);

        // The last coin comes one interval before ChestAmount × Every, and the lid shuts at that
        // product. The checks fall 0.05 seconds to either side of it.
        rig.Game.RunFor(LootTuning.ChestAmount * Chest.Every - 0.05f);
        Assert.True(lid.IsOpen);
        rig.Game.RunFor(0.1f);
        Assert.False(lid.IsOpen);
        Assert.Same(ArtCatalogue.Shared.Sprite("loot/chest"), sprite.Sprite);
        Assert.True(chest.ActiveInHierarchy);
        var coins = rig.CoinsInUse();
        Assert.Equal(LootTuning.ChestAmount, coins.Count);
        Assert.All(coins, c => Assert.Equal(LootTuning.ChestPays, c.PooledObjID));

        // The chest lingers from the moment the lid shuts, which is already about 0.05 seconds
        // past, so this wait carries the test beyond the end.
        rig.Game.RunFor(LootTuning.ChestLinger);
        Assert.False(chest.ActiveInHierarchy);
        // The coins are not tied to the chest and stay in play after it has gone.
        Assert.Equal(LootTuning.ChestAmount, rig.CoinsInUse().Count);
    }
}
