using System.Runtime.InteropServices;

namespace Ringguard.Tests.Desktop;

/// <summary>
/// Presses a window's close button the way a window manager does: a WM_DELETE_WINDOW client
/// message. Under a bare X server there is no window manager, so tests send it themselves.
/// </summary>
internal static unsafe partial class X11Window
{
    private const int ClientMessage = 33;
    private const long NoEventMask = 0;

    // Xlib's own error handler ends the whole process, test host and all: a window that closes while
    // it is being looked at (BadWindow) or read before it is mapped (BadMatch) is an ordinary race
    // with a process that starts and stops on its own time. Failed requests return nothing instead.
    static X11Window() => XSetErrorHandler(&OnError);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static int OnError(nint display, nint error) => 0;

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);

    [StructLayout(LayoutKind.Sequential)]
    private struct XClientMessageEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public nuint window;
        public nuint message_type;
        public int format;
        public nint l0, l1, l2, l3, l4;
        // The XEvent union is 24 longs; pad so XSendEvent never reads past our struct.
        public nint p0, p1, p2, p3, p4, p5, p6, p7, p8, p9, p10, p11;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    /// <summary>The display the helpers open on this thread: null for the one DISPLAY names; a test on a display of its own sets it.</summary>
    [ThreadStatic]
    public static string? DisplayName;

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XFetchName(nint display, nuint window, out nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, nuint window, int propagate, long mask, ref XClientMessageEvent e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XTranslateCoordinates(nint display, nuint from, nuint to, int x, int y, out int toX, out int toY, out nuint child);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(nint display, nuint focus, int revertTo, nuint time);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XResizeWindow(nint display, nuint window, uint width, uint height);

    [LibraryImport("libX11.so.6")]
    private static partial int XWarpPointer(nint display, nuint source, nuint destination, int sourceX, int sourceY, uint sourceWidth, uint sourceHeight, int x, int y);

    /// <summary>X key symbols of the keys the tests press.</summary>
    public const uint Escape = 0xff1b;
    public const uint Return = 0xff0d;
    public const uint Down = 0xff54;
    public const uint Right = 0xff53;
    public const uint F11 = 0xffc8;
    public const uint Tab = 0xff09;
    public const uint Space = 0x0020;
    public const uint Up = 0xff52;
    public const uint LetterI = 0x0069;
    public const uint LetterJ = 0x006a;
    public const uint LetterK = 0x006b;

    // When the focused window goes, the focus goes back to following the pointer, as a bare server starts.
    private const int RevertToPointerRoot = 1;
    private const nuint CurrentTime = 0;

    /// <summary>
    /// Opens the display, finds the window titled <paramref name="title"/> and runs <paramref name="act"/>
    /// with the display, the root and the window; false if the window does not exist yet.
    /// </summary>
    private static bool With(string title, Action<nint, nuint, nuint> act)
    {
        var display = OpenDisplay();
        try
        {
            var root = XDefaultRootWindow(display);
            var window = Find(display, root, title);
            if (window == 0)
            {
                return false;
            }
            act(display, root, window);
            XSync(display, 0);
            return true;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static nint OpenDisplay()
    {
        var display = XOpenDisplay(DisplayName);
        return display != 0 ? display : throw new InvalidOperationException("Cannot open the X display.");
    }

    private static void MoveTo(nint display, nuint root, nuint window, int x, int y)
    {
        XTranslateCoordinates(display, window, root, x, y, out var rootX, out var rootY, out _);
        XTestFakeMotionEvent(display, -1, rootX, rootY, 0);
        XFlush(display);
    }

    /// <summary>
    /// Presses the left button at one point of the window, moves the real pointer to another in
    /// <paramref name="steps"/> steps with the button held, waits, and releases: a thumb's drag.
    /// </summary>
    public static bool Drag(string title, int fromX, int fromY, int toX, int toY, int steps, TimeSpan hold) => With(title, (display, root, window) =>
    {
        MoveTo(display, root, window, fromX, fromY);
        Thread.Sleep(100);
        XTestFakeButtonEvent(display, 1, 1, 0);
        XFlush(display);
        for (var i = 1; i <= steps; i++)
        {
            Thread.Sleep(30);
            // Warped, as desktop automation tools move a pointer over a window: the server reports the
            // motion, but no input device moved, so only the window's events carry the new place.
            XWarpPointer(display, 0, window, 0, 0, 0, 0, fromX + (toX - fromX) * i / steps, fromY + (toY - fromY) * i / steps);
            XFlush(display);
        }
        Thread.Sleep(hold);
        XTestFakeButtonEvent(display, 1, 0, 0);
        XFlush(display);
    });

    /// <summary>A click whose press and release reach the server together, far quicker than a frame.</summary>
    public static bool QuickClick(string title, int x, int y) => With(title, (display, root, window) =>
    {
        MoveTo(display, root, window, x, y);
        Thread.Sleep(150);
        XTestFakeButtonEvent(display, 1, 1, 0);
        XTestFakeButtonEvent(display, 1, 0, 0);
        XFlush(display);
    });

    /// <summary>Taps a key (an X key symbol) on the real keyboard: press and release at once.</summary>
    public static bool Tap(string title, uint keysym) => With(title, (display, _, _) =>
    {
        var code = XKeysymToKeycode(display, keysym);
        XTestFakeKeyEvent(display, code, 1, 0);
        XTestFakeKeyEvent(display, code, 0, 0);
        XFlush(display);
    });

    /// <summary>Presses or lets go a key (an X key symbol) on the real keyboard, for a key held a while.</summary>
    public static bool Press(string title, uint keysym, bool down) => With(title, (display, _, _) =>
    {
        XTestFakeKeyEvent(display, XKeysymToKeycode(display, keysym), down ? 1 : 0, 0);
        XFlush(display);
    });

    /// <summary>Holds a key (an X key symbol) down on the real keyboard for a while, as a player walking does.</summary>
    public static bool Hold(string title, uint keysym, TimeSpan hold) => With(title, (display, _, _) =>
    {
        var code = XKeysymToKeycode(display, keysym);
        XTestFakeKeyEvent(display, code, 1, 0);
        XFlush(display);
        Thread.Sleep(hold);
        XTestFakeKeyEvent(display, code, 0, 0);
        XFlush(display);
    });

    /// <summary>The window's place on the screen and its inner size; zeros if it does not exist.</summary>
    public static (int X, int Y, int Width, int Height) Geometry(string title)
    {
        (int, int, int, int) result = default;
        With(title, (display, root, window) =>
        {
            XGetGeometry(display, window, out _, out _, out _, out var w, out var h, out _, out _);
            XTranslateCoordinates(display, window, root, 0, 0, out var x, out var y, out _);
            result = (x, y, (int)w, (int)h);
        });
        return result;
    }

    /// <summary>Resizes the window as a window manager would on a player's drag of its edge.</summary>
    public static bool Resize(string title, int width, int height) => With(title, (display, _, window) =>
    {
        XResizeWindow(display, window, (uint)width, (uint)height);
        XFlush(display);
    });

    /// <summary>The window titled <paramref name="title"/> is on the screen.</summary>
    public static bool Exists(string title) => With(title, (_, _, _) => { });

    /// <summary>Takes the keyboard focus from the window, as clicking another application would.</summary>
    public static bool TakeFocus(string title) => With(title, (display, root, _) =>
    {
        XSetInputFocus(display, root, RevertToPointerRoot, CurrentTime);
        XFlush(display);
    });

    /// <summary>Lets the keyboard focus follow the pointer again, as a bare server starts: for the tests after this one.</summary>
    public static void FocusFollowsPointer()
    {
        var display = OpenDisplay();
        try
        {
            XSetInputFocus(display, PointerRoot, RevertToPointerRoot, CurrentTime);
            XSync(display, 0);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private const nuint PointerRoot = 1;

    /// <summary>Gives the keyboard focus back to the window.</summary>
    public static bool GiveFocus(string title) => With(title, (display, _, window) =>
    {
        XSetInputFocus(display, window, RevertToPointerRoot, CurrentTime);
        XFlush(display);
    });

    /// <summary>
    /// Puts the real pointer over the window titled <paramref name="title"/> and presses Return on the
    /// real keyboard (without a window manager the focus follows the pointer); false if no such window yet.
    /// </summary>
    public static bool PressReturn(string title)
    {
        return With(title, (display, root, window) =>
        {
            MoveTo(display, root, window, 5, 5);
            Thread.Sleep(150);
            var key = XKeysymToKeycode(display, Return);
            XTestFakeKeyEvent(display, key, 1, 0);
            XFlush(display);
            Thread.Sleep(50);
            XTestFakeKeyEvent(display, key, 0, 0);
            XFlush(display);
        });
    }

    /// <summary>
    /// Moves the real pointer over a point of the window titled <paramref name="title"/> and clicks the
    /// left button there, as a player's mouse would; false if the window does not exist yet.
    /// </summary>
    public static bool Click(string title, int x, int y)
    {
        return With(title, (display, root, window) =>
        {
            MoveTo(display, root, window, x, y);
            Thread.Sleep(150);
            XTestFakeButtonEvent(display, 1, 1, 0);
            XFlush(display);
            Thread.Sleep(150);
            XTestFakeButtonEvent(display, 1, 0, 0);
            XFlush(display);
        });
    }

    /// <summary>Sends a close request to the first window titled <paramref name="title"/>; false if none exists yet.</summary>
    public static bool RequestClose(string title)
    {
        var display = OpenDisplay();
        try
        {
            var window = Find(display, XDefaultRootWindow(display), title);
            if (window == 0)
            {
                return false;
            }
            var e = new XClientMessageEvent
            {
                type = ClientMessage,
                window = window,
                message_type = XInternAtom(display, "WM_PROTOCOLS", 0),
                format = 32,
                l0 = (nint)XInternAtom(display, "WM_DELETE_WINDOW", 0),
            };
            XSendEvent(display, window, 0, NoEventMask, ref e);
            XFlush(display);
            return true;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static nuint Find(nint display, nuint window, string title)
    {
        if (XFetchName(display, window, out var name) != 0 && name != 0)
        {
            var text = Marshal.PtrToStringUTF8(name);
            XFree(name);
            if (text == title)
            {
                return window;
            }
        }
        // Titles set as UTF-8 (SDL's error boxes) are not returned by XFetchName.
        if (XGetWindowProperty(display, window, XInternAtom(display, "_NET_WM_NAME", 0), 0, 1024, 0, 0,
                out _, out var format, out var items, out _, out var utf8) == 0 && utf8 != 0)
        {
            var text = format == 8 ? Marshal.PtrToStringUTF8(utf8, (int)items) : null;
            XFree(utf8);
            if (text == title)
            {
                return window;
            }
        }
        if (XQueryTree(display, window, out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }
        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                var found = Find(display, child, title);
                if (found != 0)
                {
                    return found;
                }
            }
        }
        finally
        {
            if (children != 0)
            {
                XFree(children);
            }
        }
        return 0;
    }
}
