using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Ringguard.Platform.Core;

namespace Ringguard.Platform.Storage;

/// <summary>
/// The preference store: integers and strings by key, in one file of the data folder.
/// Every change is written through without a flush call: the state of a frame is handed to a
/// background writer at the end of the frame, which replaces the file atomically. A file that
/// cannot be read is kept aside, never overwritten. Main thread only.
/// </summary>
public sealed class PreferenceStore : EngineSystem, IDisposable
{
    public override int Order => SystemOrder.PreferenceStore;

    public const string FileName = "preferences.json";

    private readonly List<PreferenceEntry> _entries = new();
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly List<string> _keptAside = new();
    private readonly Log _log;
    private readonly PreferenceStoreOptions _options;
    private readonly PreferenceWriter? _writer;
    private readonly int _ownerThread = Environment.CurrentManagedThreadId;
    private readonly Utf8JsonWriter _json;
    private ArrayBufferWriter<byte> _scratch = PreferenceFile.NewBuffer();
    private byte[]? _loaded;
    private string? _savingOff;
    private bool _dirty;
    private bool _disposed;
    private long _statesCommitted;

    private PreferenceStore(string? folder, Log log, PreferenceStoreOptions options, bool persistent)
    {
        _log = log;
        _options = options;
        Folder = folder;
        FilePath = folder == null ? null : Path.Combine(folder, FileName);
        _json = new Utf8JsonWriter(_scratch, PreferenceFile.WriterOptions);
        if (FilePath != null)
        {
            persistent = Load(FilePath) && persistent;
            if (persistent)
            {
                _writer = new PreferenceWriter(FilePath, log, options.WriteSpacing);
                AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
            }
        }
    }

    /// <summary>Opens the store of a data folder this process owns.</summary>
    public static PreferenceStore Open(DataFolderLock owner, Log log, PreferenceStoreOptions? options = null)
    {
        if (!owner.IsHeld)
        {
            throw new InvalidOperationException("The data folder's lock was already released.");
        }
        return new PreferenceStore(owner.Folder, log, options ?? new PreferenceStoreOptions(), persistent: true);
    }

    /// <summary>A store that never touches the disk (tests, tools).</summary>
    public static PreferenceStore InMemory(Log? log = null) =>
        new(null, log ?? new Log(), new PreferenceStoreOptions(), persistent: false);

    /// <summary>The data folder, or null for an in-memory store.</summary>
    public string? Folder { get; }

    /// <summary>The store's file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>False when changes only live in memory (in-memory store, or an unreadable file that could not be moved aside).</summary>
    public bool IsPersistent => _writer != null;

    /// <summary>Files of earlier saves that could not be read and were kept aside during this launch (full paths).</summary>
    public IReadOnlyList<string> KeptAside => _keptAside;

    /// <summary>True when the home screen should tell the player that an old save was kept aside.</summary>
    public bool HasKeptAside => _keptAside.Count > 0;

    /// <summary>Set once a screen has told the player about <see cref="KeptAside"/>, so the notice shows once a launch.</summary>
    public bool KeptAsideShown { get; set; }

    /// <summary>
    /// Why the game cannot save right now, in the disk's words, or null while it can: the newest write
    /// failed (it is retried), or this launch saves nothing at all (<see cref="IsPersistent"/> is false
    /// for a store with a folder). Safe to read every frame.
    /// </summary>
    public string? SaveProblem => _savingOff ?? _writer?.Problem;

    /// <summary>States handed to the writer (at most one per frame).</summary>
    public long StatesCommitted => _statesCommitted;

    /// <summary>Complete files written to the disk.</summary>
    public long FilesWritten => _writer?.FilesWritten ?? 0;

    /// <summary>Number of keys.</summary>
    public int Count => _entries.Count;

    public bool HasKey(string key) => _index.ContainsKey(key);

    /// <summary>The integer under <paramref name="key"/>; the default when missing or when it holds a string.</summary>
    public int GetInt(string key, int defaultValue = 0) => TryGetInt(key, out var value) ? value : defaultValue;

    /// <summary>The string under <paramref name="key"/>; the default when missing or when it holds an integer.</summary>
    public string GetString(string key, string defaultValue = "") => TryGetString(key, out var value) ? value : defaultValue;

    public bool TryGetInt(string key, out int value)
    {
        if (_index.TryGetValue(key, out var at))
        {
            if (!_entries[at].IsText)
            {
                value = _entries[at].Number;
                return true;
            }
            WrongKind(at, "an integer");
        }
        value = 0;
        return false;
    }

    public bool TryGetString(string key, out string value)
    {
        if (_index.TryGetValue(key, out var at))
        {
            if (_entries[at].IsText)
            {
                value = _entries[at].Text!;
                return true;
            }
            WrongKind(at, "a string");
        }
        value = "";
        return false;
    }

    // The game reads a key as the kind it writes, so a saved value of the other kind is about to be
    // replaced by a default: the file it came from is kept aside first, once.
    private void WrongKind(int at, string wanted)
    {
        var entry = _entries[at];
        if (!entry.Loaded || _loaded == null || Folder == null)
        {
            return;
        }
        var bytes = _loaded;
        _loaded = null;
        var path = AsideName("preferences");
        try
        {
            AtomicFile.Write(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The saved \"{entry.Key}\" is not {wanted}, and the saved preferences could not be kept aside as {path}", e);
            return;
        }
        _keptAside.Add(path);
        _log.Warning($"The saved \"{entry.Key}\" is not {wanted}; the saved preferences were kept aside as {path}");
    }

    /// <summary>Stores an integer, replacing any value of either kind.</summary>
    public void SetInt(string key, int value) => Set(key, value, null);

    /// <summary>Stores a string, replacing any value of either kind.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, 0, value);
    }

    private void Set(string key, int number, string? text)
    {
        ArgumentNullException.ThrowIfNull(key);
        CheckThread();
        var known = _index.TryGetValue(key, out var at);
        if (known)
        {
            var old = _entries[at];
            if (old.IsText == (text != null) && old.Number == number && string.Equals(old.Text, text, StringComparison.Ordinal))
            {
                // Writing what is already stored is not a change: a bank restoring its balance costs no write.
                return;
            }
        }
        var entry = text == null ? PreferenceEntry.Integer(key, number) : PreferenceEntry.String(key, text);
        if (known)
        {
            _entries[at] = entry;
        }
        else
        {
            _index[key] = _entries.Count;
            _entries.Add(entry);
        }
        _dirty = true;
    }

    /// <summary>Hands the current state to the writer if it changed. The engine calls this at the end of every frame.</summary>
    public void Commit()
    {
        if (!_dirty || _disposed)
        {
            return;
        }
        CheckThread();
        _dirty = false;
        _statesCommitted++;
        if (_writer == null)
        {
            return;
        }
        _scratch.ResetWrittenCount();
        _json.Reset(_scratch);
        PreferenceFile.Write(_json, _entries);
        _scratch = _writer.Submit(_scratch);
    }

    /// <summary>Commits and waits until the state is on the disk. The game never needs this; quit and tests do.</summary>
    public void Flush()
    {
        Commit();
        _writer?.WaitUntilWritten(_options.FlushTimeout);
    }

    /// <summary>
    /// Keeps an unreadable text of the saved game next to the store, as "<paramref name="kind"/>.unreadable-TIME.json",
    /// and remembers it for the player's notice. Returns the file's path, or null when the store has no folder.
    /// </summary>
    public string? KeepAside(string kind, string text)
    {
        if (Folder == null)
        {
            _log.Warning($"An unreadable {kind} was dropped (the store keeps nothing on disk)");
            return null;
        }
        var path = AsideName(kind);
        try
        {
            // The text passed the store's strict reading, so it holds no lone surrogate: its UTF-8 is exact.
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"An unreadable {kind} could not be kept aside as {path}", e);
            return null;
        }
        _keptAside.Add(path);
        return path;
    }

    public override void EndFrame() => Commit();

    public override void AfterQuit() => Flush();

    private bool Load(string path)
    {
        AtomicFile.TryDelete(path + AtomicFile.TemporarySuffix);
        var state = SaveFileReader.TryRead(path, _options.MaxFileBytes, out var bytes, out var reason);
        if (state == SaveFileState.Missing)
        {
            return true;
        }
        if (state == SaveFileState.Read && PreferenceFile.TryParse(bytes, _entries, out reason))
        {
            for (var i = 0; i < _entries.Count; i++)
            {
                _index[_entries[i].Key] = i;
            }
            _loaded = bytes;
            return true;
        }
        var aside = AsideName("preferences");
        try
        {
            SaveFileReader.MoveAside(path, aside);
            AtomicFile.FlushFolder(Folder!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The saved preferences in {path} are unreadable ({reason}) and could not be moved aside; " +
                "this launch starts from defaults and saves nothing", e);
            _savingOff = $"the old save {path} could not be read or moved aside";
            return false;
        }
        _keptAside.Add(aside);
        _log.Warning($"The saved preferences were unreadable ({reason}); kept aside as {aside}; starting from defaults");
        return true;
    }

    private string AsideName(string kind)
    {
        var stamp = _options.UtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var path = Path.Combine(Folder!, $"{kind}.unreadable-{stamp}.json");
        for (var n = 2; File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null; n++)
        {
            path = Path.Combine(Folder!, $"{kind}.unreadable-{stamp}-{n}.json");
        }
        return path;
    }

    private void CheckThread()
    {
        if (Environment.CurrentManagedThreadId != _ownerThread)
        {
            throw new InvalidOperationException("The preference store is used from the main thread only.");
        }
    }

    // A process ended without a quit (a signal, an unhandled fault) still gets what was committed.
    private void OnProcessExit(object? sender, EventArgs e) => _writer?.WaitUntilWritten(_options.FlushTimeout);

    /// <summary>Writes the last state and stops the writer.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        Commit();
        _disposed = true;
        if (_writer != null)
        {
            AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
            _writer.Dispose();
        }
        _json.Dispose();
    }
}
