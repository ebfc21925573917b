/*
 * Polls devices and drains queued window events in Update, then forwards the results to
 * InputSystem as key and stick state and to UiSystem as queued pointer events. Attach feeds key
 * events into KeyPresses between updates, and ReadKeys merges them with the polled keyboard, so a
 * tap missed by polling still counts. The mouse comes from SdlPointerEvents when that is installed
 * and from polling otherwise. Fields carry the last position, button, wheel reading and touch
 * slots from one update to the next, so only changes are queued. Without focus, Update lets go of
 * held input once and reads no device.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Ringguard.Platform.Input;
using Ringguard.Platform.Ui;
using Key = Ringguard.Platform.Input.Key;
using NVector2 = System.Numerics.Vector2;

namespace Ringguard.Desktop;

/// <summary>
/// Reads the keyboard, the gamepad, the mouse and touches once per window update and hands them to
/// the engine's input state and UI event system, which deliver them at the start of the next frame.
/// Pointer positions become play-area pixels with the origin at the bottom-left.
/// </summary>
internal sealed class DesktopInput
{
    private const int MaxTouches = 10;

    /// <summary>
    /// Must stay above KeyOfDevice: static initializers run in textual order, and BuildKeyOfDevice
    /// reads this array.
    /// </summary>
    private static readonly (Key Key, Keys Device)[] KeyMap = BuildKeyMap();

    private static readonly Dictionary<Keys, Key> KeyOfDevice = BuildKeyOfDevice();

    /// <summary>
    /// The index is the pointer number the UI sees and the value is the device's touch id, with -1
    /// marking a free slot. A finger keeps its slot from press to release.
    /// </summary>
    private readonly int[] _touchIds = new int[MaxTouches];
    /// <summary>
    /// Indexed by the numeric value of Key, so each mapped key's value must be below the number of
    /// Key entries.
    /// </summary>
    private readonly KeyPresses _presses = new(Enum.GetValues<Key>().Length);
    private readonly List<SdlPointerEvents.Event> _pointerEvents = new(64);
    private bool _f11Held;
    private bool _fullScreenAsked;
    /// <summary>
    /// True between a press queued to the UI and its release, which is not the same as the physical
    /// button: a press that began outside the play area leaves it false.
    /// </summary>
    private bool _mouseDown;
    private NVector2 _mouse = new(-1, -1);
    private int _wheel;
    /// <summary>
    /// False until the first wheel reading, which has nothing to be compared with.
    /// </summary>
    private bool _wheelKnown;
    private bool _wasActive = true;

    /// <summary>
    /// A new array holds zeros, which the search for -1 would not take as free, so no touch would
    /// ever get a slot.
    /// </summary>
    public DesktopInput() => Array.Fill(_touchIds, -1);

    /// <summary>
    /// Hears every key press of the window: a tap whose press and release fall between two updates
    /// still reads as held for one frame, and two presses between two updates are two (see <see cref="KeyPresses"/>).
    /// </summary>
    public void Attach(GameWindow window)
    {
        // F11 is also in KeyMap, so one press both reaches the engine as a key and asks for the
        // full-screen switch.
        window.KeyDown += (_, e) =>
        {
            if (KeyOfDevice.TryGetValue(e.Key, out var key))
            {
                _presses.Down((int)key);
            }
            // Held keys repeat their key-down; only a fresh press of F11 switches.
            if (e.Key == Keys.F11 && !_f11Held)
            {
                _f11Held = true;
                _fullScreenAsked = true;
            }
        };
        window.KeyUp += (_, e) =>
        {
            if (KeyOfDevice.TryGetValue(e.Key, out var key))
            {
                _presses.Up((int)key);
            }
            if (e.Key == Keys.F11)
            {
                _f11Held = false;
            }
        };
    }

    /// <summary>F11 was pressed since the last call, however briefly: the window's full screen is to switch.</summary>
    public bool TakeFullScreenPress()
    {
        // Reading clears the request, so each one is answered once. It is a flag and not a count:
        // several presses between two calls give a single true.
        var asked = _fullScreenAsked;
        _fullScreenAsked = false;
        return asked;
    }

    /// <summary>Call once per window update, before the engine's frame.</summary>
    /// <summary>Whether the player touched anything in the last <see cref="Update"/>: a key or button held, the pointer moved or pressed, the wheel, a touch, the stick.</summary>
    public bool Activity { get; private set; }

    public void Update(InputSystem input, UiSystem ui, Rectangle playArea, bool windowActive)
    {
        Activity = false;
        // Set before the focus check, so the UI follows a resize even while the window is
        // inactive.
        ui.SetScreenSize(playArea.Width, playArea.Height);
        input.SetFocus(windowActive);
        if (!windowActive)
        {
            // Runs only on the first update without focus. Keys, stick and mouse button would
            // otherwise stay held in the engine, since nothing below is read until focus returns.
            // The release uses the last known position.
            if (_wasActive)
            {
                input.ReleaseAllKeys();
                input.SetGamepadStick(NVector2.Zero);
                if (_mouseDown)
                {
                    ui.QueueRelease(UiSystem.MousePointer, _mouse);
                    _mouseDown = false;
                }
            }
            // What happened while the window was away is not the player's input to this game.
            _presses.Clear();
            SdlPointerEvents.Discard();
            _wasActive = false;
            return;
        }
        _wasActive = true;
        ReadKeys(input);
        ReadGamepad(input);
        ReadMouse(ui, playArea);
        ReadTouches(ui, playArea);
    }

    private void ReadKeys(InputSystem input)
    {
        var keyboard = Keyboard.GetState();
        foreach (var (key, device) in KeyMap)
        {
            // Read uses up a waiting press, so it must run once per key per update. Example: a key
            // last read as held goes up and down again between updates. One press waits, this
            // update reads up, the next reads held, and after that the polled state decides.
            var down = _presses.Read((int)key, keyboard.IsKeyDown(device));
            input.SetKey(key, down);
            Activity |= down;
        }
    }

    private void ReadGamepad(InputSystem input)
    {
        var pad = GamePad.GetState(PlayerIndex.One);
        var stick = pad.IsConnected ? pad.ThumbSticks.Left : Vector2.Zero;
        // Buttons not forwarded below, such as the shoulders, still count as activity.
        Activity |= stick != Vector2.Zero || (pad.IsConnected && (pad.Buttons != default || pad.DPad != default));
        input.SetGamepadStick(new NVector2(stick.X, stick.Y));
        input.SetKey(Key.PadA, pad.IsButtonDown(Buttons.A));
        input.SetKey(Key.PadB, pad.IsButtonDown(Buttons.B));
        input.SetKey(Key.PadX, pad.IsButtonDown(Buttons.X));
        input.SetKey(Key.PadY, pad.IsButtonDown(Buttons.Y));
        input.SetKey(Key.PadStart, pad.IsButtonDown(Buttons.Start));
        input.SetKey(Key.PadBack, pad.IsButtonDown(Buttons.Back));
        input.SetKey(Key.PadUp, pad.IsButtonDown(Buttons.DPadUp));
        input.SetKey(Key.PadDown, pad.IsButtonDown(Buttons.DPadDown));
        input.SetKey(Key.PadLeft, pad.IsButtonDown(Buttons.DPadLeft));
        input.SetKey(Key.PadRight, pad.IsButtonDown(Buttons.DPadRight));
    }

    private void ReadMouse(UiSystem ui, Rectangle playArea)
    {
        var mouse = Mouse.GetState();
        // Taken before the button is read, so holding the mouse still counts as activity, and so
        // does the update in which it is released.
        Activity |= _mouseDown;
        // With events installed, the polled state serves only the wheel. Going on to the polled
        // code as well would handle the same movement and clicks from two sources.
        if (SdlPointerEvents.Installed)
        {
            ReadPointerEvents(ui, playArea);
            ReadWheel(ui, playArea, mouse);
            return;
        }
        var position = ToPlayArea(mouse.Position, playArea);
        if (position != _mouse)
        {
            _mouse = position;
            ui.QueueMove(UiSystem.MousePointer, position);
            Activity = true;
        }
        var down = mouse.LeftButton == ButtonState.Pressed;
        // A press must start inside the play area, but its release is sent wherever the pointer
        // is, so a drag that ends outside does not leave the UI pressed.
        if (down && !_mouseDown && playArea.Contains(mouse.Position))
        {
            ui.QueuePress(UiSystem.MousePointer, position);
            _mouseDown = true;
        }
        else if (!down && _mouseDown)
        {
            ui.QueueRelease(UiSystem.MousePointer, position);
            _mouseDown = false;
        }
        ReadWheel(ui, playArea, mouse);
    }

    // Each press and release in the order they came, however short: a quick click presses a button.
    private void ReadPointerEvents(UiSystem ui, Rectangle playArea)
    {
        SdlPointerEvents.Drain(_pointerEvents);
        // Counts every drained event, even one that queues nothing below, such as a press outside
        // the play area.
        Activity |= _pointerEvents.Count > 0;
        for (var i = 0; i < _pointerEvents.Count; i++)
        {
            var e = _pointerEvents[i];
            var window = new Point(e.X, e.Y);
            var position = ToPlayArea(window, playArea);
            switch (e.Kind)
            {
                case SdlPointerEvents.Kind.Move:
                    if (position != _mouse)
                    {
                        _mouse = position;
                        ui.QueueMove(UiSystem.MousePointer, position);
                    }
                    break;
                case SdlPointerEvents.Kind.Press:
                    if (!_mouseDown && playArea.Contains(window))
                    {
                        _mouse = position;
                        ui.QueuePress(UiSystem.MousePointer, position);
                        _mouseDown = true;
                    }
                    break;
                // Any kind other than Move and Press is handled as a release, and ignored unless a
                // press was queued before it.
                default:
                    if (_mouseDown)
                    {
                        _mouse = position;
                        ui.QueueRelease(UiSystem.MousePointer, position);
                        _mouseDown = false;
                    }
                    break;
            }
        }
        _pointerEvents.Clear();
    }

    private void ReadWheel(UiSystem ui, Rectangle playArea, MouseState mouse)
    {
        // ScrollWheelValue is a running total, so only the difference matters: going from 240 to
        // 480 queues 2 notches.
        if (_wheelKnown && mouse.ScrollWheelValue != _wheel && playArea.Contains(mouse.Position))
        {
            Activity = true;
            // One notch of the wheel reads 120; the UI takes notches.
            ui.QueueWheel(ToPlayArea(mouse.Position, playArea), new NVector2(0, (mouse.ScrollWheelValue - _wheel) / 120f));
        }
        // Stored even when nothing was queued, so scrolling outside the play area is dropped and
        // does not arrive in one jump once the pointer comes back.
        _wheel = mouse.ScrollWheelValue;
        _wheelKnown = true;
    }

    private void ReadTouches(UiSystem ui, Rectangle playArea)
    {
        TouchCollection touches;
        try
        {
            touches = TouchPanel.GetState();
        }
        catch (InvalidOperationException)
        {
            return; // no touch screen behind this window
        }
        Activity |= touches.Count > 0;
        foreach (var touch in touches)
        {
            var position = ToPlayArea(new Point((int)touch.Position.X, (int)touch.Position.Y), playArea);
            switch (touch.State)
            {
                case TouchLocationState.Pressed:
                    // Fingers with ids 7 and 9 take slots 0 and 1. When 7 lifts, slot 0 is free
                    // for the next finger while 9 stays in 1. With all ten slots taken, a further
                    // finger is ignored until it lifts, because its later moves and release find
                    // no slot.
                    var slot = Array.IndexOf(_touchIds, -1);
                    if (slot >= 0)
                    {
                        _touchIds[slot] = touch.Id;
                        ui.QueuePress(slot, position);
                    }
                    break;
                case TouchLocationState.Moved:
                    var moving = Array.IndexOf(_touchIds, touch.Id);
                    if (moving >= 0)
                    {
                        ui.QueueMove(moving, position);
                    }
                    break;
                case TouchLocationState.Released:
                    var released = Array.IndexOf(_touchIds, touch.Id);
                    if (released >= 0)
                    {
                        ui.QueueRelease(released, position);
                        _touchIds[released] = -1;
                    }
                    break;
            }
        }
    }

    /// <summary>
    /// Flips the vertical axis. With a play area at (100, 50) sized 800 by 600, Bottom is 650, so
    /// window point (300, 250) becomes (200, 400). Points outside the area are not clamped and can
    /// come out negative.
    /// </summary>
    private static NVector2 ToPlayArea(Point window, Rectangle playArea) =>
        new(window.X - playArea.X, playArea.Bottom - window.Y);

    /// <summary>
    /// The reverse of KeyMap, for the key events, which name the device key. Each device key is
    /// mapped once, so no entry overwrites another.
    /// </summary>
    private static Dictionary<Keys, Key> BuildKeyOfDevice()
    {
        var map = new Dictionary<Keys, Key>();
        foreach (var (key, device) in KeyMap)
        {
            map[device] = key;
        }
        return map;
    }

    private static (Key, Keys)[] BuildKeyMap()
    {
        var map = new List<(Key, Keys)>();
        // Maps by offset: Key.C is 2 past Key.A and so becomes Keys.A + 2, which is Keys.C. This
        // and the two loops below need Key to list its letters, digits and function keys in
        // unbroken ascending runs, as Keys does.
        for (var k = Key.A; k <= Key.Z; k++)
        {
            map.Add((k, Keys.A + (k - Key.A)));
        }
        for (var k = Key.Digit0; k <= Key.Digit9; k++)
        {
            map.Add((k, Keys.D0 + (k - Key.Digit0)));
        }
        for (var k = Key.F1; k <= Key.F12; k++)
        {
            map.Add((k, Keys.F1 + (k - Key.F1)));
        }
        map.Add((Key.Left, Keys.Left));
        map.Add((Key.Right, Keys.Right));
        map.Add((Key.Up, Keys.Up));
        map.Add((Key.Down, Keys.Down));
        map.Add((Key.Space, Keys.Space));
        map.Add((Key.Enter, Keys.Enter));
        map.Add((Key.Escape, Keys.Escape));
        map.Add((Key.Tab, Keys.Tab));
        map.Add((Key.Backspace, Keys.Back));
        map.Add((Key.LeftShift, Keys.LeftShift));
        map.Add((Key.RightShift, Keys.RightShift));
        map.Add((Key.LeftControl, Keys.LeftControl));
        map.Add((Key.RightControl, Keys.RightControl));
        return map.ToArray();
    }
}
