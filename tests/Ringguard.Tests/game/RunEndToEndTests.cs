/*
 * Plays the run scene for ninety seconds of game time with a scripted stick and checks that waves,
 * guns, kills, coins and damage to the character work together. Play gathers the results into an
 * Outcome before its game is disposed. The test plays twice with one seed and compares the
 * outcomes, so randomness that does not follow the seed can make it fail.
 */
using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Loot;
using Ringguard.Game.Roster;
using Ringguard.Game.Scenes;
using Ringguard.Game.Skills;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Input;
using Ringguard.Platform.Storage;
using Ringguard.Testing;
using Xunit;
using Xunit.Abstractions;

namespace Ringguard.Tests.Game;

public sealed class RunEndToEndTests
{
    private readonly ITestOutputHelper _output;

    public RunEndToEndTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Record equality compares the members by value, which lets the replay be checked with a
    /// single assert.
    /// </summary>
    private sealed record Outcome(float Kills, int Coins, int StoredCoins, string KillText, string CoinText, int Health, int StartHealth, int Waves, int Bullets, int KindsSpawned);

    /// <summary>Plays the run scene for <paramref name="seconds"/> of game time with the stick walking a slow circle.</summary>
    private static Outcome Play(int seed, float seconds)
    {
        using var game = new TestGame(seed) { FrameTime = 1f / 60f };
        var store = PreferenceStore.InMemory();
        GameHost.AddServices(game.Engine, store);
        game.Load(SceneIds.GamePlay, GamePlayScene.Build);
        var input = game.Engine.Input();
        var frames = (int)(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            // The angle grows by 0.6 radians per second, so the stick completes a circle in about
            // 10.5 s. It depends on the frame index alone, which keeps the input the same in both
            // plays.
            var a = i / 60f * 0.6f;
            input.SetGamepadStick(new Vector2(MathF.Cos(a), MathF.Sin(a)));
            game.Frame();
        }
        var spawner = SpawnManager.instance!;
        var bank = CoinManager.instance!;
        var health = game.Engine.FindWithTag(Tags.Player)!.GetComponent<PlayerHealth>()!;
        var pool = ObjectPool.instance!;
        var bullets = 0;
        var kinds = new HashSet<int>();
        // The pool's entries are its instances, so this counts distinct bullet objects and not
        // shots: a reused bullet counts once.
        foreach (var entry in pool.Pool)
        {
            if (entry.PooledObjID == PoolIds.Bullet)
            {
                bullets++;
            }
            if (entry.PooledObj!.GetComponent<Enemies>() != null)
            {
                kinds.Add(entry.PooledObjID);
            }
        }
        // waveID counts from zero, so one is added to get the number of waves reached.
        return new Outcome(spawner.killCounter, bank.COİN, store.GetInt(SaveKeys.Coin), spawner.killText!.Text, bank.CoinText!.Text,
            health.health, (int)SkillManager.instance!.Health, spawner.waveID + 1, bullets, kinds.Count);
    }

    [Fact]
    public void Ninety_seconds_of_play_spawn_waves_fire_kill_pay_and_hurt_and_replay_exactly()
    {
        var first = Play(seed: 42, seconds: 90f);
        _output.WriteLine(first.ToString());

        Assert.True(first.Waves >= 2, $"only {first.Waves} wave(s) reached");
        Assert.True(first.KindsSpawned >= 2, $"only {first.KindsSpawned} enemy kind(s) came");
        Assert.True(first.Bullets > 0, "no gun fired a bullet");
        Assert.True(first.Kills >= 10, $"only {first.Kills} kill(s)");
        Assert.Equal(((int)first.Kills).ToString(), first.KillText);
        Assert.True(first.Coins >= first.Kills, "every kill pays at least a coin");
        // The store starts empty, so the saved total has to equal this run's coins.
        Assert.Equal(first.Coins, first.StoredCoins);
        Assert.Equal(first.Coins.ToString(), first.CoinText);
        Assert.True(first.Health < first.StartHealth, "the character was never hurt");

        var again = Play(seed: 42, seconds: 90f);
        Assert.Equal(first, again);
    }
}
