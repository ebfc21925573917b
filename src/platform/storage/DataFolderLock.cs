namespace Ringguard.Platform.Storage;

/// <summary>
/// Proof that this process owns a data folder: a lock file held open with an exclusive OS lock
/// for the whole session. The OS drops the lock when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "ringguard.lock";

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
    /// Other failures (no permission, no disk) are thrown: they are not "someone else is playing".
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        var full = Path.GetFullPath(folder);
        Directory.CreateDirectory(full);
        var path = Path.Combine(full, FileName);
        try
        {
            // FileShare.None is an exclusive flock on Unix and a sharing lock on Windows; both end with the process.
            var handle = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(full, handle);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    /// <summary>Releases the folder. The lock file stays: deleting it would race with a starting instance.</summary>
    public void Dispose()
    {
        _handle?.Dispose();
        _handle = null;
    }
}
