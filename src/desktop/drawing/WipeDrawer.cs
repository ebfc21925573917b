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
    // Coarse on purpose: the iris edge steps in big pixels like the rest of the art. The gradient is
    // this many cells high and as many wide as the window's shape asks, so its cells stay square and
    // the iris round in a window of any shape.
    private const int GradientHeight = 96;

    // Replaces the colour of the pixels that pass and keeps the target's alpha, so the frame stays opaque.
    private static readonly BlendState Cover = new()
    {
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.Zero,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
    };

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly AlphaTestEffect _effect;
    private Texture2D? _gradient;
    // The highest alpha of the gradient drawn last; the highest any gradient can have before the first.
    private int _mostAlpha = 254;

    public WipeDrawer(GraphicsDevice device, SpriteBatch batch)
    {
        _device = device;
        _batch = batch;
        _effect = new AlphaTestEffect(device)
        {
            VertexColorEnabled = true,
            AlphaFunction = CompareFunction.Greater,
        };
    }

    /// <summary>Cells across the gradient for a target of this size: square cells, at least one.</summary>
    public static int GradientWidthFor(int width, int height) =>
        Math.Max(1, (int)MathF.Round(GradientHeight * (float)width / Math.Max(1, height)));

    // Made again only when the window's shape changes.
    private Texture2D Gradient(int width, int height)
    {
        var cells = GradientWidthFor(width, height);
        if (_gradient != null && _gradient.Width == cells)
        {
            return _gradient;
        }
        _gradient?.Dispose();
        _gradient = new Texture2D(_device, cells, GradientHeight, false, SurfaceFormat.Color);
        var pixels = new uint[cells * GradientHeight];
        var cx = cells / 2f;
        var cy = GradientHeight / 2f;
        var max = MathF.Sqrt(cx * cx + cy * cy);
        var most = 0;
        for (var y = 0; y < GradientHeight; y++)
        {
            for (var x = 0; x < cells; x++)
            {
                var dx = x + 0.5f - cx;
                var dy = y + 0.5f - cy;
                var g = MathF.Sqrt(dx * dx + dy * dy) / max;
                // Alpha 1..254 keeps mask 0 (reference 0) covering all and mask 1 (255) covering none.
                var a = (uint)(1 + MathF.Round(g * 253f));
                most = Math.Max(most, (int)a);
                pixels[y * cells + x] = 0x00FFFFFFu | (a << 24);
            }
        }
        _gradient.SetData(pixels);
        _mostAlpha = most;
        return _gradient;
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
        // This shape's gradient first: its highest alpha decides whether anything shows.
        var gradient = Gradient(width, height);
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
        _batch.Draw(gradient, new Rectangle(0, 0, width, height), Color);
        _batch.End();
    }

    public void Dispose()
    {
        _effect.Dispose();
        _gradient?.Dispose();
    }
}
