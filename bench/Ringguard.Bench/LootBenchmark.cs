using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Loot;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Core;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Storage;
using Ringguard.Testing;

namespace Ringguard.Bench;

/// <summary>
/// The loot's cost in the run scene without waves: one frame with 300 coins on the field (ten thrown
/// again every frame, so hops, slides and settled coins stay mixed, the character walking a circle
/// through them with a magnet of 2), and one crate broken into its coins plus a frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class LootBenchmark
{
    private const int Coins = 300;
    private TestGame _game = null!;
    private ObjectPool _pool = null!;
    private SceneObject _player = null!;
    private readonly List<SceneObject> _coins = new();
    private readonly HashSet<SceneObject> _field = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _game = new TestGame(seed: 5);
        GameHost.AddServices(_game.Engine);
        _game.Load(SceneIds.GamePlay, GamePlayScene.Build);
        _game.Engine.FindComponent<SpawnManager>()!.spawn = false;
        _game.Frame();
        _pool = ObjectPool.instance!;
        _player = _game.Engine.FindWithTag(Tags.Player)!;
        var random = new RandomSource(11);
        for (var i = 0; i < Coins; i++)
        {
            var coin = _pool.GetPooledObject(PoolIds.FirstCoin + i % PoolIds.CoinKinds);
            coin.Transform.Position = new Vector3(random.Range(-20f, 20f), random.Range(-20f, 20f), 0f);
            coin.SetActive(true);
            _coins.Add(coin);
            _field.Add(coin);
        }
        for (var i = 0; i < 120; i++)
        {
            LootFrame();
        }
    }

    [Benchmark]
    public void LootFrame()
    {
        _frame++;
        _player.Transform.Position = new Vector3(12f * MathF.Cos(_frame * 0.01f), 12f * MathF.Sin(_frame * 0.01f), 0f);
        for (var k = 0; k < 10; k++)
        {
            // Banked coins come back to the field, so the count stays at its size.
            var coin = _coins[(_frame * 10 + k) % Coins];
            coin.SetActive(false);
            coin.SetActive(true);
        }
        _game.Engine.Step(1f / 60f);
    }

    [Benchmark]
    public void CrateBreak()
    {
        var crate = _pool.GetPooledObject(PoolIds.Crate);
        crate.Transform.Position = new Vector3(-15f, 15f, 0f);
        crate.SetActive(true);
        crate.GetComponent<wood>()!.Break();
        _game.Engine.Step(1f / 60f);
        foreach (var entry in _pool.Pool)
        {
            // The crate's own coins and gun go back, so every break finds the same pool.
            var id = entry.PooledObjID;
            if (id == PoolIds.GunPickup || (id >= PoolIds.FirstCoin && id < PoolIds.FirstCoin + PoolIds.CoinKinds && !_field.Contains(entry.PooledObj!)))
            {
                entry.PooledObj!.SetActive(false);
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
