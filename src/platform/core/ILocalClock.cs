namespace Ringguard.Platform.Core;

/// <summary>The local date and time of day; injectable so tests can move hours in an instant.</summary>
public interface ILocalClock
{
    DateTime Now { get; }
}
