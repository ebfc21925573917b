using System.Runtime.InteropServices;

namespace Ringguard.Desktop;

/// <summary>
/// The C library's heap, told to keep what is freed. A software graphics driver allocates and frees
/// its vertex and upload buffers at every draw; by default the heap hands large freed blocks back
/// to the system, and the next frame pays a page fault for every page of them again.
/// </summary>
internal static class NativeHeap
{
    // mallopt's settings: the size from which a block gets its own mapping, and how much free
    // memory at the heap's top is kept instead of given back.
    private const int MmapThreshold = -3;
    private const int TrimThreshold = -1;
    private const int LargestOwnHeapBlock = 32 * 1024 * 1024;
    private const int KeptAtTop = 256 * 1024 * 1024;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int MalloptCall(int setting, int value);

    /// <summary>Does nothing where the C library has no such settings (anything but Linux with glibc).</summary>
    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
        {
            return;
        }
        if (NativeLibrary.TryGetExport(libc, "mallopt", out var address))
        {
            var mallopt = Marshal.GetDelegateForFunctionPointer<MalloptCall>(address);
            mallopt(MmapThreshold, LargestOwnHeapBlock);
            mallopt(TrimThreshold, KeptAtTop);
        }
    }
}
