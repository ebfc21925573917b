namespace Ringguard.Platform.Core;

/// <summary>A local clock that moves only when told to.</summary>
public sealed class ManualLocalClock : ILocalClock
{
    public ManualLocalClock(DateTime start) => Now = start;

    public DateTime Now { get; private set; }

    public void Advance(TimeSpan by) => Now += by;
}
