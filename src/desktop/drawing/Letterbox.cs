using Microsoft.Xna.Framework;
using Ringguard.Platform.Drawing;

namespace Ringguard.Desktop.Drawing;

/// <summary>Fits the game's fixed aspect into a window, centred, with bars on the spare sides.</summary>
public static class Letterbox
{
    public static Rectangle Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new Rectangle(0, 0, 1, 1);
        }
        var w = windowWidth;
        var h = (int)MathF.Round(w / ReferenceResolution.Aspect);
        if (h > windowHeight)
        {
            h = windowHeight;
            w = (int)MathF.Round(h * ReferenceResolution.Aspect);
        }
        return new Rectangle((windowWidth - w) / 2, (windowHeight - h) / 2, Math.Max(1, w), Math.Max(1, h));
    }

    /// <summary>A window pixel (origin top-left) as a screen pixel of the game's view (origin bottom-left).</summary>
    public static System.Numerics.Vector2 WindowToScreen(Rectangle view, Point window) =>
        new(window.X - view.X, view.Bottom - window.Y);
}
