using System.Numerics;
using Ringguard.Platform.Input;
using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Ui;

/// <summary>
/// The on-screen joystick. Its UI rectangle is the area a thumb may press (the lower part of the
/// play area); the stick's background appears under the press and the knob follows the thumb up to
/// <see cref="HandleRange"/> canvas units away. Deflection is reported per axis from -1 to 1 after
/// the dead zone, the axis restriction and snapping. While no thumb is on it, the gamepad's left stick
/// or the arrow and WASD keys drive it through the same rules, so the game plays on a desktop.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    // sin 22.5°: a snapped axis reads full within 67.5° of its direction, which gives eight directions.
    private const float SnapThreshold = 0.38268343f;

    [Authored] private float _handleRange = 150f;
    [Authored] private float _deadZone = 0.1f;
    [Authored] private JoystickAxes _axes = JoystickAxes.Both;
    [Authored] private bool _snapX;
    [Authored] private bool _snapY;
    [Authored] private bool _hideWhenReleased = true;
    [Authored] private RectTransform? _background;
    [Authored] private RectTransform? _handle;

    private bool _held;
    private int _pointerId;
    private Vector2 _center;
    private Vector2 _thumb;

    /// <summary>Canvas units from the centre to full deflection.</summary>
    public float HandleRange { get => _handleRange; set => _handleRange = Math.Max(1f, value); }

    /// <summary>Deflections up to this size (0 to 1) read as none.</summary>
    public float DeadZone { get => _deadZone; set => _deadZone = Math.Clamp(value, 0f, 1f); }

    public JoystickAxes Axes { get => _axes; set => _axes = value; }

    /// <summary>Horizontal reads -1, 0 or 1 only.</summary>
    public bool SnapX { get => _snapX; set => _snapX = value; }

    /// <summary>Vertical reads -1, 0 or 1 only.</summary>
    public bool SnapY { get => _snapY; set => _snapY = value; }

    /// <summary>Hide the stick while no thumb is on it.</summary>
    public bool HideWhenReleased { get => _hideWhenReleased; set => _hideWhenReleased = value; }

    /// <summary>The stick's ring, a child of the joystick's area; it moves to each press.</summary>
    public RectTransform? Background { get => _background; set => _background = value; }

    /// <summary>The knob, a child of the background, centred in it at rest.</summary>
    public RectTransform? Handle { get => _handle; set => _handle = value; }

    /// <summary>A thumb (or the mouse) holds the stick.</summary>
    public bool IsHeld => _held;

    /// <summary>The deflection, each axis -1 to 1, y up.</summary>
    public Vector2 Direction
    {
        get
        {
            var engine = Engine;
            if (engine != null && engine.Input().StickOverride is { } played)
            {
                return played;
            }
            return LiveDirection;
        }
    }

    /// <summary>The deflection of the thumb or the devices, whatever a recording or replay holds.</summary>
    public Vector2 LiveDirection
    {
        get
        {
            if (_held)
            {
                return Shape(_thumb);
            }
            var engine = Engine;
            return engine == null ? Vector2.Zero : Shape(engine.Input().DesktopStick);
        }
    }

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    protected internal override void OnActivate() => ShowStick(false);

    protected internal override void OnDeactivate()
    {
        _held = false;
        _thumb = Vector2.Zero;
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (_held)
        {
            return;
        }
        _held = true;
        _pointerId = pointer.PointerId;
        var ui = Engine!.Ui();
        _center = ui.ScreenToCanvas(pointer.Position);
        _thumb = Vector2.Zero;
        var area = SceneObject.GetComponent<RectTransform>();
        if (_background != null && area != null)
        {
            _background.Anchor = Vector2.Zero;
            _background.Pivot = new Vector2(0.5f, 0.5f);
            _background.AnchoredPosition = area.CanvasToLocalCorner(_center);
        }
        ShowStick(true);
        MoveHandle();
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!_held || pointer.PointerId != _pointerId)
        {
            return;
        }
        var raw = (Engine!.Ui().ScreenToCanvas(pointer.Position) - _center) / _handleRange;
        var size = raw.Length();
        _thumb = size > 1f ? raw / size : raw;
        MoveHandle();
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (pointer.PointerId != _pointerId)
        {
            return;
        }
        _held = false;
        _thumb = Vector2.Zero;
        MoveHandle();
        ShowStick(false);
    }

    /// <summary>Applies the axis restriction, dead zone and snapping to a raw deflection.</summary>
    public Vector2 Shape(Vector2 raw)
    {
        if (_axes == JoystickAxes.Horizontal)
        {
            raw.Y = 0f;
        }
        else if (_axes == JoystickAxes.Vertical)
        {
            raw.X = 0f;
        }
        var size = raw.Length();
        if (size <= _deadZone || size == 0f)
        {
            return Vector2.Zero;
        }
        if (size > 1f)
        {
            raw /= size;
            size = 1f;
        }
        if (_snapX)
        {
            raw.X = Snap(raw.X, size);
        }
        if (_snapY)
        {
            raw.Y = Snap(raw.Y, size);
        }
        return raw;
    }

    private float Snap(float value, float size)
    {
        if (_axes != JoystickAxes.Both)
        {
            return MathF.Sign(value);
        }
        return MathF.Abs(value) / size > SnapThreshold ? MathF.Sign(value) : 0f;
    }

    private void MoveHandle()
    {
        if (_handle != null)
        {
            _handle.Anchor = new Vector2(0.5f, 0.5f);
            _handle.AnchoredPosition = _thumb * _handleRange;
        }
    }

    private void ShowStick(bool pressed)
    {
        if (_background != null && _hideWhenReleased && _background.SceneObject != SceneObject)
        {
            _background.SceneObject.SetActive(pressed);
        }
    }
}
