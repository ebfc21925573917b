/*
 * Draws each skill effect into a new image by stacking shapes from back to front, so later calls
 * cover earlier ones. Round effects share Ring for hollow bands, and Fade supplies the see-through
 * tones. Others place petals, rays, cracks or sparks by stepping an angle round a centre. Most
 * sizes and positions are literals tied to the image's own width and height, so resizing an image
 * means reworking the numbers in its method. Only Inferno and Hell take a frame, and no state
 * passes between calls.
 */
using Ringguard.Platform.Drawing;

namespace Ringguard.Game.Content;

/// <summary>The pictures of the skills' effects, each readable at a glance: shape first, then colour.</summary>
public static class SkillPainter
{
    /// <summary>
    /// Replaces the top byte, which holds alpha, and keeps the lower 24 bits of colour. Any alpha
    /// already there is discarded, not scaled; 200 puts 0xC8 in that byte.
    /// </summary>
    private static uint Fade(uint colour, byte alpha) => (colour & 0x00FFFFFFu) | ((uint)alpha << 24);

    /// <summary>Every pixel whose distance from the centre lies between the radii, in one colour.</summary>
    private static void Ring(PixelImage p, float cx, float cy, float outer, float inner, uint colour)
    {
        for (var y = 0; y < p.Height; y++)
        {
            for (var x = 0; x < p.Width; x++)
            {
                // Measures from the pixel's middle, which keeps the ring symmetric about a
                // whole-number centre. In the 32-pixel target, columns 0 and 31 both lie 15.5 from
                // the centre line.
                var dx = x + 0.5f - cx;
                var dy = y + 0.5f - cy;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // Both radii are inclusive, and an outer radius below the inner one paints
                // nothing.
                if (d <= outer && d >= inner)
                {
                    p.Set(x, y, colour);
                }
            }
        }
    }

    /// <summary>A flaming rock with a short tail of fire above it.</summary>
    public static PixelImage Meteor()
    {
        var m = new PixelImage(20, 28);
        m.FillEllipse(6, 0, 8, 12, Fade(Palette.Gold.Light, 200));
        m.FillEllipse(4, 4, 12, 14, Palette.Orange.Mid);
        m.FillEllipse(6, 6, 8, 10, Palette.Gold.Mid);
        // The rock covers the lower ends of the flames, so only their upper parts show as a tail.
        // It ends at row 26, leaving row 27 for the outline.
        m.FillEllipse(3, 13, 14, 14, Palette.Brown.Dark);
        m.FillEllipse(5, 15, 9, 9, Palette.Brown.Mid);
        m.FillRect(7, 17, 3, 2, Palette.Red.Mid);
        m.Outline(Palette.Outline);
        return m;
    }

    /// <summary>A round scorched target the meteor falls on.</summary>
    public static PixelImage Target()
    {
        var t = new PixelImage(32, 32);
        Ring(t, 16, 16, 15.5f, 13.5f, Fade(Palette.Red.Mid, 170));
        // Nothing is painted between radius 8 and 13.5, so the ground shows through between the
        // two rings.
        Ring(t, 16, 16, 8f, 6.5f, Fade(Palette.Red.Light, 140));
        return t;
    }

    /// <summary>A lumpy green cloud, see-through so enemies show inside it.</summary>
    public static PixelImage Poison()
    {
        var c = new PixelImage(48, 32);
        var body = Fade(Palette.Green.Mid, 150);
        var light = Fade(Palette.Green.Light, 170);
        // Four overlapping ellipses make the lumpy shape; the highlights and purple specks must
        // come after them to stay visible.
        c.FillEllipse(2, 10, 20, 18, body);
        c.FillEllipse(14, 4, 22, 22, body);
        c.FillEllipse(28, 10, 18, 18, body);
        c.FillEllipse(8, 16, 32, 14, body);
        c.FillEllipse(18, 8, 8, 6, light);
        c.FillEllipse(8, 14, 6, 4, light);
        c.FillEllipse(32, 14, 6, 4, light);
        c.FillEllipse(24, 20, 3, 3, Fade(Palette.Purple.Mid, 200));
        c.FillEllipse(12, 22, 2, 2, Fade(Palette.Purple.Mid, 200));
        return c;
    }

    /// <summary>A jagged bolt from the top edge to the ground, white at its core.</summary>
    public static PixelImage Bolt()
    {
        var b = new PixelImage(16, 80);
        int[] xs = { 8, 5, 10, 6, 11, 7, 9, 8 };
        // Eight turning points give seven segments of 11 rows, ending at row 77 of 80. Another
        // point would need a taller image and a lower impact glow.
        for (var i = 0; i < xs.Length - 1; i++)
        {
            var y0 = i * 11;
            var y1 = (i + 1) * 11;
            // Five copies of the segment, each shifted one column, give a white core between light
            // and mid blue edges. Turning points from 5 to 11 keep the shifted columns within 3 to
            // 13.
            for (var w = -2; w <= 2; w++)
            {
                b.Line(xs[i] + w, y0, xs[i + 1] + w, y1, Math.Abs(w) == 2 ? Palette.Blue.Mid : Math.Abs(w) == 1 ? Palette.Blue.Light : Palette.White);
            }
        }
        b.FillEllipse(3, 72, 10, 8, Palette.White);
        return b;
    }

    /// <summary>A thick ring of flame, orange over red.</summary>
    public static PixelImage FireRing()
    {
        var r = new PixelImage(64, 64);
        Ring(r, 32, 32, 31.5f, 26f, Palette.Red.Mid);
        // Lies inside the red band and leaves about 1.5 pixels of red showing on either side.
        Ring(r, 32, 32, 30f, 27.5f, Palette.Orange.Mid);
        // Beads stand 15 degrees apart on radius 29, about 7.6 pixels from one to the next, so the
        // four-pixel dots stay separate.
        for (var i = 0; i < 24; i++)
        {
            var a = i / 24f * MathF.Tau;
            var x = (int)(32 + MathF.Cos(a) * 29f);
            var y = (int)(32 + MathF.Sin(a) * 29f);
            r.FillEllipse(x - 2, y - 2, 4, 4, Palette.Gold.Light);
        }
        return r;
    }

    /// <summary>A black disc ringed in violet with a swirl, the event horizon glowing.</summary>
    public static PixelImage Hole()
    {
        var h = new PixelImage(48, 48);
        Ring(h, 24, 24, 23.5f, 17f, Fade(Palette.Purple.Dark, 150));
        Ring(h, 24, 24, 17f, 14f, Palette.Purple.Light);
        h.FillEllipse(11, 11, 26, 26, PixelImage.Pack(10, 6, 18));
        for (var i = 0; i < 3; i++)
        {
            var start = i / 3f * MathF.Tau;
            // Each arm turns about 3.5 radians while its radius falls from 22 to 11.85. That ends
            // inside the disc of radius 13, so the arms must be drawn after it.
            for (var s = 0; s < 30; s++)
            {
                var a = start + s * 0.12f;
                var rad = 22f - s * 0.35f;
                h.Set((int)(24 + MathF.Cos(a) * rad), (int)(24 + MathF.Sin(a) * rad), Palette.Purple.Mid);
            }
        }
        return h;
    }

    /// <summary>A pale crescent: the trail of one fast cut.</summary>
    public static PixelImage Slash()
    {
        var s = new PixelImage(48, 20);
        for (var x = 0; x < 48; x++)
        {
            // Dividing by 47, the last column, makes t run exactly from 0 to 1.
            var t = x / 47f;
            // Both sines vanish at the ends and peak in the middle. Column 0 gets the single row
            // 14, while column 23 has its centre near 4 and half near 3.5, filling rows 0 to 7.
            var centre = 14f - MathF.Sin(t * MathF.PI) * 10f;
            var half = MathF.Sin(t * MathF.PI) * 3.5f;
            for (var y = (int)(centre - half); y <= (int)(centre + half); y++)
            {
                s.Set(x, y, y < centre ? Palette.White : Palette.Teal.Light);
            }
        }
        s.Outline(Fade(Palette.Teal.Mid, 200));
        return s;
    }

    /// <summary>A long red blade with a dark hilt, pointing up.</summary>
    public static PixelImage Blade()
    {
        var b = new PixelImage(14, 60);
        b.FillRect(4, 4, 6, 44, Palette.Red.Mid);
        b.FillRect(5, 4, 2, 44, Palette.Red.Light);
        b.FillRect(5, 0, 4, 4, Palette.Red.Light);
        b.Set(6, 0, Palette.White);
        // The guard spans the full width and starts at row 48, just below the blade's last row.
        b.FillRect(0, 48, 14, 3, Palette.Gold.Mid);
        b.FillRect(5, 51, 4, 8, Palette.Brown.Dark);
        b.Outline(Palette.Outline);
        return b;
    }

    /// <summary>A blazing ball: white-hot heart, gold and orange flame around it.</summary>
    public static PixelImage Ball()
    {
        var b = new PixelImage(20, 20);
        b.FillEllipse(1, 1, 18, 18, Palette.Red.Mid);
        b.FillEllipse(3, 3, 14, 14, Palette.Orange.Mid);
        b.FillEllipse(5, 5, 10, 10, Palette.Gold.Light);
        // The white heart sits slightly above and left of the centre shared by the other three
        // discs.
        b.FillEllipse(7, 6, 5, 5, Palette.White);
        b.Outline(Palette.Outline);
        return b;
    }

    /// <summary>A lotus of eight flame petals opening round a gold heart.</summary>
    public static PixelImage Lotus()
    {
        var l = new PixelImage(48, 48);
        for (var i = 0; i < 8; i++)
        {
            var a = i / 8f * MathF.Tau;
            var x = (int)(24 + MathF.Cos(a) * 13f);
            var y = (int)(24 + MathF.Sin(a) * 13f);
            // Petal centres are about 10 pixels apart but petals are 14 wide, so each overlaps the
            // one before, and the last also overlaps the first. The heart, painted afterwards,
            // hides their inner ends.
            l.FillEllipse(x - 7, y - 7, 14, 14, i % 2 == 0 ? Palette.Red.Light : Palette.Orange.Light);
            l.FillEllipse(x - 3, y - 3, 6, 6, Palette.Gold.Light);
        }
        l.FillEllipse(16, 16, 16, 16, Palette.Gold.Mid);
        l.FillEllipse(20, 20, 8, 8, Palette.White);
        l.Outline(Palette.Red.Dark);
        return l;
    }

    /// <summary>A pillar of fire, two frames that flicker.</summary>
    public static PixelImage Inferno(int frame)
    {
        var f = new PixelImage(28, 48);
        // Frame 0 leans one way and any other value the other; there is no wrapping. The orange
        // body starts at column 4 or 8 while the tip starts at 12 or 8, so they sway in opposite
        // directions.
        var sway = frame == 0 ? -2 : 2;
        f.FillEllipse(2, 18, 24, 30, Palette.Red.Mid);
        f.FillEllipse(6 + sway, 6, 16, 34, Palette.Orange.Mid);
        f.FillEllipse(10 - sway, 0, 8, 20, Palette.Orange.Light);
        f.FillEllipse(9, 24, 10, 20, Palette.Gold.Light);
        f.FillEllipse(11 + sway / 2, 32, 6, 12, Palette.White);
        return f;
    }

    /// <summary>A crackling blue ring of zigzag sparks.</summary>
    public static PixelImage Shock()
    {
        var s = new PixelImage(40, 40);
        // Must stay even: radii alternate between 18 and 13, and only an even count lets the last
        // spark end at 18, where the first began.
        var points = 16;
        for (var i = 0; i < points; i++)
        {
            var a0 = i / (float)points * MathF.Tau;
            var a1 = (i + 1) / (float)points * MathF.Tau;
            var r0 = i % 2 == 0 ? 18f : 13f;
            var r1 = i % 2 == 0 ? 13f : 18f;
            s.Line((int)(20 + MathF.Cos(a0) * r0), (int)(20 + MathF.Sin(a0) * r0), (int)(20 + MathF.Cos(a1) * r1), (int)(20 + MathF.Sin(a1) * r1), Palette.Teal.Light);
            s.Line((int)(20 + MathF.Cos(a0) * (r0 - 1)), (int)(20 + MathF.Sin(a0) * (r0 - 1)), (int)(20 + MathF.Cos(a1) * (r1 - 1)), (int)(20 + MathF.Sin(a1) * (r1 - 1)), Palette.White);
        }
        s.FillEllipse(15, 15, 10, 10, Fade(Palette.Teal.Light, 120));
        return s;
    }

    /// <summary>A yellow star flare of long and short rays.</summary>
    public static PixelImage Flare()
    {
        var f = new PixelImage(40, 40);
        for (var i = 0; i < 12; i++)
        {
            var a = i / 12f * MathF.Tau;
            // Long and short rays alternate; the discs painted last hide the hub where they all
            // meet.
            var len = i % 2 == 0 ? 19f : 11f;
            for (var w = -1; w <= 1; w++)
            {
                f.Line(20 + w, 20, (int)(20 + MathF.Cos(a) * len) + w, (int)(20 + MathF.Sin(a) * len), w == 0 ? Palette.White : Palette.Gold.Mid);
            }
        }
        f.FillEllipse(14, 14, 12, 12, Palette.Gold.Light);
        f.FillEllipse(17, 17, 6, 6, Palette.White);
        return f;
    }

    /// <summary>A violet four-point flash with a soft halo.</summary>
    public static PixelImage Flash()
    {
        var f = new PixelImage(48, 48);
        f.FillEllipse(4, 4, 40, 40, Fade(Palette.Purple.Mid, 90));
        f.FillEllipse(12, 12, 24, 24, Fade(Palette.Purple.Light, 150));
        for (var d = 0; d < 22; d++)
        {
            // Whole-number division narrows the arm in steps: 4 up to d = 4, then 3, 2 and 1, and
            // 0 from d = 20. The arms therefore end at pixels 4 and 43, level with the halo's
            // edge.
            var w = Math.Max(0, 4 - d / 5);
            f.FillRect(24 - w, 24 - d - 1, 2 * w, 2, Palette.White);
            f.FillRect(24 - w, 24 + d - 1, 2 * w, 2, Palette.White);
            f.FillRect(24 - d - 1, 24 - w, 2, 2 * w, Palette.White);
            f.FillRect(24 + d - 1, 24 - w, 2, 2 * w, Palette.White);
        }
        return f;
    }

    /// <summary>A cracked crater with a ring of dust: where something huge struck the ground.</summary>
    public static PixelImage Smash()
    {
        var s = new PixelImage(56, 40);
        s.FillEllipse(0, 4, 56, 32, Fade(Palette.Brown.Light, 110));
        s.FillEllipse(10, 10, 36, 20, Palette.Brown.Dark);
        s.FillEllipse(14, 12, 28, 15, Palette.Stone.Dark);
        for (var i = 0; i < 7; i++)
        {
            // The 0.3 radian turn keeps every crack off the horizontal. Reaches of 26 across and
            // 15 down follow the flattened ground and carry the cracks past the crater into the
            // dust.
            var a = i / 7f * MathF.Tau + 0.3f;
            s.Line(28, 20, (int)(28 + MathF.Cos(a) * 26f), (int)(20 + MathF.Sin(a) * 15f), Palette.Outline);
        }
        return s;
    }

    /// <summary>A patch of hellfire on the ground: dark red embers with tongues of flame.</summary>
    public static PixelImage Hell(int frame)
    {
        var h = new PixelImage(48, 32);
        h.FillEllipse(0, 14, 48, 18, Fade(Palette.Red.Dark, 200));
        h.FillEllipse(6, 18, 36, 12, Palette.Red.Mid);
        for (var i = 0; i < 6; i++)
        {
            // Shifts each tongue by 0 or 2 columns, neighbours in opposite phase. Tongue 1 starts
            // at column 14 in frame 0 and at 12 in frame 1.
            var x = 5 + i * 7 + (frame + i) % 2 * 2;
            // Gives tops from row 4 to 12; tongue 1 goes from 9 to 12 between frames 0 and 1. The
            // top repeats every three frames and the shift every two, so the whole flicker repeats
            // after six.
            var top = 4 + (i * 5 + frame * 3) % 9;
            // The height is 26 minus the top, so every tongue stands on the same base however tall
            // it is; the gold core ends there too.
            h.FillEllipse(x, top, 6, 26 - top, i % 2 == 0 ? Palette.Orange.Mid : Palette.Red.Light);
            h.FillEllipse(x + 1, top + 6, 4, 20 - top, Palette.Gold.Mid);
        }
        return h;
    }
}
