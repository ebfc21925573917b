namespace Ringguard.Platform.Core;

/// <summary>Real time from the system's monotonic stopwatch.</summary>
public sealed class SystemRealClock : IRealClock
{
    private readonly System.Diagnostics.Stopwatch _watch = System.Diagnostics.Stopwatch.StartNew();

    public double NowMilliseconds => _watch.Elapsed.TotalMilliseconds;
}
