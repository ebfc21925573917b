using Ringguard.Platform;

namespace Ringguard.Game;

/// <summary>Switches its object off a fixed game time after each activation: how pooled effects hand themselves back.</summary>
public sealed class Enable : Component
{
    /// <summary>Seconds of game time the object stays on per activation.</summary>
    public float timer = 0.43f;

    // Deactivation stops the routine, so an early switch-off cancels the pending step.
    protected override void OnActivate() => StartRoutine(SwitchOff());

    private IEnumerator<Wait> SwitchOff()
    {
        yield return Wait.ForSeconds(timer);
        SceneObject.SetActive(false);
    }
}
