using Ringguard.Platform.Core;

namespace Ringguard.Platform.Storage;

/// <summary>
/// Proof that this process owns a data folder: a lock file held open with an exclusive OS lock
/// for the whole session. The OS drops the lock when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "ringguard.lock";

    /// <summary>Created and removed at once when the folder is taken, to learn that files can be written there.</summary>
    public const string ProbeName = "ringguard.probe";

    /// <summary>What the player is told when another running game owns the folder.</summary>
    public const string HeldElsewhereMessage =
        "Ringguard is already running with this saved game. Close the other window and start again.";

    private FileStream? _handle;

    private DataFolderLock(string folder, FileStream handle)
    {
        Folder = folder;
        _handle = handle;
    }

    /// <summary>The folder this lock owns (full path).</summary>
    public string Folder { get; }

    public bool IsHeld => _handle != null;

    /// <summary>
    /// Takes the folder (creating it when missing), or returns null when another process holds it.
    /// </summary>
    /// <exception cref="DataFolderException">
    /// The folder cannot hold a saved game (a file in the way, no permission, a read-only or full disk):
    /// that is not "someone else is playing", and the message says what it is.
    /// </exception>
    public static DataFolderLock? TryAcquire(string folder)
    {
        var full = Path.GetFullPath(folder);
        CheckIsFolderPath(full);
        var path = Path.Combine(full, FileName);
        FileStream handle;
        try
        {
            Directory.CreateDirectory(full);
            if (Directory.Exists(path))
            {
                throw Unusable(full, $"its lock file {path} is a folder; remove it and start again");
            }
            // FileShare.None is an exclusive flock on Unix and a sharing lock on Windows; both end with the process.
            handle = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        catch (UnauthorizedAccessException e) when (File.Exists(path))
        {
            // The folder may be the player's own: what refuses them is a lock file another user left or made read-only.
            throw Unusable(full, $"its lock file {path} cannot be opened by this user (another user left it, or it is read-only); remove it and start again", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unusable(full, Reason(e), e);
        }
        var probe = Path.Combine(full, ProbeName);
        if (Directory.Exists(probe))
        {
            handle.Dispose();
            throw Unusable(full, $"a folder named {probe} is in the way of the file the game writes there for a moment to check it can; remove that folder and start again");
        }
        try
        {
            // The lock file may be writable in a folder that is not: the store writes next to it.
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            handle.Dispose();
            throw Unusable(full, Reason(e), e);
        }
        return new DataFolderLock(full, handle);
    }

    /// <summary>Releases the folder. The lock file stays: deleting it would race with a starting instance.</summary>
    public void Dispose()
    {
        _handle?.Dispose();
        _handle = null;
    }

    // The folder itself, or one of the folders above it, may be a file, a device or a pipe.
    private static void CheckIsFolderPath(string full)
    {
        for (var at = full; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (Directory.Exists(at))
            {
                return;
            }
            if (File.Exists(at))
            {
                throw Unusable(full, at == full ? "it is not a folder" : $"{at} is not a folder");
            }
        }
    }

    private static bool IsHeldElsewhere(IOException e) =>
        // EWOULDBLOCK from flock (Linux 11, macOS 35); a sharing or lock violation on Windows.
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    private static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "this user may not write there",
        FileNotFoundException or DirectoryNotFoundException => "files cannot be created there",
        IOException { HResult: 30 } => "the disk is read-only",
        IOException { HResult: 28 } => "the disk is full",
        _ => e.Message.TrimEnd('.'),
    };

    private static DataFolderException Unusable(string folder, string reason, Exception? inner = null) =>
        new($"Ringguard cannot keep its saved game in {folder}: {reason}.", DataFolderException.FolderExitCode, inner);
}
