namespace Ringguard.Platform.Drawing;

/// <summary>
/// One texture page. The upper half holds the pictures; the lower half, <see cref="SilhouetteOffsetY"/>
/// rows further down, holds each picture's white silhouette at the same x, so a flashed sprite is
/// drawn from the same texture as every other and never breaks a batch.
/// A repeating page holds one tile that fills the page (no silhouette), for tiled images.
/// </summary>
public sealed class TextureAtlas
{
    internal TextureAtlas(int index, PixelImage image, int silhouetteOffsetY, bool repeating)
    {
        Index = index;
        Image = image;
        SilhouetteOffsetY = silhouetteOffsetY;
        Repeating = repeating;
    }

    public int Index { get; }

    public PixelImage Image { get; }

    public int Width => Image.Width;

    public int Height => Image.Height;

    /// <summary>Rows between a picture and its silhouette (0 on a repeating page, which has none).</summary>
    public int SilhouetteOffsetY { get; }

    public bool Repeating { get; }
}
