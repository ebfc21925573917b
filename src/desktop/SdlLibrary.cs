using System.Reflection;
using System.Runtime.InteropServices;

namespace Ringguard.Desktop;

/// <summary>Finds the windowing library the framework ships, for the few calls the framework does not make for us.</summary>
internal static class SdlLibrary
{
    public const string Name = "SDL2";

    private static bool _prepared;

    /// <summary>Points this assembly's imports of <see cref="Name"/> at the library; once per process.</summary>
    public static void Prepare()
    {
        if (_prepared)
        {
            return;
        }
        _prepared = true;
        NativeLibrary.SetDllImportResolver(typeof(SdlLibrary).Assembly, Resolve);
    }

    // The framework has loaded the library already; asking for it by its file name finds that copy.
    private static nint Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Name)
        {
            return 0;
        }
        foreach (var candidate in new[] { "libSDL2-2.0.so.0", "libSDL2.so", "SDL2.dll", "libSDL2-2.0.0.dylib" })
        {
            if (NativeLibrary.TryLoad(candidate, assembly, path, out var handle))
            {
                return handle;
            }
        }
        return 0;
    }
}
