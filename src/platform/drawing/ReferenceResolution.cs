namespace Ringguard.Platform.Drawing;

/// <summary>
/// The fixed canvas the game is laid out on: portrait, in canvas units. The host letterboxes
/// this aspect into any window, so one canvas unit is the same fraction of the view everywhere.
/// </summary>
public static class ReferenceResolution
{
    public const float Width = 1080f;
    public const float Height = 1920f;

    public const float Aspect = Width / Height;
}
