namespace Ringguard.Platform.Ui;

/// <summary>Receives the wheel while the pointer is over it.</summary>
public interface IScrollHandler : IPointerReceiver
{
    void OnScroll(PointerEvent pointer);
}
