/*
 * Encodes an image by writing the PNG signature and then three chunks in the order the format
 * demands: IHDR, one IDAT with all compressed rows, and IEND. Chunk frames each of them with a
 * length and a checksum.
 */
using System.IO.Compression;

namespace Ringguard.Tests.Desktop;

/// <summary>Writes RGBA pixels as a plain PNG, so window tests can keep what they saw for a person to look at.</summary>
internal static class PngFile
{
    /// <summary>
    /// Expects rows from top to bottom without padding, at least width * height * 4 bytes; a
    /// shorter array throws. An existing file is overwritten.
    /// </summary>
    public static void Write(string path, int width, int height, byte[] rgba)
    {
        using var file = File.Create(path);
        file.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        WriteBig(header, 0, width);
        WriteBig(header, 4, height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        Chunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        // Must be disposed before raw is read, because that flushes the last compressed bytes.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                // Each row starts with its filter type; 0 means unfiltered.
                z.WriteByte(0);
                z.Write(rgba, y * width * 4, width * 4);
            }
        }
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var length = new byte[4];
        WriteBig(length, 0, data.Length);
        s.Write(length);
        // The checksum covers type and data but not the length, hence the joined array.
        var typed = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++)
        {
            typed[i] = (byte)type[i];
        }
        data.CopyTo(typed, 4);
        s.Write(typed);
        var crc = new byte[4];
        WriteBig(crc, 0, (int)Crc(typed));
        s.Write(crc);
    }

    private static uint Crc(byte[] bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c ^= b;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
        }
        return c ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// PNG integers are big-endian: 540 becomes 0, 0, 2, 28.
    /// </summary>
    private static void WriteBig(byte[] b, int at, int v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }
}
