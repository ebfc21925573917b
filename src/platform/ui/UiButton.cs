using System.Numerics;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Ui;

/// <summary>
/// A pressable control: shows hover, pressed and disabled looks on its target picture (a tint, and a
/// picture swap where one is given) and runs its bound actions when clicked. A disabled button still
/// covers what lies under it, but does nothing.
/// </summary>
public sealed class UiButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerHoverHandler
{
    [Authored] private bool _interactable = true;
    [Authored] private Graphic? _targetGraphic;
    [Authored] private Vector4 _normalColor = Vector4.One;
    [Authored] private Vector4 _hoverColor = new(0.92f, 0.92f, 0.92f, 1f);
    [Authored] private Vector4 _pressedColor = new(0.75f, 0.75f, 0.75f, 1f);
    [Authored] private Vector4 _disabledColor = new(0.6f, 0.6f, 0.6f, 0.6f);
    [Authored] private Sprite? _hoverSprite;
    [Authored] private Sprite? _pressedSprite;
    [Authored] private Sprite? _disabledSprite;
    [Authored] private SceneEvent _onClick = new();
    [Authored] private bool _navigable = true;

    private bool _hovered;
    private bool _pressed;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ShowState();
        }
    }

    /// <summary>The keys' focus may land here; off for controls that only a pointer should use (a HUD's pause button).</summary>
    public bool Navigable { get => _navigable; set => _navigable = value; }

    /// <summary>The picture or text that shows the state; the button's own picture when not set.</summary>
    public Graphic? TargetGraphic { get => _targetGraphic; set => _targetGraphic = value; }

    public Vector4 NormalColor { get => _normalColor; set => _normalColor = value; }

    public Vector4 HoverColor { get => _hoverColor; set => _hoverColor = value; }

    public Vector4 PressedColor { get => _pressedColor; set => _pressedColor = value; }

    public Vector4 DisabledColor { get => _disabledColor; set => _disabledColor = value; }

    public Sprite? HoverSprite { get => _hoverSprite; set => _hoverSprite = value; }

    public Sprite? PressedSprite { get => _pressedSprite; set => _pressedSprite = value; }

    public Sprite? DisabledSprite { get => _disabledSprite; set => _disabledSprite = value; }

    /// <summary>The actions a click runs, bound with the scene.</summary>
    public SceneEvent OnClick => _onClick;

    public ControlState State =>
        !_interactable ? ControlState.Disabled
        : _pressed ? ControlState.Pressed
        : _hovered ? ControlState.Hover
        : ControlState.Normal;

    /// <summary>Runs the click's actions as a press and release would (for controls driven by code).</summary>
    public void Click()
    {
        if (_interactable && IsActiveAndEnabled)
        {
            _onClick.Invoke();
        }
    }

    protected internal override void OnActivate() => ShowState();

    protected internal override void OnDeactivate()
    {
        _hovered = false;
        _pressed = false;
        ShowState();
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        _pressed = true;
        ShowState();
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        _pressed = false;
        ShowState();
    }

    public void OnPointerClick(PointerEvent pointer) => Click();

    public void OnPointerEnter(PointerEvent pointer)
    {
        _hovered = true;
        ShowState();
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        _hovered = false;
        ShowState();
    }

    private void ShowState()
    {
        var graphic = _targetGraphic ?? SceneObject?.GetComponent<Graphic>();
        if (graphic == null)
        {
            return;
        }
        var state = State;
        graphic.Tint = state switch
        {
            ControlState.Disabled => _disabledColor,
            ControlState.Pressed => _pressedColor,
            ControlState.Hover => _hoverColor,
            _ => _normalColor,
        };
        if (graphic is UiImage image)
        {
            image.SpriteOverride = state switch
            {
                ControlState.Disabled => _disabledSprite,
                ControlState.Pressed => _pressedSprite,
                ControlState.Hover => _hoverSprite,
                _ => null,
            };
        }
    }
}
