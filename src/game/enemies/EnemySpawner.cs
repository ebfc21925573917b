using Ringguard.Game.Core;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Routines;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Enemies;

/// <summary>A spawn marker: shows for one second of game time, then releases its group around itself.</summary>
public sealed class EnemySpawner : Component
{
    /// <summary>Radius in world units of the disc the group is scattered in.</summary>
    public int radius;
    public int CurrentEnemyID;
    public int enemyAmount;

    private readonly TimedStep _release = new();
    private Action? _spawn;

    protected override void OnActivate() => StartRoutine(_release.Restart(1f, _spawn ??= Spawn));

    public void Spawn()
    {
        var pool = ObjectPool.instance!;
        for (var i = 0; i < enemyAmount; i++)
        {
            var p = Transform.Position;
            var c = Random.InsideUnitCircle;
            var enemy = pool.GetPooledObject(CurrentEnemyID);
            enemy.Transform.Position = new(p.X + c.X * radius, p.Y + c.Y * radius, 0);
            enemy.SetActive(true);
            var body = enemy.GetComponent<PhysicsBody>();
            if (body != null)
            {
                body.Velocity = default;
            }
        }
        SceneObject.SetActive(false);
    }
}
