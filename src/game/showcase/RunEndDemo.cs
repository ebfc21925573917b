using Ringguard.Game.Core;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Showcase;

/// <summary>
/// A run that ends on its own after <see cref="seconds"/> of game time, so the run summary can be seen
/// (and pictured) without playing until the horde wins or the boss falls: the character falls as a
/// real death would, or (<see cref="won"/>) the boss is downed as a real kill would.
/// </summary>
public sealed class RunEndDemo : Component
{
    public const string SceneName = "RunEnd";
    public const int BuildIndex = 110;
    public const string WonSceneName = "RunWon";
    public const int WonBuildIndex = 114;

    public float seconds = 25f;

    /// <summary>The run ends won, as when the boss is killed.</summary>
    public bool won;

    private bool _ended;

    public static void Build(Scene scene)
    {
        GamePlayScene.Build(scene);
        scene.CreateObject("Run End").AddComponent<RunEndDemo>();
    }

    public static void BuildWon(Scene scene)
    {
        GamePlayScene.Build(scene);
        scene.CreateObject("Run End").AddComponent<RunEndDemo>(d => d.won = true);
    }

    protected override void OnFrame()
    {
        if (_ended || RunRecord.instance is not { } record || record.Seconds < seconds)
        {
            return;
        }
        _ended = true;
        if (won)
        {
            record.BossDefeated();
            return;
        }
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
