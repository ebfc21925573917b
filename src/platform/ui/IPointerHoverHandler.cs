namespace Ringguard.Platform.Ui;

/// <summary>Hears the mouse entering and leaving it.</summary>
public interface IPointerHoverHandler : IPointerReceiver
{
    void OnPointerEnter(PointerEvent pointer);

    void OnPointerExit(PointerEvent pointer);
}
