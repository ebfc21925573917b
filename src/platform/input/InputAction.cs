namespace Ringguard.Platform.Input;

/// <summary>What the player can do with a key or a pad button; each has keys of its own, which the player may change.</summary>
public enum InputAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
    Pause,
    Confirm,
    Back,
}
