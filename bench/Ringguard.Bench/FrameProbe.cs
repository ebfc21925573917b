using System.Diagnostics;
using Ringguard.Platform.Core;

namespace Ringguard.Bench;

/// <summary>
/// Added last, it sees the engine's frame at its system hooks and sums the bytes allocated between
/// them and the time spent in each, so an allocation or a cost can be pinned to a part of the frame.
/// </summary>
public sealed class FrameProbe : EngineSystem
{
    public override int Order => SystemOrder.Probe;

    public static readonly string[] PartNames =
    {
        "clock, posted work, delayed tasks, systems' frame start",
        "start-ups, physics ticks, the physics step and its contact callbacks",
        "frame ticks, timed routines, late ticks, systems' late frame",
        "destroys, scene change, systems' end of frame (the store commits)",
    };

    private readonly long[] _bytes = new long[PartNames.Length];
    private readonly long[] _ticks = new long[PartNames.Length];
    private long _mark;
    private long _timeMark;

    /// <summary>Bytes allocated in each part since the last <see cref="Reset"/>.</summary>
    public IReadOnlyList<long> Bytes => _bytes;

    /// <summary>Time spent in part <paramref name="part"/> since the last <see cref="Reset"/>.</summary>
    public TimeSpan Time(int part) => Stopwatch.GetElapsedTime(0, _ticks[part]);

    public void Reset()
    {
        Array.Clear(_bytes);
        Array.Clear(_ticks);
    }

    /// <summary>Called just before the engine steps.</summary>
    public void Begin()
    {
        _mark = GC.GetAllocatedBytesForCurrentThread();
        _timeMark = Stopwatch.GetTimestamp();
    }

    public override void FrameStart() => Close(0);

    public override void PhysicsStep(float fixedDeltaTime) => Close(1);

    public override void LateFrame() => Close(2);

    public override void EndFrame() => Close(3);

    // A frame with no physics step gives its start-ups to the frame ticks' part.
    private void Close(int part)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        _bytes[part] += now - _mark;
        _mark = now;
        var time = Stopwatch.GetTimestamp();
        _ticks[part] += time - _timeMark;
        _timeMark = time;
    }
}
