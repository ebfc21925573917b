using Microsoft.Xna.Framework;
using Ringguard.Platform.Drawing;

namespace Ringguard.Desktop.Drawing;

/// <summary>
/// The part of a window the game draws on: all of it, for any shape from a tall phone's to a super
/// wide monitor's. Only a window stranger than that gets bars, centred, so the HUD's corners and the
/// arena's view never stretch into a sliver.
/// </summary>
public static class Letterbox
{
    /// <summary>The tallest shape used whole (9:21, width over height).</summary>
    public const float NarrowestAspect = 9f / 21f;

    /// <summary>The widest shape used whole (32:9).</summary>
    public const float WidestAspect = 32f / 9f;

    public static Rectangle Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new Rectangle(0, 0, 1, 1);
        }
        var aspect = (float)windowWidth / windowHeight;
        var w = windowWidth;
        var h = windowHeight;
        if (aspect > WidestAspect)
        {
            w = (int)MathF.Round(h * WidestAspect);
        }
        else if (aspect < NarrowestAspect)
        {
            h = (int)MathF.Round(w / NarrowestAspect);
        }
        return new Rectangle((windowWidth - w) / 2, (windowHeight - h) / 2, Math.Max(1, w), Math.Max(1, h));
    }

    /// <summary>A window pixel (origin top-left) as a screen pixel of the game's view (origin bottom-left).</summary>
    public static System.Numerics.Vector2 WindowToScreen(Rectangle view, Point window) =>
        new(window.X - view.X, view.Bottom - window.Y);
}
