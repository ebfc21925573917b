using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Ui;

/// <summary>
/// A picture stretched over its UI rectangle, tinted by its colour; without a picture it is a plain
/// block of colour. A switched-off image is not drawn and takes no pointer.
/// </summary>
public sealed class UiImage : Graphic
{
    [Authored] private Sprite? _sprite;
    [Authored] private FillMethod _fillMethod;
    [Authored] private float _fillAmount = 1f;
    [Authored] private bool _preserveAspect;
    [Authored] private UiRect _uvRect = new(0, 0, 1, 1);

    public Sprite? Sprite { get => _sprite; set => _sprite = value; }

    /// <summary>A control's state picture, shown instead of <see cref="Sprite"/> while set.</summary>
    public Sprite? SpriteOverride { get; set; }

    /// <summary>The picture drawn now.</summary>
    public Sprite? DrawSprite => SpriteOverride ?? _sprite;

    public FillMethod FillMethod { get => _fillMethod; set => _fillMethod = value; }

    /// <summary>The shown part, 0 (nothing) to 1 (all); kept inside that range.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>
    /// The part of the picture shown, in picture units (0 to 1 is the whole picture once, origin
    /// bottom-left); outside 0 to 1 the picture repeats, so moving the origin scrolls a background.
    /// </summary>
    public UiRect UvRect { get => _uvRect; set => _uvRect = value; }

    /// <summary>Fit the picture inside the rectangle at its own proportions instead of stretching it.</summary>
    public bool PreserveAspect { get => _preserveAspect; set => _preserveAspect = value; }
}
