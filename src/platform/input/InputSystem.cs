using System.Numerics;
using Ringguard.Platform.Core;

namespace Ringguard.Platform.Input;

/// <summary>
/// Keyboard and gamepad state for the frame. The device layer writes what it sees between frames;
/// at the start of each frame that becomes the frame's state, so "went down this frame" holds for
/// exactly one engine frame whatever the window's update rate.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    public override int Order => SystemOrder.Input;

    /// <summary>Name of the raw horizontal axis: -1 for the move-left keys (A, the left arrow), 1 for the move-right ones.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Name of the raw vertical axis: -1 for the move-down keys (S, the down arrow), 1 for the move-up ones.</summary>
    public const string Vertical = "Vertical";

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _fed = new bool[KeyCount];
    private readonly bool[] _current = new bool[KeyCount];
    private readonly bool[] _previous = new bool[KeyCount];
    private Vector2 _fedStick;
    private bool _fedFocus = true;
    private bool _focused = true;
    private bool _focusLost;

    /// <summary>Which keys do what: the player's choice or the defaults.</summary>
    public InputBindings Bindings { get; } = new();

    private BindingSlot? _capturing;

    /// <summary>The key the last capture caught, once; <see cref="Key.None"/> when it was cancelled (Escape).</summary>
    public Key? Captured { get; private set; }

    /// <summary>Waiting for the next key (or pad button, for the pad slot) to become a binding.</summary>
    public bool IsCapturing => _capturing != null;

    /// <summary>
    /// From the next frame on, the first fresh press that fits <paramref name="slot"/> is caught and
    /// spent before anything else of the frame reads keys, so the key being bound opens, closes or
    /// pauses nothing. Escape cancels instead; F11 stays the window's.
    /// </summary>
    public void BeginCapture(BindingSlot slot)
    {
        _capturing = slot;
        Captured = null;
    }

    public void CancelCapture() => _capturing = null;

    /// <summary>Takes the caught key, if any, leaving nothing for the next caller.</summary>
    public Key? TakeCaptured()
    {
        var key = Captured;
        Captured = null;
        return key;
    }

    /// <summary>The gamepad's left stick for this frame, each axis -1 to 1, y up.</summary>
    public Vector2 GamepadStick { get; private set; }

    /// <summary>
    /// When set, every joystick reads this deflection instead of its thumb and the devices: a run being
    /// recorded sets what it keeps, a replay what was kept.
    /// </summary>
    public Vector2? StickOverride { get; set; }

    /// <summary>Device side: the key is held (true) or not.</summary>
    public void SetKey(Key key, bool down) => _fed[(int)key] = down;

    /// <summary>Device side: releases every key, e.g. when the window loses focus.</summary>
    public void ReleaseAllKeys() => Array.Clear(_fed);

    /// <summary>Device side: the gamepad's left stick, y up; zero without a gamepad.</summary>
    public void SetGamepadStick(Vector2 stick) => _fedStick = Vector2.Clamp(stick, -Vector2.One, Vector2.One);

    /// <summary>Device side: the window has the keyboard focus and is not minimised (true) or not.</summary>
    public void SetFocus(bool focused) => _fedFocus = focused;

    /// <summary>The window had the focus at the start of this frame.</summary>
    public bool IsFocused => _focused;

    /// <summary>The window lost the focus (or was minimised) since the last frame.</summary>
    public bool FocusLost => _focusLost;

    public override void FrameStart()
    {
        Array.Copy(_current, _previous, KeyCount);
        Array.Copy(_fed, _current, KeyCount);
        GamepadStick = _fedStick;
        _focusLost = _focused && !_fedFocus;
        _focused = _fedFocus;
        if (_capturing is { } slot)
        {
            Capture(slot);
        }
    }

    private void Capture(BindingSlot slot)
    {
        for (var i = 1; i < KeyCount; i++)
        {
            var key = (Key)i;
            if (!GetKeyDown(key) || key == Key.F11)
            {
                continue;
            }
            // Escape, or any pad button while a keyboard key is awaited, changes nothing.
            if (key == Key.Escape || (slot != BindingSlot.Pad && InputBindings.IsPadButton(key)))
            {
                Consume(key);
                _capturing = null;
                Captured = Key.None;
                return;
            }
            if (InputBindings.Fits(slot, key))
            {
                Consume(key);
                _capturing = null;
                Captured = key;
                return;
            }
        }
    }

    /// <summary>One of the action's keys or its pad button is held this frame.</summary>
    public bool GetAction(InputAction action) =>
        GetKey(Bindings.Get(action, BindingSlot.Keyboard)) || GetKey(Bindings.Get(action, BindingSlot.KeyboardAlternate))
        || GetKey(Bindings.Get(action, BindingSlot.Pad));

    /// <summary>One of the action's keys or its pad button went down this frame.</summary>
    public bool GetActionDown(InputAction action) =>
        GetKeyDown(Bindings.Get(action, BindingSlot.Keyboard)) || GetKeyDown(Bindings.Get(action, BindingSlot.KeyboardAlternate))
        || GetKeyDown(Bindings.Get(action, BindingSlot.Pad));

    /// <summary>Spends this frame's press of every key of the action (see <see cref="Consume"/>).</summary>
    public void ConsumeAction(InputAction action)
    {
        Consume(Bindings.Get(action, BindingSlot.Keyboard));
        Consume(Bindings.Get(action, BindingSlot.KeyboardAlternate));
        Consume(Bindings.Get(action, BindingSlot.Pad));
    }

    /// <summary>
    /// Spends this frame's press of a key: for the rest of the frame it no longer reads as gone down,
    /// so one Escape that closes a panel does not also reach the code that would open it again.
    /// </summary>
    public void Consume(Key key)
    {
        if (key != Key.None)
        {
            _previous[(int)key] = _current[(int)key];
        }
    }

    /// <summary>The key is held this frame (never <see cref="Key.None"/>, an empty binding).</summary>
    public bool GetKey(Key key) => key != Key.None && _current[(int)key];

    /// <summary>The key went down this frame.</summary>
    public bool GetKeyDown(Key key) => key != Key.None && _current[(int)key] && !_previous[(int)key];

    /// <summary>The key came up this frame.</summary>
    public bool GetKeyUp(Key key) => !_current[(int)key] && _previous[(int)key];

    /// <summary>A raw keyboard axis, unsmoothed: -1, 0 or 1. Opposite keys held together cancel.</summary>
    public float GetAxisRaw(string axis)
    {
        if (axis == Horizontal)
        {
            return Axis(InputAction.MoveRight, InputAction.MoveLeft);
        }
        if (axis == Vertical)
        {
            return Axis(InputAction.MoveUp, InputAction.MoveDown);
        }
        throw new ArgumentException($"Input axis '{axis}' is not set up.", nameof(axis));
    }

    /// <summary>
    /// What a stick would read on a desktop: the gamepad's left stick when it is pushed, otherwise
    /// the move keys and pad buttons. Each axis -1 to 1, y up.
    /// </summary>
    public Vector2 DesktopStick
    {
        get
        {
            if (GamepadStick.LengthSquared() > GamepadRestZone * GamepadRestZone)
            {
                return GamepadStick;
            }
            return new Vector2(GetAxisRaw(Horizontal), GetAxisRaw(Vertical));
        }
    }

    // Worn sticks rest a little off centre; below this the pad counts as untouched.
    private const float GamepadRestZone = 0.15f;

    private float Axis(InputAction positive, InputAction negative)
    {
        var value = 0f;
        if (GetAction(positive))
        {
            value += 1f;
        }
        if (GetAction(negative))
        {
            value -= 1f;
        }
        return value;
    }
}
