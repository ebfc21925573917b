using System.Runtime.InteropServices;
using Ringguard.Platform.Core;

namespace Ringguard.Desktop;

/// <summary>
/// Every mouse press, release and movement the window receives, in order, as the windowing library
/// delivers them. Polling the mouse once per update loses a click whose press and release fall
/// between two updates, and while a button is held the polled position stays where the press was
/// (the library captures the pointer and the framework stops following it), so dragging never moved.
/// The watch runs inside the library's event pump, which the framework calls on the main thread.
/// </summary>
internal static class SdlPointerEvents
{
    public enum Kind : byte
    {
        Move,
        Press,
        Release,
    }

    /// <summary>One pointer event in window pixels (origin top-left).</summary>
    public readonly record struct Event(Kind Kind, int X, int Y);

    private const string Library = SdlLibrary.Name;
    private const int MouseMotion = 0x400;
    private const int MouseButtonDown = 0x401;
    private const int MouseButtonUp = 0x402;
    private const int LeftButton = 1;

    // Mouse events the library makes up from touches carry this device id; touches are read on their own.
    private const uint TouchMouseId = 0xFFFFFFFF;

    private static readonly List<Event> Pending = new(64);
    private static EventFilter? _filter;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(nint userdata, nint sdlEvent);

    [DllImport(Library, EntryPoint = "SDL_AddEventWatch", CallingConvention = CallingConvention.Cdecl)]
    private static extern void AddEventWatch(nint filter, nint userdata);

    static SdlPointerEvents() => SdlLibrary.Prepare();

    /// <summary>True once the watch is installed; false where the library cannot be reached (the polled mouse then stands in).</summary>
    public static bool Installed { get; private set; }

    /// <summary>Starts watching; call once after the window exists.</summary>
    public static void Install(Log log)
    {
        if (Installed)
        {
            return;
        }
        try
        {
            _filter = OnEvent;
            AddEventWatch(Marshal.GetFunctionPointerForDelegate(_filter), 0);
            Installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning($"Pointer events cannot be watched ({e.Message}); the mouse is polled instead.");
        }
    }

    /// <summary>Hands over the events since the last call, oldest first, and forgets them.</summary>
    public static void Drain(List<Event> into)
    {
        into.AddRange(Pending);
        Pending.Clear();
    }

    /// <summary>Forgets the events since the last call unread.</summary>
    public static void Discard() => Pending.Clear();

    private static int OnEvent(nint userdata, nint e)
    {
        var type = Marshal.ReadInt32(e, 0);
        switch (type)
        {
            case MouseMotion:
                // type, timestamp, windowID, which, state, x, y
                if ((uint)Marshal.ReadInt32(e, 12) != TouchMouseId)
                {
                    Pending.Add(new Event(Kind.Move, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24)));
                }
                break;
            case MouseButtonDown:
            case MouseButtonUp:
                // type, timestamp, windowID, which, button (byte), state, clicks, padding, x, y
                if ((uint)Marshal.ReadInt32(e, 12) != TouchMouseId && Marshal.ReadByte(e, 16) == LeftButton)
                {
                    var kind = type == MouseButtonDown ? Kind.Press : Kind.Release;
                    Pending.Add(new Event(kind, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24)));
                }
                break;
        }
        return 1;
    }
}
