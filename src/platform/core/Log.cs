namespace Ringguard.Platform.Core;

/// <summary>
/// The diagnostic log: the game's fixed messages and every fault caught by the engine.
/// Never shown to the player. Entries are kept in memory (bounded) so tests can read them,
/// and optionally written to a rotating file and the console. Logging never fails the game: a file
/// that cannot be written is dropped, the log goes on in memory and says so once on stderr.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly List<LogEntry> _entries;
    private readonly int _capacity;
    private readonly object _gate = new();
    private LogFile? _file;
    private string? _filePath;

    public Log(int capacity = 10_000)
    {
        _capacity = capacity;
        // Room for all of it from the start: growing the list later is a large copy in the middle of play.
        _entries = new List<LogEntry>(Math.Max(1, capacity));
    }

    /// <summary>Also write every entry to the console (debug builds and tests that want it).</summary>
    public bool EchoToConsole { get; set; }

    /// <summary>The lowest level written to the file and the console; every level is kept in memory.</summary>
    public LogLevel FileLevel { get; set; } = LogLevel.Info;

    /// <summary>The file the log writes to, or null when it keeps to memory (never opened, or failed).</summary>
    public string? FilePath
    {
        get
        {
            lock (_gate)
            {
                return _file == null ? null : _filePath;
            }
        }
    }

    /// <summary>Why the file was given up, or null while it works (or was never asked for).</summary>
    public string? FileProblem { get; private set; }

    /// <summary>Raised for every fault the engine caught; the test harness fails on it when asked to.</summary>
    public event Action<LogEntry>? ExceptionLogged;

    /// <summary>Number of exceptions logged since start.</summary>
    public int ExceptionCount { get; private set; }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return _entries.ToArray();
            }
        }
    }

    /// <summary>
    /// Appends entries to a rotating file; the folder is created when missing. Returns false, after
    /// saying so once on stderr, when the file cannot be opened: the log then keeps to memory.
    /// </summary>
    public bool WriteToFile(string path, long maxBytes = LogFile.MaxBytes)
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
            _filePath = path;
            try
            {
                _file = new LogFile(path, maxBytes);
                FileProblem = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                GiveUpFile(e);
                return false;
            }
        }
    }

    public void Debug(string message) => Write(new LogEntry(LogLevel.Debug, message, null));

    public void Info(string message) => Write(new LogEntry(LogLevel.Info, message, null));

    public void Warning(string message) => Write(new LogEntry(LogLevel.Warning, message, null));

    public void Error(string message, Exception? exception = null)
    {
        // Outside the lock: the note may write a file (the run's replay kept beside the log).
        if (exception != null && FaultNote?.Invoke() is { } note)
        {
            message += note;
        }
        Write(new LogEntry(LogLevel.Error, message, exception));
    }

    /// <summary>Asked once per logged fault; what it returns ends the fault's message (where its evidence was kept).</summary>
    public Func<string?>? FaultNote { get; set; }

    /// <summary>True when an entry with exactly this message was logged.</summary>
    public bool Contains(string message)
    {
        lock (_gate)
        {
            foreach (var e in _entries)
            {
                if (e.Message == message)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Number of entries with exactly this message.</summary>
    public int Count(string message)
    {
        var n = 0;
        lock (_gate)
        {
            foreach (var e in _entries)
            {
                if (e.Message == message)
                {
                    n++;
                }
            }
        }
        return n;
    }

    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }

    private void Write(LogEntry entry)
    {
        lock (_gate)
        {
            if (_entries.Count >= _capacity)
            {
                // Keep the newest half: a long session must not grow without bound.
                _entries.RemoveRange(0, _capacity / 2);
            }
            _entries.Add(entry);
            if (entry.Exception != null)
            {
                ExceptionCount++;
            }
            // Inside the lock: the store's writer thread logs too, and lines must not interleave.
            if ((_file != null || EchoToConsole) && entry.Level >= FileLevel)
            {
                var line = Format(entry);
                if (_file != null)
                {
                    try
                    {
                        _file.WriteLine(line);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                    {
                        GiveUpFile(e);
                    }
                }
                if (EchoToConsole)
                {
                    Console.Error.WriteLine(line);
                }
            }
        }
        if (entry.Exception != null)
        {
            ExceptionLogged?.Invoke(entry);
        }
    }

    // Called with the lock held. The player never reads the log, but whoever does must learn why it stopped.
    private void GiveUpFile(Exception e)
    {
        _file?.Dispose();
        _file = null;
        FileProblem = e.Message;
        try
        {
            Console.Error.WriteLine($"Ringguard cannot write its log to {_filePath} ({e.Message}); the log is kept in memory only.");
        }
        catch (IOException)
        {
        }
    }

    private static string Format(LogEntry entry)
    {
        var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
        var text = $"{stamp} [{entry.Level}] {entry.Message}";
        return entry.Exception == null ? text : text + Environment.NewLine + entry.Exception;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
