using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Ringguard.Platform.Core;
using Ringguard.Platform.Drawing;

namespace Ringguard.Desktop.Drawing;

/// <summary>
/// Draws the debug outlines of <see cref="DebugDraw"/> over the world, as lines two pixels wide
/// seen through the world's camera. Nothing is drawn while the development switch is off.
/// </summary>
public sealed class DebugDrawer
{
    private const float Thickness = 2f;

    private readonly SpriteBatch _batch;
    private readonly AtlasTextures _atlases;

    public DebugDrawer(SpriteBatch batch, AtlasTextures atlases)
    {
        _batch = batch;
        _atlases = atlases;
    }

    public void Draw(Engine engine, Camera camera, int width, int height)
    {
        var lines = DebugDraw.Of(engine).Collect();
        if (lines.Count == 0)
        {
            return;
        }
        var white = _atlases.WhitePixel;
        var texture = _atlases.Texture(white);
        var source = _atlases.Source(white);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var a = ToTarget(camera, line.From, height);
            var b = ToTarget(camera, line.To, height);
            var d = b - a;
            var length = d.Length();
            if (length < 0.5f)
            {
                continue;
            }
            var angle = MathF.Atan2(d.Y, d.X);
            var color = AtlasTextures.Premultiply(line.Color);
            // The white picture stretched along the line, centred on it across its width.
            var scale = new Vector2(length / source.Width, Thickness / source.Height);
            _batch.Draw(texture, a, source, color, angle, new Vector2(0f, source.Height * 0.5f), scale, SpriteEffects.None, 0f);
        }
        _batch.End();
    }

    // Screen pixels have y up, the target's rows run down.
    private static Vector2 ToTarget(Camera camera, System.Numerics.Vector2 world, int height)
    {
        var p = camera.WorldToScreenPoint(new System.Numerics.Vector3(world.X, world.Y, 0f));
        return new Vector2(p.X, height - p.Y);
    }
}
