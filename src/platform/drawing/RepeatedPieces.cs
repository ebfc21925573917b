using Ringguard.Platform.Ui;

namespace Ringguard.Platform.Drawing;

/// <summary>
/// The whole-pixel geometry of the UI's pictures, worked out in one place for the window that draws
/// them and for the signature that tells whether they changed: a picture that drifts by less than
/// a pixel draws the same pixels, and a still screen need not be drawn again for it.
/// </summary>
public static class RepeatedPieces
{
    /// <summary>
    /// A canvas rectangle (origin bottom-left, y up) in screen pixels (origin top-left, y down), at
    /// <paramref name="unitPixels"/> pixels a unit over a screen <paramref name="height"/> pixels tall.
    /// </summary>
    public static (int X, int Y, int Width, int Height) ToPixels(UiRect r, float unitPixels, float height)
    {
        var x0 = (int)MathF.Round(r.X * unitPixels);
        var y0 = (int)MathF.Round(height - r.YMax * unitPixels);
        return (x0, y0, (int)MathF.Round(r.XMax * unitPixels) - x0, (int)MathF.Round(height - r.Y * unitPixels) - y0);
    }

    /// <summary>
    /// Cuts a picture repeated as <paramref name="uv"/> says (a texture rectangle reaching past 0..1)
    /// over a target rectangle into pieces of whole repeats, each drawn from a part of the source;
    /// pieces that would cover no pixel are left out.
    /// </summary>
    public static void Cut<TSink>(UiRect uv, int sourceX, int sourceY, int sourceWidth, int sourceHeight,
        int destX, int destY, int destWidth, int destHeight, ref TSink sink)
        where TSink : struct, IRepeatSink
    {
        var u0 = uv.X;
        var u1 = uv.XMax;
        var v0 = uv.Y;
        var v1 = uv.YMax;
        for (var cu = MathF.Floor(u0); cu < u1; cu++)
        {
            var a0 = MathF.Max(u0, cu);
            var a1 = MathF.Min(u1, cu + 1);
            for (var cv = MathF.Floor(v0); cv < v1; cv++)
            {
                var b0 = MathF.Max(v0, cv);
                var b1 = MathF.Min(v1, cv + 1);
                var x0 = destX + (int)MathF.Round((a0 - u0) / uv.Width * destWidth);
                var x1 = destX + (int)MathF.Round((a1 - u0) / uv.Width * destWidth);
                var y0 = destY + (int)MathF.Round((v1 - b1) / uv.Height * destHeight);
                var y1 = destY + (int)MathF.Round((v1 - b0) / uv.Height * destHeight);
                // A sliver of a repeat narrower than half a pixel covers none.
                if (x1 == x0 || y1 == y0)
                {
                    continue;
                }
                sink.Piece(
                    sourceX + (int)MathF.Round((a0 - cu) * sourceWidth),
                    sourceY + (int)MathF.Round((1 - (b1 - cv)) * sourceHeight),
                    Math.Max(1, (int)MathF.Round((a1 - a0) * sourceWidth)),
                    Math.Max(1, (int)MathF.Round((b1 - b0) * sourceHeight)),
                    x0, y0, x1 - x0, y1 - y0);
            }
        }
    }
}
