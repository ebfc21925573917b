using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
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

    private static readonly (Key Key, Keys Device)[] KeyMap = BuildKeyMap();

    private readonly int[] _touchIds = new int[MaxTouches];
    private bool _mouseDown;
    private NVector2 _mouse = new(-1, -1);
    private int _wheel;
    private bool _wheelKnown;
    private bool _wasActive = true;

    public DesktopInput() => Array.Fill(_touchIds, -1);

    /// <summary>Call once per window update, before the engine's frame.</summary>
    public void Update(InputSystem input, UiSystem ui, Rectangle playArea, bool windowActive)
    {
        ui.SetScreenSize(playArea.Width, playArea.Height);
        if (!windowActive)
        {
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
            _wasActive = false;
            return;
        }
        _wasActive = true;
        ReadKeys(input);
        ReadGamepad(input);
        ReadMouse(ui, playArea);
        ReadTouches(ui, playArea);
    }

    private static void ReadKeys(InputSystem input)
    {
        var keyboard = Keyboard.GetState();
        foreach (var (key, device) in KeyMap)
        {
            input.SetKey(key, keyboard.IsKeyDown(device));
        }
    }

    private static void ReadGamepad(InputSystem input)
    {
        var pad = GamePad.GetState(PlayerIndex.One);
        var stick = pad.IsConnected ? pad.ThumbSticks.Left : Vector2.Zero;
        input.SetGamepadStick(new NVector2(stick.X, stick.Y));
    }

    private void ReadMouse(UiSystem ui, Rectangle playArea)
    {
        var mouse = Mouse.GetState();
        var position = ToPlayArea(mouse.Position, playArea);
        if (position != _mouse)
        {
            _mouse = position;
            ui.QueueMove(UiSystem.MousePointer, position);
        }
        var down = mouse.LeftButton == ButtonState.Pressed;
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
        if (_wheelKnown && mouse.ScrollWheelValue != _wheel && playArea.Contains(mouse.Position))
        {
            // One notch of the wheel reads 120; the UI takes notches.
            ui.QueueWheel(position, new NVector2(0, (mouse.ScrollWheelValue - _wheel) / 120f));
        }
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
        foreach (var touch in touches)
        {
            var position = ToPlayArea(new Point((int)touch.Position.X, (int)touch.Position.Y), playArea);
            switch (touch.State)
            {
                case TouchLocationState.Pressed:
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

    private static NVector2 ToPlayArea(Point window, Rectangle playArea) =>
        new(window.X - playArea.X, playArea.Bottom - window.Y);

    private static (Key, Keys)[] BuildKeyMap()
    {
        var map = new List<(Key, Keys)>();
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
