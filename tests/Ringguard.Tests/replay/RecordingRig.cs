using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform;
using Ringguard.Platform.Core;
using Ringguard.Platform.Input;
using Ringguard.Platform.Replay;
using Ringguard.Platform.Storage;
using Ringguard.Testing;

namespace Ringguard.Tests.Replay;

/// <summary>
/// Plays runs the way the window does (real time moved by the frames, the recorder attached, the run
/// scene woken inside a frame) with a scripted stick, and hands back what the recorder kept.
/// </summary>
public sealed class RecordingRig : IDisposable
{
    public RecordingRig(int seed, string? runsFolder = null, string? faultFolder = null)
    {
        Engine = EngineSystems.AddStandard(new Engine(seed, new FrameRealClock(12_345.5)));
        Store = GameHost.AddServices(Engine, PreferenceStore.InMemory(Engine.Log));
        GameSettings.For(Engine);
        Recorder = RunRecorder.Attach(Engine, runsFolder, faultFolder);
        GameScenes.Register(Engine.Scenes);
        // Some game time before the run, as home would leave: the run must not depend on where the clock stood.
        for (var i = 0; i < 7; i++)
        {
            Engine.Step(0.0173f);
        }
    }

    public Engine Engine { get; }

    public PreferenceStore Store { get; }

    public RunRecorder Recorder { get; }

    /// <summary>Wakes the run scene at the end of the next frame, as a background load does.</summary>
    public void StartRun()
    {
        Engine.Post(() => Engine.Scenes.Load(SceneIds.GamePlay));
        Engine.Step(1f / 60f);
    }

    /// <summary>Frame lengths that wander as a real display's do, the same for a seed.</summary>
    public static float Jittered(int frame) => 1f / 60f + ((frame * 7919) % 13 - 6) * 0.0004f;

    /// <summary>The stick walking a slow circle, letting go now and then.</summary>
    public static Vector2 Circling(int frame) =>
        frame % 400 > 360 ? Vector2.Zero : new Vector2(MathF.Cos(frame / 60f * 0.6f), MathF.Sin(frame / 60f * 0.6f));

    public void Play(int frames, Func<int, Vector2>? stick = null, Func<int, float>? seconds = null, Action<int>? each = null)
    {
        var input = Engine.Input();
        for (var i = 0; i < frames; i++)
        {
            input.SetGamepadStick((stick ?? Circling)(i));
            each?.Invoke(i);
            Engine.Step((seconds ?? Jittered)(i));
        }
    }

    /// <summary>Leaves the run for home at the end of the next frame; the recording is finished then.</summary>
    public Recording LeaveRun()
    {
        Engine.Post(() => Engine.Scenes.Load(SceneIds.HomeIndex));
        Engine.Step(1f / 60f);
        // Home's pool would keep the thread's pool slot from a replay's run on the same thread.
        Engine.Scenes.LoadNow("Left", static _ => { });
        return Recorder.LastRun ?? throw new InvalidOperationException("No run was recorded.");
    }

    public void Dispose() => Engine.Quit();
}
