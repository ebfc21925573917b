using System.Runtime.InteropServices;
using Ringguard.Platform.Core;
using Ringguard.Platform.Drawing;

namespace Ringguard.Desktop;

/// <summary>Gives the window the game's own icon, painted in code like the rest of the art.</summary>
internal static class WindowIcon
{
    private const string Library = SdlLibrary.Name;

    // Bytes red, green, blue, alpha in memory: the order our pictures keep.
    private const uint Rgba32 = 0x16762004;

    static WindowIcon() => SdlLibrary.Prepare();

    [DllImport(Library, EntryPoint = "SDL_CreateRGBSurfaceWithFormatFrom", CallingConvention = CallingConvention.Cdecl)]
    private static extern nint CreateSurface(nint pixels, int width, int height, int depth, int pitch, uint format);

    [DllImport(Library, EntryPoint = "SDL_SetWindowIcon", CallingConvention = CallingConvention.Cdecl)]
    private static extern void SetWindowIcon(nint window, nint surface);

    [DllImport(Library, EntryPoint = "SDL_FreeSurface", CallingConvention = CallingConvention.Cdecl)]
    private static extern void FreeSurface(nint surface);

    public static void Apply(nint window, PixelImage icon, Log log)
    {
        if (window == 0)
        {
            return;
        }
        var pinned = GCHandle.Alloc(icon.Pixels, GCHandleType.Pinned);
        try
        {
            var surface = CreateSurface(pinned.AddrOfPinnedObject(), icon.Width, icon.Height, 32, icon.Width * 4, Rgba32);
            if (surface == 0)
            {
                log.Warning("The window icon could not be made.");
                return;
            }
            // The library copies the pixels into the window's icon, so the surface can go at once.
            SetWindowIcon(window, surface);
            FreeSurface(surface);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning($"The window icon could not be set ({e.Message}).");
        }
        finally
        {
            pinned.Free();
        }
    }
}
