using System.Globalization;
using Ringguard.Game.Core;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Core;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Routines;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Enemies;

/// <summary>
/// Places a spawn marker at a random point of the spawn rectangle every <see cref="timer"/> seconds,
/// counts kills, advances the waves with them and summons the boss when the run clock ends.
/// </summary>
public sealed class SpawnManager : Component, IDebugDrawn
{
    // Per thread: each engine runs on one thread, so engines side by side (tests) never share a slot.
    [ThreadStatic]
    public static SpawnManager? instance;

    public float killCounter;
    public float height;
    public float weight;
    public bool spawn = true;
    public float timer;
    public UiText? killText;
    public List<Wave> wave = new();
    public int waveID;

    /// <summary>No new marker while this many enemies are alive (0: no limit). Stands in for the run clock's end of the waves.</summary>
    public int maxEnemies;

    private readonly List<SceneObject> _alive = new();

    // Two reusable waits taking turns: a cycle starts the next one from inside its own step, while
    // the one running is still finishing, and a fresh routine per marker would allocate.
    private readonly TimedStep _waitA = new();
    private readonly TimedStep _waitB = new();
    private bool _nextIsB;
    private Action? _cycle;

    protected override void OnStart()
    {
        PublishedInstance.CheckClaim(instance, this);
        instance = this;
        NextWait();
    }

    protected override void OnActivate() => DebugDraw.Of(Engine!).Add(this);

    protected override void OnDeactivate() => DebugDraw.Of(Engine!).Remove(this);

    // Centred on the spawner itself: it matches the spawn rectangle only with the spawner at the origin.
    void IDebugDrawn.DrawDebug(DebugDraw draw) => SpawnOutline.Draw(draw, Transform, weight, height);

    private void NextWait()
    {
        var step = _nextIsB ? _waitB : _waitA;
        _nextIsB = !_nextIsB;
        StartRoutine(step.Restart(timer, _cycle ??= Cycle));
    }

    private void Cycle()
    {
        // The switch is looked at only here, once per wait: off means spawning is over for the run.
        if (!spawn)
        {
            return;
        }
        if (maxEnemies > 0 && AliveEnemies() >= maxEnemies)
        {
            // A crowd at the cap skips this marker, not the cycle: the next wait looks again.
            NextWait();
            return;
        }
        var x = Random.Range(-weight / 2f, weight / 2f);
        var y = Random.Range(-height / 2f, height / 2f);
        var marker = ObjectPool.instance!.GetPooledObject(PoolIds.SpawnMarker);
        var current = wave[waveID];
        var entry = current.Enemys[Random.Range(0, current.Enemys.Count)];
        var spawner = marker.GetComponent<EnemySpawner>()!;
        spawner.CurrentEnemyID = entry.enemyOPIndex;
        spawner.enemyAmount = Random.Range(entry.minSpawnAmount, entry.maxSpawAmount);
        Log.Debug(entry.enemyOPIndex.ToString(CultureInfo.InvariantCulture));
        marker.Transform.Position = new(x, y, 0);
        marker.SetActive(true);
        NextWait();
    }

    private int AliveEnemies()
    {
        _alive.Clear();
        Engine!.FindAllWithTag(Tags.Enemy, _alive);
        return _alive.Count;
    }

    public void EnemyKilled()
    {
        killCounter += 1;
        if (killText != null)
        {
            killText.SetNumber((int)killCounter);
        }
        if (waveID + 1 < wave.Count && killCounter >= wave[waveID + 1].killCountForStart)
        {
            waveID++;
        }
    }

    /// <summary>One marker that releases the boss a second later; ignores the switch.</summary>
    public void SpawnBoss()
    {
        var x = Random.Range(-weight / 2f, weight / 2f);
        var y = Random.Range(-height / 2f, height / 2f);
        var marker = ObjectPool.instance!.GetPooledObject(PoolIds.SpawnMarker);
        var spawner = marker.GetComponent<EnemySpawner>()!;
        spawner.CurrentEnemyID = PoolIds.Boss;
        spawner.enemyAmount = 1;
        Log.Info("Boss Spawnlandı");
        marker.Transform.Position = new(x, y, 0);
        marker.SetActive(true);
    }

    public void SetSpawnStatue(bool newStatue) => spawn = newStatue;
}
