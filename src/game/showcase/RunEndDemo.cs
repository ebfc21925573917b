using Ringguard.Game.Core;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Showcase;

/// <summary>
/// A run that ends on its own after <see cref="seconds"/> of game time, so the run summary can be seen
/// (and pictured) without playing until the horde wins: the character falls as a real death would.
/// </summary>
public sealed class RunEndDemo : Component
{
    public const string SceneName = "RunEnd";
    public const int BuildIndex = 110;

    public float seconds = 25f;

    private bool _ended;

    public static void Build(Scene scene)
    {
        GamePlayScene.Build(scene);
        scene.CreateObject("Run End").AddComponent<RunEndDemo>();
    }

    protected override void OnFrame()
    {
        if (_ended || RunRecord.instance is not { } record || record.Seconds < seconds)
        {
            return;
        }
        _ended = true;
        var health = Engine!.FindWithTag(Tags.Player)?.GetComponent<PlayerHealth>();
        if (health?.deadPanel != null)
        {
            // What a death does: game time stops behind the panel.
            Clock.TimeScale = 0f;
            health.died = true;
            health.deadPanel.SetActive(true);
        }
    }
}
