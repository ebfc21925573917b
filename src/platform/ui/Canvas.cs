using System.Numerics;
using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Ui;

/// <summary>
/// The root of a UI, drawn over the world, the higher <see cref="SortOrder"/> on top. A plain canvas
/// covers the whole window, whatever its shape, so what is anchored to an edge keeps to that edge. A
/// column canvas is the portrait layout (1080 × 1920 canvas units) centred in the window, shrunk when
/// the window has less room than that; its stretched panels marked to bleed still cover the window.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    [Authored] private int _sortOrder;
    [Authored] private bool _column;
    private UiSystem? _ui;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            if (IsActiveAndEnabled && Engine is { } engine)
            {
                // Re-insert to keep the drawing and hit-testing order.
                engine.Ui().Unregister(this);
                engine.Ui().Register(this);
            }
        }
    }

    /// <summary>Lay the canvas out as the centred portrait column (menus) instead of over the whole window (the run's HUD).</summary>
    public bool Column
    {
        get => _column;
        set => _column = value;
    }

    /// <summary>The whole window in canvas units (the reference size before the canvas is live).</summary>
    public Vector2 ScreenSize => _ui?.ScreenSize ?? new Vector2(ReferenceWidth, ReferenceHeight);

    /// <summary>How much a column is shrunk to fit the window: 1 when the window holds it whole; always 1 for a plain canvas.</summary>
    public float FitScale
    {
        get
        {
            if (!_column)
            {
                return 1f;
            }
            var screen = ScreenSize;
            return MathF.Min(1f, MathF.Min(screen.X / ReferenceWidth, screen.Y / ReferenceHeight));
        }
    }

    /// <summary>Width in the canvas's own layout units.</summary>
    public float Width => _column ? ReferenceWidth : ScreenSize.X;

    public float Height => _column ? ReferenceHeight : ScreenSize.Y;

    /// <summary>Where the canvas lies on the window, in canvas units: the whole window, or the column centred in it.</summary>
    public UiRect Rect
    {
        get
        {
            var screen = ScreenSize;
            if (!_column)
            {
                return new UiRect(0f, 0f, screen.X, screen.Y);
            }
            var s = FitScale;
            var w = ReferenceWidth * s;
            var h = ReferenceHeight * s;
            return new UiRect((screen.X - w) * 0.5f, (screen.Y - h) * 0.5f, w, h);
        }
    }

    protected internal override void OnActivate()
    {
        _ui = Engine?.Ui();
        _ui?.Register(this);
    }

    protected internal override void OnDeactivate() => Engine?.Ui().Unregister(this);

    protected internal override void OnDestroyed() => Engine?.Ui().Unregister(this);
}
