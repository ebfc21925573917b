using Ringguard.Game.Content;
using Ringguard.Platform.Drawing;

namespace Ringguard.Packager;

/// <summary>
/// The game's icon, painted by the same code as the window's, in the forms each system shows: a PNG
/// beside the Linux build, an .ico in the Windows executable, an .icns in the macOS bundle.
/// </summary>
public static class IconFiles
{
    /// <summary>Sizes of the Apple icon with their entry types: PNG-compressed entries 128 to 1024 pixels.</summary>
    private static readonly (string Type, int Size)[] AppleEntries = { ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024) };

    private static readonly int[] WindowsSizes = { 16, 32, 48, 256 };

    public static byte[] Png(int size) => PngFile.Encode(IconPainter.Paint(size));

    /// <summary>The Apple icon container: "icns", its length, then typed entries each with its length (all big-endian).</summary>
    public static byte[] Icns()
    {
        var entries = AppleEntries.Select(e => (e.Type, Png: Png(e.Size))).ToArray();
        var total = 8 + entries.Sum(e => 8 + e.Png.Length);
        var bytes = new byte[total];
        WriteType(bytes, 0, "icns");
        PngFile.WriteBig(bytes, 4, total);
        var at = 8;
        foreach (var (type, png) in entries)
        {
            WriteType(bytes, at, type);
            PngFile.WriteBig(bytes, at + 4, 8 + png.Length);
            png.CopyTo(bytes, at + 8);
            at += 8 + png.Length;
        }
        return bytes;
    }

    /// <summary>A Windows icon holding PNG images (little-endian header, one directory entry per size, then the images).</summary>
    public static byte[] Ico()
    {
        var images = WindowsSizes.Select(Png).ToArray();
        using var file = new MemoryStream();
        using var w = new BinaryWriter(file);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)images.Length);
        var offset = 6 + 16 * images.Length;
        for (var i = 0; i < images.Length; i++)
        {
            var size = WindowsSizes[i];
            // A size of 256 does not fit its byte and is written as 0.
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(images[i].Length);
            w.Write(offset);
            offset += images[i].Length;
        }
        foreach (var png in images)
        {
            w.Write(png);
        }
        w.Flush();
        return file.ToArray();
    }

    private static void WriteType(byte[] bytes, int at, string type)
    {
        for (var i = 0; i < 4; i++)
        {
            bytes[at + i] = (byte)type[i];
        }
    }
}
