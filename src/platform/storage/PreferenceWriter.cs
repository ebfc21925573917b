using System.Buffers;
using System.Diagnostics;
using Ringguard.Platform.Core;

namespace Ringguard.Platform.Storage;

/// <summary>
/// The store's disk writer, on its own thread so no frame waits for the disk. It always writes
/// the newest state handed to it: states handed over while a write is under way replace one
/// another, so a burst of changes costs one write, never a queue.
/// </summary>
internal sealed class PreferenceWriter : IDisposable
{
    private readonly object _gate = new();
    private readonly string _path;
    private readonly Log _log;
    private readonly long _spacingTicks;
    private readonly Thread _thread;
    private ArrayBufferWriter<byte> _pending = PreferenceFile.NewBuffer();
    private ArrayBufferWriter<byte> _writing = PreferenceFile.NewBuffer();

    // The state as it goes to the disk, with its check; its own buffer, so a retry seals the state again.
    private readonly ArrayBufferWriter<byte> _file = PreferenceFile.NewBuffer();
    private bool _hasPending;

    // The pending state is one whose write failed and waits for its retry: flushes do not wait for it.
    private bool _retrying;
    private bool _busy;
    private bool _stopping;
    private int _urgent;
    private bool _failing;
    private string? _problem;
    private long _lastWriteStart;
    private long _filesWritten;

    public PreferenceWriter(string path, Log log, TimeSpan spacing)
    {
        _path = path;
        _log = log;
        _spacingTicks = (long)(spacing.TotalSeconds * Stopwatch.Frequency);
        _lastWriteStart = Stopwatch.GetTimestamp() - _spacingTicks;
        _thread = new Thread(Run) { IsBackground = true, Name = "Preference writer" };
        _thread.Start();
    }

    /// <summary>Complete files written so far.</summary>
    public long FilesWritten => Interlocked.Read(ref _filesWritten);

    /// <summary>True while the newest write attempt failed.</summary>
    public bool Failing
    {
        get
        {
            lock (_gate)
            {
                return _failing;
            }
        }
    }

    /// <summary>Why the newest write failed (the disk's own words), or null while writes succeed.</summary>
    public string? Problem
    {
        get
        {
            lock (_gate)
            {
                return _problem;
            }
        }
    }

    /// <summary>
    /// Hands over a filled buffer as the newest state and returns a free one for the next state.
    /// Never waits for the disk.
    /// </summary>
    public ArrayBufferWriter<byte> Submit(ArrayBufferWriter<byte> filled)
    {
        lock (_gate)
        {
            var free = _pending;
            _pending = filled;
            _hasPending = true;
            _retrying = false;
            Monitor.PulseAll(_gate);
            return free;
        }
    }

    /// <summary>
    /// Blocks until every state handed over is on the disk or its write failed (it is then retried
    /// in the background), at most <paramref name="timeout"/>.
    /// </summary>
    public bool WaitUntilWritten(TimeSpan timeout)
    {
        var deadline = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        lock (_gate)
        {
            _urgent++;
            Monitor.PulseAll(_gate);
            try
            {
                while ((_hasPending && !_retrying) || _busy)
                {
                    var left = deadline - Stopwatch.GetTimestamp();
                    if (left <= 0)
                    {
                        return false;
                    }
                    Monitor.Wait(_gate, TimeSpan.FromSeconds((double)left / Stopwatch.Frequency));
                }
                return true;
            }
            finally
            {
                _urgent--;
            }
        }
    }

    private void Run()
    {
        while (true)
        {
            lock (_gate)
            {
                while (true)
                {
                    if (!_hasPending)
                    {
                        if (_stopping)
                        {
                            return;
                        }
                        Monitor.Wait(_gate);
                        continue;
                    }
                    // Spacing caps the disk traffic of a long burst; a flush or quit skips it.
                    var spacing = _failing ? Math.Max(_spacingTicks, Stopwatch.Frequency) : _spacingTicks;
                    var wait = _lastWriteStart + spacing - Stopwatch.GetTimestamp();
                    if (wait > 0 && (_urgent == 0 || _retrying) && !_stopping)
                    {
                        Monitor.Wait(_gate, TimeSpan.FromSeconds((double)wait / Stopwatch.Frequency));
                        continue;
                    }
                    break;
                }
                (_pending, _writing) = (_writing, _pending);
                _hasPending = false;
                _busy = true;
                _lastWriteStart = Stopwatch.GetTimestamp();
            }
            var written = false;
            string? problem = null;
            try
            {
                // The check is computed here, off the main thread, like the rest of the disk's work.
                PreferenceFile.Seal(_writing.WrittenSpan, _file);
                AtomicFile.Write(_path, _file.WrittenSpan);
                written = true;
                Interlocked.Increment(ref _filesWritten);
            }
            catch (Exception e)
            {
                // Whatever the disk throws, this thread must live on: an exception here would end the process.
                problem = e.Message;
                if (!_failing)
                {
                    _log.Error($"Could not save the preferences to {_path}; the game keeps them and tries again", e);
                }
            }
            lock (_gate)
            {
                if (!written && !_hasPending && !_stopping)
                {
                    // Nothing newer came in: try this state again after the spacing, for as long as the game runs.
                    (_pending, _writing) = (_writing, _pending);
                    _hasPending = true;
                    _retrying = true;
                }
                if (written && _failing)
                {
                    _log.Info($"The preferences are saved to {_path} again");
                }
                _failing = !written;
                // A retry that fails for the same reason keeps the string it had: a screen that shows the
                // reason builds its sentence again only when the reason changes, not once a retry.
                if (!string.Equals(_problem, problem, StringComparison.Ordinal))
                {
                    _problem = problem;
                }
                _busy = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    public void Dispose()
    {
        WaitUntilWritten(TimeSpan.FromSeconds(10));
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join(TimeSpan.FromSeconds(10));
    }
}
