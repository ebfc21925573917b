using Ringguard.Platform.Input;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Core;

/// <summary>Escape (the back keys, as the player set them) opens and closes the pause panel, except while the death panel is up: death keeps the game stopped.</summary>
public sealed class PauseKey : Component
{
    public GameManager? manager;

    /// <summary>While this object shows, the key does nothing (the death panel).</summary>
    public SceneObject? blocker;

    protected override void OnFrame()
    {
        if (manager != null && Engine!.Input().GetActionDown(InputAction.Back) && !(blocker?.ActiveInHierarchy ?? false))
        {
            manager.Resume();
        }
    }
}
