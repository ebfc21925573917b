namespace Ringguard.Platform.Drawing;

/// <summary>The game's sorting layers, back to front. Only <see cref="World"/> is y-sorted by default.</summary>
public static class SortingLayers
{
    public const int Background = -200;
    public const int Ground = -100;

    /// <summary>Characters, enemies, guns, loot: y-sorted so that lower objects draw in front.</summary>
    public const int World = 0;

    public const int Effects = 100;
    public const int Overlay = 200;
}
