using System.Numerics;
using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Drawing;

/// <summary>
/// An orthographic camera looking down the z axis at its object's position. Screen pixels run
/// from (0, 0) at the bottom-left of the game's view to (<see cref="PixelWidth"/>, <see cref="PixelHeight"/>)
/// at the top-right; canvas units are square, the reference resolution fitted into the same view.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraName = "Main Camera";

    private DrawWorld? _world;

    /// <summary>Half the view's height in world units.</summary>
    [field: Authored]
    public float OrthographicSize { get; set; } = 7.5f;

    [field: Authored]
    public Rgba BackgroundColor { get; set; } = Rgba.FromBytes(24, 20, 37);

    /// <summary>Width of the game's view in pixels; the host writes it every frame (the reference width headless).</summary>
    public int PixelWidth { get; set; } = (int)ReferenceResolution.Width;

    public int PixelHeight { get; set; } = (int)ReferenceResolution.Height;

    public float Aspect => PixelHeight == 0 ? 1f : (float)PixelWidth / PixelHeight;

    /// <summary>The view's size in world units.</summary>
    public Vector2 ViewSize => new(OrthographicSize * 2f * Aspect, OrthographicSize * 2f);

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => PixelHeight / (OrthographicSize * 2f);

    public Vector2 Center
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var c = Center;
        var k = PixelsPerUnit;
        return new Vector2((world.X - c.X) * k + PixelWidth * 0.5f, (world.Y - c.Y) * k + PixelHeight * 0.5f);
    }

    /// <summary>The world point under a screen pixel (z = 0).</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var c = Center;
        var k = PixelsPerUnit;
        return new Vector3((screen.X - PixelWidth * 0.5f) / k + c.X, (screen.Y - PixelHeight * 0.5f) / k + c.Y, 0f);
    }

    /// <summary>
    /// Screen pixels per canvas unit at a UI scale of 1: the reference resolution fitted into the
    /// view by its narrower side, so a unit is square whatever the window's shape.
    /// </summary>
    public float CanvasUnitPixels => MathF.Min(PixelWidth / ReferenceResolution.Width, PixelHeight / ReferenceResolution.Height);

    /// <summary>Screen pixels to canvas units, origin bottom-left.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / CanvasUnitPixels;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * CanvasUnitPixels;

    public Vector2 WorldToCanvas(Vector3 world) => ScreenToCanvas(WorldToScreenPoint(world));

    public Vector3 CanvasToWorld(Vector2 canvas) => ScreenToWorldPoint(CanvasToScreen(canvas));

    protected internal override void OnActivate()
    {
        _world = DrawWorld.Of(Engine!);
        _world.Add(this);
    }

    protected internal override void OnDeactivate() => _world?.Remove(this);
}
