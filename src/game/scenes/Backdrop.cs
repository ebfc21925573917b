using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Scenes;

/// <summary>
/// A scrolling backdrop: a repeating picture covering its parent, drifting down and to the right.
/// Build it first under a canvas so everything else lies on it.
/// </summary>
public static class Backdrop
{
    /// <summary>Canvas units one repeat of the tile spans: 64 pixels on a 540-pixel-wide window; the same on a window of any shape.</summary>
    public const float TileSpan = 128f;

    /// <summary>Scroll speed in repeats per second.</summary>
    public static readonly Vector2 Drift = new(0.12f, -0.08f);

    public static ScrollBG Build(SceneObject canvas)
    {
        var rect = UiBuild.Stretch(canvas, "Backdrop", Vector2.Zero, Vector2.One);
        // Under a menu's column too it covers the whole window.
        rect.Bleed = true;
        var image = UiBuild.Image(rect, Vector4.One, ArtCatalogue.Shared.Sprite("ui/backdrop"));
        image.RaycastTarget = false;
        image.UvRect = new UiRect(0f, 0f, ReferenceResolution.Width / TileSpan, ReferenceResolution.Height / TileSpan);
        rect.SceneObject.AddComponent<UiTiling>(t =>
        {
            t.Image = image;
            t.TileSpan = TileSpan;
        });
        return rect.SceneObject.AddComponent<ScrollBG>(s =>
        {
            s.Sprite = image;
            s.x = Drift.X;
            s.y = Drift.Y;
        });
    }
}
