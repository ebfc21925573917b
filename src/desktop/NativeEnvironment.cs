using System.Runtime.InteropServices;

namespace Ringguard.Desktop;

/// <summary>
/// Environment variables the window library reads. On Linux and macOS the runtime keeps its own copy of
/// the environment and a change made through it never reaches the C library, where the window library
/// looks; there the variable is also set in the C library's environment.
/// </summary>
internal static class NativeEnvironment
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetEnvCall([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    /// <summary>Sets <paramref name="name"/> for the runtime and, off Windows, for native libraries too.</summary>
    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (OperatingSystem.IsWindows())
        {
            // The runtime sets the process's own environment there, which native code reads.
            return;
        }
        var library = OperatingSystem.IsMacOS() ? "/usr/lib/libSystem.B.dylib" : "libc.so.6";
        if (NativeLibrary.TryLoad(library, out var libc) && NativeLibrary.TryGetExport(libc, "setenv", out var address))
        {
            Marshal.GetDelegateForFunctionPointer<SetEnvCall>(address)(name, value, 1);
        }
    }
}
