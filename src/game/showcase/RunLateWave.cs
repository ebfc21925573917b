using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Showcase;

/// <summary>
/// A run started in one of its late waves: the kill count at that wave's threshold, a group of every
/// kind the waves send placed around the character, which takes no hits, so the mix can be seen at once.
/// </summary>
[StartOrder(100)]
public sealed class RunLateWave : Component
{
    public const string SceneName = "LateWave";
    public const int BuildIndex = 96;

    /// <summary>Index of the wave to start in.</summary>
    public int waveIndex = 6;

    public int groupSize = 5;

    public static void Build(Scene scene)
    {
        GamePlayScene.Build(scene);
        scene.CreateObject("Late Wave").AddComponent<RunLateWave>();
    }

    protected override void OnStart()
    {
        var player = Engine!.FindWithTag(Tags.Player);
        var health = player?.GetComponent<PlayerHealth>();
        if (health != null)
        {
            health.canhit = false;
            health.damageFactor = 0f;
        }
        var spawner = SpawnManager.instance;
        if (spawner != null && spawner.wave.Count > 0)
        {
            spawner.waveID = Math.Clamp(waveIndex, 0, spawner.wave.Count - 1);
            spawner.killCounter = spawner.wave[spawner.waveID].killCountForStart;
        }
        var pool = ObjectPool.instance;
        if (player == null || pool == null)
        {
            return;
        }
        var centre = player.Transform.Position;
        var kinds = RunTuning.WaveKinds;
        for (var k = 0; k < kinds.Length; k++)
        {
            var a = k * MathF.PI * 2f / kinds.Length + 0.3f;
            var count = kinds[k] == RunTuning.Charger ? 1 : groupSize;
            for (var i = 0; i < count; i++)
            {
                var enemy = pool.GetPooledObject(kinds[k].PoolId);
                var r = 5f + i * 0.7f;
                var spread = a + (i - count / 2f) * 0.12f;
                enemy.Transform.Position = new Vector3(centre.X + MathF.Cos(spread) * r, centre.Y + MathF.Sin(spread) * r, 0f);
                enemy.SetActive(true);
            }
        }
    }
}
