using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Loot;
using Ringguard.Game.Roster;
using Ringguard.Game.Scenes;
using Ringguard.Game.Skills;
using Ringguard.Game.Tuning;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Input;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Storage;
using Ringguard.Testing;
using Xunit;
using Xunit.Abstractions;

namespace Ringguard.Tests.Game;

/// <summary>What the loot of one run did, counted by every copy of the loot templates together.</summary>
public sealed class LootTally
{
    public readonly Dictionary<int, int> Activated = new();
    public readonly Dictionary<int, int> Deactivated = new();
    public int Banked;
}

/// <summary>Put on a loot template before the pool copies it, so every copy counts into one tally.</summary>
public sealed class LootWatch : Component
{
    public LootTally? tally;
    public int id;

    protected override void OnActivate() => tally!.Activated[id] = tally.Activated.GetValueOrDefault(id) + 1;

    // Loot switches off only when the character takes it, a crate when it breaks, a chest when it closes.
    protected override void OnDeactivate()
    {
        tally!.Deactivated[id] = tally.Deactivated.GetValueOrDefault(id) + 1;
        if (SceneObject.GetComponent<TakeGold>() is { } coin)
        {
            tally.Banked += coin.Amount;
        }
    }
}

public sealed class LootRunTests
{
    private readonly ITestOutputHelper _output;

    public LootRunTests(ITestOutputHelper output) => _output = output;

    /// <summary>The skills' highest level: a wave of six crates every 18 s, a gold chest every 15 s.</summary>
    private const int Level = 6;

    private const float Seconds = 75f;

    private sealed record Outcome(int CratesPlaced, int CratesBroken, int ChestsPlaced, int ChestsClosed, float HighestHop,
        int Banked, int Balance, int Stored, string CoinText, int GunsTaken, int RingGuns, int StartingGuns, bool LoggedGuns, bool LoggedSkills);

    /// <summary>
    /// The run scene without waves, its character holding "Crate Rain" and "Gold Chest" at level 6:
    /// the skills drop crates and chests at random points of the arena, and the character walks to
    /// the nearest crate, else to the nearest loot.
    /// </summary>
    private static Outcome Play(int seed)
    {
        using var game = new TestGame(seed) { FrameTime = 1f / 30f };
        var store = PreferenceStore.InMemory();
        GameHost.AddServices(game.Engine, store);
        game.Load(SceneIds.GamePlay, GamePlayScene.Build);
        game.Engine.FindComponent<SpawnManager>()!.spawn = false;
        // Before the skill manager's start-up, which launches one routine per skill it holds.
        var skills = SkillManager.instance!;
        skills.CurrentSkills.Add(new skill { name = "Crate Rain", PowerOfSkill = Level });
        skills.CurrentSkills.Add(new skill { name = "Gold Chest", PowerOfSkill = Level });
        var input = game.Engine.Input();
        var player = game.Engine.FindWithTag(Tags.Player)!;
        game.Frame();
        var pool = ObjectPool.instance!;
        var startingGuns = GunManager.instance!.Guns.Count;
        var tally = new LootTally();
        foreach (var id in new[] { PoolIds.GunPickup, 16, 17, 18, 19, PoolIds.Crate, PoolIds.GoldChest })
        {
            pool.PoolObjects[id].PooledObj!.AddComponent<LootWatch>(w =>
            {
                w.tally = tally;
                w.id = id;
            });
        }

        var highestHop = 0f;
        for (var frame = 0; frame < Seconds * 30f; frame++)
        {
            var target = Nearest(pool, player.Transform.Position, PoolIds.Crate, PoolIds.Crate)
                ?? Nearest(pool, player.Transform.Position, PoolIds.GunPickup, PoolIds.FirstCoin + PoolIds.CoinKinds - 1);
            var to = target == null ? Vector3.Zero : target.Transform.Position - player.Transform.Position;
            input.SetGamepadStick(to.LengthSquared() < 1e-4f ? Vector2.Zero : Vector2.Normalize(new Vector2(to.X, to.Y)));
            game.Frame();
            foreach (var entry in pool.Pool)
            {
                if (entry.PooledObj!.ActiveInHierarchy && entry.PooledObj.GetComponent<FakeHeightObject>() is { } fake)
                {
                    highestHop = MathF.Max(highestHop, fake.trnsBody!.Position.Y - entry.PooledObj.Transform.Position.Y);
                }
            }
        }

        var bank = CoinManager.instance!;
        return new Outcome(tally.Activated.GetValueOrDefault(PoolIds.Crate), tally.Deactivated.GetValueOrDefault(PoolIds.Crate),
            tally.Activated.GetValueOrDefault(PoolIds.GoldChest), tally.Deactivated.GetValueOrDefault(PoolIds.GoldChest), highestHop,
            tally.Banked, bank.COİN, store.GetInt(SaveKeys.Coin), bank.CoinText!.Text, tally.Deactivated.GetValueOrDefault(PoolIds.GunPickup), GunManager.instance!.Guns.Count, startingGuns,
            game.Log.Contains("guns"), game.Log.Contains("Crate") && game.Log.Contains("Gold"));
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
    public void Crates_and_chests_the_skills_drop_are_broken_and_paid_out_the_coins_banked_and_stored_and_a_gun_joins_the_ring()
    {
        var run = Play(seed: 7);
        _output.WriteLine(run.ToString());

        Assert.True(run.LoggedSkills);
        // Crate waves at 18 s and 36.9 s, chests every 15.15 s: the skills' own timing.
        Assert.True(run.CratesPlaced >= 2 * Level, $"{run.CratesPlaced} crates came");
        Assert.True(run.CratesBroken >= Level, $"only {run.CratesBroken} crates broken");
        Assert.True(run.ChestsPlaced >= 4, $"{run.ChestsPlaced} chests came");
        Assert.True(run.ChestsClosed >= run.ChestsPlaced - 1, "a paid-out chest stayed on the field");
        Assert.True(run.HighestHop > 0.5f, $"coins hopped only {run.HighestHop} high");
        // Every broken crate throws at least three coins: all of them walked over and banked.
        Assert.True(run.Banked >= run.CratesBroken * 3, $"banked {run.Banked}");
        Assert.Equal(run.Banked, run.Balance);
        Assert.Equal(run.Balance, run.Stored);
        Assert.Equal(run.Balance.ToString(), run.CoinText);
        Assert.True(run.GunsTaken >= 1, "no crate of this seed dropped a gun");
        Assert.True(run.LoggedGuns);
        Assert.Equal(run.StartingGuns + run.GunsTaken, run.RingGuns);

        Assert.Equal(run, Play(seed: 7));
    }
}
