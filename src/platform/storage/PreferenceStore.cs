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
    private bool _startedFresh;
    private int _keptAsideRemoved;
    private readonly Log _log;
    private readonly PreferenceStoreOptions _options;
    private readonly PreferenceWriter? _writer;
    private readonly int _ownerThread = Environment.CurrentManagedThreadId;
    private readonly Utf8JsonWriter _json;
    private ArrayBufferWriter<byte> _scratch = PreferenceFile.NewBuffer();
    private byte[]? _loaded;
    private byte[]? _fileBytes;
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

    /// <summary>The build that wrote the saved game this launch read, null when it did not say or there was none.</summary>
    public string? SavedBy { get; private set; }

    /// <summary>
    /// True when something kept aside this launch was replaced by defaults; false when every damaged
    /// save still gave what could be read (the player lost nothing the copy does not hold either way).
    /// </summary>
    public bool StartedFresh => _startedFresh;

    /// <summary>Older kept-aside copies removed this launch to stay within <see cref="PreferenceStoreOptions.KeptAsideLimit"/>.</summary>
    public int KeptAsideRemoved => _keptAsideRemoved;

    /// <summary>How many copies of one kind of save are kept at most.</summary>
    public int KeptAsideLimit => _options.KeptAsideLimit;

    /// <summary>
    /// How many of <see cref="KeptAside"/> a screen has told the player about, so the notice shows once
    /// a launch, and again when something more is kept aside later in it.
    /// </summary>
    public int KeptAsideTold { get; set; }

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
        if (_index.TryGetValue(key, out var at) || Recover(key, text: false, out at))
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
        if (_index.TryGetValue(key, out var at) || Recover(key, text: true, out at))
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
        var path = Keep("preferences", bytes, out var problem);
        if (path == null)
        {
            _log.Error($"The saved \"{entry.Key}\" is not {wanted}, and the saved preferences could not be kept aside", problem);
            return;
        }
        _startedFresh = true;
        _log.Warning($"The saved \"{entry.Key}\" is not {wanted}; the saved preferences were kept aside as {path}");
    }

    // A key asked for that the file lacks, while the file holds exactly one key of the same kind that
    // is one flipped bit away from it, is that key with its name damaged: the file is kept aside as it
    // was, the player is told, and the value is used under its own name. Looked for only on a miss.
    private bool Recover(string key, bool text, out int at)
    {
        at = -1;
        if (_fileBytes == null || key == null)
        {
            return false;
        }
        var found = -1;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Loaded && e.IsText == text && OneBitApart(e.Key, key))
            {
                if (found >= 0)
                {
                    // Two candidates: which one was meant cannot be told.
                    return false;
                }
                found = i;
            }
        }
        if (found < 0)
        {
            return false;
        }
        var near = _entries[found];
        var path = Keep("preferences", _fileBytes, out var problem);
        if (path == null)
        {
            _log.Error($"The saved \"{near.Key}\" looks like \"{key}\" with a damaged name, and the saved preferences could not be kept aside", problem);
        }
        else
        {
            _log.Warning($"The saved \"{near.Key}\" looks like \"{key}\" with a damaged name; its value is used and the saved preferences were kept aside as {path}");
        }
        Set(key, near.Number, near.Text);
        at = _index[key];
        return true;
    }

    private static bool OneBitApart(string a, string b)
    {
        if (a.Length != b.Length)
        {
            return false;
        }
        var differ = -1;
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i] != b[i])
            {
                if (differ >= 0)
                {
                    return false;
                }
                differ = i;
            }
        }
        return differ >= 0 && System.Numerics.BitOperations.IsPow2((uint)(a[differ] ^ b[differ]));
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
    /// and remembers it for the player's notice; a copy with the same content kept before is named
    /// again instead of written twice. <paramref name="stillUsed"/> says that what could be read of it
    /// is still in play. Returns the file's path, or null when the store has no folder or the disk refused.
    /// </summary>
    public string? KeepAside(string kind, string text, bool stillUsed = false)
    {
        if (Folder == null)
        {
            _log.Warning($"An unreadable {kind} was dropped (the store keeps nothing on disk)");
            return null;
        }
        // The text passed the store's strict reading, so it holds no lone surrogate: its UTF-8 is exact.
        var path = Keep(kind, Encoding.UTF8.GetBytes(text), out var problem);
        if (path == null)
        {
            _log.Error($"An unreadable {kind} could not be kept aside", problem);
            return null;
        }
        _startedFresh |= !stillUsed;
        return path;
    }

    // One copy per distinct content: a save that stays unreadable launch after launch is kept once.
    private string? Keep(string kind, byte[] bytes, out Exception? problem)
    {
        problem = null;
        var path = KeptBefore(kind, bytes);
        if (path == null)
        {
            path = AsideName(kind);
            try
            {
                AtomicFile.Write(path, bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e;
                return null;
            }
            Prune(kind, path);
        }
        if (!_keptAside.Contains(path))
        {
            _keptAside.Add(path);
        }
        return path;
    }

    private string? KeptBefore(string kind, byte[] bytes)
    {
        foreach (var (file, _) in KeptFiles(kind))
        {
            try
            {
                var info = new FileInfo(file);
                if (info.LinkTarget == null && info.Exists && info.Length == bytes.Length && File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes))
                {
                    return file;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A copy that cannot be read is no copy to name.
            }
        }
        return null;
    }

    // The newest copies stay; older regular files and links go. A folder moved aside is never removed:
    // it may hold anything, so it stays for the player to look at.
    private void Prune(string kind, string keep)
    {
        var kept = KeptFiles(kind);
        kept.Sort(static (a, b) => string.CompareOrdinal(b.Order, a.Order));
        var older = 0;
        foreach (var (file, _) in kept)
        {
            // The copy just kept counts as one of the limit, whatever its name sorts as.
            if (file == keep || ++older < _options.KeptAsideLimit)
            {
                continue;
            }
            var info = new FileInfo(file);
            if (info.LinkTarget == null && Directory.Exists(file))
            {
                continue;
            }
            try
            {
                File.Delete(file);
                _keptAsideRemoved++;
                _log.Info($"Removed the older kept-aside copy {file}; the newest {_options.KeptAsideLimit} are kept");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"The older kept-aside copy {file} could not be removed: {e.Message}");
            }
        }
    }

    // Kept-aside entries of one kind with a key that sorts them by the time in their name, then the number after it.
    private List<(string File, string Order)> KeptFiles(string kind)
    {
        var found = new List<(string, string)>();
        var prefix = kind + ".unreadable-";
        try
        {
            foreach (var file in Directory.EnumerateFileSystemEntries(Folder!, prefix + "*.json"))
            {
                var stamp = Path.GetFileName(file)[prefix.Length..^".json".Length];
                var dash = stamp.IndexOf('-', StringComparison.Ordinal);
                var time = dash < 0 ? stamp : stamp[..dash];
                var n = dash < 0 ? 1 : int.TryParse(stamp[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : 0;
                found.Add((file, time + n.ToString("D6", CultureInfo.InvariantCulture)));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The kept-aside copies in {Folder} could not be listed: {e.Message}");
        }
        return found;
    }

    // A kill while a copy was being kept aside leaves its temporary file; nothing else would ever remove it.
    private void RemoveTemporaries(string folder)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.unreadable-*.json" + AtomicFile.TemporarySuffix))
            {
                AtomicFile.TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Leftover temporary files in {folder} could not be listed: {e.Message}");
        }
    }

    public override void EndFrame() => Commit();

    public override void AfterQuit() => Flush();

    private bool Load(string path)
    {
        AtomicFile.TryDelete(path + AtomicFile.TemporarySuffix);
        RemoveTemporaries(Folder!);
        var state = SaveFileReader.TryRead(path, _options.MaxFileBytes, out var bytes, out var reason);
        if (state == SaveFileState.Missing)
        {
            return true;
        }
        if (state == SaveFileState.Read && PreferenceFile.TryParse(bytes, _entries, out reason, out var build, out var changed))
        {
            SavedBy = build;
            if (build != BuildVersion.Text)
            {
                // A fault that began with an update shows in the log as the change of build before it.
                _log.Info(build == null
                    ? "The saved game was written by a build that did not name itself"
                    : $"The saved game was last written by Ringguard {build}");
            }
            for (var i = 0; i < _entries.Count; i++)
            {
                _index[_entries[i].Key] = i;
            }
            _loaded = bytes;
            _fileBytes = bytes;
            if (changed)
            {
                KeepChanged(bytes);
            }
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
        _startedFresh = true;
        Prune("preferences", aside);
        _log.Warning($"The saved preferences were unreadable ({reason}); kept aside as {aside}; starting from defaults");
        return true;
    }

    // A flipped digit reads as another valid number, so what the file says is used, but the player is
    // told and the bytes are kept: only the check shows that something changed after the save.
    private void KeepChanged(byte[] bytes)
    {
        var path = Keep("preferences", bytes, out var problem);
        if (path == null)
        {
            _log.Error("The saved preferences do not match the check saved with them, and they could not be kept aside; what they say is used", problem);
            return;
        }
        _log.Warning($"The saved preferences do not match the check saved with them (the file changed after it was saved); what they say is used, and the file was kept aside as {path}");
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
