using Ringguard.Platform.Drawing;

namespace Ringguard.Game.Content;

/// <summary>Hit sparks, the muzzle flash, the ground shadow and the particle dot.</summary>
public static class EffectPainter
{
    public const int SparkFrames = 4;

    /// <summary>A spark star that bursts and fades over four frames.</summary>
    public static PixelImage Spark(int frame)
    {
        var s = new PixelImage(16, 16);
        var r = 2 + frame * 2;
        var core = frame < 2 ? Palette.White : Palette.Gold.Light;
        var ray = frame < 3 ? Palette.Gold.Mid : Palette.Orange.Mid;
        for (var d = frame; d <= r && d < 8; d++)
        {
            s.Set(8 + d, 8, ray);
            s.Set(7 - d, 8, ray);
            s.Set(8, 8 + d, ray);
            s.Set(8, 7 - d, ray);
            if (d <= r - 2)
            {
                s.Set(8 + d, 8 + d, ray);
                s.Set(7 - d, 8 + d, ray);
                s.Set(8 + d, 7 - d, ray);
                s.Set(7 - d, 7 - d, ray);
            }
        }
        if (frame < 3)
        {
            s.FillEllipse(8 - (3 - frame), 8 - (3 - frame), (3 - frame) * 2, (3 - frame) * 2, core);
        }
        return s;
    }

    public const int BoomFrames = 5;

    /// <summary>An explosion: a white flash, a fireball, then a ring of smoke thinning out.</summary>
    public static PixelImage Boom(int frame)
    {
        var b = new PixelImage(24, 24);
        switch (frame)
        {
            case 0:
                b.FillEllipse(7, 7, 10, 10, Palette.White);
                break;
            case 1:
                b.FillEllipse(3, 3, 18, 18, Palette.Orange.Mid);
                b.FillEllipse(5, 5, 14, 14, Palette.Gold.Mid);
                b.FillEllipse(8, 8, 8, 8, Palette.White);
                break;
            case 2:
                b.FillEllipse(1, 1, 22, 22, Palette.Red.Mid);
                b.FillEllipse(3, 3, 18, 18, Palette.Orange.Mid);
                b.FillEllipse(7, 6, 10, 10, Palette.Gold.Light);
                break;
            default:
                // Smoke: a ring that opens and breaks up.
                var ring = Palette.Grey.Mid;
                b.FillEllipse(1, 1, 22, 22, ring);
                var hole = frame == 3 ? 14 : 18;
                b.FillEllipse(12 - hole / 2, 12 - hole / 2, hole, hole, 0u);
                for (var i = 0; i < 24; i += frame == 3 ? 5 : 3)
                {
                    b.Set(i, (i * 7) % 24, 0u);
                    b.Set((i * 5) % 24, i, Palette.Grey.Light);
                }
                break;
        }
        if (frame < 3)
        {
            b.Outline(Palette.Outline);
        }
        return b;
    }

    public static PixelImage MuzzleFlash()
    {
        var m = new PixelImage(8, 8);
        m.FillEllipse(0, 1, 6, 6, Palette.Gold.Light);
        m.FillRect(5, 3, 3, 2, Palette.White);
        m.FillEllipse(1, 2, 3, 4, Palette.White);
        return m;
    }

    /// <summary>The bright ring at the character's feet that keeps it findable in a crowd.</summary>
    public static PixelImage HeroRing()
    {
        var r = new PixelImage(22, 10);
        r.FillEllipse(0, 0, 22, 10, Palette.Outline);
        r.FillEllipse(1, 1, 20, 8, Palette.Gold.Light);
        r.FillEllipse(3, 2, 16, 6, Palette.Gold.Dark);
        r.FillEllipse(4, 3, 14, 4, Palette.Clear);
        return r;
    }

    public static PixelImage Shadow()
    {
        var s = new PixelImage(12, 4);
        s.FillEllipse(0, 0, 12, 4, Palette.Shadow);
        return s;
    }

    /// <summary>A round dot; particles tint it.</summary>
    public static PixelImage Dot()
    {
        var d = new PixelImage(4, 4);
        d.FillRect(1, 0, 2, 4, Palette.White);
        d.FillRect(0, 1, 4, 2, Palette.White);
        return d;
    }

    /// <summary>The charger's warning before it rushes: three chevrons pointing along +x, brightest at the tip.</summary>
    public static PixelImage ChargeArrow()
    {
        var a = new PixelImage(16, 9);
        ReadOnlySpan<uint> tones = stackalloc[] { Palette.Red.Dark, Palette.Red.Mid, Palette.Red.Light };
        for (var c = 0; c < 3; c++)
        {
            var x0 = 1 + c * 5;
            for (var i = 0; i < 4; i++)
            {
                a.FillRect(x0 + i, i, 2, 1, tones[c]);
                a.FillRect(x0 + i, 8 - i, 2, 1, tones[c]);
            }
            a.FillRect(x0 + 4, 4, 2, 1, tones[c]);
        }
        a.Outline(Palette.Outline);
        return a;
    }

    /// <summary>A flat ring of light on the ground, white so that a tint colours it: under a pickup.</summary>
    public static PixelImage Glow()
    {
        var g = new PixelImage(16, 6);
        g.FillEllipse(0, 0, 16, 6, PixelImage.Pack(255, 255, 255, 140));
        g.FillEllipse(3, 1, 10, 4, PixelImage.Pack(255, 255, 255, 220));
        return g;
    }
}
