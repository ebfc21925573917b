using Ringguard.Platform.Drawing;
using Ringguard.Platform.Routines;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Loot;

/// <summary>
/// A chest's lid and its leaving: open from the chest's activation while it pays out, shut once the
/// last object is out, and the chest goes back to the pool <see cref="linger"/> seconds later.
/// Nothing else ever switches a paid-out chest off.
/// </summary>
public sealed class ChestLid : Component
{
    public Chest? chest;
    public SpriteRenderer? lid;
    public Sprite? open;
    public Sprite? closed;

    /// <summary>Seconds of game time the shut chest stays on the field.</summary>
    public float linger = 1.5f;

    // Two bodies: the second wait starts while the first one is finishing its last step.
    private readonly TimedStep _payout = new();
    private readonly TimedStep _linger = new();
    private Action? _shut;
    private Action? _leave;

    /// <summary>True while the lid stands open.</summary>
    public bool IsOpen { get; private set; }

    // The payout places one object every tenth of a second from the activation, so it is over after
    // Amount tenths; both waits are game time and stand still with the chest's payout while paused.
    protected override void OnActivate()
    {
        IsOpen = true;
        lid!.Sprite = open;
        StartRoutine(_payout.Restart(chest!.Amount * Chest.Every, _shut ??= Shut));
    }

    private void Shut()
    {
        IsOpen = false;
        lid!.Sprite = closed;
        StartRoutine(_linger.Restart(linger, _leave ??= () => SceneObject.SetActive(false)));
    }
}
