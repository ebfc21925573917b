using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Ringguard.Platform.Core;
using Ringguard.Platform.Drawing;

namespace Ringguard.Desktop.Drawing;

/// <summary>
/// Renders one frame of an engine into a render target: the main camera's view of the world, its debug
/// outlines while the development switch is on, the screen layers (UI), then the screen wipe. The host presents the target letterboxed; the
/// screenshot and the picture tests read it back.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly WorldDrawer _world;
    private readonly WipeDrawer _wipe;
    private readonly DebugDrawer _debug;
    private readonly List<IScreenLayer> _layers = new();
    private readonly ScreenLayerContext _context;

    public FrameRenderer(GraphicsDevice device, AtlasTextures atlases)
    {
        _device = device;
        Atlases = atlases;
        _batch = new SpriteBatch(device);
        _world = new WorldDrawer(_batch, atlases);
        _wipe = new WipeDrawer(device, _batch);
        _debug = new DebugDrawer(_batch, atlases);
        _context = new ScreenLayerContext(device, _batch, atlases);
    }

    public AtlasTextures Atlases { get; }

    /// <summary>Draw calls issued by the last <see cref="Render"/>.</summary>
    public long DrawCalls { get; private set; }

    public int SpritesDrawn => _world.SpritesDrawn;

    /// <summary>How much of the screen the engine's wipe covers as drawn (see <see cref="WipeDrawer.CoverLevel"/>).</summary>
    public int WipeLevel(Engine engine) => _wipe.CoverLevel(DrawWorld.Of(engine).ScreenWipe);

    /// <summary>Adds a layer drawn after the world, before the wipe.</summary>
    public void AddLayer(IScreenLayer layer) => _layers.Add(layer);

    public void Render(Engine engine, RenderTarget2D target)
    {
        var before = _device.Metrics.DrawCount;
        _device.SetRenderTarget(target);
        var world = DrawWorld.Of(engine);
        var camera = world.MainCamera;
        var w = target.Width;
        var h = target.Height;
        if (camera != null)
        {
            // The camera's pixel size is the game's view, whatever the window around it.
            camera.PixelWidth = w;
            camera.PixelHeight = h;
            _device.Clear(AtlasTextures.Premultiply(camera.BackgroundColor));
            _world.Draw(world, camera, w, h);
            _debug.Draw(engine, camera, w, h);
        }
        else
        {
            _device.Clear(Color.Black);
        }
        _context.Engine = engine;
        _context.World = world;
        _context.Camera = camera;
        _context.Width = w;
        _context.Height = h;
        for (var i = 0; i < _layers.Count; i++)
        {
            _layers[i].Draw(_context);
        }
        if (world.ScreenWipe != null)
        {
            _wipe.Draw(world.ScreenWipe, w, h);
        }
        _device.SetRenderTarget(null);
        DrawCalls = _device.Metrics.DrawCount - before;
    }

    public void Dispose()
    {
        _wipe.Dispose();
        _batch.Dispose();
    }
}
