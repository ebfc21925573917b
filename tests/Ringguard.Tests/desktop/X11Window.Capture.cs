using System.Runtime.InteropServices;

namespace Ringguard.Tests.Desktop;

/// <summary>Reading a window's pixels and dragging the real pointer, for window tests that look at what a player sees.</summary>
internal static unsafe partial class X11Window
{
    private const int ZPixmap = 2;

    [LibraryImport("libX11.so.6")]
    private static partial int XGetGeometry(nint display, nuint drawable, out nuint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport("libX11.so.6")]
    private static partial nint XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyImage(nint image);

    /// <summary>The window's pixels as RGBA rows from the top; null if the window does not exist or is not shown yet.</summary>
    public static (int Width, int Height, byte[] Rgba)? Capture(string title)
    {
        var display = OpenDisplay();
        try
        {
            var window = Find(display, XDefaultRootWindow(display), title);
            if (window == 0 || XGetGeometry(display, window, out _, out _, out _, out var w, out var h, out _, out _) == 0)
            {
                return null;
            }
            var image = XGetImage(display, window, 0, 0, w, h, nuint.MaxValue, ZPixmap);
            if (image == 0)
            {
                return null;
            }
            try
            {
                // XImage: width, height, xoffset, format, data, byte_order, bitmap_unit, bitmap_bit_order,
                // bitmap_pad, depth, bytes_per_line, bits_per_pixel. A 24-bit screen keeps 32-bit BGRX pixels.
                var data = Marshal.ReadIntPtr(image, 16);
                var stride = Marshal.ReadInt32(image, 44);
                var bits = Marshal.ReadInt32(image, 48);
                if (bits != 32)
                {
                    throw new NotSupportedException($"Only 32-bit pixels are read, not {bits}.");
                }
                var row = new byte[stride];
                var rgba = new byte[w * h * 4];
                for (var y = 0; y < h; y++)
                {
                    Marshal.Copy(data + y * stride, row, 0, stride);
                    for (var x = 0; x < w; x++)
                    {
                        var o = (int)((y * w + x) * 4);
                        rgba[o] = row[x * 4 + 2];
                        rgba[o + 1] = row[x * 4 + 1];
                        rgba[o + 2] = row[x * 4];
                        rgba[o + 3] = 255;
                    }
                }
                return ((int)w, (int)h, rgba);
            }
            finally
            {
                XDestroyImage(image);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>Presses the left button at one point of the window, moves through the others and lets go at the last.</summary>
    public static bool Drag(string title, int stepMilliseconds, params (int X, int Y)[] points)
    {
        return With(title, (display, root, window) =>
        {
            for (var i = 0; i < points.Length; i++)
            {
                MoveTo(display, root, window, points[i].X, points[i].Y);
                Thread.Sleep(stepMilliseconds);
                if (i == 0)
                {
                    XTestFakeButtonEvent(display, 1, 1, 0);
                    XFlush(display);
                    Thread.Sleep(stepMilliseconds);
                }
            }
            XTestFakeButtonEvent(display, 1, 0, 0);
            XFlush(display);
        });
    }
}
