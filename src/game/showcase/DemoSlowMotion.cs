using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Showcase;

/// <summary>Runs a showcase slower than life, so a quick move (a charge and its impact) can be watched.</summary>
public sealed class DemoSlowMotion : Component
{
    public float timeScale = 0.35f;

    protected override void OnStart() => Clock.TimeScale = timeScale;
}
