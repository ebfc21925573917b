using System.Runtime.InteropServices;

namespace Ringguard.Platform.Storage;

/// <summary>
/// Replaces a file so that a crash at any instant leaves either the old or the new complete
/// content: write a temporary file in the same folder, flush it to the disk, rename it over the
/// old one, flush the folder so the rename itself is durable.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        var temporary = path + TemporarySuffix;
        try
        {
            // No buffering: the bytes go straight to the handle, and Flush(true) is an fsync.
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>Makes a rename or a create in <paramref name="folder"/> durable (Unix; NTFS journals its metadata).</summary>
    public static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var fd = Native.open(folder, 0);
        if (fd < 0)
        {
            return;
        }
        // Some file systems refuse fsync on a folder; the rename is then as durable as they make it.
        _ = Native.fsync(fd);
        _ = Native.close(fd);
    }

    internal static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private static class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
