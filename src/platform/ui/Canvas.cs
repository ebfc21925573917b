using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Ui;

/// <summary>
/// The root of a UI: a rectangle of the reference resolution (portrait, 1080 × 1920 canvas units)
/// that the window fits into its play area with letterboxing. Canvases draw over the world, the
/// higher <see cref="SortOrder"/> on top.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    [Authored] private int _sortOrder;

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

    public float Width => ReferenceWidth;

    public float Height => ReferenceHeight;

    protected internal override void OnActivate() => Engine?.Ui().Register(this);

    protected internal override void OnDeactivate() => Engine?.Ui().Unregister(this);

    protected internal override void OnDestroyed() => Engine?.Ui().Unregister(this);
}
