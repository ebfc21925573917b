/*
 * Reads DateTime.Now afresh at each access, so two reads can differ.
 */
namespace Ringguard.Platform.Core;

/// <summary>The machine's local clock.</summary>
public sealed class SystemLocalClock : ILocalClock
{
    public static readonly SystemLocalClock Instance = new();

    public DateTime Now => DateTime.Now;
}
