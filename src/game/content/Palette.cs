/*
 * Holds the packed colours shared by the painters and the creature looks, as single tones and as
 * three-step ramps. The values are computed once, when the type is initialised, and then only
 * read. Changing one recolours each picture that uses it: Gold, for instance, tints coins, chest
 * bands, the icon's ring and the monk's hair.
 */
using Ringguard.Platform.Drawing;

namespace Ringguard.Game.Content;

/// <summary>
/// The game's limited palette: every picture is painted from these tones and ringed with
/// <see cref="Outline"/>, which keeps the art set coherent.
/// </summary>
public static class Palette
{
    /// <summary>
    /// Zero in the alpha byte too, which is what HeroPainter tests for when it skips a pixel while
    /// scaling.
    /// </summary>
    public static readonly uint Clear = 0u;
    public static readonly uint Outline = PixelImage.Pack(24, 20, 37);
    /// <summary>
    /// Equal to Outline but set separately, so changing one leaves the other as it was.
    /// </summary>
    public static readonly uint Eye = PixelImage.Pack(24, 20, 37);
    public static readonly uint White = PixelImage.Pack(244, 244, 236);
    /// <summary>
    /// Alpha 110 of 255, roughly 43 percent.
    /// </summary>
    public static readonly uint Shadow = PixelImage.Pack(12, 8, 20, 110);

    /// <summary>
    /// Arguments run light, mid, dark; all are plain uints, so a swapped pair still compiles.
    /// </summary>
    public static readonly Ramp Red = new(PixelImage.Pack(255, 120, 110), PixelImage.Pack(218, 60, 64), PixelImage.Pack(142, 30, 52));
    public static readonly Ramp Orange = new(PixelImage.Pack(255, 190, 90), PixelImage.Pack(240, 130, 46), PixelImage.Pack(170, 74, 36));
    public static readonly Ramp Gold = new(PixelImage.Pack(255, 240, 150), PixelImage.Pack(250, 200, 60), PixelImage.Pack(190, 120, 30));
    public static readonly Ramp Green = new(PixelImage.Pack(170, 236, 110), PixelImage.Pack(96, 190, 76), PixelImage.Pack(40, 116, 72));
    public static readonly Ramp Teal = new(PixelImage.Pack(130, 236, 220), PixelImage.Pack(50, 170, 170), PixelImage.Pack(24, 98, 110));
    public static readonly Ramp Blue = new(PixelImage.Pack(130, 180, 255), PixelImage.Pack(70, 120, 226), PixelImage.Pack(40, 62, 150));
    public static readonly Ramp Purple = new(PixelImage.Pack(200, 140, 240), PixelImage.Pack(140, 76, 196), PixelImage.Pack(84, 40, 128));
    public static readonly Ramp Brown = new(PixelImage.Pack(200, 150, 96), PixelImage.Pack(150, 100, 60), PixelImage.Pack(96, 60, 40));
    public static readonly Ramp Grey = new(PixelImage.Pack(170, 168, 186), PixelImage.Pack(112, 110, 132), PixelImage.Pack(66, 62, 86));
    public static readonly Ramp Steel = new(PixelImage.Pack(226, 232, 240), PixelImage.Pack(170, 180, 196), PixelImage.Pack(100, 110, 132));
    public static readonly Ramp Bone = new(PixelImage.Pack(250, 246, 226), PixelImage.Pack(214, 206, 180), PixelImage.Pack(150, 140, 120));
    public static readonly Ramp Skin = new(PixelImage.Pack(255, 214, 176), PixelImage.Pack(236, 172, 130), PixelImage.Pack(180, 110, 90));
    public static readonly Ramp Stone = new(PixelImage.Pack(92, 88, 112), PixelImage.Pack(72, 68, 92), PixelImage.Pack(54, 50, 72));
}
