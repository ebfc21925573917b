using System.Numerics;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Roster;

/// <summary>
/// A vertical scroll view: the content slides behind the viewport under the finger or the wheel, and
/// after a release glides on, losing a fixed share of its speed every frame in whole canvas units
/// until it stops. The content's local vertical position runs from 0 (its top at the viewport's top)
/// to the scroll range.
/// </summary>
public sealed class Scroll : Component, IPointerDownHandler, IPotentialDragHandler, IPointerUpHandler, IScrollHandler, IFocusReveal
{
    private Camera? mainCamera;
    private RectTransform? canvasRect;

    public RectTransform? viewport;
    public RectTransform? content;

    private UiRect viewportOld;
    private UiRect contentOld;
    private readonly List<Vector2> dragCoordinates = new();
    private readonly List<float> offsets = new();
    private int offsetsAveraged = 4;
    private float offset;
    private float velocity;
    private bool changesMade;

    /// <summary>Share of the glide speed lost per frame (not per second: the glide's length follows the frame rate).</summary>
    public float decelration = 0.135f;

    /// <summary>Factor on wheel movement; 0 turns the wheel off.</summary>
    public float scrollSensitivity;

    /// <summary>Raised whenever the content is offset, also when it did not move.</summary>
    public SceneEvent onValueChanged = new();

    // The pointer whose press this view follows. A press that began on a control inside the list
    // (an upgrade button) goes to the control; the view then joins at the first drag and ends the
    // press itself when the pointer is let go.
    private int _pointer = NoPointer;
    private bool _heardPress;
    private const int NoPointer = int.MinValue;

    // One finger at a time: a pointer pressed while another is followed is passed over until its own
    // press ends (one bit per pointer, the mouse at bit 0). Followed too, its travel would be counted
    // from its own press and added to the first finger's.
    private int _passedOver;

    /// <summary>Glide speed in canvas units per frame.</summary>
    public float Velocity => velocity;

    /// <summary>max(0, content height − viewport height).</summary>
    public float ScrollRange => content == null || viewport == null ? 0f : MathF.Max(0f, content.Rect.Height - viewport.Rect.Height);

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            var range = ScrollRange;
            return range == 0f ? 0f : 1f - content!.AnchoredPosition.Y / range;
        }
        set
        {
            // A NaN would pass every clamp and leave the list stuck for good.
            if (content == null || !float.IsFinite(value))
            {
                return;
            }
            var before = verticalNormalizedPosition;
            var v = Math.Clamp(value, 0f, 1f);
            SetY(MathF.Max(0f, (1f - v) * ScrollRange));
            if (verticalNormalizedPosition != before)
            {
                onValueChanged.Invoke();
            }
        }
    }

    protected override void OnCreate()
    {
        mainCamera = Engine!.Find(Camera.MainCameraName)?.GetComponent<Camera>();
        var root = SceneObject;
        while (root.Parent != null)
        {
            root = root.Parent;
        }
        canvasRect = root.GetComponent<RectTransform>();
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (PassOver(pointer.PointerId))
        {
            return;
        }
        _heardPress = true;
        Press(pointer.PointerId, pointer.Position);
    }

    // A press on an entry goes to the entry, but it still stops the glide at once; whether it becomes
    // a drag of the list or a click of the entry is told by what follows.
    public void OnPotentialDrag(PointerEvent pointer)
    {
        if (!PassOver(pointer.PointerId))
        {
            velocity = 0f;
        }
    }

    public void OnDrag(PointerEvent pointer)
    {
        var id = pointer.PointerId;
        if ((_passedOver & Bit(id)) != 0 || (pointer.IsReleasing && _pointer == id))
        {
            // Passed over, or the release carries this movement (heard at once, or at the late tick
            // when the press went to a control).
            return;
        }
        if (_pointer != id)
        {
            if (PassOver(id))
            {
                return;
            }
            Press(id, pointer.PressPosition);
        }
        Drag(pointer.Position);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (_pointer == pointer.PointerId)
        {
            Release(pointer.Position);
        }
    }

    // Asked at a pointer's press inside the view and at its first drag: true when another pointer is
    // followed, and this one is then passed over for the rest of its press.
    private bool PassOver(int pointerId)
    {
        var bit = Bit(pointerId);
        if (_pointer != NoPointer && _pointer != pointerId)
        {
            // The followed press may have ended on a control since the last late tick.
            EndUnheardPress();
        }
        if (_pointer != NoPointer && _pointer != pointerId)
        {
            _passedOver |= bit;
            return true;
        }
        _passedOver &= ~bit;
        return false;
    }

    private static int Bit(int pointerId) => 1 << (pointerId - UiSystem.MousePointer);

    public void OnScroll(PointerEvent pointer)
    {
        var delta = ToCanvas(pointer.ScrollDelta) * scrollSensitivity;
        Record(delta.Y);
        OffsetContent(delta.Y);
    }

    /// <summary>Slides the content so a row the keys moved to lies inside the viewport, a little clear of its edges; the glide stops.</summary>
    public void Reveal(RectTransform target)
    {
        if (content == null || viewport == null)
        {
            return;
        }
        var view = viewport.CanvasRect;
        var row = target.CanvasRect;
        var margin = MathF.Min(RevealMargin, MathF.Max(0f, (view.Height - row.Height) / 2f));
        var by = 0f;
        if (row.Y < view.Y + margin)
        {
            by = view.Y + margin - row.Y;
        }
        else if (row.YMax > view.YMax - margin)
        {
            by = view.YMax - margin - row.YMax;
        }
        velocity = 0f;
        if (by == 0f)
        {
            return;
        }
        // Near an end the list goes all the way, so the first and last rows show their padding too.
        var y = content.AnchoredPosition.Y + by;
        if (by < 0f && y < 2f * RevealMargin)
        {
            by -= y;
        }
        else if (by > 0f && y > ScrollRange - 2f * RevealMargin)
        {
            by += ScrollRange - y;
        }
        OffsetContent(by);
    }

    // Canvas units left between a revealed row and the viewport's edge, so the row's neighbour peeks in.
    private const float RevealMargin = 8f;

    private void Press(int pointerId, Vector2 pixels)
    {
        _pointer = pointerId;
        velocity = 0f;
        dragCoordinates.Clear();
        offsets.Clear();
        dragCoordinates.Add(ToCanvas(pixels));
    }

    private void Drag(Vector2 pixels)
    {
        dragCoordinates.Add(ToCanvas(pixels));
        var n = dragCoordinates.Count;
        var movement = dragCoordinates[n - 1].Y - dragCoordinates[n - 2].Y;
        Record(movement);
        OffsetContent(movement);
    }

    private void Release(Vector2 pixels)
    {
        Drag(pixels);
        var sum = 0f;
        for (var i = 0; i < offsets.Count; i++)
        {
            sum += offsets[i];
        }
        // Always over four, even after fewer movements: a short flick glides less.
        velocity = sum / offsetsAveraged;
        dragCoordinates.Clear();
        offsets.Clear();
        _pointer = NoPointer;
        _heardPress = false;
    }

    private void Record(float movement)
    {
        offsets.Add(movement);
        if (offsets.Count > offsetsAveraged)
        {
            offsets.RemoveAt(0);
        }
    }

    private void OffsetContent(float by)
    {
        if (content != null)
        {
            var y = content.AnchoredPosition.Y;
            var moved = MathF.Max(0f, MathF.Min(ScrollRange, y + by));
            if (moved != y)
            {
                SetY(moved);
            }
        }
        onValueChanged.Invoke();
    }

    private void SetY(float y)
    {
        var p = content!.Transform.LocalPosition;
        content.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    protected override void OnLateFrame()
    {
        EndUnheardPress();
        if (viewport != null && viewport.Rect != viewportOld)
        {
            changesMade = true;
            viewportOld = viewport.Rect;
        }
        if (content != null && content.Rect != contentOld)
        {
            changesMade = true;
            contentOld = content.Rect;
        }
        if (velocity != 0f)
        {
            changesMade = true;
            velocity = MathF.Sign(velocity) * MathF.Floor(MathF.Abs(velocity) * (1f - decelration));
            offset = velocity;
        }
        if (changesMade)
        {
            OffsetContent(offset);
            changesMade = false;
            offset = 0f;
        }
    }

    // A press that went to a control inside the list never sends its release here.
    private void EndUnheardPress()
    {
        if (_pointer == NoPointer || _heardPress)
        {
            return;
        }
        var pointer = Engine!.Ui().Pointer(_pointer);
        if (pointer is { IsPressed: false })
        {
            Release(pointer.Position);
        }
    }

    private Vector2 ToCanvas(Vector2 pixels)
    {
        var ui = Engine!.Ui();
        var width = mainCamera?.PixelWidth ?? ui.PixelWidth;
        var height = mainCamera?.PixelHeight ?? ui.PixelHeight;
        // The pixels span the whole window; a column shrunk to fit it moves its list by more of its own units.
        var screen = ui.ScreenSize;
        var fit = canvasRect?.CanvasScale ?? Vector2.One;
        return new Vector2(pixels.X / width * screen.X / fit.X, pixels.Y / height * screen.Y / fit.Y);
    }
}
