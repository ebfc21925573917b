using Ringguard.Game.Core;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Core;
using Ringguard.Platform.Routines;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Enemies;

/// <summary>
/// The boss's second phase: once its hit points fall under a share of the full amount it takes a
/// faster pace, shakes the camera, lights its orbiting embers and, every few seconds of game time,
/// calls a group of minions through a spawn marker beside it. It still walks and takes hits as any
/// enemy; a new life starts calm again.
/// </summary>
public sealed class BossRage : Component
{
    public Enemies? boss;

    /// <summary>Share of <see cref="Enemies.HealthAmount"/> under which the rage starts.</summary>
    public float rageAt = 0.5f;

    public int rageSpeed = 4;

    public float summonEvery = 5f;

    public int summonId = PoolIds.Spider;
    public int summonMin = 3;

    /// <summary>Exclusive upper bound of a summoned group's size.</summary>
    public int summonMax = 6;

    /// <summary>Shown while raging (the embers), hidden while calm.</summary>
    public SceneObject? rageLook;

    private int _calmSpeed;
    private bool _raging;

    public bool Raging => _raging;

    protected override void OnCreate() => _calmSpeed = boss?.currentSpeed ?? 0;

    protected override void OnActivate()
    {
        _raging = false;
        rageLook?.SetActive(false);
        if (boss != null)
        {
            boss.currentSpeed = _calmSpeed;
            // A freeze still running keeps the boss still; it thaws to the calm pace.
            if (boss.Speed != 0)
            {
                boss.Speed = _calmSpeed;
            }
        }
    }

    protected override void OnFrame()
    {
        if (_raging || boss == null || boss.Health > boss.HealthAmount * rageAt)
        {
            return;
        }
        _raging = true;
        Log.Info("Boss rage");
        boss.currentSpeed = rageSpeed;
        if (boss.Speed != 0)
        {
            boss.Speed = rageSpeed;
        }
        rageLook?.SetActive(true);
        Shake.instance?.ShakeCamera();
        StartRoutine(Calls());
    }

    // Once per rage, so one routine for the rest of this life: deactivation (death) ends it.
    private IEnumerator<Wait> Calls()
    {
        while (true)
        {
            Summon();
            yield return Wait.ForSeconds(summonEvery);
        }
    }

    private void Summon()
    {
        var marker = ObjectPool.instance!.GetPooledObject(PoolIds.SpawnMarker);
        var spawner = marker.GetComponent<EnemySpawner>()!;
        spawner.CurrentEnemyID = summonId;
        spawner.enemyAmount = Random.Range(summonMin, summonMax);
        marker.Transform.Position = Transform.Position with { Z = 0f };
        marker.SetActive(true);
    }
}
