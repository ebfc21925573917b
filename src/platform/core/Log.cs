namespace Ringguard.Platform.Core;

/// <summary>Severity of a diagnostic log entry.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line of the diagnostic log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception);

/// <summary>
/// The diagnostic log: the game's fixed messages and every fault caught by the engine.
/// Never shown to the player. Entries are kept in memory (bounded) so tests can read them,
/// and optionally written to a file and the console.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly List<LogEntry> _entries;
    private readonly int _capacity;
    private readonly object _gate = new();
    private TextWriter? _file;

    public Log(int capacity = 10_000)
    {
        _capacity = capacity;
        // Room for all of it from the start: growing the list later is a large copy in the middle of play.
        _entries = new List<LogEntry>(Math.Max(1, capacity));
    }

    /// <summary>Also write every entry to the console (debug builds and tests that want it).</summary>
    public bool EchoToConsole { get; set; }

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

    /// <summary>Appends entries to a file; the folder is created when missing.</summary>
    public void WriteToFile(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _file = new StreamWriter(stream) { AutoFlush = true };
    }

    public void Info(string message) => Write(new LogEntry(LogLevel.Info, message, null));

    public void Warning(string message) => Write(new LogEntry(LogLevel.Warning, message, null));

    public void Error(string message, Exception? exception = null)
    {
        Write(new LogEntry(LogLevel.Error, message, exception));
    }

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
        }
        if (_file != null || EchoToConsole)
        {
            var line = Format(entry);
            _file?.WriteLine(line);
            if (EchoToConsole)
            {
                Console.Error.WriteLine(line);
            }
        }
        if (entry.Exception != null)
        {
            ExceptionLogged?.Invoke(entry);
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
        _file?.Dispose();
        _file = null;
    }
}
