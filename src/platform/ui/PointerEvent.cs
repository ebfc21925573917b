using System.Numerics;
using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Ui;

/// <summary>
/// One pointer (the mouse or one finger) as the UI event system delivers it. Positions are screen
/// pixels of the play area, origin bottom-left, y up; the camera's pixel size is
/// <see cref="UiSystem.PixelWidth"/> × <see cref="UiSystem.PixelHeight"/>. One instance per pointer
/// is reused for all its events, so handlers must copy what they keep.
/// </summary>
public sealed class PointerEvent
{
    internal PointerEvent(int pointerId) => PointerId = pointerId;

    /// <summary>The mouse is <see cref="UiSystem.MousePointer"/>; fingers count from 0.</summary>
    public int PointerId { get; }

    /// <summary>Where the pointer is now, in pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the pointer's previous event, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began, in pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement of a scroll event (positive y: away from the user), in pixels.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>
    /// This drag is the last movement of a press, delivered just before its release at the same
    /// position; a receiver that takes the release's own movement (a scroll view) skips it.
    /// </summary>
    public bool IsReleasing { get; internal set; }

    /// <summary>The press has moved past the drag threshold; a drag cancels the click.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>The object under the pointer when it was pressed (the topmost raycast target).</summary>
    public SceneObject? PressHit { get; internal set; }

    internal IPointerDownHandler? PressTarget;
    internal IDragHandler? DragTarget;
    internal IPointerClickHandler? ClickTarget;
    internal IPointerHoverHandler? HoverTarget;
}
