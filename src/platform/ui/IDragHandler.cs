namespace Ringguard.Platform.Ui;

/// <summary>Receives every movement of a press that began over it.</summary>
public interface IDragHandler : IPointerReceiver
{
    void OnDrag(PointerEvent pointer);
}
