using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Ringguard.Desktop.Drawing;
using Ringguard.Platform.Core;
using Ringguard.Platform.Drawing;
using Ringguard.Testing;
using Xunit;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Ringguard.Tests.Drawing;

/// <summary>
/// Renders a small fixture scene offscreen with the desktop renderer and checks the pixels that
/// matter, on the one device every picture test shares. That device comes with a window (never shown) on
/// the display the window tests click and read, so these tests wait their turn with them.
/// </summary>
[Collection(Ringguard.Tests.Desktop.DesktopProcess.WindowCollection)]
public sealed class PictureTests
{
    private const int Size = PictureDevice.Size;

    // A 4 x 2 picture, red on its left half and blue on its right: a flip shows at once.
    private static PixelImage Arrow()
    {
        var image = new PixelImage(4, 2);
        image.FillRect(0, 0, 2, 2, PixelImage.Pack(255, 0, 0));
        image.FillRect(2, 0, 2, 2, PixelImage.Pack(0, 0, 255));
        return image;
    }

    [SkippableFact]
    public void Flipped_flashed_and_wiped_sprites_come_out_as_drawn() => PictureDevice.Run(Run);

    [SkippableFact]
    public void Pictures_reaching_into_the_view_from_outside_it_are_drawn_and_those_beyond_it_are_not() => PictureDevice.Run(RunCulling);

    [SkippableFact]
    public void A_picture_with_clear_margins_lands_where_its_pivot_puts_it_flipped_or_not() => PictureDevice.Run(RunMargins);

    [SkippableFact]
    public void A_repeated_picture_from_a_solid_page_covers_what_is_behind_and_one_with_a_hole_shows_it() => PictureDevice.Run(RunSolidTiles);

    private static void Run(GraphicsDevice device)
    {
        var registry = new SpriteRegistry();
        var atlas = new AtlasBuilder(registry, pageSize: 32);
        var arrow = atlas.Add("test/arrow", Arrow(), new Vector2(0.5f, 0.5f), pixelsPerUnit: 4f);
        using var textures = new AtlasTextures(device, atlas.Pages, atlas.WhitePixel);
        using var stage = new Stage(device, textures, Rgba.Black);
        var (renderer, target, game) = (stage.Renderer, stage.Target, stage.Game);
        // 4 world units over 64 pixels: 16 pixels per unit; the arrow is 16 x 8 pixels.
        Place(game, "plain", arrow, new Vector3(-1f, 1f, 0f), r => { });
        Place(game, "flipped", arrow, new Vector3(1f, 1f, 0f), r => r.FlipX = true);
        Place(game, "flashed", arrow, new Vector3(-1f, -1f, 0f), r => r.Material = Material.CreateFlash());
        Place(game, "tinted", arrow, new Vector3(1f, -1f, 0f), r => r.Color = new Rgba(1f, 1f, 1f, 0.5f));
        game.Frame();

        var frame = Render(renderer, game.Engine, target, "sprites");
        // Target rows run down: world y 1 is pixel row 16.
        AssertNear(XnaColor.Red, frame, 12, 16);
        AssertNear(XnaColor.Blue, frame, 20, 16);
        AssertNear(XnaColor.Blue, frame, 44, 16);
        AssertNear(XnaColor.Red, frame, 52, 16);
        AssertNear(XnaColor.White, frame, 12, 48);
        AssertNear(XnaColor.White, frame, 20, 48);
        AssertNear(new XnaColor(128, 0, 0), frame, 44, 48);
        AssertNear(XnaColor.Black, frame, 32, 32);

        var wipe = Material.CreateWipe();
        DrawWorld.Of(game.Engine).ScreenWipe = wipe;
        var wipeColor = WipeDrawer.DefaultColor;

        wipe.SetFloat(Material.MaskAmount, 0f);
        var closed = Render(renderer, game.Engine, target, "wipe-0");
        AssertNear(wipeColor, closed, 32, 32);
        AssertNear(wipeColor, closed, 12, 16);
        AssertNear(wipeColor, closed, 0, 0);

        wipe.SetFloat(Material.MaskAmount, 0.5f);
        var half = Render(renderer, game.Engine, target, "wipe-half");
        AssertNear(XnaColor.Black, half, 32, 32);
        AssertNear(wipeColor, half, 0, 0);
        AssertNear(wipeColor, half, 63, 63);

        wipe.SetFloat(Material.MaskAmount, 1f);
        var open = Render(renderer, game.Engine, target, "wipe-1");
        Assert.Equal(frame, open);

        // A framed picture stretched by nine-slicing keeps its corners and its one-pixel rim.
        var frameImage = new PixelImage(6, 6);
        frameImage.Fill(PixelImage.Pack(0, 255, 0));
        frameImage.FillRect(1, 1, 4, 4, PixelImage.Pack(255, 0, 0));
        var panel = atlas.Add("test/frame", frameImage, new Vector2(0.5f, 0.5f));
        using var panelTextures = new AtlasTextures(device, atlas.Pages, atlas.WhitePixel);
        using var batch = new SpriteBatch(device);
        device.SetRenderTarget(target);
        device.Clear(XnaColor.Black);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp);
        NineSlice.Draw(batch, panelTextures, panel, new Microsoft.Xna.Framework.Rectangle(0, 0, 60, 20), border: 1, scale: 2f, XnaColor.White);
        batch.End();
        device.SetRenderTarget(null);
        var sliced = new XnaColor[Size * Size];
        target.GetData(sliced);
        AssertNear(XnaColor.Lime, sliced, 1, 1);
        AssertNear(XnaColor.Lime, sliced, 30, 1);
        AssertNear(XnaColor.Lime, sliced, 58, 18);
        AssertNear(XnaColor.Red, sliced, 2, 2);
        AssertNear(XnaColor.Red, sliced, 57, 17);
        AssertNear(XnaColor.Black, sliced, 30, 25);
    }

    // The view is 4 x 4 units, from -2 to 2 each way, 16 pixels to a unit; every picture's pivot lies outside it.
    private static void RunCulling(GraphicsDevice device)
    {
        var registry = new SpriteRegistry();
        var atlas = new AtlasBuilder(registry, pageSize: 32);
        var square = new PixelImage(8, 8);
        square.Fill(PixelImage.Pack(255, 255, 255));
        // 2 x 2 units at 4 pixels a unit.
        var centred = atlas.Add("test/centred", square, new Vector2(0.5f, 0.5f), pixelsPerUnit: 4f);
        var corner = atlas.Add("test/corner", square, Vector2.Zero, pixelsPerUnit: 4f);
        var side = atlas.Add("test/side", square, new Vector2(0f, 0.5f), pixelsPerUnit: 4f);
        using var textures = new AtlasTextures(device, atlas.Pages, atlas.WhitePixel);
        using var stage = new Stage(device, textures, Rgba.Black);
        var (renderer, target, game) = (stage.Renderer, stage.Target, stage.Game);
        // Ten times its size, 20 units across, its centre far up and right: its lower left corner reaches in to (0.5, 1.5).
        Place(game, "huge", centred, new Vector3(10.5f, 11.5f, 0f), r => r.Color = Rgba.Red, scale: 10f);
        // Turned by 45 degrees about its corner: its far corner points straight up, 8.49 units from a pivot 10 below the middle.
        Place(game, "turned", corner, new Vector3(0f, -10f, 0f), r => r.Color = Rgba.Green, scale: 3f, degrees: 45f);
        // Pivoted on its left side on the view's right edge: only its flip turns it back into the view.
        Place(game, "flipped", side, new Vector3(3f, -0.5f, 0f), r =>
        {
            r.Color = Rgba.Blue;
            r.FlipX = true;
        });
        // Its right edge 0.05 past the view's left edge: the first column of pixels only.
        Place(game, "edge", centred, new Vector3(-2.95f, -1f, 0f), r => r.Color = Rgba.White);
        // Wholly outside, just beyond the top edge.
        Place(game, "beyond", centred, new Vector3(0f, 3.1f, 0f), r => r.Color = Rgba.White);
        game.Frame();

        var frame = Render(renderer, game.Engine, target, "culling");
        // Rows run down: world y 1.5 is row 8, y 0 is row 32, y -1 is row 48.
        AssertNear(XnaColor.Red, frame, 48, 4);
        AssertNear(XnaColor.Black, frame, 36, 4);
        AssertNear(XnaColor.Lime, frame, 32, 61);
        AssertNear(XnaColor.Blue, frame, 56, 32);
        AssertNear(XnaColor.White, frame, 0, 48);
        AssertNear(XnaColor.Black, frame, 1, 48);
        Assert.Equal(4, renderer.SpritesDrawn);
    }

    // An 8 x 8 picture, clear but for a red 2 x 2 block 5 from its left and 1 from its top, and a
    // blue pixel at its bottom left corner; pivoted a quarter in from its left and bottom. At 4
    // pixels a unit and 16 to a unit on screen each picture pixel is 4 x 4 screen pixels.
    // Two 2 x 2 tiles at 4 pixels a unit, repeated every 8 screen pixels over a red background: a
    // wholly green one over the left half (drawn unblended) and a blue one with one clear pixel over
    // the right half, whose hole shows the red in a quarter of its pixels.
    private static void RunSolidTiles(GraphicsDevice device)
    {
        var registry = new SpriteRegistry();
        var atlas = new AtlasBuilder(registry, pageSize: 32);
        var green = new PixelImage(2, 2);
        green.Fill(PixelImage.Pack(0, 255, 0));
        var holed = new PixelImage(2, 2);
        holed.Fill(PixelImage.Pack(0, 0, 255));
        holed.Set(1, 0, 0u);
        var solid = atlas.AddRepeating("test/solid", green, pixelsPerUnit: 4f);
        var open = atlas.AddRepeating("test/holed", holed, pixelsPerUnit: 4f);
        using var textures = new AtlasTextures(device, atlas.Pages, atlas.WhitePixel);
        Assert.True(textures.IsSolidPage(solid.Atlas));
        Assert.False(textures.IsSolidPage(open.Atlas));
        using var stage = new Stage(device, textures, Rgba.Red);
        var (renderer, target, game) = (stage.Renderer, stage.Target, stage.Game);
        foreach (var (name, tile, x) in new[] { ("solid", solid, -1f), ("holed", open, 1f) })
        {
            var obj = game.Create(name);
            obj.Transform.Position = new Vector3(x, 0f, 0f);
            obj.AddComponent<TiledImage>(t =>
            {
                t.Sprite = tile;
                t.Size = new Vector2(2f, 4f);
                t.TileAtNaturalScale();
            });
        }
        game.Frame();

        var frame = Render(renderer, game.Engine, target, "solid-tiles");
        int leftGreen = 0, rightBlue = 0, rightRed = 0;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = frame[y * Size + x];
                if (x < Size / 2)
                {
                    leftGreen += p == XnaColor.Lime ? 1 : 0;
                }
                else
                {
                    rightBlue += p == XnaColor.Blue ? 1 : 0;
                    rightRed += p == XnaColor.Red ? 1 : 0;
                }
            }
        }
        Assert.Equal(Size * Size / 2, leftGreen);
        Assert.Equal(Size * Size / 8, rightRed);
        Assert.Equal(Size * Size * 3 / 8, rightBlue);
    }

    private static void RunMargins(GraphicsDevice device)
    {
        var registry = new SpriteRegistry();
        var atlas = new AtlasBuilder(registry, pageSize: 32);
        var image = new PixelImage(8, 8);
        image.FillRect(5, 1, 2, 2, PixelImage.Pack(255, 0, 0));
        image.Set(0, 7, PixelImage.Pack(0, 0, 255));
        var sprite = atlas.Add("test/margins", image, new Vector2(0.25f, 0.25f), pixelsPerUnit: 4f);
        using var textures = new AtlasTextures(device, atlas.Pages, atlas.WhitePixel);
        Assert.Equal(new Microsoft.Xna.Framework.Rectangle(0, 1, 7, 7), textures.Opaque(sprite));
        using var stage = new Stage(device, textures, Rgba.Black);
        var (renderer, target, game) = (stage.Renderer, stage.Target, stage.Game);
        // The pivots land on screen pixels (8, 24), (56, 24) and (8, 40); each picture reaches 8
        // pixels left and below its pivot and 24 right and above it, mirrored where it is flipped.
        Place(game, "plain", sprite, new Vector3(-1.5f, 0.5f, 0f), r => { });
        Place(game, "flipped", sprite, new Vector3(1.5f, 0.5f, 0f), r => r.FlipX = true);
        Place(game, "upside down", sprite, new Vector3(-1.5f, -0.5f, 0f), r => r.FlipY = true);
        game.Frame();

        var frame = Render(renderer, game.Engine, target, "margins");
        // Plain, from (0, 0) to (32, 32): red on x 20-28, y 4-12, blue on x 0-4, y 28-32.
        AssertNear(XnaColor.Red, frame, 21, 5);
        AssertNear(XnaColor.Red, frame, 26, 10);
        AssertNear(XnaColor.Black, frame, 18, 5);
        AssertNear(XnaColor.Blue, frame, 1, 29);
        // Flipped, from (32, 0) to (64, 32): red on x 36-44, blue on x 60-64, the clear right column on x 32-36.
        AssertNear(XnaColor.Red, frame, 37, 5);
        AssertNear(XnaColor.Red, frame, 43, 10);
        AssertNear(XnaColor.Black, frame, 45, 5);
        AssertNear(XnaColor.Black, frame, 33, 5);
        AssertNear(XnaColor.Blue, frame, 61, 29);
        // Upside down, from (0, 32) to (32, 64): red on y 52-60, blue on y 32-36, the clear top row on y 60-64.
        AssertNear(XnaColor.Red, frame, 21, 53);
        AssertNear(XnaColor.Red, frame, 26, 58);
        AssertNear(XnaColor.Black, frame, 21, 61);
        AssertNear(XnaColor.Blue, frame, 1, 33);
    }

    private static void Place(TestGame game, string name, Sprite sprite, Vector3 at, Action<SpriteRenderer> configure, float scale = 1f, float degrees = 0f)
    {
        var obj = game.Create(name);
        obj.Transform.Position = at;
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        obj.Transform.Rotation = degrees;
        obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            configure(r);
        });
    }

    /// <summary>
    /// Draws the engine's current state without advancing it, so repeated renders differ only by
    /// what the caller changed. The image file has a fixed name per step and is overwritten by the
    /// next run.
    /// </summary>
    private static XnaColor[] Render(FrameRenderer renderer, Engine engine, RenderTarget2D target, string name)
    {
        renderer.Render(engine, target);
        var pixels = new XnaColor[Size * Size];
        target.GetData(pixels);
        // Kept for a look when a check fails.
        using var file = File.Create(Path.Combine(Path.GetTempPath(), $"ringguard-picture-{name}.png"));
        target.SaveAsPng(file, Size, Size);
        return pixels;
    }

    // What every picture here draws with: the renderer, a 64-pixel target and a game whose camera sees
    // 4 x 4 units (16 pixels a unit) over the given background.
    private sealed class Stage : IDisposable
    {
        public Stage(GraphicsDevice device, AtlasTextures textures, Rgba background)
        {
            Renderer = new FrameRenderer(device, textures);
            Target = new RenderTarget2D(device, Size, Size, false, SurfaceFormat.Color, DepthFormat.None);
            Game = new TestGame();
            Game.Create<Camera>(Camera.MainCameraName, c =>
            {
                c.OrthographicSize = 2f;
                c.BackgroundColor = background;
            });
        }

        public FrameRenderer Renderer { get; }

        public RenderTarget2D Target { get; }

        public TestGame Game { get; }

        public void Dispose()
        {
            Game.Dispose();
            Target.Dispose();
            Renderer.Dispose();
        }
    }

    private static void AssertNear(XnaColor expected, XnaColor[] pixels, int x, int y)
    {
        var actual = pixels[y * Size + x];
        // Allows 3 steps per channel for rounding in blending, and leaves alpha out of the
        // comparison.
        var close = Math.Abs(expected.R - actual.R) <= 3 && Math.Abs(expected.G - actual.G) <= 3 && Math.Abs(expected.B - actual.B) <= 3;
        Assert.True(close, $"pixel ({x}, {y}) is {actual}, expected {expected}");
    }
}
