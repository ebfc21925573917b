namespace Ringguard.Platform.Storage;

/// <summary>
/// Reads a saved file only when it is a regular file of a sane size, so that a FIFO never blocks the
/// start-up and a link to an endless device never fills the memory; anything else is "unusable" and
/// is moved aside whole (the entry itself, not what it points to).
/// </summary>
internal static class SaveFileReader
{
    public static SaveFileState TryRead(string path, long maxBytes, out byte[] bytes, out string reason)
    {
        bytes = Array.Empty<byte>();
        reason = "";
        try
        {
            var entry = new FileInfo(path);
            var isLink = entry.LinkTarget != null;
            if (!isLink && Directory.Exists(path))
            {
                reason = "it is a folder, not a file";
                return SaveFileState.Unusable;
            }
            if (!isLink && !entry.Exists)
            {
                return SaveFileState.Missing;
            }
            if (isLink && Directory.Exists(path))
            {
                reason = $"it links to the folder {entry.LinkTarget}, not to a file";
                return SaveFileState.Unusable;
            }
            var target = isLink ? entry.ResolveLinkTarget(returnFinalTarget: true) : entry;
            if (target is not FileInfo file || !file.Exists)
            {
                reason = $"it links to {entry.LinkTarget}, which is not there";
                return SaveFileState.Unusable;
            }
            // Pipes, devices and the kernel's pseudo-files all report no size; so does an empty file, which holds nothing either.
            var length = file.Length;
            if (length == 0)
            {
                reason = "it is empty or not a regular file";
                return SaveFileState.Unusable;
            }
            if (length > maxBytes)
            {
                reason = $"it is larger than {maxBytes / (1024 * 1024)} MB";
                return SaveFileState.Unusable;
            }
            bytes = ReadAtMost(file.FullName, length, maxBytes);
            if (bytes.Length > maxBytes)
            {
                bytes = Array.Empty<byte>();
                reason = $"it is larger than {maxBytes / (1024 * 1024)} MB";
                return SaveFileState.Unusable;
            }
            return SaveFileState.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "it could not be read: " + e.Message;
            return SaveFileState.Unusable;
        }
    }

    /// <summary>Moves whatever is at <paramref name="path"/> (file, link, folder, pipe) to <paramref name="aside"/> untouched.</summary>
    public static void MoveAside(string path, string aside)
    {
        // A link to a folder counts as a folder here, and a rename of it moves the link, never what it points to.
        if (Directory.Exists(path))
        {
            Directory.Move(path, aside);
        }
        else
        {
            File.Move(path, aside, overwrite: false);
        }
    }

    // A file that grows while it is read is cut at one byte past the limit, which the caller refuses.
    private static byte[] ReadAtMost(string path, long expected, long maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        var buffer = new byte[Math.Min(expected, maxBytes) + 1];
        var filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length > maxBytes)
                {
                    break;
                }
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1));
            }
            var n = stream.Read(buffer, filled, buffer.Length - filled);
            if (n == 0)
            {
                break;
            }
            filled += n;
        }
        Array.Resize(ref buffer, filled);
        return buffer;
    }
}
