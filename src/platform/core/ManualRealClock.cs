/*
 * Holds a millisecond count that starts at zero and grows only through Advance.
 */
namespace Ringguard.Platform.Core;

/// <summary>Real time that moves only when told to.</summary>
public sealed class ManualRealClock : IRealClock
{
    public double NowMilliseconds { get; private set; }

    public void Advance(double milliseconds)
    {
        // Zero is allowed and leaves the time unchanged.
        if (milliseconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(milliseconds), "Real time cannot run backwards.");
        }
        NowMilliseconds += milliseconds;
    }
}
