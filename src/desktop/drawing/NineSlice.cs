using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Ringguard.Platform.Drawing;

namespace Ringguard.Desktop.Drawing;

/// <summary>
/// Draws a framed picture (a panel, a button) stretched to any rectangle: corners kept, edges
/// stretched along one axis, the middle along both. For screen layers; the batch must be begun.
/// </summary>
public static class NineSlice
{
    /// <param name="border">Width of the frame in picture pixels.</param>
    /// <param name="scale">Target pixels per picture pixel for the corners and edges.</param>
    public static void Draw(SpriteBatch batch, AtlasTextures atlases, Sprite sprite, Rectangle target, int border, float scale, Color color)
    {
        var texture = atlases.Texture(sprite);
        var src = atlases.Source(sprite);
        var b = Math.Min(border, Math.Min(src.Width, src.Height) / 2);
        var t = (int)MathF.Round(b * scale);
        t = Math.Min(t, Math.Min(target.Width, target.Height) / 2);
        Span<int> sx = stackalloc[] { src.X, src.X + b, src.Right - b, src.Right };
        Span<int> sy = stackalloc[] { src.Y, src.Y + b, src.Bottom - b, src.Bottom };
        Span<int> dx = stackalloc[] { target.X, target.X + t, target.Right - t, target.Right };
        Span<int> dy = stackalloc[] { target.Y, target.Y + t, target.Bottom - t, target.Bottom };
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var s = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                var d = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (s.Width > 0 && s.Height > 0 && d.Width > 0 && d.Height > 0)
                {
                    batch.Draw(texture, d, s, color);
                }
            }
        }
    }
}
