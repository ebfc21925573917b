using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Ui;

/// <summary>
/// Stacks the active children's UI rectangles from the top down (skill rows, unlock rows), centred
/// across, with a gap between rows. With <see cref="FitHeight"/> the rectangle's own height follows
/// the rows, which is what a scroll view's content needs. Laid out at every late frame tick, so a row
/// added or shown during a frame takes its place before that frame is drawn.
/// </summary>
public sealed class VerticalLayout : Component
{
    [Authored] private float _spacing;
    [Authored] private float _paddingTop;
    [Authored] private float _paddingBottom;
    [Authored] private bool _fitHeight;

    /// <summary>Gap between rows, in UI units.</summary>
    public float Spacing { get => _spacing; set => _spacing = value; }

    public float PaddingTop { get => _paddingTop; set => _paddingTop = value; }

    public float PaddingBottom { get => _paddingBottom; set => _paddingBottom = value; }

    public bool FitHeight { get => _fitHeight; set => _fitHeight = value; }

    protected internal override void OnLateFrame() => Layout();

    /// <summary>Places the rows now.</summary>
    public void Layout()
    {
        var y = -_paddingTop;
        var rows = 0;
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } row)
            {
                continue;
            }
            if (rows > 0)
            {
                y -= _spacing;
            }
            row.AnchorMin = new System.Numerics.Vector2(0.5f, 1f);
            row.AnchorMax = new System.Numerics.Vector2(0.5f, 1f);
            row.Pivot = new System.Numerics.Vector2(0.5f, 1f);
            row.AnchoredPosition = new System.Numerics.Vector2(0f, y);
            y -= row.Height * row.Transform.LocalScale.Y;
            rows++;
        }
        if (_fitHeight && SceneObject.GetComponent<RectTransform>() is { } own)
        {
            own.Height = -y + _paddingBottom;
        }
    }
}
