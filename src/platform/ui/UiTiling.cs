using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Ui;

/// <summary>
/// Keeps a repeating picture's repeats one size (<see cref="TileSpan"/> UI units each) however large
/// its rectangle grows with the window, so a backdrop's pixels stay square. Only the repeat count
/// changes; the texture origin stays the scroller's.
/// </summary>
public sealed class UiTiling : Component
{
    public UiImage? Image;

    /// <summary>UI units one repeat of the picture spans.</summary>
    public float TileSpan = 128f;

    protected internal override void OnLateFrame() => Fit();

    protected internal override void OnStart() => Fit();

    private void Fit()
    {
        if (Image == null || TileSpan <= 0f || Image.SceneObject.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        var r = Image.UvRect;
        Image.UvRect = r with { Width = rect.Width / TileSpan, Height = rect.Height / TileSpan };
    }
}
