/*
 * Exercises the preference store through its public calls: reading and writing values, recovering
 * from damaged files, and passing changes from a frame to the disk. Most tests work on a temporary
 * folder through Open, which takes the folder's lock and records what Close has to release. Tests
 * that reopen the folder call Close first, because the lock admits one owner at a time. Some write
 * the save file by hand before opening, to control exactly what the store has to read.
 */
using Ringguard.Platform.Core;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Storage;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Storage;

/// <summary>
/// xunit does not run tests of one collection in parallel with each other, so these never overlap
/// with other tests in the same collection.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<IDisposable> _open = new();

    /// <summary>
    /// The store is listed before its lock, so Close disposes the store while the folder is still
    /// held. A second Open without a Close in between would get no lock.
    /// </summary>
    private PreferenceStore Open(Log? log = null, DataFolderLock? owner = null)
    {
        owner ??= DataFolderLock.TryAcquire(_folder.Path)!;
        var store = PreferenceStore.Open(owner, log ?? new Log());
        _open.Add(store);
        _open.Add(owner);
        return store;
    }

    /// <summary>
    /// Clearing the list lets a test open again afterwards and keeps Dispose from disposing the
    /// same objects twice.
    /// </summary>
    private void Close()
    {
        foreach (var d in _open)
        {
            d.Dispose();
        }
        _open.Clear();
    }

    public void Dispose()
    {
        Close();
        _folder.Dispose();
    }

    /// <summary>
    /// Changes a value during the quit notification itself, after the last ordinary frame has
    /// passed.
    /// </summary>
    private sealed class QuitSaver : Component
    {
        public PreferenceStore? Store;

        protected override void OnQuit() => Store!.SetString("Data", "saved at quit");
    }

    [Fact]
    public void Missing_keys_read_as_the_callers_default()
    {
        var store = Open();
        Assert.Equal(0, store.GetInt("CurrentPlayer"));
        Assert.Equal(0, store.GetInt("Coin"));
        Assert.Equal(7, store.GetInt("Coin", 7));
        Assert.Equal("", store.GetString("Data"));
        // Reading with a default must not create the key.
        Assert.False(store.HasKey("CurrentPlayer"));
    }

    /// <summary>
    /// In ASCII 'n' and 'o' differ in one bit, as do 'o' and 'g', so "Coio" and "Cgin" count as
    /// "Coin". 'n' and 'm' differ in two bits, which rules out "Coim" and "Cojm", and "Coins" has
    /// another length.
    /// </summary>
    [Theory]
    [InlineData("Coio", true)]
    [InlineData("Cgin", true)]
    [InlineData("Coins", false)]
    [InlineData("Cojm", false)]
    [InlineData("Coim", false)]
    public void A_key_whose_name_lost_one_bit_is_read_under_its_own_name_with_the_file_kept_aside(string saved, bool recovered)
    {
        // The file has no check, which is accepted by itself, so a copy kept aside here can only
        // come from the recovered key.
        File.WriteAllText(_folder.File(PreferenceStore.FileName), $"{{\"version\":1,\"ints\":{{\"{saved}\":1250,\"FpsMeter\":1}},\"strings\":{{}}}}");
        var log = new Log();
        var store = Open(log);

        Assert.Equal(recovered ? 1250 : 0, store.GetInt("Coin"));
        Assert.Equal(recovered, store.HasKeptAside);
        Assert.False(store.StartedFresh);
        Assert.Equal(1, store.GetInt("FpsMeter"));
        if (recovered)
        {
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(store.KeptAside[0], StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Damage that still parses is not undone: the store returns what the file now says, keeps a
    /// copy and warns. A file without a check passes without a copy, so saves that lack one stay
    /// readable.
    /// </summary>
    [Theory]
    [InlineData("unchanged", 1250, false)]
    [InlineData("a digit of a value flipped", 1251, true)]
    [InlineData("a digit of a key's value shifted to a space", 125, true)]
    [InlineData("a digit of the check flipped", 1250, true)]
    [InlineData("the check no hex", 1250, true)]
    [InlineData("the check a number", 1250, true)]
    [InlineData("no check, as before there was one", 1250, false)]
    public void A_file_changed_after_it_was_saved_reads_as_it_says_with_a_copy_kept_and_the_player_told(string what, int coins, bool kept)
    {
        var store = Open();
        store.SetInt("Coin", 1250);
        store.SetString("Data", "roster");
        store.Flush();
        // Closing releases the store and the lock, so the edit below works on a finished file and
        // the next Open can take the folder.
        Close();
        var path = _folder.File(PreferenceStore.FileName);
        var text = File.ReadAllText(path);
        var check = text.IndexOf(",\"check\":\"", StringComparison.Ordinal);
        Assert.True(check > 0, text);
        // Points at the first digit of the check, just past its opening quote; the cases below cut
        // the text there.
        var hex = check + ",\"check\":\"".Length;
        // Each case changes one thing. "125 " still parses because JSON allows a space after a
        // number, giving 125. The numeric check also drops the opening quote at hex - 1, and the
        // last case cuts the check off and closes the object again.
        text = what switch
        {
            "unchanged" => text,
            "a digit of a value flipped" => text.Replace("1250", "1251", StringComparison.Ordinal),
            "a digit of a key's value shifted to a space" => text.Replace("1250", "125 ", StringComparison.Ordinal),
            "a digit of the check flipped" => text[..hex] + (text[hex] == '0' ? '1' : '0') + text[(hex + 1)..],
            "the check no hex" => text[..hex] + 'g' + text[(hex + 1)..],
            "the check a number" => text[..(hex - 1)] + "12345678}",
            _ => text[..check] + "}",
        };
        File.WriteAllText(path, text);
        var log = new Log();

        store = Open(log);

        Assert.Equal(coins, store.GetInt("Coin"));
        Assert.Equal("roster", store.GetString("Data"));
        Assert.False(store.StartedFresh);
        Assert.Equal(kept, store.HasKeptAside);
        if (kept)
        {
            // The copy holds the text as damaged, not a repaired version.
            Assert.Equal(text, File.ReadAllText(store.KeptAside[0]));
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("check", StringComparison.Ordinal) && e.Message.Contains(store.KeptAside[0], StringComparison.Ordinal));
        }
        // The next save holds a check that matches again.
        store.SetInt("Coin", 7);
        store.Flush();
        Close();
        Assert.False(Open().HasKeptAside);
    }

    /// <summary>
    /// The position decides here: a check before the values, a check given twice, and a check with
    /// a space before it. Unlike a wrong check in the right place, these make the store discard the
    /// contents and start fresh.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"check\":\"00000000\",\"ints\":{},\"strings\":{}}")]
    [InlineData("{\"version\":1,\"ints\":{},\"strings\":{},\"check\":\"00000000\",\"check\":\"00000000\"}")]
    [InlineData("{\"version\":1,\"ints\":{},\"strings\":{}, \"check\":\"00000000\"}")]
    public void A_check_that_is_not_last_or_not_where_the_store_writes_it_makes_the_file_unreadable(string file)
    {
        File.WriteAllText(_folder.File(PreferenceStore.FileName), file);

        var store = Open();

        Assert.True(store.StartedFresh);
        Assert.Equal(file, File.ReadAllText(Assert.Single(store.KeptAside)));
    }

    /// <summary>
    /// 'Y' and 'Z' are each one bit away from 'X' (0x59 and 0x5A against 0x58). With two candidates
    /// the store cannot tell which was meant, so it returns the default and keeps no copy.
    /// </summary>
    [Fact]
    public void A_missing_key_with_two_keys_one_bit_away_takes_neither()
    {
        File.WriteAllText(_folder.File(PreferenceStore.FileName), "{\"version\":1,\"ints\":{\"Y\":5,\"Z\":7},\"strings\":{}}");
        var store = Open();

        Assert.Equal(0, store.GetInt("X"));
        Assert.False(store.HasKeptAside);
    }

    /// <summary>
    /// A name holds one value of one kind. Setting the other kind removes the first, so a read of
    /// the old kind falls back to its default and Count stays at 1.
    /// </summary>
    [Fact]
    public void Setting_a_key_of_one_kind_replaces_the_other_kind()
    {
        var store = Open();
        store.SetString("Coin", "many");
        store.SetInt("Coin", 12);
        Assert.Equal(12, store.GetInt("Coin"));
        Assert.Equal("none", store.GetString("Coin", "none"));
        store.SetString("Coin", "again");
        Assert.Equal(-1, store.GetInt("Coin", -1));
        Assert.Equal("again", store.GetString("Coin"));
        Assert.Equal(1, store.Count);
    }

    [Fact]
    public void Values_of_both_kinds_survive_closing_and_opening_again()
    {
        var store = Open();
        store.SetInt("Coin", -10);
        store.SetInt("CurrentPlayer", 2);
        // Quotes, backslashes and letters outside ASCII have to survive both escaping and
        // encoding.
        store.SetString("Data", "{\"characterList\":[]} \"quoted\" \\ ünïcödé İ");
        // Nothing was flushed, so closing the store has to write the pending values.
        Close();

        var again = Open();
        Assert.Equal(-10, again.GetInt("Coin"));
        Assert.Equal(2, again.GetInt("CurrentPlayer"));
        Assert.Equal("{\"characterList\":[]} \"quoted\" \\ ünïcödé İ", again.GetString("Data"));
        Assert.False(again.HasKeptAside);
    }

    [Fact]
    public void A_change_reaches_the_disk_at_the_end_of_its_frame_without_a_flush_call()
    {
        using var game = new TestGame();
        var store = Open(game.Log);
        // As a system of the engine the store takes part in each frame, which is what commits the
        // change without a call from the test.
        game.Engine.AddSystem(store);
        store.SetInt("Coin", 13);
        game.Frame();

        var path = _folder.File(PreferenceStore.FileName);
        var deadline = DateTime.UtcNow.AddSeconds(2);
        // The file is written in the background after the frame, so the test polls for up to two
        // seconds. On a timeout the loop just ends and the check below fails.
        while (!(File.Exists(path) && File.ReadAllText(path).Contains("\"Coin\":13", StringComparison.Ordinal)) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
        }
        Assert.Contains("\"Coin\":13", File.ReadAllText(path), StringComparison.Ordinal);
    }

    /// <summary>
    /// Ten changes end at 10 * 3 = 30 and cost one committed state and one file. Frames without a
    /// change, and setting 30 again, must not write another.
    /// </summary>
    [Fact]
    public void A_frame_that_changes_Coin_ten_times_writes_once()
    {
        using var game = new TestGame();
        var store = Open(game.Log);
        game.Engine.AddSystem(store);
        for (var i = 1; i <= 10; i++)
        {
            store.SetInt("Coin", i * 3);
        }
        game.Frame();
        // Flush waits for the write, so the counters are settled when they are read.
        store.Flush();
        Assert.Equal(1, store.StatesCommitted);
        Assert.Equal(1, store.FilesWritten);

        game.Frames(5);
        store.Flush();
        Assert.Equal(1, store.FilesWritten);
        store.SetInt("Coin", 30);
        game.Frame();
        store.Flush();
        Assert.Equal(1, store.FilesWritten);
        Assert.Contains("\"Coin\":30", File.ReadAllText(_folder.File(PreferenceStore.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_frame_that_changes_an_integer_allocates_nothing_on_the_main_thread()
    {
        var store = Open();
        // A long text with quotes to escape makes the state large, so a buffer that had to grow
        // during the measurement would show up as an allocation.
        store.SetString("Data", new string('x', 5000) + "\"quoted\"");
        // Warm up every buffer the writer rotates through, whatever the machine's load: waiting for each
        // write makes each buffer carry the large state once before the measurement.
        for (var i = 0; i < 10; i++)
        {
            store.SetInt("Coin", i);
            store.Flush();
        }
        // The counter covers the calling thread only, so what a writer on another thread allocates
        // does not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // The values 100 to 199 all differ from the one before, so each Commit has a real
            // change to pass on.
            store.SetInt("Coin", 100 + i);
            store.Commit();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Ten flushes and a hundred commits make 110: Flush commits too, and the text set at the
        // start travels with the first of them.
        Assert.Equal(110, store.StatesCommitted);
    }

    [Fact]
    public void What_a_component_saves_on_the_quit_notification_is_on_disk_when_the_game_has_quit()
    {
        var game = new TestGame();
        var owner = DataFolderLock.TryAcquire(_folder.Path)!;
        // With 30 seconds between writes the usual pace cannot be relied on to save the last
        // change; quitting has to force it. This store is not in the _open list, so the test
        // disposes it and its lock itself.
        var store = PreferenceStore.Open(owner, game.Log, new PreferenceStoreOptions { WriteSpacing = TimeSpan.FromSeconds(30) });
        game.Engine.AddSystem(store);
        game.Create<QuitSaver>("Saver", s => s.Store = store);
        game.Frame();
        game.Dispose();

        // Read the file before the store is disposed: quit alone must have written it.
        Assert.Contains("saved at quit", File.ReadAllText(_folder.File(PreferenceStore.FileName)), StringComparison.Ordinal);
        store.Dispose();
        owner.Dispose();
    }

    /// <summary>
    /// Pairs of a label for the failure message and the file's content. One fault rejects the whole
    /// file, even where Coin could be read: an unknown version does so beside a valid 5. 9999999999
    /// is above the largest int, 2147483647.
    /// </summary>
    public static TheoryData<string, string> UnreadableFiles => new()
    {
        { "truncated", "{\"version\":1,\"ints\":{\"Coin\":5},\"strings\":{\"Data\":\"{\\\"charac" },
        { "empty", "" },
        { "not JSON", "Coin=5\nData=none" },
        { "a string where an integer belongs", "{\"version\":1,\"ints\":{\"Coin\":\"5\"},\"strings\":{}}" },
        { "an integer too large", "{\"version\":1,\"ints\":{\"Coin\":9999999999},\"strings\":{}}" },
        { "an unknown version", "{\"version\":2,\"ints\":{\"Coin\":5},\"strings\":{}}" },
        { "no version", "{\"ints\":{\"Coin\":5},\"strings\":{}}" },
        { "an array", "[1,2,3]" },
        { "text after the object", "{\"version\":1,\"ints\":{},\"strings\":{}}{}" },
        { "a build that is no text", "{\"version\":1,\"build\":7,\"ints\":{\"Coin\":5},\"strings\":{}}" },
    };

    [Fact]
    public void The_saved_file_names_the_build_that_wrote_it()
    {
        var store = Open();
        store.SetInt("Coin", 3);
        store.Flush();

        // A plain JSON parser reads the file, so the check does not lean on the store's own
        // reader.
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(_folder.File(PreferenceStore.FileName)));
        Assert.Equal(BuildVersion.Text, saved.RootElement.GetProperty("build").GetString());
    }

    /// <summary>
    /// The build is only information: another build's name, or none, leads to a log line and a
    /// SavedBy value, and the save is read without a copy being kept.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"build\":\"0.9.0+0123456789ab\",\"ints\":{\"Coin\":5},\"strings\":{}}", "0.9.0+0123456789ab", "The saved game was last written by Ringguard 0.9.0+0123456789ab")]
    [InlineData("{\"version\":1,\"ints\":{\"Coin\":5},\"strings\":{}}", null, "The saved game was written by a build that did not name itself")]
    public void A_save_from_another_build_is_read_and_its_build_logged(string content, string? build, string line)
    {
        File.WriteAllText(_folder.File(PreferenceStore.FileName), content);
        var log = new Log();

        var store = Open(log);

        Assert.False(store.HasKeptAside);
        Assert.Equal(5, store.GetInt("Coin"));
        Assert.Equal(build, store.SavedBy);
        Assert.True(log.Contains(line), line);
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_kept_aside_and_the_game_starts_from_defaults(string what, string content)
    {
        var path = _folder.File(PreferenceStore.FileName);
        File.WriteAllText(path, content);
        var log = new Log();

        var store = Open(log);
        // Saving at once shows that the new file replaces the unreadable one without touching the
        // copy.
        store.SetInt("Coin", 1);
        store.Flush();

        Assert.True(store.HasKeptAside, what);
        var aside = Assert.Single(store.KeptAside);
        Assert.StartsWith("preferences.unreadable-", Path.GetFileName(aside), StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(aside, StringComparison.Ordinal));
        // One key means that nothing from the unreadable file slipped in beside the new Coin.
        Assert.Equal(1, store.Count);
        Assert.Contains("\"Coin\":1", File.ReadAllText(path), StringComparison.Ordinal);
    }

    /// <summary>
    /// The temporary file sits beside the real one, so a write cut short leaves the last good save
    /// intact. Opening reads 40 from that save and removes the leftover.
    /// </summary>
    [Fact]
    public void A_half_written_temporary_file_from_a_crash_is_ignored()
    {
        var first = Open();
        first.SetInt("Coin", 40);
        Close();
        File.WriteAllText(_folder.File(PreferenceStore.FileName + ".tmp"), "{\"version\":1,\"ints\":{\"Co");

        var store = Open();
        Assert.Equal(40, store.GetInt("Coin"));
        Assert.False(store.HasKeptAside);
        Assert.False(File.Exists(_folder.File(PreferenceStore.FileName + ".tmp")));
    }

    [Fact]
    public void A_second_owner_of_the_same_data_folder_is_refused_until_the_first_lets_go()
    {
        using var first = DataFolderLock.TryAcquire(_folder.Path);
        Assert.NotNull(first);
        // Refusal is a null result rather than an exception, even within the same process.
        Assert.Null(DataFolderLock.TryAcquire(_folder.Path));
        first!.Dispose();
        using var second = DataFolderLock.TryAcquire(_folder.Path);
        Assert.NotNull(second);
    }

    [Fact]
    public void Changes_from_another_thread_are_refused()
    {
        var store = Open();
        Exception? error = null;
        // The exception is caught inside the thread, since one that escaped would end the test
        // process. Join comes before the result is read.
        var other = new Thread(() => error = Record.Exception(() => store.SetInt("Coin", 1)));
        other.Start();
        other.Join();
        Assert.IsType<InvalidOperationException>(error);
        Assert.False(store.HasKey("Coin"));
    }

    /// <summary>
    /// Works without a folder or a lock. Flush is accepted but writes no file.
    /// </summary>
    [Fact]
    public void An_in_memory_store_keeps_values_and_touches_no_disk()
    {
        using var store = PreferenceStore.InMemory();
        store.SetInt("Coin", 5);
        store.Flush();
        Assert.Equal(5, store.GetInt("Coin"));
        Assert.False(store.IsPersistent);
        Assert.Equal(0, store.FilesWritten);
    }
}
