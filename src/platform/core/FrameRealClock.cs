namespace Ringguard.Platform.Core;

/// <summary>
/// Real time that moves by the length of each frame the engine steps, read at the frame's start: what
/// waits on real time then depends only on the frame lengths, so a run replays from them alone.
/// </summary>
public sealed class FrameRealClock : IRealClock
{
    public FrameRealClock(double startMilliseconds = 0)
    {
        NowMilliseconds = startMilliseconds;
    }

    public double NowMilliseconds { get; private set; }

    internal void Advance(float seconds)
    {
        if (seconds > 0)
        {
            NowMilliseconds += seconds * 1000.0;
        }
    }
}
