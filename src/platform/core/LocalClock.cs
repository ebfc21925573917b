namespace Ringguard.Platform.Core;

/// <summary>The local date and time of day; injectable so tests can move hours in an instant.</summary>
public interface ILocalClock
{
    DateTime Now { get; }
}

/// <summary>The machine's local clock.</summary>
public sealed class SystemLocalClock : ILocalClock
{
    public static readonly SystemLocalClock Instance = new();

    public DateTime Now => DateTime.Now;
}

/// <summary>A local clock that moves only when told to.</summary>
public sealed class ManualLocalClock : ILocalClock
{
    public ManualLocalClock(DateTime start) => Now = start;

    public DateTime Now { get; private set; }

    public void Advance(TimeSpan by) => Now += by;
}
