namespace Ringguard.Platform.Json;

/// <summary>A text that is not a document of the expected record (bad JSON, a member of the wrong type).</summary>
public sealed class RecordJsonException : Exception
{
    public RecordJsonException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
