namespace Ringguard.Platform.Core;

/// <summary>One line of the diagnostic log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception);
