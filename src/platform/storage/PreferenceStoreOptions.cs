namespace Ringguard.Platform.Storage;

/// <summary>How a <see cref="PreferenceStore"/> meets the disk.</summary>
public sealed record PreferenceStoreOptions
{
    /// <summary>Shortest time between the starts of two writes; changes in between are coalesced. Flush and quit skip it.</summary>
    public TimeSpan WriteSpacing { get; init; } = TimeSpan.FromMilliseconds(100);

    /// <summary>Longest wait for the disk at a flush or at quit.</summary>
    public TimeSpan FlushTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>A store file larger than this is not read but kept aside: far above any real save, far below the memory.</summary>
    public long MaxFileBytes { get; init; } = 64L * 1024 * 1024;

    /// <summary>Kept-aside copies of one kind of save (preferences, roster) left in the folder: the newest, the older ones are removed.</summary>
    public int KeptAsideLimit { get; init; } = 4;

    /// <summary>The wall clock that names kept-aside files.</summary>
    public Func<DateTime> UtcNow { get; init; } = static () => DateTime.UtcNow;
}
