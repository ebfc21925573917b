namespace Ringguard.Platform.Ui;

/// <summary>
/// Told of a press that went to a control inside it, when it would receive that press's drags (a list
/// hears a press on one of its entries).
/// </summary>
public interface IPotentialDragHandler : IDragHandler
{
    void OnPotentialDrag(PointerEvent pointer);
}
