namespace Ringguard.Platform.Storage;

/// <summary>What <see cref="SaveFileReader.TryRead"/> found at a save's path.</summary>
internal enum SaveFileState
{
    Missing,
    Read,
    Unusable,
}
