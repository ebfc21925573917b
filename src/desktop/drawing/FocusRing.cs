using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Ringguard.Platform.Ui;

namespace Ringguard.Desktop.Drawing;

/// <summary>
/// The ring round the button the keys act on, drawn over every canvas so it shows even where a
/// button's neighbours overlap it; only while the player steers the menus with keys or a pad.
/// </summary>
internal sealed class FocusRing
{
    // Light inside a dark edge: it reads on the gold and teal buttons and on the dark cards alike.
    private static readonly Color Light = new(250, 244, 230);
    private static readonly Color Edge = new(24, 20, 37);

    private readonly Texture2D _white;

    public FocusRing(Texture2D white) => _white = white;

    public void Draw(SpriteBatch batch, UiNavigation navigation, Matrix canvasToScreen)
    {
        if (!navigation.ShowFocus || navigation.Focused is not { IsActiveAndEnabled: true } button
            || !button.SceneObject.ActiveInHierarchy || button.SceneObject.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        var r = ToScreen(rect.CanvasRect, canvasToScreen);
        var width = Math.Max(2, (int)MathF.Round(8f * canvasToScreen.M11));
        var edge = Math.Max(1, width / 2);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        r.Inflate(width + edge, width + edge);
        Frame(batch, r, width + 2 * edge, Edge);
        r.Inflate(-edge, -edge);
        Frame(batch, r, width, Light);
        batch.End();
    }

    private static Rectangle ToScreen(UiRect r, Matrix toScreen)
    {
        var topLeft = Vector2.Transform(new Vector2(r.X, r.YMax), toScreen);
        var bottomRight = Vector2.Transform(new Vector2(r.XMax, r.Y), toScreen);
        var x0 = (int)MathF.Round(topLeft.X);
        var y0 = (int)MathF.Round(topLeft.Y);
        return new Rectangle(x0, y0, (int)MathF.Round(bottomRight.X) - x0, (int)MathF.Round(bottomRight.Y) - y0);
    }

    private void Frame(SpriteBatch batch, Rectangle r, int width, Color color)
    {
        batch.Draw(_white, new Rectangle(r.X, r.Y, r.Width, width), color);
        batch.Draw(_white, new Rectangle(r.X, r.Bottom - width, r.Width, width), color);
        batch.Draw(_white, new Rectangle(r.X, r.Y, width, r.Height), color);
        batch.Draw(_white, new Rectangle(r.Right - width, r.Y, width, r.Height), color);
    }
}
