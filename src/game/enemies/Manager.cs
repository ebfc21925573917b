using Ringguard.Game.Core;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Routines;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Enemies;

/// <summary>
/// A plain spawner without waves: every <see cref="timer"/> seconds a marker at a random point,
/// releasing whatever kind and number the marker already holds.
/// </summary>
public sealed class Manager : Component, IDebugDrawn
{
    public float height = 44.6f;
    public float weight = 45.2f;
    public float timer;

    protected override void OnStart() => StartRoutine(Spawner());

    protected override void OnActivate() => DebugDraw.Of(Engine!).Add(this);

    protected override void OnDeactivate() => DebugDraw.Of(Engine!).Remove(this);

    void IDebugDrawn.DrawDebug(DebugDraw draw) => SpawnOutline.Draw(draw, Transform, weight, height);

    private IEnumerator<Wait> Spawner()
    {
        yield return Wait.ForSeconds(timer);
        var x = Random.Range(-weight / 2f, weight / 2f);
        var y = Random.Range(-height / 2f, height / 2f);
        var marker = ObjectPool.instance!.GetPooledObject(PoolIds.SpawnMarker);
        marker.Transform.Position = new(x, y, 0);
        marker.SetActive(true);
        StartRoutine(Spawner());
    }
}
