using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Showcase;

/// <summary>
/// A run that meets its boss at once, the waves off and the character unhurt, so the boss's bar and
/// its second phase can be seen (and pictured) without surviving the whole clock first.
/// </summary>
public sealed class BossFightDemo : Component
{
    public const string SceneName = "BossFight";
    public const int BuildIndex = 113;

    private bool _called;

    public static void Build(Scene scene)
    {
        GamePlayScene.Build(scene);
        scene.CreateObject("Boss Fight").AddComponent<BossFightDemo>();
    }

    protected override void OnFrame()
    {
        if (_called || SpawnManager.instance is not { } spawner)
        {
            return;
        }
        _called = true;
        spawner.SetSpawnStatue(false);
        spawner.SpawnBoss();
        if (Engine!.FindWithTag(Tags.Player)?.GetComponent<PlayerHealth>() is { } health)
        {
            health.canhit = false;
        }
    }
}
