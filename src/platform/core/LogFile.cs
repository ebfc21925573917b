namespace Ringguard.Platform.Core;

/// <summary>
/// The log's file: appended to, and rotated when it passes <see cref="MaxBytes"/> so a long session
/// or years of launches never fill the disk ("ringguard.log", then "ringguard.1.log" up to
/// "ringguard.<see cref="KeptFiles"/>.log", the oldest dropped). Not thread-safe: the log holds its lock.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>Size at which the current file is rotated.</summary>
    public const long MaxBytes = 1024 * 1024;

    /// <summary>Rotated files kept besides the current one.</summary>
    public const int KeptFiles = 3;

    private readonly string _path;
    private readonly long _maxBytes;
    private StreamWriter? _writer;
    private long _length;

    /// <summary>Opens (or creates) the file, rotating first when it is already full. Throws what the disk throws.</summary>
    public LogFile(string path, long maxBytes = MaxBytes)
    {
        _path = Path.GetFullPath(path);
        _maxBytes = maxBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        Open();
        if (_length >= _maxBytes)
        {
            Rotate();
        }
    }

    /// <summary>The name of the rotated file <paramref name="n"/> (1 is the newest) next to <paramref name="path"/>.</summary>
    public static string Rotated(string path, int n)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        return Path.Combine(folder, $"{Path.GetFileNameWithoutExtension(path)}.{n}{Path.GetExtension(path)}");
    }

    /// <summary>Appends one line; throws what the disk throws.</summary>
    public void WriteLine(string line)
    {
        if (_length >= _maxBytes)
        {
            Rotate();
        }
        _writer!.WriteLine(line);
        _length += System.Text.Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;
    }

    private void Open()
    {
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _writer = new StreamWriter(stream) { AutoFlush = true };
        _length = stream.Length;
    }

    private void Rotate()
    {
        _writer?.Dispose();
        _writer = null;
        File.Delete(Rotated(_path, KeptFiles));
        for (var n = KeptFiles - 1; n >= 1; n--)
        {
            var from = Rotated(_path, n);
            if (File.Exists(from))
            {
                File.Move(from, Rotated(_path, n + 1), overwrite: true);
            }
        }
        File.Move(_path, Rotated(_path, 1), overwrite: true);
        Open();
    }

    public void Dispose()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (IOException)
        {
            // The last buffered bytes are lost with a full disk; the log has already said so.
        }
        _writer = null;
    }
}
