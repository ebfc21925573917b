/*
 * Puts the store, the on-screen notice and the log through failing conditions and checks what the
 * player sees and what is kept. Tests with a notice use Open for a store with a short write
 * spacing, then Screen for a game that runs it. They change a value, flush, and run a frame before
 * looking at the notice, because the frame is what brings the store's state to the screen. The
 * last two tests need only a log and a path.
 */
using System.Text;
using Ringguard.Game.Core;
using Ringguard.Game.Loot;
using Ringguard.Game.Roster;
using Ringguard.Platform.Core;
using Ringguard.Platform.Storage;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Storage;

/// <summary>Saving under a hostile disk: wrong kinds, a full disk, a failing log; the player is told, nothing is lost.</summary>
public sealed class SaveFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<IDisposable> _open = new();

    /// <summary>
    /// Open lists the lock before its store, so going backwards disposes each store while its
    /// folder is still held. The temporary folder goes last, once nothing uses it.
    /// </summary>
    public void Dispose()
    {
        for (var i = _open.Count - 1; i >= 0; i--)
        {
            _open[i].Dispose();
        }
        _folder.Dispose();
    }

    private PreferenceStore Open(string folder, Log? log = null)
    {
        var owner = DataFolderLock.TryAcquire(folder)!;
        _open.Add(owner);
        // The short spacing lets the writer try again soon, so a test that waits for a retry
        // finishes quickly.
        var store = PreferenceStore.Open(owner, log ?? new Log(), new PreferenceStoreOptions { WriteSpacing = TimeSpan.FromMilliseconds(20) });
        _open.Add(store);
        return store;
    }

    /// <summary>
    /// The store joins the engine before the notice is placed, and one frame has run on return, so
    /// a copy kept aside at opening is already on show. The caller has to dispose the game.
    /// </summary>
    private static (TestGame Game, SaveNotice Notice) Screen(PreferenceStore store)
    {
        var game = new TestGame();
        game.Engine.AddSystem(store);
        var notice = SaveNotice.Place(UiBuild.Canvas(game.Scene));
        game.Frame();
        return (game, notice);
    }

    /// <summary>
    /// Coin stands among the strings, so reading it as an integer gives 0, and the bank then saves
    /// that 0. The copy must hold the original bytes, or the old balance would be lost with that
    /// write.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"ints\":{},\"strings\":{\"Coin\":\"1250\"}}")]
    [InlineData("{\"version\":1,\"ints\":{\"CurrentPlayer\":1},\"strings\":{\"Coin\":\"\"}}")]
    public void A_coin_balance_saved_as_text_is_kept_aside_before_the_bank_writes_its_zero(string file)
    {
        File.WriteAllText(_folder.File(PreferenceStore.FileName), file);
        var store = Open(_folder.Path);
        using var game = new TestGame();
        game.Engine.AddSystem(store);
        var bank = game.Create<CoinManager>("bank");
        game.Frame();
        store.Flush();

        Assert.Equal(0, bank.COİN);
        Assert.Equal(Encoding.UTF8.GetBytes(file), File.ReadAllBytes(Assert.Single(store.KeptAside)));
        Assert.Contains("\"Coin\":0", File.ReadAllText(_folder.File(PreferenceStore.FileName)), StringComparison.Ordinal);
    }

    /// <summary>
    /// The kinds differ here as in a damaged save, but the text was set in this run and not read
    /// from the file, so there is nothing to keep aside.
    /// </summary>
    [Fact]
    public void A_value_the_game_set_itself_is_never_mistaken_for_a_damaged_save()
    {
        var store = Open(_folder.Path);
        store.SetString(SaveKeys.Coin, "text");
        Assert.Equal(0, store.GetInt(SaveKeys.Coin));
        Assert.False(store.HasKeptAside);
    }

    [Fact]
    public void The_kept_aside_notice_names_the_file_and_shows_once_a_launch_for_a_while()
    {
        File.WriteAllText(_folder.File(PreferenceStore.FileName), "{\"version\":1,\"ints\":{\"Coin\":");
        var store = Open(_folder.Path);
        var (game, notice) = Screen(store);
        using (game)
        {
            var aside = Assert.Single(store.KeptAside);
            Assert.True(notice.panel!.ActiveSelf);
            Assert.Contains(aside, notice.noticeText!.Text, StringComparison.Ordinal);
            Assert.Equal(SaveNotice.KeptAsideText(store), notice.noticeText.Text);

            // Runs just past the notice's own display time, so the test follows when
            // keptAsideSeconds is changed.
            game.RunFor(notice.keptAsideSeconds + 0.1f, 0.5f);
            Assert.False(notice.panel.ActiveSelf);

            // The run starts again (a new scene with its own notice): the player was told already.
            game.Load("again", _ => { });
            var again = SaveNotice.Place(UiBuild.Canvas(game.Scene));
            game.Frame();
            Assert.False(again.panel!.ActiveSelf);
        }
    }

    [SkippableFact]
    public void A_full_disk_is_shown_on_screen_retried_while_the_game_runs_and_the_coins_reach_the_disk_once_there_is_room()
    {
        using var disk = SmallDisk.TryMount("64k", out var reason);
        // Where the small disk cannot be mounted the test is skipped with the reason, not failed.
        Skip.If(disk == null, reason);
        var store = Open(disk!.Path);
        var (game, notice) = Screen(store);
        using (game)
        {
            // A first save that succeeds shows that the later failure comes from the full disk
            // alone.
            store.SetInt(SaveKeys.Coin, 10);
            store.Flush();
            Assert.Null(store.SaveProblem);

            var filler = Path.Combine(disk.Path, "filler");
            FillDisk(filler);
            store.SetInt(SaveKeys.Coin, 11);
            store.Flush();
            game.Frame();
            Assert.True(notice.panel!.ActiveSelf, "the notice did not show");
            Assert.Equal(SaveNotice.CannotSaveText(disk.Path, store.SaveProblem!.TrimEnd('.')), notice.noticeText!.Text);
            Assert.Contains(disk.Path, notice.noticeText.Text, StringComparison.Ordinal);

            // No change since: the writer must retry on its own once there is room again.
            File.Delete(filler);
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (store.SaveProblem != null && DateTime.UtcNow < deadline)
            {
                // No frames run and nothing is flushed while waiting, so only the store's own
                // writer can clear the problem.
                Thread.Sleep(20);
            }
            // The notice reacts in a frame, so it needs one more to disappear after the save has
            // succeeded.
            game.Frame();
            Assert.Null(store.SaveProblem);
            Assert.False(notice.panel!.ActiveSelf);
            Assert.Contains("\"Coin\":11", File.ReadAllText(Path.Combine(disk.Path, PreferenceStore.FileName)), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_shown_with_its_folder_while_it_lasts()
    {
        // A folder in the temporary file's place fails every write, on any machine and for any user.
        var store = Open(_folder.Path);
        var blocker = _folder.File(PreferenceStore.FileName + AtomicFile.TemporarySuffix);
        Directory.CreateDirectory(blocker);
        var (game, notice) = Screen(store);
        using (game)
        {
            store.SetInt(SaveKeys.Coin, 3);
            store.Flush();
            game.Frame();
            Assert.NotNull(store.SaveProblem);
            Assert.True(notice.panel!.ActiveSelf);
            Assert.StartsWith($"The game cannot save your progress in {_folder.Path}: ", notice.noticeText!.Text, StringComparison.Ordinal);

            Directory.Delete(blocker);
            // A new value gives Flush something to write at once now that the path is free.
            store.SetInt(SaveKeys.Coin, 4);
            store.Flush();
            game.Frame();
            Assert.False(notice.panel.ActiveSelf);
            Assert.Contains("\"Coin\":4", File.ReadAllText(_folder.File(PreferenceStore.FileName)), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Fills the disk until a write fails, which is the only way out of the loop. The file stays
    /// behind holding the space, and the caller deletes it to make room again.
    /// </summary>
    private static void FillDisk(string path)
    {
        // A buffer size of 1 turns off the stream's own buffering, and each block is forced to the
        // disk, so the lack of space shows up here and not later.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                stream.Write(block);
                stream.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    [Theory]
    [InlineData("a full disk")]
    [InlineData("a folder in the log's place")]
    public void A_log_that_cannot_be_written_keeps_to_memory_and_never_fails_the_game(string what)
    {
        var path = _folder.File("ringguard.log");
        if (what == "a full disk")
        {
            Skip.IfNot(File.Exists("/dev/full"), "no /dev/full to stand for a full disk");
            path = "/dev/full";
        }
        else
        {
            // A folder at that path cannot be opened as a file for writing.
            Directory.CreateDirectory(path);
        }
        var log = new Log();
        log.WriteToFile(path);
        for (var i = 0; i < 2000; i++)
        {
            log.Info("wave " + i);
        }

        // The log has given up its file and says why, while the last of the 2000 lines is still
        // found in memory.
        Assert.Null(log.FilePath);
        Assert.NotNull(log.FileProblem);
        Assert.True(log.Contains("wave 1999"), what);
    }

    [Fact]
    public void The_log_rotates_into_a_few_files_of_bounded_size_and_writes_routine_lines_only_when_asked()
    {
        var path = _folder.File("ringguard.log");
        using var log = new Log();
        Assert.True(log.WriteToFile(path, maxBytes: 4096));
        log.Debug("routine");
        for (var i = 0; i < 1000; i++)
        {
            log.Info($"line {i:0000}");
        }

        var files = _folder.Files("ringguard*.log");
        // The rotated files that are kept, plus the current one.
        Assert.Equal(LogFile.KeptFiles + 1, files.Length);
        // The limit is not exact to the byte; 200 bytes of slack are allowed above it, and no file
        // may be empty.
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, 4096 + 200));
        Assert.EndsWith("line 0999", File.ReadAllLines(path)[^1], StringComparison.Ordinal);
        // Rotation loses no line: the newest rotated file ends just before the current one starts.
        var current = int.Parse(File.ReadAllLines(path)[0][^4..]);
        // The last four characters of a line are its number. If the current file starts at 0900,
        // the newest rotated file has to end with 0899.
        Assert.EndsWith($"line {current - 1:0000}", File.ReadAllLines(LogFile.Rotated(path, 1))[^1], StringComparison.Ordinal);
        Assert.DoesNotContain(files, f => File.ReadAllText(f).Contains("routine", StringComparison.Ordinal));
        // A debug line stays out of the files by default but can still be found in memory.
        Assert.True(log.Contains("routine"));
    }
}
