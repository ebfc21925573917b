/*
 * Checks how SavedRoster prepares, saves and loads the roster across launches of the game on one
 * temporary data folder. Launch stands for starting the program and Quit for ending it, so calling
 * Launch twice shows what survives on disk. The tests follow the game's order,
 * PrepareOnFirstLaunch and then Load, and vary the first-run flag and the stored text. Two rules
 * run through them: a stored roster is not overwritten by the authored one, and text that cannot
 * be read is kept aside in a file of its own.
 */
using Ringguard.Game.Roster;
using Ringguard.Platform.Core;
using Ringguard.Platform.Storage;
using Ringguard.Tests.Storage;
using Xunit;
using static Ringguard.Tests.Roster.RosterFixtures;

namespace Ringguard.Tests.Roster;

public sealed class SavedRosterTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// The log outlives the single launches, so its entries add up over a whole test.
    /// </summary>
    private readonly Log _log = new();
    private DataFolderLock? _owner;
    private PreferenceStore? _store;

    /// <summary>
    /// Ends the running launch first, because the folder's lock has to be released before it can be
    /// taken again. A store returned by an earlier call is disposed by this, so callers must go on
    /// with the new one.
    /// </summary>
    private PreferenceStore Launch()
    {
        Quit();
        _owner = DataFolderLock.TryAcquire(_folder.Path)!;
        _store = PreferenceStore.Open(_owner, _log);
        return _store;
    }

    private void Quit()
    {
        // The store was opened on the lock, so it is closed while the lock is still held. Clearing
        // both fields lets Quit run again without disposing anything twice.
        _store?.Dispose();
        _owner?.Dispose();
        _store = null;
        _owner = null;
    }

    public void Dispose()
    {
        // The store and the lock are let go before their folder is removed.
        Quit();
        _folder.Dispose();
    }

    [Fact]
    public void First_launch_moves_each_characters_first_two_locked_skills_to_its_owned_ones_and_saves_nothing()
    {
        var store = Launch();
        var roster = Authored(3);

        // True means this was a first launch; the roster passed in is changed in place.
        Assert.True(SavedRoster.PrepareOnFirstLaunch(store, roster));

        foreach (var c in roster.characterList)
        {
            Assert.Equal("A,B", Names(c.UnlockSkils));
            Assert.Equal("C,D", Names(c.LockSkils));
        }
        Assert.Equal(1, store.GetInt(SaveKeys.FirstRun));
        // Only the flag is stored. The prepared roster lives in memory until something calls Save.
        Assert.False(store.HasKey(SaveKeys.Data));
        Quit();
        // Reading the flag through a new launch shows that it reached the disk and not just the
        // open store.
        Assert.Equal(1, Launch().GetInt(SaveKeys.FirstRun));
    }

    [Fact]
    public void A_later_launch_loads_the_roster_saved_at_quit_and_leaves_the_authored_one_alone()
    {
        var store = Launch();
        var first = Authored(3);
        SavedRoster.PrepareOnFirstLaunch(store, first);
        // These two changes stand for play after preparation; the fresh authored roster below
        // lacks them, so finding them later proves that the saved data was used.
        first.characterList[1].Unlock = true;
        first.characterList[2].characterWatchedAdsCount = 4;
        SavedRoster.Save(store, first);

        store = Launch();
        var authored = Authored(3);
        // The flag from the earlier launch makes this return false, and the authored roster must
        // stay unprepared.
        Assert.False(SavedRoster.PrepareOnFirstLaunch(store, authored));
        var loaded = SavedRoster.Load(store, authored, null, _log);

        Assert.NotSame(authored, loaded);
        Assert.Equal(RosterDocument.Write(first), RosterDocument.Write(loaded));
        Assert.True(loaded.characterList[1].Unlock);
        Assert.Equal(4, loaded.characterList[2].characterWatchedAdsCount);
        // All four skills are still locked, so neither preparing nor loading touched the authored
        // roster when a saved one could be read.
        Assert.Equal("A,B,C,D", Names(authored.characterList[0].LockSkils));
        Assert.False(store.HasKeptAside);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("0")]
    public void A_lost_first_run_flag_never_replaces_a_saved_roster(string flag)
    {
        var store = Launch();
        // "missing" leaves the key out altogether, while "0" stores it with the value an absent
        // key would also read as. Both must be treated as a lost flag because a roster is present.
        if (flag != "missing")
        {
            store.SetInt(SaveKeys.FirstRun, int.Parse(flag, System.Globalization.CultureInfo.InvariantCulture));
        }
        store.SetString(SaveKeys.Data, TwoCharactersDocument());
        var authored = Authored(2);

        // Without the stored roster this would count as a first launch and return true. The saved
        // data decides instead, and the authored roster is left alone.
        Assert.False(SavedRoster.PrepareOnFirstLaunch(store, authored, _log));
        var roster = SavedRoster.Load(store, authored, Sprites(), _log);

        Assert.Equal(TwoCharactersDocument(), RosterDocument.Write(roster));
        Assert.Equal(TwoCharactersDocument(), store.GetString(SaveKeys.Data));
        // The flag is set again along the way, so the next launch finds flag and roster in
        // agreement.
        Assert.Equal(1, store.GetInt(SaveKeys.FirstRun));
        Assert.Equal("A,B,C,D", Names(authored.characterList[0].LockSkils));
        Assert.False(store.HasKeptAside);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("first-run flag", StringComparison.Ordinal));
    }

    [Fact]
    public void A_lost_first_run_flag_with_an_unreadable_roster_keeps_the_roster_aside()
    {
        var store = Launch();
        store.SetString(SaveKeys.Data, "%%% not a roster");

        // Text under the roster key is enough to rule out a first launch, even when it cannot be
        // parsed; only Load finds out that it is unusable.
        Assert.False(SavedRoster.PrepareOnFirstLaunch(store, Authored(2), _log));
        SavedRoster.Load(store, Authored(2), null, _log);

        // Exactly one file must hold the old text unchanged, so the player's data is not lost when
        // the authored roster takes its place.
        Assert.Equal("%%% not a roster", File.ReadAllText(Assert.Single(store.KeptAside)));
    }

    [Fact]
    public void The_chosen_character_reads_as_0_when_it_was_never_stored()
    {
        Assert.Equal(0, Launch().GetInt(SaveKeys.CurrentPlayer));
    }

    [Theory]
    [InlineData("missing", null)]
    [InlineData("garbage", "%%% not a roster")]
    [InlineData("truncated", "{\"characterList\":[{\"name\":\"C0\",\"ID\":0,\"Unl")]
    [InlineData("wrong types", "{\"characterList\":[{\"armor\":\"fifty\"}]}")]
    public void A_set_first_run_flag_without_a_readable_roster_falls_back_to_the_prepared_authored_roster(string what, string? data)
    {
        var store = Launch();
        store.SetInt(SaveKeys.FirstRun, 1);
        if (data != null)
        {
            store.SetString(SaveKeys.Data, data);
        }
        var authored = Authored(2);

        // The flag alone makes this a later launch, so it returns false even when no roster is
        // stored.
        Assert.False(SavedRoster.PrepareOnFirstLaunch(store, authored));
        var roster = SavedRoster.Load(store, authored, null, _log);

        // The fallback is the caller's own object, not a copy, and it now has its first two skills
        // moved to the owned ones, as on a first launch.
        Assert.Same(authored, roster);
        Assert.Equal("A,B", Names(roster.characterList[1].UnlockSkils));
        Assert.Equal("C,D", Names(roster.characterList[1].LockSkils));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("The saved roster could not be used", StringComparison.Ordinal));
        // With nothing stored there is nothing to keep, so the warning comes without a file.
        if (data == null)
        {
            Assert.False(store.HasKeptAside, what);
        }
        else
        {
            var aside = Assert.Single(store.KeptAside);
            Assert.StartsWith("roster.unreadable-", Path.GetFileName(aside), StringComparison.Ordinal);
            Assert.Equal(data, File.ReadAllText(aside));
            // The log must name the file's path, so that someone reading it can find the kept
            // text.
            Assert.Contains(_log.Entries, e => e.Message.Contains(aside, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_roster_key_written_as_an_integer_by_something_else_is_kept_aside_as_text()
    {
        var store = Launch();
        store.SetInt(SaveKeys.FirstRun, 1);
        // The key holds an integer here, so a read as text alone would miss it; the value must
        // still end up in the file as "99".
        store.SetInt(SaveKeys.Data, 99);

        var roster = SavedRoster.Load(store, Authored(1), null, _log);

        // PrepareOnFirstLaunch was not called in this test, so the moved skills show that Load
        // itself prepares the roster it falls back to.
        Assert.Equal("A,B", Names(roster.characterList[0].UnlockSkils));
        Assert.Equal("99", File.ReadAllText(Assert.Single(store.KeptAside)));
        // Read takes no authored roster to fall back on, so its answer here is null and callers
        // must check for it.
        Assert.Null(SavedRoster.Read(store, null, _log));
    }

    [Fact]
    public void The_run_reads_the_saved_roster_with_its_pictures()
    {
        var store = Launch();
        SavedRoster.Save(store, TwoCharacters());
        // The registry has to be passed in for the pictures to return; the saved text holds only
        // their identities.
        var read = SavedRoster.Read(store, Sprites(), _log);
        Assert.NotNull(read);
        Assert.Same(KnightFace, read!.characterList[0].Portrait);
    }
}
