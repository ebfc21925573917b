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

    /// <summary>Name of the raw horizontal axis: -1 for left or A, 1 for right or D.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Name of the raw vertical axis: -1 for down or S, 1 for up or W.</summary>
    public const string Vertical = "Vertical";

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _fed = new bool[KeyCount];
    private readonly bool[] _current = new bool[KeyCount];
    private readonly bool[] _previous = new bool[KeyCount];
    private Vector2 _fedStick;
    private bool _fedFocus = true;
    private bool _focused = true;
    private bool _focusLost;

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
    }

    /// <summary>
    /// Spends this frame's press of a key: for the rest of the frame it no longer reads as gone down,
    /// so one Escape that closes a panel does not also reach the code that would open it again.
    /// </summary>
    public void Consume(Key key) => _previous[(int)key] = _current[(int)key];

    /// <summary>The key is held this frame.</summary>
    public bool GetKey(Key key) => _current[(int)key];

    /// <summary>The key went down this frame.</summary>
    public bool GetKeyDown(Key key) => _current[(int)key] && !_previous[(int)key];

    /// <summary>The key came up this frame.</summary>
    public bool GetKeyUp(Key key) => !_current[(int)key] && _previous[(int)key];

    /// <summary>A raw keyboard axis, unsmoothed: -1, 0 or 1. Opposite keys held together cancel.</summary>
    public float GetAxisRaw(string axis)
    {
        if (axis == Horizontal)
        {
            return Axis(Key.Right, Key.D, Key.Left, Key.A);
        }
        if (axis == Vertical)
        {
            return Axis(Key.Up, Key.W, Key.Down, Key.S);
        }
        throw new ArgumentException($"Input axis '{axis}' is not set up.", nameof(axis));
    }

    /// <summary>
    /// What a stick would read on a desktop: the gamepad's left stick when it is pushed, otherwise
    /// the arrow and WASD keys. Each axis -1 to 1, y up.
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

    private float Axis(Key positive, Key positiveAlt, Key negative, Key negativeAlt)
    {
        var value = 0f;
        if (GetKey(positive) || GetKey(positiveAlt))
        {
            value += 1f;
        }
        if (GetKey(negative) || GetKey(negativeAlt))
        {
            value -= 1f;
        }
        return value;
    }
}
