using Ringguard.Platform.Core;
using Ringguard.Platform.Input;
using Ringguard.Platform.Replay;

namespace Ringguard.Game.Core;

/// <summary>
/// Feeds a recording's frames to a replayed run where the recorder took them: the stick after the UI's
/// turn, the time scale the frame ended with (so a pause the player made stops the same frames).
/// </summary>
public sealed class ReplayInput : EngineSystem
{
    private readonly Engine _engine;
    private readonly RecordedFrames _frames;

    public ReplayInput(Engine engine, RecordedFrames frames)
    {
        _engine = engine;
        _frames = frames;
    }

    public override int Order => SystemOrder.RunInput;

    /// <summary>Frames played so far; the next one is this index.</summary>
    public int Played { get; private set; }

    public bool Done => Played >= _frames.Count;

    /// <summary>The length of the next recorded frame, handed to the engine as the host handed it.</summary>
    public float NextSeconds => _frames.Seconds(Played);

    public override void FrameStart()
    {
        if (Done)
        {
            return;
        }
        _engine.Input().StickOverride = _frames.Stick(Played);
        _engine.Clock.TimeScale = _frames.TimeScale(Played);
    }

    public override void EndFrame()
    {
        if (Done)
        {
            return;
        }
        _engine.Clock.TimeScale = _frames.TimeScale(Played);
        Played++;
    }
}
