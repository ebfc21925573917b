using Ringguard.Platform.Core;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Core;

/// <summary>The controls of the death panel: start the run again.</summary>
public sealed class DeathPanel : Component
{
    /// <summary>Scene to load on a restart, authored with the panel.</summary>
    public string scene = "";

    // Death stopped game time; a new run starts at normal speed.
    public void Restart()
    {
        Engine!.Clock.TimeScale = 1f;
        Engine.Scenes.Load(scene);
    }
}
