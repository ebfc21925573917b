/*
 * Passes the engine's UI to the drawer on each draw, with a lookup from atlas index to texture
 * that is kept between draws.
 */
using Microsoft.Xna.Framework;
using Ringguard.Platform.Ui;

namespace Ringguard.Desktop.Drawing;

/// <summary>Draws the UI canvases over the world, across the game's whole view.</summary>
internal sealed class UiLayer : IScreenLayer, IDisposable
{
    private readonly UiDrawer _drawer;
    private Func<int, Microsoft.Xna.Framework.Graphics.Texture2D?>? _atlas;
    private AtlasTextures? _atlases;

    public UiLayer(UiDrawer drawer)
    {
        _drawer = drawer;
    }

    public void Draw(ScreenLayerContext context)
    {
        // The lookup captures one atlas set, so a different set needs a new one; an index out of
        // range yields null.
        if (!ReferenceEquals(_atlases, context.Atlases))
        {
            _atlases = context.Atlases;
            var atlases = context.Atlases;
            _atlas = index => index >= 0 && index < atlases.Count ? atlases.Texture(index) : null;
        }
        var ui = context.Engine.Ui();
        _drawer.Draw(context.Batch, ui, _atlas!, UiDrawer.CanvasToScreen(ui.UnitPixels, context.Height));
    }

    /// <summary>
    /// The layer owns the drawer it was given.
    /// </summary>
    public void Dispose() => _drawer.Dispose();
}
