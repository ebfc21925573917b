namespace Ringguard.Platform.Ui;

/// <summary>Receives the release of a press that it received.</summary>
public interface IPointerUpHandler : IPointerReceiver
{
    void OnPointerUp(PointerEvent pointer);
}
