using System.Globalization;
using Ringguard.Game.Tuning;
using Ringguard.Game.Roster;
using Ringguard.Platform.Ads;
using Ringguard.Platform.Core;
using Ringguard.Platform.Input;
using Ringguard.Platform.Ui;
using Ringguard.Platform.Replay;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Storage;

namespace Ringguard.Game.Core;

/// <summary>
/// Records every run: as the run's scene wakes the random source is reseeded and the clock, the stored
/// values the run reads and the build are noted; each frame the stick (in the form the run then reads
/// it), the frame length and the time scale are kept in memory; when the run ends (death, the boss's
/// fall, leaving the scene, quitting) its final state is fingerprinted and the recording written.
/// A fault during a run keeps the recording beside the log and says so in the fault's message.
/// </summary>
public sealed class RunRecorder : EngineSystem
{
    /// <summary>The stored numbers a run reads at its start, kept so a replay starts from the same ones.</summary>
    public static readonly string[] RecordedInts =
    {
        SaveKeys.Coin,
        SaveKeys.CurrentPlayer,
        GameSettings.ScreenShakeKey,
        GameSettings.DamageNumbersKey,
        GameSettings.LanguageKey,
        RunRecord.BestSecondsKey,
        RunRecord.BestKillsKey,
        RunRecord.BestCoinsKey,
        RunRecord.BestWonKey,
    };

    /// <summary>Keys under which the ad network's drawing settings travel with a recording.</summary>
    public const string AdFillRateKey = "Ringguard.Replay.AdFillRate";
    public const string AdLoadErrorRateKey = "Ringguard.Replay.AdLoadErrorRate";
    public const string AdShowFailureRateKey = "Ringguard.Replay.AdShowFailureRate";
    public const string AdLatencyKey = "Ringguard.Replay.AdLatency";
    public const string AdFaultKey = "Ringguard.Replay.AdFault";

    private readonly Engine _engine;
    private readonly string? _runsFolder;
    private readonly string? _faultFolder;
    private Recording? _current;
    private Joystick? _joystick;
    private RunRecord? _record;
    private string? _faultFile;

    private RunRecorder(Engine engine, string? runsFolder, string? faultFolder)
    {
        _engine = engine;
        _runsFolder = runsFolder;
        _faultFolder = faultFolder;
    }

    public override int Order => SystemOrder.RunInput;

    /// <summary>The build named in recordings; the build's own version unless a tool says otherwise.</summary>
    public string BuildVersion { get; set; } = Ringguard.Platform.Core.BuildVersion.Text;

    /// <summary>A run is being recorded now.</summary>
    public bool IsRecording => _current != null;

    /// <summary>The last run finished, with the file it was written to (null when it could not be, or no folder was given).</summary>
    public Recording? LastRun { get; private set; }

    public string? LastRunFile { get; private set; }

    /// <summary>Where runs are written; null when they stay in memory.</summary>
    public string? RunsFolder => _runsFolder;

    /// <summary>Where the player's saved replays go; null when runs are not written.</summary>
    public string? SavedFolder => _runsFolder == null ? null : Path.Combine(_runsFolder, ReplayFolder.SavedFolderName);

    /// <summary>Raised when a run's recording is finished (after it was written).</summary>
    public event Action<Recording, string?>? Finished;

    /// <summary>
    /// Records the engine's runs. With a runs folder each run is written there; with a fault folder (the
    /// log's) a faulted run is kept there too. Without either, runs stay in memory (tools, tests).
    /// </summary>
    public static RunRecorder Attach(Engine engine, string? runsFolder = null, string? faultFolder = null)
    {
        var recorder = new RunRecorder(engine, runsFolder, faultFolder);
        engine.AddSystem(recorder);
        engine.Scenes.SceneDeactivating += recorder.OnSceneLeaving;
        engine.Scenes.SceneActivating += recorder.OnSceneWaking;
        engine.Scenes.SceneActivated += recorder.OnSceneAwake;
        if (faultFolder != null)
        {
            engine.Log.FaultNote = recorder.KeepForFault;
        }
        return recorder;
    }

    /// <summary>Finds the recorder of an engine, if it records.</summary>
    public static RunRecorder? Of(Engine engine) => engine.GetSystem<RunRecorder>();

    public override void FrameStart()
    {
        if (_current == null)
        {
            return;
        }
        var live = _joystick != null && _joystick.Engine == _engine ? _joystick.LiveDirection : System.Numerics.Vector2.Zero;
        var kept = StickCode.Quantise(live);
        // The run reads the stick as the recording keeps it, so a replay walks exactly the same steps.
        _engine.Input().StickOverride = kept;
        _current.Frames.Add(kept, _engine.Clock.HandedDeltaTime, _engine.Clock.TimeScale);
    }

    public override void EndFrame()
    {
        if (_current == null)
        {
            return;
        }
        _current.Frames.SetLastTimeScale(_engine.Clock.TimeScale);
        if (_record != null && _record.Ended)
        {
            Finish();
        }
    }

    public override void AfterQuit()
    {
        if (_current != null)
        {
            _current.Frames.SetLastTimeScale(_engine.Clock.TimeScale);
            Finish();
        }
    }

    private void OnSceneLeaving(Scene scene)
    {
        if (_current != null)
        {
            Finish();
        }
    }

    private void OnSceneWaking(Scene scene)
    {
        if (scene.Name != SceneIds.GamePlay)
        {
            return;
        }
        var seed = unchecked((int)_engine.Random.NextUInt());
        _engine.Random.Reseed(seed);
        var clock = _engine.Clock.Capture();
        // Woken inside a frame, the run's first frame is the next one; a replay wakes it between frames.
        if (_engine.InFrame)
        {
            clock = clock with { FrameCount = clock.FrameCount + 1 };
        }
        var recording = new Recording
        {
            BuildVersion = BuildVersion,
            Seed = seed,
            Clock = clock,
            RealStartMilliseconds = _engine.Clock.Real.NowMilliseconds,
            StartedAtUtcTicks = DateTime.UtcNow.Ticks,
        };
        var store = _engine.GetSystem<PreferenceStore>();
        if (store != null)
        {
            foreach (var key in RecordedInts)
            {
                if (store.TryGetInt(key, out var value))
                {
                    recording.Ints.Add(new(key, value));
                }
            }
            if (store.TryGetString(SaveKeys.Data, out var roster))
            {
                recording.Strings.Add(new(SaveKeys.Data, roster));
            }
            recording.Character = CharacterName(store);
        }
        if (_engine.GetSystem<SimulatedAdNetwork>() is { } ads)
        {
            var a = ads.Settings;
            recording.Strings.Add(new(AdFillRateKey, Number(a.FillRate)));
            recording.Strings.Add(new(AdLoadErrorRateKey, Number(a.LoadErrorRate)));
            recording.Strings.Add(new(AdShowFailureRateKey, Number(a.ShowFailureRate)));
            recording.Strings.Add(new(AdLatencyKey, Number(a.LoadLatencyMs)));
            recording.Strings.Add(new(AdFaultKey, a.Fault.ToString()));
        }
        _current = recording;
        _faultFile = null;
    }

    private void OnSceneAwake(Scene scene)
    {
        if (_current == null)
        {
            return;
        }
        _joystick = _engine.FindComponent<PlayerMovement>(includeInactive: true)?.joystick;
        _record = _engine.FindComponent<RunRecord>(includeInactive: true);
    }

    private void Finish()
    {
        var recording = _current!;
        _current = null;
        _joystick = null;
        _record = null;
        _engine.Input().StickOverride = null;
        recording.Outcome = RunFingerprint.Take(_engine);
        string? file = null;
        if (_runsFolder != null)
        {
            file = TryWrite(() => ReplayFolder.WriteRun(_runsFolder, recording), "the run's replay");
        }
        if (_faultFile != null)
        {
            // The faulted run's copy beside the log now holds the whole run.
            TryWrite(() =>
            {
                AtomicFile.Write(_faultFile, RecordingFile.ToBytes(recording));
                return _faultFile;
            }, "the faulted run's replay");
            _faultFile = null;
        }
        LastRun = recording;
        LastRunFile = file;
        Finished?.Invoke(recording, file);
    }

    private string? TryWrite(Func<string> write, string what)
    {
        try
        {
            var path = write();
            _engine.Log.Info($"Replay written: {path}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Warning($"Could not write {what}: {e.Message}");
            return null;
        }
    }

    // A fault inside a frame of a run keeps what the run has recorded so far beside the log, once a run.
    private string? KeepForFault()
    {
        var recording = _current;
        if (recording == null || _faultFolder == null || Environment.CurrentManagedThreadId != _engine.MainThread)
        {
            return null;
        }
        if (_faultFile == null)
        {
            var path = Path.Combine(_faultFolder, "ringguard-fault-" + Path.GetFileNameWithoutExtension(ReplayFolder.RunFileName(recording)) + Recording.Extension);
            try
            {
                AtomicFile.Write(path, RecordingFile.ToBytes(recording));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $" (the run's replay could not be kept: {e.Message.TrimEnd('.')})";
            }
            _faultFile = path;
        }
        return $" (the run's replay is kept at {_faultFile})";
    }

    private string CharacterName(PreferenceStore store)
    {
        var roster = SavedRoster.Read(store, null, _engine.Log);
        var chosen = store.GetInt(SaveKeys.CurrentPlayer);
        return roster != null && chosen >= 0 && chosen < roster.characterList.Count ? roster.characterList[chosen].name : "";
    }

    private static string Number(double value) => value.ToString("R", CultureInfo.InvariantCulture);
}
