using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Showcase;

/// <summary>
/// Turns a run into a stress test: fills the ring to <see cref="gunCount"/> guns, makes the character
/// unhurtable, pours a crowd of <see cref="crowd"/> enemies around it and keeps the crowd near that
/// size by sizing each spawn marker's group to what the guns killed.
/// </summary>
[StartOrder(100)]
public sealed class RunStress : Component
{
    public const string SceneName = "RunStress";
    public const int BuildIndex = 93;

    /// <summary>The same with a crowd of <see cref="BigCrowd"/>: the size the arena can hold at play speed.</summary>
    public const string BigSceneName = "RunStress5000";
    public const int BigBuildIndex = 89;
    public const int BigCrowd = 5000;

    public int gunCount = 12;
    public int crowd = 2000;

    /// <summary>Seconds between two spawn markers while the stress runs.</summary>
    public float spawnEvery = 0.1f;

    /// <summary>The largest group one marker releases.</summary>
    public int maxGroup = 40;

    /// <summary>Seconds between two counts of the crowd.</summary>
    public float countEvery = 0.25f;

    /// <summary>Live enemies at the last count.</summary>
    public int Live { get; private set; }

    /// <summary>The run scene with the stress on top.</summary>
    public static void Build(Scene scene)
    {
        GamePlayScene.Build(scene);
        scene.CreateObject("Run Stress").AddComponent<RunStress>();
    }

    public static void BuildBig(Scene scene)
    {
        GamePlayScene.Build(scene);
        scene.CreateObject("Run Stress").AddComponent<RunStress>(s => s.crowd = BigCrowd);
    }

    private readonly Wave _wave = new() { name = "Stress" };
    private ObjectPool? _pool;
    private float _sinceCount;
    private readonly int[] _live = new int[RunTuning.Enemies.Length];

    // Starts after the ring's starting guns and the spawner, so it tops up what they set.
    protected override void OnStart()
    {
        _pool = ObjectPool.instance;
        var player = Engine!.FindWithTag(Tags.Player);
        var health = player?.GetComponent<PlayerHealth>();
        if (health != null)
        {
            health.canhit = false;
            // A cooldown would switch the hits back on; with no damage a touch costs nothing anyway.
            health.damageFactor = 0f;
        }
        var ring = GunManager.instance;
        if (ring != null && ring.AllGuns.Count > 0)
        {
            for (var id = 0; ring.Guns.Count < gunCount; id = (id + 1) % ring.AllGuns.Count)
            {
                ring.AddGun(id);
            }
        }
        var spawner = SpawnManager.instance;
        if (spawner != null)
        {
            foreach (var kind in RunTuning.Enemies)
            {
                _wave.Enemys.Add(new WaveEnemySettings { enemyOPIndex = kind.PoolId });
            }
            spawner.wave = new List<Wave> { _wave };
            spawner.waveID = 0;
            spawner.timer = spawnEvery;
            // The run's crowd cap would hold the stress far below its size.
            spawner.maxEnemies = 0;
        }
        if (player != null && _pool != null)
        {
            Fill(player.Transform.Position);
        }
        Count();
    }

    /// <summary>
    /// Places the whole crowd at once at uniform random points of the arena at least 4 units from
    /// <paramref name="centre"/>. Packed into a ring round the character instead, a crowd of thousands
    /// starts out lying on top of itself and never spreads out again against its own chase.
    /// </summary>
    private void Fill(Vector3 centre)
    {
        const float marginX = SkillTuning.ArenaHalfWidth - 1f;
        const float marginY = SkillTuning.ArenaHalfHeight - 1f;
        const float clear = 4f;
        var kinds = RunTuning.Enemies;
        for (var i = 0; i < crowd; i++)
        {
            float x;
            float y;
            do
            {
                x = Random.Range(-marginX, marginX);
                y = Random.Range(-marginY, marginY);
            }
            while ((x - centre.X) * (x - centre.X) + (y - centre.Y) * (y - centre.Y) < clear * clear);
            var enemy = _pool!.GetPooledObject(kinds[i % kinds.Length].PoolId);
            enemy.Transform.Position = new Vector3(x, y, 0f);
            enemy.SetActive(true);
        }
    }

    // Counted from the frame tick rather than a routine: a fresh routine each cycle would allocate.
    protected override void OnFrame()
    {
        _sinceCount += Clock.DeltaTime;
        if (_sinceCount >= countEvery)
        {
            _sinceCount = 0f;
            Count();
        }
    }

    // Each kind is held at its share of the crowd, so the pool stops growing once every kind has
    // reached its own high water mark. Markers still waiting to release add up to about a second of
    // spawning, and a marker picks one of the kinds, so each one makes up only its share of the shortfall.
    private void Count()
    {
        if (_pool == null)
        {
            return;
        }
        var kinds = _wave.Enemys;
        var live = 0;
        for (var k = 0; k < kinds.Count; k++)
        {
            _live[k] = 0;
        }
        var entries = _pool.Pool;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var obj = entry.PooledObj;
            if (obj == null || !obj.ActiveInHierarchy)
            {
                continue;
            }
            for (var k = 0; k < kinds.Count; k++)
            {
                if (kinds[k].enemyOPIndex == entry.PooledObjID)
                {
                    _live[k]++;
                    live++;
                    break;
                }
            }
        }
        Live = live;
        var share = crowd / Math.Max(1, kinds.Count);
        for (var k = 0; k < kinds.Count; k++)
        {
            var shortfall = share - _live[k];
            var perMarker = shortfall <= 0 ? 0 : Math.Clamp((int)(shortfall * spawnEvery * kinds.Count), 1, maxGroup);
            kinds[k].minSpawnAmount = perMarker;
            kinds[k].maxSpawAmount = perMarker;
        }
    }
}
