namespace Ringguard.Platform.Drawing;

/// <summary>Something that outlines itself for the developer; asked for its shapes only while the development switch is on.</summary>
public interface IDebugDrawn
{
    void DrawDebug(DebugDraw draw);
}
