using Ringguard.Platform.Routines;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Core;

/// <summary>Switches its object off a fixed game time after each activation: how pooled effects hand themselves back.</summary>
public sealed class Enable : Component
{
    /// <summary>Seconds of game time the object stays on per activation.</summary>
    public float timer = 0.43f;

    private readonly TimedStep _step = new();
    private Action? _switchOff;

    // Deactivation stops the routine, so an early switch-off cancels the pending step; the body is
    // reused because pooled popups come and go many times a second.
    protected override void OnActivate() =>
        StartRoutine(_step.Restart(timer, _switchOff ??= () => SceneObject.SetActive(false)));
}
