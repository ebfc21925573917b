using System.Numerics;
using Ringguard.Platform.Core;
using Ringguard.Platform.Input;
using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Ui;

/// <summary>
/// The UI event system: keeps the active canvases, maps screen pixels to canvas units, and routes
/// pointer presses, drags, releases, clicks and the wheel to the topmost receiver under the pointer.
/// The device layer queues what it sees between frames; the queue is delivered at the start of the
/// next frame, before any tick, so handlers run inside the frame like every other game code.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    public override int Order => SystemOrder.Ui;

    /// <summary>Pointer id of the mouse; touches use 0 and up.</summary>
    public const int MousePointer = -1;

    /// <summary>Pixels a press must move before it counts as a drag (and stops being a click).</summary>
    public float DragThreshold { get; set; } = 8f;

    private const int MaxPointers = 11;

    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly PointerEvent?[] _pointers = new PointerEvent?[MaxPointers];
    private readonly List<QueuedPointer> _queue = new();
    private SceneObject? _hit;

    public UiSystem(Engine engine)
    {
        _engine = engine;
        Navigation = new UiNavigation(this);
    }

    /// <summary>Keyboard and pad control of the menus.</summary>
    public UiNavigation Navigation { get; }

    /// <summary>Width of the play area in pixels: the whole window, the camera's pixel width.</summary>
    public int PixelWidth { get; private set; } = (int)Canvas.ReferenceWidth;

    /// <summary>Height of the play area in pixels: the camera's pixel height.</summary>
    public int PixelHeight { get; private set; } = (int)Canvas.ReferenceHeight;

    /// <summary>The smallest and largest UI scale the player can choose.</summary>
    public const float MinScale = 0.75f;
    public const float MaxScale = 2f;

    private float _scale = 1f;

    /// <summary>
    /// The player's UI scale: 1 fits the portrait layout into the window exactly; more makes every
    /// canvas unit bigger where the window is wider than the layout. Menu columns and cards still
    /// shrink to stay inside the window.
    /// </summary>
    public float Scale
    {
        get => _scale;
        set => _scale = Math.Clamp(value, MinScale, MaxScale);
    }

    /// <summary>
    /// Screen pixels per canvas unit: the portrait layout fitted into the window (its narrower side
    /// decides), times the UI scale, but never so large that the window holds less than the layout's
    /// width, where the HUD's row of counters would run into itself. Every canvas shares it, so a
    /// number means one size on screen.
    /// </summary>
    public float UnitPixels => MathF.Min(
        MathF.Min(PixelWidth / Canvas.ReferenceWidth, PixelHeight / Canvas.ReferenceHeight) * _scale,
        PixelWidth / Canvas.ReferenceWidth);

    /// <summary>The whole window in canvas units: the reference layout where the window has its shape, wider or taller where it has more room.</summary>
    public Vector2 ScreenSize => new(PixelWidth / UnitPixels, PixelHeight / UnitPixels);

    /// <summary>The active canvases, lowest sort order first (drawn first, under the others).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Device side: the play area's size in pixels (the window's drawable size).</summary>
    public void SetScreenSize(int pixelWidth, int pixelHeight)
    {
        PixelWidth = Math.Max(1, pixelWidth);
        PixelHeight = Math.Max(1, pixelHeight);
    }

    public Vector2 ScreenToCanvas(Vector2 pixels) => pixels / UnitPixels;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * UnitPixels;

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
        {
            return;
        }
        var i = _canvases.Count;
        while (i > 0 && _canvases[i - 1].SortOrder > canvas.SortOrder)
        {
            i--;
        }
        _canvases.Insert(i, canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    // ---------- device side: queued until the next frame ----------

    public void QueuePress(int pointerId, Vector2 pixels) => _queue.Add(new QueuedPointer(PointerAction.Press, pointerId, pixels, default));

    public void QueueMove(int pointerId, Vector2 pixels) => _queue.Add(new QueuedPointer(PointerAction.Move, pointerId, pixels, default));

    public void QueueRelease(int pointerId, Vector2 pixels) => _queue.Add(new QueuedPointer(PointerAction.Release, pointerId, pixels, default));

    public void QueueWheel(Vector2 pixels, Vector2 delta) => _queue.Add(new QueuedPointer(PointerAction.Wheel, MousePointer, pixels, delta));

    public override void FrameStart()
    {
        // Handlers may queue nothing themselves, but index, not foreach: a handler that throws must not stop the rest.
        for (var i = 0; i < _queue.Count; i++)
        {
            var q = _queue[i];
            switch (q.Action)
            {
                case PointerAction.Press:
                    Navigation.PointerUsed();
                    Press(q.PointerId, q.Position);
                    break;
                case PointerAction.Move: Move(q.PointerId, q.Position); break;
                case PointerAction.Release: Release(q.PointerId, q.Position); break;
                default: Wheel(q.Position, q.Delta); break;
            }
        }
        _queue.Clear();
        if (_engine.GetSystem<InputSystem>() is { } input)
        {
            Navigation.Step(input);
        }
    }

    /// <summary>The button a click at this canvas point would reach, if any.</summary>
    internal IPointerClickHandler? ClickTargetAt(Vector2 canvasPoint) => FindHandler<IPointerClickHandler>(HitTest(canvasPoint));

    // ---------- routing ----------

    /// <summary>The pointer's state; null before its first event.</summary>
    public PointerEvent? Pointer(int pointerId) => _pointers[Slot(pointerId)];

    /// <summary>Delivers a press now: to the first press receiver at or above the topmost target under the pointer.</summary>
    public void Press(int pointerId, Vector2 pixels)
    {
        var ev = PointerFor(pointerId);
        if (ev.IsPressed)
        {
            Release(pointerId, ev.Position);
        }
        ev.Delta = Vector2.Zero;
        ev.Position = pixels;
        ev.PressPosition = pixels;
        ev.ScrollDelta = Vector2.Zero;
        ev.IsPressed = true;
        ev.IsDragging = false;
        var hit = HitTest(ScreenToCanvas(pixels));
        ev.PressHit = hit;
        ev.PressTarget = FindHandler<IPointerDownHandler>(hit);
        ev.DragTarget = FindHandler<IDragHandler>(hit);
        ev.ClickTarget = FindHandler<IPointerClickHandler>(hit);
        if (ev.DragTarget is IPotentialDragHandler watcher && !ReferenceEquals(watcher, ev.PressTarget))
        {
            Deliver(watcher, ev, PointerAction.PotentialDrag);
        }
        if (ev.PressTarget != null)
        {
            Deliver(ev.PressTarget, ev, PointerAction.Press);
        }
    }

    /// <summary>Delivers a movement now: a drag to the press's drag receiver, hover changes for the mouse.</summary>
    public void Move(int pointerId, Vector2 pixels)
    {
        var ev = PointerFor(pointerId);
        ev.Delta = pixels - ev.Position;
        ev.Position = pixels;
        ev.ScrollDelta = Vector2.Zero;
        if (pointerId == MousePointer)
        {
            UpdateHover(ev);
        }
        if (!ev.IsPressed || ev.Delta == Vector2.Zero)
        {
            return;
        }
        if (!ev.IsDragging && Vector2.Distance(ev.PressPosition, pixels) >= DragThreshold)
        {
            ev.IsDragging = true;
        }
        if (ev.IsDragging && ev.DragTarget != null)
        {
            Deliver(ev.DragTarget, ev, PointerAction.Move);
        }
    }

    /// <summary>Delivers a release now: the last movement, the release to the press's receiver, then a click if it was one.</summary>
    public void Release(int pointerId, Vector2 pixels)
    {
        var ev = PointerFor(pointerId);
        if (!ev.IsPressed)
        {
            return;
        }
        ev.IsReleasing = true;
        Move(pointerId, pixels);
        ev.IsReleasing = false;
        ev.IsPressed = false;
        if (ev.PressTarget is Component pressed && FindOn<IPointerUpHandler>(pressed.SceneObject) is { } up)
        {
            Deliver(up, ev, PointerAction.Release);
        }
        if (ev.ClickTarget != null && !(ev.IsDragging && ev.DragTarget != null)
            && ReferenceEquals(FindHandler<IPointerClickHandler>(HitTest(ScreenToCanvas(pixels))), ev.ClickTarget))
        {
            Deliver(ev.ClickTarget, ev, PointerAction.Click);
        }
        ev.PressTarget = null;
        ev.DragTarget = null;
        ev.ClickTarget = null;
        ev.IsDragging = false;
    }

    /// <summary>Delivers a wheel movement now to the first wheel receiver under the pointer.</summary>
    public void Wheel(Vector2 pixels, Vector2 delta)
    {
        var ev = PointerFor(MousePointer);
        ev.Delta = pixels - ev.Position;
        ev.Position = pixels;
        ev.ScrollDelta = delta;
        if (FindHandler<IScrollHandler>(HitTest(ScreenToCanvas(pixels))) is { } target)
        {
            Deliver(target, ev, PointerAction.Wheel);
        }
        ev.ScrollDelta = Vector2.Zero;
    }

    /// <summary>
    /// The topmost object under a canvas point that takes pointers: an active picture or text marked
    /// as a raycast target, or any object with a pointer receiver. Later siblings and higher canvases
    /// lie on top; hidden objects and the parts of a clipped area outside its mask are not hit.
    /// </summary>
    public SceneObject? HitTest(Vector2 canvasPoint)
    {
        _hit = null;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsActiveAndEnabled)
            {
                Walk(canvas.SceneObject, canvasPoint, UiRect.Unbounded);
            }
        }
        return _hit;
    }

    private void Walk(SceneObject obj, Vector2 p, UiRect clip)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var rt = obj.GetComponent<RectTransform>();
        if (rt != null)
        {
            var rect = rt.CanvasRect;
            if (clip.Contains(p) && rect.Contains(p) && TakesPointers(obj))
            {
                _hit = obj;
            }
            if (obj.GetComponent<UiMask>() is { IsActiveAndEnabled: true })
            {
                clip = clip.Intersect(rect);
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], p, clip);
        }
    }

    private static bool TakesPointers(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            if (c is Graphic g ? g.RaycastTarget : c is IPointerReceiver)
            {
                return true;
            }
        }
        return false;
    }

    private static T? FindHandler<T>(SceneObject? obj)
        where T : class, IPointerReceiver
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (FindOn<T>(o) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static T? FindOn<T>(SceneObject obj)
        where T : class, IPointerReceiver
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && components[i].IsActiveAndEnabled)
            {
                return t;
            }
        }
        return null;
    }

    private void UpdateHover(PointerEvent ev)
    {
        var hover = FindHandler<IPointerHoverHandler>(HitTest(ScreenToCanvas(ev.Position)));
        if (ReferenceEquals(hover, ev.HoverTarget))
        {
            return;
        }
        var old = ev.HoverTarget;
        ev.HoverTarget = hover;
        if (old != null)
        {
            Deliver(old, ev, PointerAction.Exit);
        }
        if (hover != null)
        {
            Deliver(hover, ev, PointerAction.Enter);
        }
    }

    private void Deliver(IPointerReceiver target, PointerEvent ev, PointerAction action)
    {
        try
        {
            switch (action)
            {
                case PointerAction.Press: ((IPointerDownHandler)target).OnPointerDown(ev); break;
                case PointerAction.Move: ((IDragHandler)target).OnDrag(ev); break;
                case PointerAction.PotentialDrag: ((IPotentialDragHandler)target).OnPotentialDrag(ev); break;
                case PointerAction.Release: ((IPointerUpHandler)target).OnPointerUp(ev); break;
                case PointerAction.Wheel: ((IScrollHandler)target).OnScroll(ev); break;
                case PointerAction.Click: ((IPointerClickHandler)target).OnPointerClick(ev); break;
                case PointerAction.Enter: ((IPointerHoverHandler)target).OnPointerEnter(ev); break;
                default: ((IPointerHoverHandler)target).OnPointerExit(ev); break;
            }
        }
        catch (Exception e)
        {
            _engine.Log.Error($"{target.GetType().Name} failed to handle a pointer event", e);
        }
    }

    private PointerEvent PointerFor(int pointerId)
    {
        var slot = Slot(pointerId);
        return _pointers[slot] ??= new PointerEvent(pointerId);
    }

    private static int Slot(int pointerId)
    {
        var slot = pointerId + 1;
        if ((uint)slot >= MaxPointers)
        {
            throw new ArgumentOutOfRangeException(nameof(pointerId), pointerId, "Only the mouse and ten fingers are tracked.");
        }
        return slot;
    }

    private enum PointerAction : byte
    {
        Press,
        Move,
        PotentialDrag,
        Release,
        Wheel,
        Click,
        Enter,
        Exit,
    }

    private readonly record struct QueuedPointer(PointerAction Action, int PointerId, Vector2 Position, Vector2 Delta);
}
