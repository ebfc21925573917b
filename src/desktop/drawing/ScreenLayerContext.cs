using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Ringguard.Platform.Core;
using Ringguard.Platform.Drawing;

namespace Ringguard.Desktop.Drawing;

/// <summary>What a screen layer draws with: the device, a shared sprite batch (not begun), the atlases, the camera and the target's size.</summary>
public sealed class ScreenLayerContext
{
    internal ScreenLayerContext(GraphicsDevice device, SpriteBatch batch, AtlasTextures atlases)
    {
        Device = device;
        Batch = batch;
        Atlases = atlases;
    }

    public GraphicsDevice Device { get; }

    /// <summary>Begin and end it yourself; the world's batch has ended.</summary>
    public SpriteBatch Batch { get; }

    public AtlasTextures Atlases { get; }

    public Engine Engine { get; internal set; } = null!;

    public DrawWorld World { get; internal set; } = null!;

    /// <summary>The camera the world was drawn with, or none.</summary>
    public Camera? Camera { get; internal set; }

    /// <summary>The render target's size in pixels (the game's view: the window, barred only past the shapes it takes whole).</summary>
    public int Width { get; internal set; }

    public int Height { get; internal set; }
}
