using System.Diagnostics;

namespace Ringguard.Desktop;

/// <summary>
/// Holds the window's updates to a number of frames a second, so a light scene does not spin every
/// core it is given. It sleeps most of the wait and spins only the last millisecond, which the
/// system's sleep cannot hit exactly; a frame that came late starts the count again instead of
/// rushing the next ones to catch up.
/// </summary>
internal sealed class FrameLimiter
{
    private static readonly long Millisecond = Stopwatch.Frequency / 1000;
    private long _due;

    /// <summary>Waits until the next frame is due at <paramref name="framesPerSecond"/>; 0 or less waits for nothing.</summary>
    public void Wait(int framesPerSecond)
    {
        if (framesPerSecond <= 0)
        {
            _due = 0;
            return;
        }
        var period = Stopwatch.Frequency / framesPerSecond;
        var now = Stopwatch.GetTimestamp();
        if (_due == 0 || now - _due > period)
        {
            _due = now + period;
            return;
        }
        while (_due - now > 2 * Millisecond)
        {
            Thread.Sleep(1);
            now = Stopwatch.GetTimestamp();
        }
        while (Stopwatch.GetTimestamp() < _due)
        {
            Thread.SpinWait(50);
        }
        _due += period;
    }
}
