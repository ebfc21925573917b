/*
 * Checks that the shipped UI font covers the game's texts by reading the font file's own character
 * map. The test finds the font by walking up from its binaries, ReadCharacterMap locates the
 * Unicode subtable, and ReadFormat4 expands its segments into the set the test looks characters up
 * in. Numbers in the file are big-endian, and a truncated file ends in a range exception.
 */
using System.Buffers.Binary;
using Ringguard.Game.Showcase;
using Xunit;

namespace Ringguard.Tests.Ui;

public sealed class FontCoverageTests
{
    /// <summary>Texts the player sees, with every letter outside plain ASCII that the game writes.</summary>
    private const string GameTexts =
        UiDemoScene.TurkishSample + "İı Şş Ğğ Üü Öö Çç ÂâÎî BOSS DODGE Crit Maks 0123456789 :/+-.,!?%()\"'";

    [Fact]
    public void The_shipped_font_has_a_glyph_for_every_character_the_game_writes()
    {
        var cmap = ReadCharacterMap(File.ReadAllBytes(FontPath()));
        var missing = new List<char>();
        foreach (var c in GameTexts)
        {
            // A space has nothing to draw, so it is exempt. The others are collected so that a
            // failure shows more than the first gap.
            if (c != ' ' && !cmap.Contains(c))
            {
                missing.Add(c);
            }
        }
        Assert.Empty(missing);
        Assert.DoesNotContain('\u0E01', cmap); // a script the font does not cover: the reader does not say yes to everything
    }

    private static string FontPath()
    {
        // The tests run from a build output folder, so each parent is tried until the drive's
        // root, whose Parent is null.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "src", "desktop", "fonts", "Quicksand-Bold.ttf");
            if (File.Exists(path))
            {
                return path;
            }
        }
        throw new FileNotFoundException("The UI font is not in the repository.");
    }

    /// <summary>The characters of the font's Unicode BMP map (cmap format 4).</summary>
    private static HashSet<char> ReadCharacterMap(byte[] font)
    {
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var t = 0; t < tables; t++)
        {
            // Table records of 16 bytes follow a 12-byte header, so record 2 starts at byte 44;
            // its table offset lies 8 bytes in.
            var record = 12 + 16 * t;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) != "cmap")
            {
                continue;
            }
            var cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
            var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
            for (var s = 0; s < count; s++)
            {
                var platform = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 4 + 8 * s));
                var encoding = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 6 + 8 * s));
                // Subtable offsets count from the start of the cmap table, not of the file.
                var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 8 + 8 * s));
                if (platform == 3 && encoding == 1 && BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offset)) == 4)
                {
                    return ReadFormat4(font, offset);
                }
            }
        }
        throw new InvalidDataException("The font has no Unicode character map.");
    }

    private static HashSet<char> ReadFormat4(byte[] font, int table)
    {
        // The field holds twice the segment count: 8 means 4 segments.
        var segments = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(table + 6)) / 2;
        var ends = table + 14;
        // The extra 2 skips a padding word. With 4 segments the arrays start at 14, 24, 32 and 40
        // bytes into the table.
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        var result = new HashSet<char>();
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ends + 2 * s));
            int start = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(starts + 2 * s));
            var delta = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(deltas + 2 * s));
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(rangeOffsets + 2 * s));
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Glyph numbers wrap at 65536: character 65 with delta -29 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // A range offset counts bytes from its own place in the array, so the address
                    // starts there.
                    var at = rangeOffsets + 2 * s + rangeOffset + 2 * (c - start);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
                    // Zero means no glyph and must stay zero; adding the delta would make a
                    // missing character look present.
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                {
                    result.Add((char)c);
                }
            }
        }
        return result;
    }
}
