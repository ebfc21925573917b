/*
 * Measures two costs on a scene that Setup builds and warms up: ChaseFrame moves the character and
 * steps the engine, while HitVolley damages the first 100 enemies and then steps it. Both step the
 * full crowd, so a volley's figure contains an enemy frame as well. Hits serves the warm-up and
 * HitVolley alike, and switches the pool's objects off before it returns. Enemy positions, health
 * and the frame counter carry over from one call to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Loot;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Core;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Storage;
using Ringguard.Testing;

namespace Ringguard.Bench;

/// <summary>
/// The crowd's own cost: one frame of 2,000 enemies stepping toward a moving character and facing it,
/// and a volley of 100 hits (rolls, hit effects, flashes, damage numbers) on enemies that survive.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class EnemiesBenchmark
{
    private const int Crowd = 2000;
    private const int Volley = 100;
    private TestGame _game = null!;
    private SceneObject _player = null!;
    private ObjectPool _pool = null!;
    private readonly List<Enemies> _enemies = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _game = new TestGame(seed: 3);
        GameHost.AddServices(_game.Engine);
        var templates = _game.Create("templates", active: false);
        _pool = _game.Create<ObjectPool>("pool", p =>
        {
            for (var id = 0; id <= 6; id++)
            {
                var t = _game.Create($"template {id}", templates);
                _game.Create("label", t).AddComponent<WorldText>();
                p.PoolObjects.Add(new ObjectPoolProperty { PooledObj = t, PooledObjID = id });
            }
        });
        _game.Create<SpawnManager>("spawner", s =>
        {
            // Spawning is switched off so the crowd stays at the 2,000 enemies built below.
            s.spawn = false;
            s.timer = 1e6f;
        });
        _game.Create<CoinManager>("bank");
        _game.Create<FlashDamage>("flash");
        _player = _game.Create("character");
        _player.Tag = Tags.Player;
        var random = new RandomSource(5);
        for (var i = 0; i < Crowd; i++)
        {
            // Created inactive and switched on only after its components are added, so the enemy
            // first runs with its renderer, animator and settings in place.
            var obj = _game.Create($"enemy {i}", active: false);
            obj.Tag = Tags.Enemy;
            obj.Transform.Position = new Vector3(random.Range(-22f, 22f), random.Range(-22f, 22f), 0f);
            obj.AddComponent<SpriteRenderer>();
            obj.AddComponent<Animator>();
            _enemies.Add(obj.AddComponent<Enemies>(e =>
            {
                e.Speed = 3;
                // At 10 a hit this lasts for more than 214 million hits on one enemy, so the
                // volleys can repeat without thinning the crowd.
                e.HealthAmount = int.MaxValue;
                e.Dis = 0.5f;
                e.FlashMat = Material.CreateFlash();
            }));
            obj.SetActive(true);
        }
        // Twenty volleys and then 60 frames run before timing starts, which keeps first-use work
        // out of the figures.
        for (var i = 0; i < 20; i++)
        {
            Hits();
        }
        _game.Frames(60);
    }

    [Benchmark]
    public void ChaseFrame()
    {
        // The character walks a circle so the crowd never settles on it.
        _frame++;
        // At 0.01 radians a frame on a radius of 10, the character moves about 0.1 units a call
        // and closes a lap in about 628 calls.
        _player.Transform.Position = new Vector3(10f * MathF.Cos(_frame * 0.01f), 10f * MathF.Sin(_frame * 0.01f), 0f);
        _game.Engine.Step(1f / 60f);
    }

    [Benchmark]
    public void HitVolley()
    {
        Hits();
        _game.Engine.Step(1f / 60f);
    }

    private void Hits()
    {
        for (var i = 0; i < Volley; i++)
        {
            _enemies[i].Damage(10);
        }
        // The popups' own timers would hand them back; here the volley does it at once.
        foreach (var entry in _pool.Pool)
        {
            entry.PooledObj!.SetActive(false);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
