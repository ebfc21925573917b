using System.Runtime.InteropServices;

namespace Ringguard.Desktop;

/// <summary>
/// A plain error box from the platform through SDL, for what a player who started the game by a
/// double-click must read before it exits: there is no terminal to read stderr in.
/// </summary>
internal static class NativeMessageBox
{
    /// <summary>Set to any value to never show a box (scripts and tests that run the game unattended).</summary>
    public const string DisableVariable = "RINGGUARD_NO_DIALOGS";

    private const uint ErrorFlag = 0x10;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ShowSimpleMessageBox(uint flags,
        [MarshalAs(UnmanagedType.LPUTF8Str)] string title,
        [MarshalAs(UnmanagedType.LPUTF8Str)] string message,
        IntPtr window);

    /// <summary>Shows <paramref name="message"/> and waits for the player to close it; false when no box could be shown.</summary>
    public static bool TryShowError(string title, string message)
    {
        // Without a display SDL would fail anyway; asking first keeps a server run quiet.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(DisableVariable)) || !DisplayCheck.HasDisplay())
        {
            return false;
        }
        try
        {
            var library = LoadSdl();
            if (library == IntPtr.Zero || !NativeLibrary.TryGetExport(library, "SDL_ShowSimpleMessageBox", out var export))
            {
                return false;
            }
            var show = Marshal.GetDelegateForFunctionPointer<ShowSimpleMessageBox>(export);
            return show(ErrorFlag, title, message, IntPtr.Zero) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    private static IntPtr LoadSdl()
    {
        var name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        // The copy shipped with the game first, then the system's.
        var runtimes = Path.Combine(AppContext.BaseDirectory, "runtimes");
        var shipped = Path.Combine(runtimes, OperatingSystem.IsMacOS() ? "osx" : RuntimeInformation.RuntimeIdentifier, "native", name);
        foreach (var candidate in new[] { shipped, Path.Combine(AppContext.BaseDirectory, name), name })
        {
            if (NativeLibrary.TryLoad(candidate, out var handle))
            {
                return handle;
            }
        }
        return IntPtr.Zero;
    }
}
