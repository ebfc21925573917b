using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Ringguard.Platform.Drawing;

namespace Ringguard.Desktop.Drawing;

/// <summary>
/// The screen wipe without a custom shader: a radial gradient texture drawn through the built-in
/// alpha test, so that only the pixels whose gradient lies above the mask amount cover the screen.
/// At 0 the whole screen is covered, at 1 none of it; in between an iris opens from the centre.
/// </summary>
public sealed class WipeDrawer : IDisposable
{
    // Coarse on purpose: the iris edge steps in big pixels like the rest of the art.
    private const int GradientWidth = 54;
    private const int GradientHeight = 96;

    // Replaces the colour of the pixels that pass and keeps the target's alpha, so the frame stays opaque.
    private static readonly BlendState Cover = new()
    {
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.Zero,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
    };

    private readonly SpriteBatch _batch;
    private readonly AlphaTestEffect _effect;
    private readonly Texture2D _gradient;
    private readonly int _mostAlpha;

    public WipeDrawer(GraphicsDevice device, SpriteBatch batch)
    {
        _batch = batch;
        _effect = new AlphaTestEffect(device)
        {
            VertexColorEnabled = true,
            AlphaFunction = CompareFunction.Greater,
        };
        _gradient = new Texture2D(device, GradientWidth, GradientHeight, false, SurfaceFormat.Color);
        var pixels = new uint[GradientWidth * GradientHeight];
        var cx = GradientWidth / 2f;
        var cy = GradientHeight / 2f;
        var max = MathF.Sqrt(cx * cx + cy * cy);
        for (var y = 0; y < GradientHeight; y++)
        {
            for (var x = 0; x < GradientWidth; x++)
            {
                var dx = x + 0.5f - cx;
                var dy = y + 0.5f - cy;
                var g = MathF.Sqrt(dx * dx + dy * dy) / max;
                // Alpha 1..254 keeps mask 0 (reference 0) covering all and mask 1 (255) covering none.
                var a = (uint)(1 + MathF.Round(g * 253f));
                _mostAlpha = Math.Max(_mostAlpha, (int)a);
                pixels[y * GradientWidth + x] = 0x00FFFFFFu | (a << 24);
            }
        }
        _gradient.SetData(pixels);
    }

    /// <summary>The covered screen's colour unless told otherwise: the art's outline tone.</summary>
    public static readonly Color DefaultColor = new(24, 20, 37);

    public Color Color { get; set; } = DefaultColor;

    /// <summary>
    /// What a mask amount puts on screen, as a number: the alpha reference the test uses, or -1 when
    /// no pixel of the gradient lies above it (the wipe shows nothing, as at 1 itself).
    /// </summary>
    public int CoverLevel(Material? wipe)
    {
        if (wipe == null || !wipe.HasFloat(Material.MaskAmount))
        {
            return -1;
        }
        var mask = Math.Clamp(wipe.GetFloat(Material.MaskAmount), 0f, 1f);
        var reference = (int)MathF.Round(mask * 255f);
        return mask >= 1f || reference >= _mostAlpha ? -1 : reference;
    }

    public void Draw(Material wipe, int width, int height)
    {
        var reference = CoverLevel(wipe);
        if (reference < 0)
        {
            return;
        }
        _effect.ReferenceAlpha = reference;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1);
        _effect.View = Matrix.Identity;
        _effect.World = Matrix.Identity;
        // A pixel that passes the test is covered fully, whatever its gradient alpha.
        _batch.Begin(SpriteSortMode.Immediate, Cover, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone, _effect);
        _batch.Draw(_gradient, new Rectangle(0, 0, width, height), Color);
        _batch.End();
    }

    public void Dispose()
    {
        _effect.Dispose();
        _gradient.Dispose();
    }
}
