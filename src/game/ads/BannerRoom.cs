using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Ads;

/// <summary>
/// Makes room for the banner at the top of the screen: the top bar moves down under it and the
/// views below give up the same height at their top. Bound to the banner's loaded event.
/// </summary>
public sealed class BannerRoom : Component
{
    /// <summary>The banner's height in canvas units (50 points at three units per point).</summary>
    public float room = 150f;

    /// <summary>Top-anchored pieces that move down by the room.</summary>
    public List<RectTransform> shiftDown = new();

    /// <summary>Centre-anchored views that lose the room at their top edge.</summary>
    public List<RectTransform> shrinkFromTop = new();

    private bool _made;

    public void MakeRoom() => Move(_made ? 0 : room);

    public void FreeRoom() => Move(_made ? -room : 0);

    private void Move(float by)
    {
        if (by == 0)
        {
            return;
        }
        _made = by > 0;
        foreach (var rect in shiftDown)
        {
            rect.AnchoredPosition -= new System.Numerics.Vector2(0, by);
        }
        foreach (var rect in shrinkFromTop)
        {
            rect.SizeDelta -= new System.Numerics.Vector2(0, by);
            rect.AnchoredPosition -= new System.Numerics.Vector2(0, by / 2);
        }
    }
}
