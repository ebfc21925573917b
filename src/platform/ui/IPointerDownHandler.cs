namespace Ringguard.Platform.Ui;

/// <summary>Receives the press of a pointer over its rectangle (or a child's that does not take presses itself).</summary>
public interface IPointerDownHandler : IPointerReceiver
{
    void OnPointerDown(PointerEvent pointer);
}
