using System.Runtime.InteropServices;

namespace Ringguard.Desktop;

/// <summary>The one call into the window's graphics library that the framework does not offer.</summary>
internal static class GlCalls
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FlushCall();

    private static FlushCall? _flush;
    private static bool _looked;

    static GlCalls() => SdlLibrary.Prepare();

    [DllImport(SdlLibrary.Name, EntryPoint = "SDL_GL_GetProcAddress", CallingConvention = CallingConvention.Cdecl)]
    private static extern nint GetProcAddress([MarshalAs(UnmanagedType.LPStr)] string name);

    /// <summary>
    /// Hands the commands drawn so far to the graphics driver without waiting for them; a software
    /// renderer starts filling in pixels on its own threads. Does nothing where the call is not found.
    /// </summary>
    public static void Flush()
    {
        if (!_looked)
        {
            _looked = true;
            var address = GetProcAddress("glFlush");
            if (address != 0)
            {
                _flush = Marshal.GetDelegateForFunctionPointer<FlushCall>(address);
            }
        }
        _flush?.Invoke();
    }
}
