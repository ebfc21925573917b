using System.Numerics;
using Ringguard.Platform.Core;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Ui;

/// <summary>
/// A text label. Size is the line height in canvas units; lines break at '\n' and, with
/// <see cref="Wrap"/>, between words where a line would overflow the rectangle.
/// Labels do not take the pointer unless asked, so a label on a button leaves the press to the button.
/// </summary>
public sealed class UiText : Graphic, ITextLabel
{
    [Authored] private string _text = "";
    [Authored] private float _fontSize = 48f;
    [Authored] private TextAlignment _alignment = TextAlignment.MiddleCenter;
    [Authored] private bool _outline;
    [Authored] private Vector4 _outlineColor = new(0, 0, 0, 1);
    [Authored] private float _outlineWidth = 3f;
    [Authored] private bool _wrap;
    [Authored] private bool _shadow;
    [Authored] private Vector4 _shadowColor = new(0, 0, 0, 0.5f);
    [Authored] private Vector2 _shadowOffset = new(4f, -4f);

    public UiText() => RaycastTarget = false;

    [Authored] private long _number;
    [Authored] private bool _numberPending;

    public string Text
    {
        get
        {
            if (_numberPending)
            {
                _numberPending = false;
                _text = _number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            return _text;
        }
        set
        {
            MainThreadGuard.Check(Engine, "UiText.Text");
            _numberPending = false;
            _text = value ?? "";
        }
    }

    /// <summary>
    /// Shows a whole number in decimal. The text is made when it is next read (to be drawn), so a
    /// counter that changes several times a frame makes one string per drawn frame, not one per change.
    /// </summary>
    public void SetNumber(long value)
    {
        MainThreadGuard.Check(Engine, "UiText.SetNumber");
        _number = value;
        _numberPending = true;
    }

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get => _fontSize; set => _fontSize = value; }

    public TextAlignment Alignment { get => _alignment; set => _alignment = value; }

    /// <summary>Break lines between words to fit the rectangle's width.</summary>
    public bool Wrap { get => _wrap; set => _wrap = value; }

    public bool Outline { get => _outline; set => _outline = value; }

    public Vector4 OutlineColor { get => _outlineColor; set => _outlineColor = value; }

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get => _outlineWidth; set => _outlineWidth = value; }

    public bool Shadow { get => _shadow; set => _shadow = value; }

    public Vector4 ShadowColor { get => _shadowColor; set => _shadowColor = value; }

    /// <summary>Shadow offset in canvas units (y up).</summary>
    public Vector2 ShadowOffset { get => _shadowOffset; set => _shadowOffset = value; }
}
