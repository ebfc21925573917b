namespace Ringguard.Platform.Ui;

/// <summary>Receives a press and release over the same control that did not become a drag.</summary>
public interface IPointerClickHandler : IPointerReceiver
{
    void OnPointerClick(PointerEvent pointer);
}
