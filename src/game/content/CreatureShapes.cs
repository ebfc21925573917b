using Ringguard.Platform.Drawing;

namespace Ringguard.Game.Content;

/// <summary>
/// The later creatures' bodies, each with a silhouette of its own: a low six-legged crawler, a
/// hulk with long arms and a sunken head, and a four-legged beast with tusks. Same grid and
/// conventions as <see cref="CreaturePainter"/>: facing right, feet on row 14.
/// </summary>
internal static class CreatureShapes
{
    public static void Crawler(PixelImage image, CreatureLook look, int k, int phase, bool idle)
    {
        var step = idle ? 0 : phase % 2;
        var bob = idle && phase % 2 == 1 ? 1 : 0;
        // Three legs a side: alternate pairs reach forward on each step.
        for (var i = 0; i < 3; i++)
        {
            var hip = 5 + i * 3;
            var reach = (i + step) % 2 == 0 ? 1 : -1;
            image.Line(hip * k, (10 + bob) * k, (hip - 2 + reach) * k, 14 * k, look.Legs.Dark);
            image.Line((hip + 1) * k, (10 + bob) * k, (hip + 2 + reach) * k, 14 * k, look.Legs.Mid);
        }
        image.FillEllipse(3 * k, (7 + bob) * k, 9 * k, 5 * k, look.Body.Mid);
        CreaturePainter.Rect(image, k, 4, 7 + bob, 6, 1, look.Body.Light);
        CreaturePainter.Rect(image, k, 4, 10 + bob, 7, 1, look.Body.Dark);
        // The head low at the front, with a row of small eyes.
        image.FillEllipse(10 * k, (8 + bob) * k, 5 * k, 4 * k, look.Head.Mid);
        CreaturePainter.Dot(image, k, 12, 9 + bob, look.Eye);
        CreaturePainter.Dot(image, k, 14, 9 + bob, look.Eye);
        CreaturePainter.Dot(image, k, 13, 10 + bob, look.Eye);
    }

    public static void Hulk(PixelImage image, CreatureLook look, int k, int phase, bool idle)
    {
        var bob = idle ? (phase % 2 == 1 ? 1 : 0) : (phase % 2 == 1 ? -1 : 0);
        var stride = idle ? 0 : phase == 1 ? 1 : phase == 3 ? -1 : 0;
        // Short thick legs.
        CreaturePainter.Rect(image, k, 5 - stride, 12, 3, 3, look.Legs.Dark);
        CreaturePainter.Rect(image, k, 9 + stride, 12, 3, 3, look.Legs.Mid);
        // A wide torso with a hunched top.
        CreaturePainter.Rect(image, k, 3, 5 + bob, 11, 7, look.Body.Mid);
        CreaturePainter.Rect(image, k, 4, 4 + bob, 9, 1, look.Body.Mid);
        CreaturePainter.Rect(image, k, 3, 5 + bob, 11, 1, look.Body.Light);
        CreaturePainter.Rect(image, k, 3, 10 + bob, 11, 2, look.Body.Dark);
        CreaturePainter.Dot(image, k, 6, 7 + bob, look.Body.Dark);
        CreaturePainter.Dot(image, k, 10, 8 + bob, look.Body.Dark);
        // Long arms hanging to the knees, swinging against the stride; big fists.
        CreaturePainter.Rect(image, k, 1, 6 + bob + stride, 2, 5, look.Body.Dark);
        CreaturePainter.Rect(image, k, 1, 11 + bob + stride, 2, 2, look.Head.Dark);
        CreaturePainter.Rect(image, k, 14, 6 + bob - stride, 2, 5, look.Body.Mid);
        CreaturePainter.Rect(image, k, 14, 11 + bob - stride, 2, 2, look.Head.Mid);
        // A small head sunk between the shoulders, one glowing eye.
        CreaturePainter.Rect(image, k, 7, 2 + bob, 4, 3, look.Head.Mid);
        CreaturePainter.Rect(image, k, 7, 2 + bob, 1, 3, look.Head.Dark);
        CreaturePainter.Dot(image, k, 9, 3 + bob, look.Eye);
    }

    public static void Beast(PixelImage image, CreatureLook look, int k, int phase, bool idle)
    {
        var bob = idle ? (phase % 2 == 1 ? 1 : 0) : (phase % 2 == 1 ? -1 : 0);
        var gallop = idle ? 0 : phase % 2;
        // Four long legs under a high body, the far pair darker; pairs alternate on the gallop.
        CreaturePainter.Rect(image, k, 2 + gallop, 9, 2, 6, look.Legs.Dark);
        CreaturePainter.Rect(image, k, 8 - gallop, 9, 2, 6, look.Legs.Dark);
        CreaturePainter.Rect(image, k, 4 - gallop, 9, 2, 6, look.Legs.Mid);
        CreaturePainter.Rect(image, k, 10 + gallop, 9, 2, 6, look.Legs.Mid);
        // A barrel body with a bristled ridge and a short tail.
        image.FillEllipse(1 * k, (4 + bob) * k, 12 * k, 6 * k, look.Body.Mid);
        CreaturePainter.Rect(image, k, 3, 4 + bob, 7, 1, look.Body.Dark);
        CreaturePainter.Dot(image, k, 4, 3 + bob, look.Body.Dark);
        CreaturePainter.Dot(image, k, 6, 3 + bob, look.Body.Dark);
        CreaturePainter.Dot(image, k, 8, 3 + bob, look.Body.Dark);
        CreaturePainter.Rect(image, k, 2, 8 + bob, 10, 1, look.Body.Dark);
        CreaturePainter.Dot(image, k, 0, 5 + bob, look.Body.Dark);
        // The head low and forward, a pale tusk curving up from the snout.
        CreaturePainter.Rect(image, k, 11, 5 + bob, 4, 4, look.Head.Mid);
        CreaturePainter.Dot(image, k, 11, 4 + bob, look.Head.Dark);
        CreaturePainter.Rect(image, k, 14, 7 + bob, 2, 2, look.Head.Light);
        CreaturePainter.Dot(image, k, 15, 6 + bob, Palette.Bone.Light);
        CreaturePainter.Dot(image, k, 14, 9 + bob, Palette.Bone.Light);
        CreaturePainter.Dot(image, k, 13, 6 + bob, look.Eye);
    }
}
