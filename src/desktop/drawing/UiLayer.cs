using Microsoft.Xna.Framework;
using Ringguard.Platform.Ui;

namespace Ringguard.Desktop.Drawing;

/// <summary>Draws the UI canvases over the world, inside the game's letterboxed view.</summary>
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
        if (!ReferenceEquals(_atlases, context.Atlases))
        {
            _atlases = context.Atlases;
            var atlases = context.Atlases;
            _atlas = index => index >= 0 && index < atlases.Count ? atlases.Texture(index) : null;
        }
        _drawer.Draw(context.Batch, context.Engine.Ui(), _atlas!, UiDrawer.CanvasToScreen(new Rectangle(0, 0, context.Width, context.Height)));
    }

    public void Dispose() => _drawer.Dispose();
}
