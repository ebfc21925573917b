using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Enemies;

/// <summary>On the boss: each life it begins, it hands itself to the run's boss health bar.</summary>
public sealed class BossOnBar : Component
{
    public Enemies? boss;

    protected override void OnActivate()
    {
        if (boss != null)
        {
            BossHealthBar.instance?.Track(boss);
        }
    }
}
