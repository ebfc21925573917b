/*
 * Checks the camera's conversions between world units, screen pixels and canvas units, and how
 * DrawWorld finds the main camera and CameraFollow moves it. MakeCamera gives each test a camera
 * with a fixed pixel size, so scales can be worked out by hand. OrthographicSize is half the
 * view's height in world units, and both screen and canvas count from the bottom left.
 */
using System.Numerics;
using Ringguard.Platform.Drawing;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Drawing;

public sealed class CameraTests
{
    private static Camera MakeCamera(TestGame game, Vector3 at, float size, int width, int height)
    {
        var cam = game.Create<Camera>(Camera.MainCameraName, c =>
        {
            c.OrthographicSize = size;
            c.PixelWidth = width;
            c.PixelHeight = height;
        });
        cam.Transform.Position = at;
        return cam;
    }

    /// <summary>
    /// A size of 10 shows 20 units over 960 pixels, or 48 pixels a unit. The view is then 540 / 48
    /// = 11.25 units wide, so its bottom left corner is (-5.625, -10).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 270f, 480f)]
    [InlineData(3f, 5f, 270f + 3f * 48f, 480f + 5f * 48f)]
    [InlineData(-5.625f, -10f, 0f, 0f)]
    public void World_points_map_to_screen_pixels_from_the_bottom_left(float x, float y, float sx, float sy)
    {
        using var game = new TestGame();
        var cam = MakeCamera(game, Vector3.Zero, 10f, 540, 960);
        var screen = cam.WorldToScreenPoint(new Vector3(x, y, 0f));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        var back = cam.ScreenToWorldPoint(screen);
        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
    }

    [Fact]
    public void The_view_follows_the_camera_position_and_its_size_in_world_units_comes_from_the_pixel_aspect()
    {
        using var game = new TestGame();
        var cam = MakeCamera(game, new Vector3(10f, -4f, -10f), 7.5f, 540, 960);
        Assert.Equal(new Vector2(270f, 480f), cam.WorldToScreenPoint(new Vector3(10f, -4f, 0f)));
        Assert.Equal(15f, cam.ViewSize.Y, 4);
        Assert.Equal(15f * 540f / 960f, cam.ViewSize.X, 4);
        // 960 pixels over 15 units.
        Assert.Equal(64f, cam.PixelsPerUnit, 4);
    }

    /// <summary>
    /// The reference is 1080 by 1920 units, and one scale, the smaller of the two ratios, serves
    /// both axes. At 2560 by 1440 the ratios are 2.37 and 0.75, so pixel 1920 becomes 1920 / 0.75 =
    /// 2560. The canvas then reaches beyond the reference width instead of being stretched.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 270f, 480f, 540f, 960f)]
    [InlineData(1080, 1920, 270f, 480f, 270f, 480f)]
    [InlineData(540, 960, 0f, 960f, 0f, 1920f)]
    [InlineData(1080, 960, 540f, 480f, 1080f, 960f)]
    [InlineData(2560, 1440, 1920f, 720f, 2560f, 960f)]
    public void Screen_pixels_scale_to_square_canvas_units_of_the_reference_fitted_into_the_view(int w, int h, float px, float py, float cx, float cy)
    {
        using var game = new TestGame();
        var cam = MakeCamera(game, Vector3.Zero, 10f, w, h);
        var canvas = cam.ScreenToCanvas(new Vector2(px, py));
        Assert.Equal(new Vector2(cx, cy), canvas);
        Assert.Equal(new Vector2(px, py), cam.CanvasToScreen(canvas));
    }

    [Fact]
    public void The_canvas_centre_is_the_camera_position_in_the_world()
    {
        using var game = new TestGame();
        var cam = MakeCamera(game, new Vector3(2f, 3f, 0f), 10f, 540, 960);
        var world = cam.CanvasToWorld(new Vector2(ReferenceResolution.Width / 2f, ReferenceResolution.Height / 2f));
        Assert.Equal(2f, world.X, 4);
        Assert.Equal(3f, world.Y, 4);
        Assert.Equal(new Vector2(540f, 960f), cam.WorldToCanvas(new Vector3(2f, 3f, 0f)));
    }

    [Fact]
    public void The_draw_world_finds_the_main_camera_by_name()
    {
        using var game = new TestGame();
        // Created first, so taking the first camera found would fail.
        game.Create<Camera>("Minimap");
        var main = MakeCamera(game, Vector3.Zero, 5f, 100, 100);
        Assert.Same(main, DrawWorld.Of(game.Engine).MainCamera);
    }

    [Fact]
    public void A_follow_closes_in_on_its_target_smoothly_and_stays_inside_its_bounds()
    {
        using var game = new TestGame();
        var cam = MakeCamera(game, Vector3.Zero, 5f, 100, 100);
        var target = game.Create("Hero");
        target.Transform.Position = new Vector3(4f, 0f, 0f);
        var follow = cam.SceneObject.AddComponent<CameraFollow>(f =>
        {
            f.Target = target;
            f.SmoothTime = 0.2f;
            f.BoundsMin = new Vector2(-3f, -3f);
            f.BoundsMax = new Vector2(3f, 3f);
        });
        game.Frame();
        var first = cam.Transform.Position.X;
        // The camera must have moved after one frame, yet not have jumped to its target.
        Assert.InRange(first, 0.01f, 2f);
        game.RunFor(2f);
        // The target stands at 4, so resting at 3 shows the bound holding the camera's centre. Two
        // seconds are ten smooth times, long enough to settle.
        Assert.Equal(3f, cam.Transform.Position.X, 3);
        Assert.NotNull(follow);
    }
}
