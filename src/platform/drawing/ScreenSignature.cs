using System.Numerics;
using System.Runtime.CompilerServices;
using Ringguard.Platform.Core;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Platform.Drawing;

/// <summary>
/// What a frame would put on the screen, boiled down to two numbers: one for the world (sprites,
/// tiles, the camera, texts floating in the world) and one for the screen's overlays (every canvas's
/// drawn images and texts, the focus ring). The screen wipe is the window's to judge: how much of
/// the screen a mask amount covers depends on how it is drawn. Two frames with the same numbers look the same,
/// so the window need not draw the second; a world number that stays put means nothing moves.
/// Particles alive and the development outlines count as <see cref="Animating"/>: they change on
/// their own every frame. Reading the scene only, it allocates nothing.
/// </summary>
public sealed class ScreenSignature
{
    private const ulong Prime = 1099511628211UL;
    private const ulong Basis = 14695981039346656037UL;
    private ulong _hash;
    private long _animatedTakes;
    private float _unitPixels;
    private float _pixelHeight;

    /// <summary>The world's part after the last <see cref="Take"/>.</summary>
    public ulong World { get; private set; }

    /// <summary>The overlays' part after the last <see cref="Take"/>.</summary>
    public ulong Screen { get; private set; }

    /// <summary>Whether something on screen changes by itself (live particles, debug outlines).</summary>
    public bool Animating { get; private set; }

    /// <summary>Reads what <paramref name="engine"/>'s next picture would show.</summary>
    public void Take(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var world = engine.GetSystem<DrawWorld>();
        _hash = Basis;
        Animating = engine.Development;
        if (world != null)
        {
            TakeWorld(world, engine.GetSystem<WorldTexts>());
        }
        World = _hash;
        _hash = Basis;
        if (engine.GetSystem<UiSystem>() is { } ui)
        {
            TakeUi(ui);
        }
        Screen = _hash;
    }

    private void TakeWorld(DrawWorld world, WorldTexts? texts)
    {
        var effects = world.Effects;
        for (var i = 0; i < effects.Count && !Animating; i++)
        {
            Animating = effects[i].AliveCount > 0;
        }
        if (Animating)
        {
            // The picture changes by itself anyway: the world's number only has to differ from the
            // last one, and hashing thousands of sprites would cost a busy run more than the drawing.
            Add(++_animatedTakes);
            return;
        }
        if (world.MainCamera is { } camera)
        {
            Add(camera.Transform.Position);
            Add(camera.OrthographicSize);
            Add(camera.BackgroundColor);
            Add(camera.PixelWidth);
            Add(camera.PixelHeight);
        }
        // In the order they registered, not the order they are drawn in: what decides the drawing
        // order is hashed with each one, and sorting here would cost as much as the hashing.
        Add(world.OrderVersion);
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Sprite is not { } sprite)
            {
                continue;
            }
            var t = r.Transform;
            Add(sprite.Id);
            Add(r.SortingLayer);
            Add(r.SortingOrder);
            Add(t.Position);
            Add(t.Rotation);
            Add(t.LossyScale);
            Add((r.FlipX ? 1 : 0) | (r.FlipY ? 2 : 0) | ((int)r.Material.Kind << 2));
            Add(r.Color);
        }
        var tiled = world.TiledImages;
        for (var i = 0; i < tiled.Count; i++)
        {
            var img = tiled[i];
            Add(img.Sprite?.Id ?? 0);
            Add(img.Transform.Position);
            Add(img.Size.X);
            Add(img.Size.Y);
            Add(img.UvRect.X);
            Add(img.UvRect.Y);
            Add(img.UvRect.Width);
            Add(img.UvRect.Height);
            Add(img.Color);
        }
        if (texts == null)
        {
            return;
        }
        var active = texts.Active;
        for (var i = 0; i < active.Count; i++)
        {
            var text = active[i];
            Add(text.Text);
            Add(text.Transform.Position);
            Add(text.Size);
            Add(text.Color);
            Add(text.OutlineColor);
        }
    }

    private void TakeUi(UiSystem ui)
    {
        _unitPixels = ui.UnitPixels;
        _pixelHeight = ui.PixelHeight;
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled)
            {
                Add(canvas.SortOrder);
                TakeTree(canvas.SceneObject);
            }
        }
        var navigation = ui.Navigation;
        Add(navigation.ShowFocus ? 1 : 0);
        Add(navigation.Focused == null ? 0 : RuntimeHelpers.GetHashCode(navigation.Focused));
        if (navigation.Focused is { } focused && navigation.ShowFocus)
        {
            Add(focused.IsActiveAndEnabled && focused.SceneObject.ActiveInHierarchy ? 1 : 0);
            if (focused.SceneObject.GetComponent<RectTransform>() is { } focusRect)
            {
                Add(focusRect.CanvasRect);
            }
        }
    }

    // The same walk as the window's UI drawer: active objects, and on those with a rectangle the
    // images, texts and masks switched on.
    private void TakeTree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        if (obj.GetComponent<RectTransform>() is { } rt)
        {
            var drawn = false;
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case UiImage { IsActiveAndEnabled: true } image:
                        drawn = true;
                        Add(image.DrawSprite?.Id ?? 0);
                        Add(image.DrawColor);
                        Add(image.FillAmount);
                        Add((int)image.FillMethod | (image.PreserveAspect ? 1 << 8 : 0));
                        AddRepeat(image, rt.CanvasRect);
                        break;
                    case UiText { IsActiveAndEnabled: true } text:
                        drawn = true;
                        Add(text.Text);
                        Add(text.DrawColor);
                        Add(text.FontSize);
                        Add((int)text.Alignment | (text.Wrap ? 1 << 8 : 0) | (text.Outline ? 1 << 9 : 0) | (text.Shadow ? 1 << 10 : 0));
                        Add(text.OutlineColor);
                        Add(text.OutlineWidth);
                        Add(text.ShadowColor);
                        Add(text.ShadowOffset.X);
                        Add(text.ShadowOffset.Y);
                        break;
                    case UiMask { IsActiveAndEnabled: true }:
                        drawn = true;
                        Add(1);
                        break;
                }
            }
            if (drawn)
            {
                Add(rt.CanvasRect);
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            TakeTree(children[i]);
        }
    }

    // A repeated picture (a drifting backdrop) by the whole pixels it is drawn with: one that moved
    // by less than a pixel looks the same. Any other picture by its texture rectangle as it is.
    private void AddRepeat(UiImage image, UiRect rect)
    {
        var uv = image.UvRect;
        if (uv == new UiRect(0, 0, 1, 1) || image.FillMethod != FillMethod.None || uv.Width <= 0 || uv.Height <= 0 || image.PreserveAspect)
        {
            Add(uv);
            return;
        }
        var sprite = image.DrawSprite;
        var (x, y, width, height) = RepeatedPieces.ToPixels(rect, _unitPixels, _pixelHeight);
        var sink = new PieceHash(this);
        RepeatedPieces.Cut(uv, sprite?.X ?? 0, sprite?.Y ?? 0, sprite?.Width ?? 1, sprite?.Height ?? 1, x, y, width, height, ref sink);
    }

    private readonly struct PieceHash : IRepeatSink
    {
        private readonly ScreenSignature _signature;

        public PieceHash(ScreenSignature signature) => _signature = signature;

        public void Piece(int sourceX, int sourceY, int sourceWidth, int sourceHeight, int x, int y, int width, int height)
        {
            _signature.Add(sourceX);
            _signature.Add(sourceY);
            _signature.Add(sourceWidth);
            _signature.Add(sourceHeight);
            _signature.Add(x);
            _signature.Add(y);
            _signature.Add(width);
            _signature.Add(height);
        }
    }

    // A word at a time: each step is one-to-one in the hash so far, so any one value changed changes
    // the result, and the rotation carries the product's high bits back down to meet the next value.
    private void Add(int value) => _hash = BitOperations.RotateLeft((_hash ^ (uint)value) * Prime, 29);

    private void Add(long value)
    {
        Add((int)value);
        Add((int)(value >> 32));
    }

    private void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    private void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    private void Add(Vector4 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
        Add(v.W);
    }

    private void Add(Rgba c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    private void Add(UiRect r)
    {
        Add(r.X);
        Add(r.Y);
        Add(r.Width);
        Add(r.Height);
    }

    private void Add(string? text)
    {
        if (text == null)
        {
            Add(-1);
            return;
        }
        Add(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            Add(text[i]);
        }
    }
}
