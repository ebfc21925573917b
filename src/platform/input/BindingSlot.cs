namespace Ringguard.Platform.Input;

/// <summary>One of an action's places for a key: two on the keyboard, one on the pad.</summary>
public enum BindingSlot
{
    Keyboard,
    KeyboardAlternate,
    Pad,
}
