using Ringguard.Platform.Drawing;

namespace Ringguard.Game.Content;

/// <summary>
/// Paints creatures facing right, feet on the bottom row but one, in a 16-pixel grid scaled by
/// whole pixels for bigger ones (a boss is the same design at twice the size, outline still one pixel).
/// </summary>
public static class CreaturePainter
{
    public const int WalkFrames = 4;
    public const int IdleFrames = 2;

    /// <summary>Walk frame <paramref name="phase"/> (0..3), or an idle frame when <paramref name="idle"/>.</summary>
    public static PixelImage Paint(CreatureLook look, int phase, bool idle = false)
    {
        var image = new PixelImage(look.Size, look.Size);
        var k = Math.Max(1, look.Size / 16);
        switch (look.Kind)
        {
            case CreatureBody.Biped:
                Biped(image, look, k, phase, idle);
                break;
            case CreatureBody.Blob:
                Blob(image, look, k, phase, idle);
                break;
            case CreatureBody.Crawler:
                CreatureShapes.Crawler(image, look, k, phase, idle);
                break;
            case CreatureBody.Hulk:
                CreatureShapes.Hulk(image, look, k, phase, idle);
                break;
            case CreatureBody.Beast:
                CreatureShapes.Beast(image, look, k, phase, idle);
                break;
            default:
                Flyer(image, look, k, phase, idle);
                break;
        }
        image.Outline(Palette.Outline);
        return look.FacesLeft ? image.MirroredX() : image;
    }

    internal static void Rect(PixelImage image, int k, int x, int y, int w, int h, uint color) =>
        image.FillRect(x * k, y * k, w * k, h * k, color);

    internal static void Dot(PixelImage image, int k, int x, int y, uint color) => Rect(image, k, x, y, 1, 1, color);

    private static void Biped(PixelImage image, CreatureLook look, int k, int phase, bool idle)
    {
        // The body rises on the passing frames of the walk and sinks on the second breath of the idle.
        var bob = idle ? (phase % 2 == 1 ? 1 : 0) : (phase % 2 == 1 ? -1 : 0);
        var backLift = !idle && phase == 1 ? 1 : 0;
        var frontLift = !idle && phase == 3 ? 1 : 0;
        var stride = idle ? 0 : phase == 1 ? 1 : phase == 3 ? -1 : 0;

        // Legs: the back one darker, feet on row 14.
        Rect(image, k, 5 - stride, 12, 2, 3 - backLift, look.Legs.Dark);
        Rect(image, k, 9 + stride, 12, 2, 3 - frontLift, look.Legs.Mid);

        // Torso narrower than the head, so the figure reads as head, shoulders and legs.
        Rect(image, k, 5, 7 + bob, 6, 5, look.Body.Mid);
        Rect(image, k, 5, 7 + bob, 1, 5, look.Body.Dark);
        Rect(image, k, 6, 7 + bob, 4, 1, look.Body.Light);
        Rect(image, k, 5, 10 + bob, 6, 1, look.Body.Dark);
        // Arms at the sides swing against the legs; hands in the head's tone.
        Rect(image, k, 4, 8 + bob + stride, 1, 2, look.Body.Dark);
        Dot(image, k, 4, 10 + bob + stride, look.Head.Mid);
        Rect(image, k, 11, 8 + bob - stride, 1, 2, look.Body.Mid);
        Dot(image, k, 11, 10 + bob - stride, look.Head.Mid);

        // Head: a rounded block, shaded at the back, face on the right.
        Rect(image, k, 4, 2 + bob, 8, 4, look.Head.Mid);
        Rect(image, k, 5, 1 + bob, 6, 1, look.Head.Mid);
        Rect(image, k, 5, 6 + bob, 6, 1, look.Head.Dark);
        Rect(image, k, 4, 2 + bob, 1, 4, look.Head.Dark);
        Dot(image, k, 10, 2 + bob, look.Head.Light);
        if (look.Hair is { } hair)
        {
            Rect(image, k, 5, 1 + bob, 6, 1, hair.Mid);
            Rect(image, k, 4, 2 + bob, 8, 1, hair.Mid);
            Rect(image, k, 4, 3 + bob, 3, 2, hair.Dark);
            Rect(image, k, 6, 1 + bob, 3, 1, hair.Light);
        }
        if (look.Horns)
        {
            Dot(image, k, 4, 0 + bob, Palette.Bone.Light);
            Dot(image, k, 11, 0 + bob, Palette.Bone.Light);
            Dot(image, k, 4, 1 + bob, Palette.Bone.Dark);
            Dot(image, k, 11, 1 + bob, Palette.Bone.Dark);
        }
        Dot(image, k, 8, 4 + bob, look.Eye);
        Dot(image, k, 10, 4 + bob, look.Eye);
        Dot(image, k, 9, 5 + bob, look.Head.Dark);
    }

    private static void Blob(PixelImage image, CreatureLook look, int k, int phase, bool idle)
    {
        // Squash and stretch: wide and low on the push, tall on the hop.
        ReadOnlySpan<int> widths = stackalloc[] { 12, 13, 14, 13 };
        ReadOnlySpan<int> heights = stackalloc[] { 10, 9, 8, 9 };
        var i = idle ? phase % 2 * 2 : phase % 4;
        var w = widths[i] * k;
        var h = heights[i] * k;
        var x0 = (image.Width - w) / 2;
        var y0 = 15 * k - h;
        image.FillEllipse(x0, y0, w, h, look.Body.Mid);
        // Shade the lower third, keep a rim of the body tone at the very bottom edge for shape.
        for (var y = y0 + h * 2 / 3; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                if (image.Get(x, y) == look.Body.Mid)
                {
                    image.Set(x, y, look.Body.Dark);
                }
            }
        }
        image.FillRect(x0 + 2 * k, y0 + 2 * k, 2 * k, k, look.Body.Light);
        image.FillRect(x0 + 2 * k, y0 + 3 * k, k, k, look.Body.Light);
        var ex = x0 + w * 3 / 5;
        var ey = y0 + h * 2 / 5;
        image.FillRect(ex, ey, k, 2 * k, look.Eye);
        image.FillRect(ex + 3 * k, ey, k, 2 * k, look.Eye);
    }

    private static void Flyer(PixelImage image, CreatureLook look, int k, int phase, bool idle)
    {
        // Wing tips up, level, down, level: one flap per four frames.
        var tipY = (idle ? phase % 2 : phase % 4) switch
        {
            0 => 2,
            2 => 12,
            _ => 7,
        };
        var bob = phase % 4 == 2 ? 1 : 0;
        for (var side = 0; side < 2; side++)
        {
            var shoulderX = side == 0 ? 6 : 9;
            var tipX = side == 0 ? 1 : 14;
            for (var t = 0; t <= 4; t++)
            {
                // A fan of lines from the shoulder to the wing's edge makes a filled membrane.
                var ey = tipY + t;
                image.Line(shoulderX * k, (8 + bob) * k, tipX * k, Math.Min(ey, 14) * k, t == 0 ? look.Body.Dark : look.Body.Mid);
            }
            image.Line(shoulderX * k, (8 + bob) * k, tipX * k, tipY * k, look.Body.Dark);
        }
        image.FillEllipse(5 * k, (6 + bob) * k, 6 * k, 6 * k, look.Body.Mid);
        image.FillRect(6 * k, (10 + bob) * k, 4 * k, k, look.Body.Dark);
        Dot(image, k, 6, 5 + bob, look.Body.Dark);
        Dot(image, k, 9, 5 + bob, look.Body.Dark);
        Dot(image, k, 7, 8 + bob, look.Eye);
        Dot(image, k, 9, 8 + bob, look.Eye);
        Dot(image, k, 8, 10 + bob, Palette.White);
    }
}
