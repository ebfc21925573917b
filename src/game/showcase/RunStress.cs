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

    /// <summary>
    /// The same with a crowd of <see cref="BigCrowd"/> in an arena widened so each enemy has the room it
    /// has in <see cref="SceneName"/>: a crowd, not a jam.
    /// </summary>
    public const string BigSceneName = "RunStress5000";
    public const int BigBuildIndex = 89;
    public const int BigCrowd = 5000;

    /// <summary>A crowd of <see cref="HugeCrowd"/>, its arena widened the same way.</summary>
    public const string HugeSceneName = "RunStress10000";
    public const int HugeBuildIndex = 111;
    public const int HugeCrowd = 10000;

    /// <summary>
    /// The worst case: <see cref="BigCrowd"/> enemies in the run's own arena, where their circles
    /// cover more ground than there is, so the crowd lies on top of itself round the character.
    /// </summary>
    public const string JamSceneName = "RunStressJam";
    public const int JamBuildIndex = 112;

    /// <summary>The crowd <see cref="SceneName"/> holds in the run's own arena; larger crowds get an arena as dense.</summary>
    public const int StandardCrowd = 2000;

    /// <summary>How much wider and taller than the run's own an arena must be to give <paramref name="crowd"/> enemies the room 2,000 have there.</summary>
    public static float ArenaScaleFor(int crowd) => crowd <= StandardCrowd ? 1f : MathF.Sqrt(crowd / (float)StandardCrowd);

    public int gunCount = 12;
    public int crowd = StandardCrowd;

    /// <summary>The arena's scale, as built (see <see cref="GamePlayScene.BuildParts"/>); the crowd is poured over all of it.</summary>
    public float arenaScale = 1f;

    /// <summary>Seconds between two spawn markers while the stress runs.</summary>
    public float spawnEvery = 0.1f;

    /// <summary>The largest group one marker releases.</summary>
    public int maxGroup = 40;

    /// <summary>Seconds between two counts of the crowd.</summary>
    public float countEvery = 0.25f;

    /// <summary>Live enemies at the last count.</summary>
    public int Live { get; private set; }

    /// <summary>The run scene with the stress on top.</summary>
    public static void Build(Scene scene) => Build(scene, StandardCrowd, 1f);

    public static void BuildBig(Scene scene) => Build(scene, BigCrowd, ArenaScaleFor(BigCrowd));

    public static void BuildHuge(Scene scene) => Build(scene, HugeCrowd, ArenaScaleFor(HugeCrowd));

    public static void BuildJam(Scene scene) => Build(scene, BigCrowd, 1f);

    /// <summary>The run in an arena of <paramref name="scale"/> with a stress of <paramref name="size"/> enemies on top.</summary>
    public static void Build(Scene scene, int size, float scale)
    {
        GamePlayScene.BuildParts(scene, scale);
        scene.CreateObject("Run Stress").AddComponent<RunStress>(s =>
        {
            s.crowd = size;
            s.arenaScale = scale;
        });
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
        var marginX = SkillTuning.ArenaHalfWidth * arenaScale - 1f;
        var marginY = SkillTuning.ArenaHalfHeight * arenaScale - 1f;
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
