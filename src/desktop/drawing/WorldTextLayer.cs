/*
 * Draws each active world text centred on its projected position, as outline copies with the fill
 * on top. The font is loaded once at construction, and each draw asks it for a size that follows
 * the camera's zoom.
 */
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Ringguard.Platform.Drawing;

namespace Ringguard.Desktop.Drawing;

/// <summary>Draws the world's floating texts (damage numbers, "Crit", "DODGE") over the sprites, under the UI.</summary>
internal sealed class WorldTextLayer : IScreenLayer, IDisposable
{
    private static readonly Vector2[] OutlineOffsets =
    {
        new(-1, 0), new(1, 0), new(0, -1), new(0, 1), new(-1, -1), new(1, 1), new(-1, 1), new(1, -1),
    };

    private readonly FontSystem _fonts = new();

    public WorldTextLayer(string fontPath)
    {
        _fonts.AddFont(File.ReadAllBytes(fontPath));
    }

    public void Draw(ScreenLayerContext context)
    {
        var camera = context.Camera;
        var system = context.Engine.GetSystem<WorldTexts>();
        var texts = system?.Active;
        // Leaves before Begin, so the batch is never opened without its End.
        if (camera == null || texts == null || texts.Count == 0)
        {
            return;
        }
        context.Batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        for (var i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            var words = system!.Shown(text);
            if (string.IsNullOrEmpty(words))
            {
                continue;
            }
            // Font sizes are rounded so that the font's glyph cache holds a handful of sizes, not one per zoom.
            var pixels = Math.Max(8, (int)MathF.Round(text.Size * camera.PixelsPerUnit / 2f) * 2);
            var font = _fonts.GetFont(pixels);
            var screen = camera.WorldToScreenPoint(text.Transform.Position);
            var size = font.MeasureString(words);
            // Screen y runs up while the batch's runs down, hence the subtraction: at height 720,
            // y 500 and a text 20 high, the top is 720 - 500 - 10 = 210.
            var position = new Vector2(screen.X - size.X / 2f, context.Height - screen.Y - size.Y / 2f);
            var outline = AtlasTextures.Premultiply(text.OutlineColor);
            var thickness = Math.Max(1f, pixels / 12f);
            // The outline goes first so the fill covers its middle; at 24 pixels the copies shift
            // by 2, and below 12 pixels by the minimum of 1.
            foreach (var offset in OutlineOffsets)
            {
                font.DrawText(context.Batch, words, position + offset * thickness, outline);
            }
            font.DrawText(context.Batch, words, position, AtlasTextures.Premultiply(text.Color));
        }
        context.Batch.End();
    }

    public void Dispose() => _fonts.Dispose();
}
