namespace Ringguard.Platform.Core;

/// <summary>Severity of a diagnostic log entry.</summary>
public enum LogLevel
{
    /// <summary>Routine lines (a wave's marker, a knock-back): kept in memory, written to the file only when asked.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
