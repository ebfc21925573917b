using System.Numerics;
using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Ui;

/// <summary>
/// A UI rectangle laid out inside its parent's. The anchors are fractions of the parent's rectangle;
/// the pivot is the point of this rectangle that the position places, as a fraction of its size. The
/// position is the object's local position (x, y): the pivot's offset from the anchor point in the
/// parent, in UI units. Size is the anchors' span of the parent plus <see cref="SizeDelta"/>, so with
/// equal anchors the size delta is the size. The local scale of the object scales the rectangle and
/// everything inside it about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    [Authored] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [Authored] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [Authored] private Vector2 _pivot = new(0.5f, 0.5f);
    [Authored] private Vector2 _sizeDelta = new(100f, 100f);
    [Authored] private bool _bleed;
    [Authored] private bool _fitParent;

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }

    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }

    /// <summary>Sets both anchors to one point of the parent.</summary>
    public Vector2 Anchor { set { _anchorMin = value; _anchorMax = value; } }

    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>
    /// Lay out over the whole window instead of the parent: a backdrop or a modal's shade under a
    /// centred column still covers the sides beside it. Its children keep the parent's scale.
    /// </summary>
    public bool Bleed { get => _bleed; set => _bleed = value; }

    /// <summary>Shrink (never grow) about the pivot until the rectangle fits inside its parent: a card that must stay whole on a small window.</summary>
    public bool FitParent { get => _fitParent; set => _fitParent = value; }

    /// <summary>The pivot's offset from the anchor point, in the parent's UI units (the local position's x and y).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>Width in own units (before this object's scale).</summary>
    public float Width
    {
        get => ParentLocalSize().X * (_anchorMax.X - _anchorMin.X) + _sizeDelta.X;
        set => _sizeDelta.X = value - ParentLocalSize().X * (_anchorMax.X - _anchorMin.X);
    }

    /// <summary>Height in own units (before this object's scale); setting it keeps the anchors.</summary>
    public float Height
    {
        get => ParentLocalSize().Y * (_anchorMax.Y - _anchorMin.Y) + _sizeDelta.Y;
        set => _sizeDelta.Y = value - ParentLocalSize().Y * (_anchorMax.Y - _anchorMin.Y);
    }

    /// <summary>The rectangle in own units relative to the pivot: (-pivot × size, size).</summary>
    public UiRect Rect
    {
        get
        {
            var w = Width;
            var h = Height;
            return new UiRect(-_pivot.X * w, -_pivot.Y * h, w, h);
        }
    }

    /// <summary>The rectangle in canvas units (scaled by this object's and its parents' scales).</summary>
    public UiRect CanvasRect => Resolve(SceneObject).Rect;

    /// <summary>The combined scale of this object and its UI parents.</summary>
    public Vector2 CanvasScale => Resolve(SceneObject).Scale;

    /// <summary>A canvas point as a local position for a child of this rectangle anchored at its bottom-left corner.</summary>
    public Vector2 CanvasToLocalCorner(Vector2 canvasPoint)
    {
        var r = Resolve(SceneObject);
        return (canvasPoint - r.Rect.Min) / r.Scale;
    }

    private Vector2 ParentLocalSize()
    {
        var parent = SceneObject.Parent;
        if (parent == null)
        {
            return new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        }
        if (_bleed && CanvasOf(parent) is { } root)
        {
            return root.ScreenSize / Resolve(parent).Scale;
        }
        return Resolve(parent).Size;
    }

    // Size is the rectangle in its own units, kept apart from the scaled one so a parent scaled to 0
    // (a view opening from nothing) leaves its children's own sizes as authored instead of 0 / 0.
    private readonly record struct Resolved(UiRect Rect, Vector2 Scale, Vector2 Size);

    /// <summary>
    /// The canvas rectangle of any object: a canvas is the reference rectangle itself; an object
    /// without a UI rectangle takes its parent's, so plain grouping objects do not break the layout.
    /// </summary>
    private static Resolved Resolve(SceneObject? obj)
    {
        if (obj == null)
        {
            var reference = new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
            return new Resolved(new UiRect(0, 0, reference.X, reference.Y), Vector2.One, reference);
        }
        var canvas = obj.GetComponent<Canvas>();
        if (canvas != null)
        {
            return new Resolved(canvas.Rect, new Vector2(canvas.FitScale), new Vector2(canvas.Width, canvas.Height));
        }
        var parent = Resolve(obj.Parent);
        var rt = obj.GetComponent<RectTransform>();
        if (rt == null)
        {
            return parent;
        }
        if (rt._bleed && CanvasOf(obj.Parent) is { } root)
        {
            // The window itself becomes the parent, measured in the parent's units.
            var screen = root.ScreenSize;
            parent = new Resolved(new UiRect(0, 0, screen.X, screen.Y), parent.Scale, screen / parent.Scale);
        }
        var parentSize = parent.Size;
        var scale3 = obj.Transform.LocalScale;
        var scale = parent.Scale * new Vector2(scale3.X, scale3.Y);
        var size = parentSize * (rt._anchorMax - rt._anchorMin) + rt._sizeDelta;
        if (rt._fitParent && size.X > 0f && size.Y > 0f)
        {
            var fit = MathF.Min(1f, MathF.Min(parentSize.X / size.X, parentSize.Y / size.Y));
            scale *= fit;
        }
        var anchorRef = parent.Rect.Min + parent.Rect.Size * Vector2.Lerp(rt._anchorMin, rt._anchorMax, rt._pivot);
        var local = obj.Transform.LocalPosition;
        var pivotPoint = anchorRef + new Vector2(local.X, local.Y) * parent.Scale;
        var canvasSize = size * scale;
        return new Resolved(new UiRect(pivotPoint.X - rt._pivot.X * canvasSize.X, pivotPoint.Y - rt._pivot.Y * canvasSize.Y, canvasSize.X, canvasSize.Y), scale, size);
    }

    private static Canvas? CanvasOf(SceneObject? obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }
        return null;
    }
}
