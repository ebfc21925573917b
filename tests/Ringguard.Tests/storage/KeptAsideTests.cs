/*
 * Opens stores on one temporary folder, under a clock the tests move by hand, and checks which
 * kept copies and temporary files remain. Each test takes the folder's lock before it opens a
 * store, and a launch must release both before the next can start.
 */
using Ringguard.Game.Core;
using Ringguard.Platform.Core;
using Ringguard.Platform.Storage;
using Xunit;

namespace Ringguard.Tests.Storage;

/// <summary>What is kept aside stays within bounds: one copy per content, the newest few, no leftovers of a kill.</summary>
public sealed class KeptAsideTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private DateTime _now = new(2026, 12, 30, 12, 0, 0, DateTimeKind.Utc);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// UtcNow reads the field at each call, so moving _now also moves the time for a store that is
    /// already open.
    /// </summary>
    private PreferenceStore Open(DataFolderLock owner, int limit = 4) =>
        PreferenceStore.Open(owner, new Log(), new PreferenceStoreOptions { KeptAsideLimit = limit, UtcNow = () => _now });

    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 7)]
    [InlineData(4, 4)]
    public void Only_the_newest_copies_of_one_kind_are_kept_and_the_notice_says_so(int limit, int launches)
    {
        // The clock moves only after odd launches: 0 and 1 share one second, 2 and 3 the next.
        for (var launch = 0; launch < launches; launch++)
        {
            using var owner = DataFolderLock.TryAcquire(_folder.Path)!;
            using var store = Open(owner, limit);
            Assert.NotNull(store.KeepAside("roster", $"damaged roster {launch}"));
            Assert.Contains($"Only the newest {limit} copies", SaveNotice.KeptAsideText(store), StringComparison.Ordinal);
            // Two launches within one second get names that differ only by the number after the time.
            _now = _now.AddSeconds(launch % 2);
        }
        var kept = _folder.Files("roster.unreadable-*").Select(File.ReadAllText).OrderBy(t => t, StringComparer.Ordinal).ToArray();
        // With a limit of 3 and 7 launches the range starts at 7 - 3 = 4, leaving rosters 4, 5 and
        // 6. Sorting by text works because launch numbers have one digit.
        var newest = Enumerable.Range(launches - Math.Min(limit, launches), Math.Min(limit, launches)).Select(i => $"damaged roster {i}").ToArray();
        Assert.Equal(newest, kept);
    }

    [Fact]
    public void Kinds_are_capped_apart_and_a_folder_kept_aside_is_never_removed()
    {
        // The folder's name fits the pattern of a roster copy and is older than the new one, so a
        // limit of 1 would pick it if folders counted.
        Directory.CreateDirectory(_folder.File("roster.unreadable-20200101T000000Z.json"));
        File.WriteAllText(_folder.File("preferences.unreadable-20200101T000000Z.json"), "old preferences");
        using (var owner = DataFolderLock.TryAcquire(_folder.Path)!)
        using (var store = Open(owner, limit: 1))
        {
            store.KeepAside("roster", "new roster");
        }
        Assert.True(Directory.Exists(_folder.File("roster.unreadable-20200101T000000Z.json")));
        Assert.True(File.Exists(_folder.File("preferences.unreadable-20200101T000000Z.json")));
    }

    [Theory]
    [InlineData("roster.unreadable-20261230T120000Z.json.tmp")]
    [InlineData("preferences.unreadable-20261230T120000Z-2.json.tmp")]
    [InlineData("preferences.json.tmp")]
    public void A_temporary_file_a_killed_launch_left_is_removed_at_the_next_open(string leftover)
    {
        File.WriteAllBytes(_folder.File(leftover), new byte[1024]);
        // This name ends like a leftover but belongs to no file of the store, so the clean-up must
        // pass it by.
        File.WriteAllText(_folder.File("notes.json.tmp"), "not the game's");
        using var owner = DataFolderLock.TryAcquire(_folder.Path)!;
        using var store = Open(owner);

        Assert.False(File.Exists(_folder.File(leftover)));
        Assert.True(File.Exists(_folder.File("notes.json.tmp")));
    }
}
