using System.Numerics;
using Xunit;
using Xunit.Abstractions;

namespace Ringguard.Tests.Game;

public sealed class LootRunTests
{
    private readonly ITestOutputHelper _output;

    public LootRunTests(ITestOutputHelper output) => _output = output;

    private const int Crates = 6;

    private sealed record Outcome(int CratesPlaced, int CratesLeft, int ChestCoins, bool ChestClosed, float HighestHop,
        int Banked, int Balance, int Stored, string CoinText, int GunsTaken, int RingGuns, int StartingGuns, bool LoggedGuns);

    /// <summary>
    /// The run scene without waves: crates and a gold chest come onto the field, and the character
    /// walks to the nearest crate, then to the loot, until the field is clear.
    /// </summary>
    private static Outcome Play(int seed)
    {
        using var game = new TestGame(seed);
        var store = PreferenceStore.InMemory();
        game.Engine.AddSystem(store);
        game.Load(GamePlayScene.Name, GamePlayScene.Build);
        game.Engine.FindComponent<SpawnManager>()!.spawn = false;
        var pool = ObjectPool.instance!;
        var skills = SkillManager.instance!;
        var input = game.Engine.Input();
        var player = game.Engine.FindWithTag(Tags.Player)!;

        game.RunFor(1f);
        var startingGuns = GunManager.instance!.Guns.Count;
        for (var i = 0; i < Crates; i++)
        {
            Place(pool, PoolIds.Crate, skills.RandomPos());
        }
        var chest = Place(pool, PoolIds.GoldChest, skills.RandomPos());

        var wasActive = new Dictionary<SceneObject, bool>();
        var banked = 0;
        var gunsTaken = 0;
        var chestCoins = 0;
        var highestHop = 0f;
        for (var frame = 0; frame < 60 * 150; frame++)
        {
            var target = Nearest(pool, player.Transform.Position, PoolIds.Crate, PoolIds.Crate)
                ?? Nearest(pool, player.Transform.Position, PoolIds.GunPickup, PoolIds.FirstCoin + PoolIds.CoinKinds - 1);
            if (target == null && !chest.ActiveInHierarchy)
            {
                break;
            }
            var to = target == null ? Vector3.Zero : target.Transform.Position - player.Transform.Position;
            input.SetGamepadStick(to.LengthSquared() < 1e-4f ? Vector2.Zero : Vector2.Normalize(new Vector2(to.X, to.Y)));
            game.Frame();

            foreach (var entry in pool.Pool)
            {
                var obj = entry.PooledObj!;
                if (entry.PooledObjID < PoolIds.GunPickup || entry.PooledObjID > PoolIds.FirstCoin + PoolIds.CoinKinds - 1)
                {
                    continue;
                }
                var active = obj.ActiveInHierarchy;
                var before = wasActive.TryGetValue(obj, out var b) && b;
                if (active && !before && entry.PooledObjID == LootTuning.ChestPays && chest.ActiveInHierarchy)
                {
                    chestCoins++;
                }
                // Loot switches off only when the character takes it.
                if (!active && before)
                {
                    if (entry.PooledObjID == PoolIds.GunPickup)
                    {
                        gunsTaken++;
                    }
                    else
                    {
                        banked += obj.GetComponent<TakeGold>()!.Amount;
                    }
                }
                if (active && obj.GetComponent<FakeHeightObject>() is { } fake)
                {
                    highestHop = MathF.Max(highestHop, fake.trnsBody!.Position.Y - obj.Transform.Position.Y);
                }
                wasActive[obj] = active;
            }
        }

        var bank = CoinManager.instance!;
        var cratesLeft = 0;
        foreach (var entry in pool.Pool)
        {
            if (entry.PooledObjID == PoolIds.Crate && entry.PooledObj!.ActiveInHierarchy)
            {
                cratesLeft++;
            }
        }
        return new Outcome(Crates, cratesLeft, chestCoins, !chest.ActiveInHierarchy, highestHop, banked, bank.COİN,
            store.GetInt(SaveKeys.Coin), bank.CoinText!.Text, gunsTaken, GunManager.instance!.Guns.Count, startingGuns, game.Log.Contains("guns"));
    }

    private static SceneObject Place(ObjectPool pool, int id, Vector2 at)
    {
        var obj = pool.GetPooledObject(id);
        obj.Transform.Position = new Vector3(at, 0f);
        obj.SetActive(true);
        return obj;
    }

    private static SceneObject? Nearest(ObjectPool pool, Vector3 from, int firstId, int lastId)
    {
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var entry in pool.Pool)
        {
            if (entry.PooledObjID < firstId || entry.PooledObjID > lastId || !entry.PooledObj!.ActiveInHierarchy)
            {
                continue;
            }
            var d = Vector3.DistanceSquared(entry.PooledObj.Transform.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = entry.PooledObj;
            }
        }
        return best;
    }

    [Fact]
    public void Crates_broken_and_a_chest_paid_out_throw_coins_that_are_banked_and_stored_and_a_gun_joins_the_ring()
    {
        var run = Play(seed: 7);
        _output.WriteLine(run.ToString());

        Assert.Equal(0, run.CratesLeft);
        Assert.Equal(LootTuning.ChestAmount, run.ChestCoins);
        Assert.True(run.ChestClosed, "the chest stayed on the field");
        Assert.True(run.HighestHop > 0.5f, $"coins hopped only {run.HighestHop} high");
        // Every crate throws at least three coins, the chest ten: all of them walked over and banked.
        Assert.True(run.Banked >= Crates * LootTuning.Coins[0].Amount * 3 + run.ChestCoins * LootTuning.Coins[2].Amount, $"banked {run.Banked}");
        Assert.Equal(run.Banked, run.Balance);
        Assert.Equal(run.Balance, run.Stored);
        Assert.Equal(run.Balance.ToString(), run.CoinText);
        Assert.True(run.GunsTaken >= 1, "no crate of this seed dropped a gun");
        Assert.True(run.LoggedGuns);
        Assert.Equal(run.StartingGuns + run.GunsTaken, run.RingGuns);

        Assert.Equal(run, Play(seed: 7));
    }
}
