namespace Ringguard.Desktop.Drawing;

/// <summary>
/// Something drawn over the world and under the screen wipe: the UI. The frame renderer calls each
/// layer once per frame, in the order they were added, with the game's render target bound.
/// </summary>
public interface IScreenLayer
{
    void Draw(ScreenLayerContext context);
}
