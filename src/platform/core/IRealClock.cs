namespace Ringguard.Platform.Core;

/// <summary>Source of real time in milliseconds; injectable so tests advance it by hand.</summary>
public interface IRealClock
{
    /// <summary>Milliseconds since an arbitrary origin; never goes backwards.</summary>
    double NowMilliseconds { get; }
}
