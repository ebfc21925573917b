namespace Ringguard.Platform.Ui;

/// <summary>A component that takes part in pointer routing: its object is a target for presses even without a picture.</summary>
public interface IPointerReceiver
{
}

/// <summary>Receives the press of a pointer over its rectangle (or a child's that does not take presses itself).</summary>
public interface IPointerDownHandler : IPointerReceiver
{
    void OnPointerDown(PointerEvent pointer);
}

/// <summary>Receives the release of a press that it received.</summary>
public interface IPointerUpHandler : IPointerReceiver
{
    void OnPointerUp(PointerEvent pointer);
}

/// <summary>Receives every movement of a press that began over it.</summary>
public interface IDragHandler : IPointerReceiver
{
    void OnDrag(PointerEvent pointer);
}

/// <summary>
/// Told of a press that went to a control inside it, when it would receive that press's drags (a list
/// hears a press on one of its entries).
/// </summary>
public interface IPotentialDragHandler : IDragHandler
{
    void OnPotentialDrag(PointerEvent pointer);
}

/// <summary>Receives the wheel while the pointer is over it.</summary>
public interface IScrollHandler : IPointerReceiver
{
    void OnScroll(PointerEvent pointer);
}

/// <summary>Receives a press and release over the same control that did not become a drag.</summary>
public interface IPointerClickHandler : IPointerReceiver
{
    void OnPointerClick(PointerEvent pointer);
}

/// <summary>Hears the mouse entering and leaving it.</summary>
public interface IPointerHoverHandler : IPointerReceiver
{
    void OnPointerEnter(PointerEvent pointer);

    void OnPointerExit(PointerEvent pointer);
}
