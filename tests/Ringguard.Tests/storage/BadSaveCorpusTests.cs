/*
 * Damages the saved game at three depths and checks what a launch makes of it: the store file as
 * bytes, the directory entry at its path, and the roster text held inside a sound store. Store
 * cases start from Real, a save made once by the store itself, and go through OpenAndCheckStart,
 * which returns the path of the copy set aside. Roster cases put the damaged text into an open
 * store and call SavedRoster.Load on it. Wherever a store is opened, the folder lock is taken
 * first and released last.
 */
using System.Diagnostics;
using System.Text;
using Ringguard.Game.Roster;
using Ringguard.Platform.Core;
using Ringguard.Platform.Json;
using Ringguard.Platform.Storage;
using Xunit;
using static Ringguard.Tests.Roster.RosterFixtures;

namespace Ringguard.Tests.Storage;

/// <summary>
/// Whatever lies where the saved game should be, the game starts: the store opens, the bad entry is
/// kept aside exactly as it was, and the roster falls back to the authored one.
/// </summary>
public sealed class BadSaveCorpusTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case has its own folder and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string SavePath => _folder.File(PreferenceStore.FileName);

    /// <summary>The bytes of a real save: a balance, the chosen character, the first-run flag and a roster.</summary>
    private static byte[] RealSave()
    {
        using var folder = new TempFolder();
        // The store is disposed before the lock, and both before the file is read below, so the
        // bytes are those of a closed store. The read must also come before the folder is disposed
        // on return.
        using (var owner = DataFolderLock.TryAcquire(folder.Path)!)
        using (var store = PreferenceStore.Open(owner, new Log()))
        {
            store.SetInt(SaveKeys.Coin, 1250);
            store.SetInt(SaveKeys.CurrentPlayer, 1);
            store.SetInt(SaveKeys.FirstRun, 1);
            store.SetString(SaveKeys.Data, RosterDocument.Write(TwoCharacters()));
        }
        return File.ReadAllBytes(folder.File(PreferenceStore.FileName));
    }

    /// <summary>
    /// Shared by the cases of this class, so it must not be changed in place: the range expressions
    /// and Patched make new arrays, and the bit-flip test clones it.
    /// </summary>
    private static readonly byte[] Real = RealSave();

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    private static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>The real save with <paramref name="replacement"/> in place of the first <paramref name="find"/>.</summary>
    private static byte[] Patched(string find, byte[] replacement)
    {
        var text = Real.AsSpan();
        // The search works on bytes rather than text, which lets a replacement hold bytes that are
        // not valid UTF-8.
        var at = text.IndexOf(Utf8(find));
        // If the save format changes and the pattern is gone, this fails the case by name instead
        // of passing an undamaged save off as a bad one.
        Assert.True(at >= 0, find);
        return Concat(text[..at].ToArray(), replacement, text[(at + Utf8(find).Length)..].ToArray());
    }

    /// <summary>Bad files as bytes: each must be kept aside byte for byte.</summary>
    public static TheoryData<string> BadFiles => new()
    {
        "truncated to one byte", "truncated to half", "truncated by one byte", "empty",
        "invalid UTF-8 in a string", "invalid UTF-8 in a key", "a lone high surrogate in a string",
        "a lone low surrogate in a key", "a UTF-8 byte order mark", "UTF-16", "a string where an integer belongs",
        "Coin under both kinds", "a key twice", "a number beyond 32 bits", "a number beyond any float",
        "nesting 10,000 deep", "50 MB of noise", "NUL bytes", "a damaged member name", "no strings", "a member the store does not write",
    };

    /// <summary>
    /// Turns a case name into file bytes, so the theory data carries short names instead of arrays
    /// of up to 50 MB. In the invalid UTF-8 cases, 0xC3 opens a two-byte sequence that 'n' cannot
    /// finish, and 0xFF occurs nowhere in UTF-8. The surrogate cases are plain ASCII escapes, so
    /// they fail only once the JSON string is decoded. A name added to BadFiles without an arm here
    /// throws.
    /// </summary>
    private static byte[] Build(string what) => what switch
    {
        "truncated to one byte" => Real[..1],
        "truncated to half" => Real[..(Real.Length / 2)],
        "truncated by one byte" => Real[..^1],
        "empty" => Array.Empty<byte>(),
        "invalid UTF-8 in a string" => Patched("Knight", new byte[] { (byte)'K', 0xC3, (byte)'n' }),
        "invalid UTF-8 in a key" => Patched("\"Coin\"", new byte[] { (byte)'"', (byte)'C', 0xFF, (byte)'"' }),
        "a lone high surrogate in a string" => Patched("Knight", Utf8("\\ud800")),
        "a lone low surrogate in a key" => Patched("\"Coin\"", Utf8("\"\\udc00\"")),
        "a UTF-8 byte order mark" => Concat(new byte[] { 0xEF, 0xBB, 0xBF }, Real),
        "UTF-16" => Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(Encoding.UTF8.GetString(Real))).ToArray(),
        "a string where an integer belongs" => Patched("\"Coin\":1250", Utf8("\"Coin\":\"1250\"")),
        "Coin under both kinds" => Patched("\"strings\":{", Utf8("\"strings\":{\"Coin\":\"lots\",")),
        "a key twice" => Patched("\"Coin\":1250", Utf8("\"Coin\":1250,\"Coin\":7")),
        "a number beyond 32 bits" => Patched("\"Coin\":1250", Utf8("\"Coin\":99999999999")),
        "a number beyond any float" => Patched("\"Coin\":1250", Utf8("\"Coin\":1e400")),
        "nesting 10,000 deep" => Patched("\"version\":1", Utf8("\"version\":1,\"deep\":" + new string('[', 10_000) + new string(']', 10_000))),
        "50 MB of noise" => Noise(50 * 1024 * 1024),
        "NUL bytes" => new byte[64],
        "a damaged member name" => Patched("\"strings\"", Utf8("\"strangs\"")),
        "no strings" => Patched("\"strings\"", Utf8("\"ints\"")),
        "a member the store does not write" => Patched("\"version\":1", Utf8("\"version\":1,\"extra\":0")),
        _ => throw new ArgumentException(what),
    };

    private static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        // A fixed seed gives the same noise on each run, so a failure can be repeated.
        new Random(16).NextBytes(bytes);
        return bytes;
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_store_file_is_kept_aside_byte_for_byte_and_the_game_starts(string what)
    {
        var bad = Build(what);
        File.WriteAllBytes(SavePath, bad);

        var aside = OpenAndCheckStart(what);

        // Compared with the array and not with SavePath, where the store has by now written a new
        // save.
        Assert.Equal(bad, File.ReadAllBytes(aside));
    }

    /// <summary>
    /// Each name needs an arm in the first switch of the test below. One without its own arm in the
    /// second gets only the existence check.
    /// </summary>
    public static TheoryData<string> BadEntries => new() { "a folder", "a FIFO", "a link to an endless device", "a link to nothing", "a link to a folder", "a file over 64 MB" };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void Something_that_is_not_a_readable_file_is_moved_aside_whole_and_never_read(string what)
    {
        switch (what)
        {
            case "a folder":
                Directory.CreateDirectory(SavePath);
                File.WriteAllText(Path.Combine(SavePath, "inside.txt"), "kept");
                break;
            case "a FIFO":
                // Relies on the mkfifo command. Opening a FIFO to read blocks until a writer
                // appears, so a store that tried would run into the timeout in OpenAndCheckStart.
                // Waiting for the command to exit makes sure the entry exists before the store
                // looks.
                using (var mkfifo = Process.Start("mkfifo", SavePath))
                {
                    mkfifo.WaitForExit();
                }
                break;
            case "a link to an endless device":
                // Reading through this link would never reach an end, so the store has to judge
                // the entry before it reads any content.
                File.CreateSymbolicLink(SavePath, "/dev/zero");
                break;
            case "a link to nothing":
                // The target is never created. A check that follows links would report no file
                // here, yet the link still occupies the path and has to be moved.
                File.CreateSymbolicLink(SavePath, _folder.File("gone.json"));
                break;
            case "a link to a folder":
                Directory.CreateDirectory(_folder.File("dir"));
                // The target is relative and resolves against the link's own folder. The check
                // below expects the same text, \"dir\", so the link must be moved without being
                // rewritten.
                File.CreateSymbolicLink(SavePath, "dir");
                break;
            case "a file over 64 MB":
                using (var sparse = File.Create(SavePath))
                {
                    // Sparse: the size is what matters, and it costs the disk nothing.
                    sparse.SetLength(65L * 1024 * 1024);
                }
                break;
        }

        var log = new Log();
        var aside = OpenAndCheckStart(what, log);

        // Each arm looks for a trait that only moving the entry itself preserves: the file inside
        // the folder, the target of the link, the full length.
        switch (what)
        {
            case "a folder":
                Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
                break;
            case "a link to an endless device":
                // LinkTarget reads the link's own text without opening what it points to, so this
                // check cannot hang on the device.
                Assert.Equal("/dev/zero", new FileInfo(aside).LinkTarget);
                break;
            case "a link to nothing":
                Assert.Equal(_folder.File("gone.json"), new FileInfo(aside).LinkTarget);
                break;
            case "a link to a folder":
                Assert.Equal("dir", new FileInfo(aside).LinkTarget);
                // Moving the link must leave the folder behind it where it was.
                Assert.True(Directory.Exists(_folder.File("dir")));
                Assert.Contains(log.Entries, e => e.Message.Contains("it links to the folder", StringComparison.Ordinal));
                break;
            case "a file over 64 MB":
                Assert.Equal(65L * 1024 * 1024, new FileInfo(aside).Length);
                break;
            default:
                // Reached by the FIFO, whose content cannot be compared because reading it would
                // block here too.
                Assert.True(File.Exists(aside), what);
                break;
        }
    }

    // Opens the store as the game does, in a task so a blocking read fails the test instead of hanging it.
    private string OpenAndCheckStart(string what, Log? log = null)
    {
        log ??= new Log();
        var opened = Task.Run(() =>
        {
            using var owner = DataFolderLock.TryAcquire(_folder.Path)!;
            using var store = PreferenceStore.Open(owner, log);
            var roster = SavedRoster.Load(store, Authored(2), null, log);
            // Skills A and B are what the authored roster gives character 0 to start with, so this
            // shows that the fallback was used.
            Assert.Equal("A,B", Names(roster.characterList[0].UnlockSkils));
            Assert.True(store.IsPersistent, what);
            // Writing and flushing proves that the store can still save at the same path after
            // moving the bad entry away.
            store.SetInt(SaveKeys.Coin, 5);
            store.Flush();
            Assert.Null(store.SaveProblem);
            // Copied to an array while the store is open, since the using declarations dispose it
            // when the task's body ends.
            return store.KeptAside.ToArray();
        });
        // A failed assertion inside the task surfaces from Wait as an AggregateException; only a
        // timeout returns false and shows this message.
        Assert.True(opened.Wait(TimeSpan.FromSeconds(30)), $"{what}: the store did not open");
        // The prefix picks the store's own copy, as a damaged roster is set aside under a name
        // starting with \"roster.unreadable-\". First throws if nothing matches.
        var aside = opened.Result.First(p => Path.GetFileName(p).StartsWith("preferences.unreadable-", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(aside, StringComparison.Ordinal));
        // Read after the store is closed, this shows that a regular file holding the new balance
        // has replaced the bad entry.
        Assert.Contains("\"Coin\":5", File.ReadAllText(SavePath), StringComparison.Ordinal);
        return aside;
    }

    [Fact]
    public void A_single_flipped_bit_anywhere_in_a_real_save_never_stops_the_start_or_loses_the_old_bytes()
    {
        // The seed fixes which 300 flips are tried, so a failing round comes back on the next run.
        var random = new Random(1616);
        var keptAside = 0;
        for (var i = 0; i < 300; i++)
        {
            var flipped = (byte[])Real.Clone();
            // Picks a byte, then one of its eight bits. In the balance 1250, flipping bit 0 of the
            // '2' gives 1350, which is still readable; flipping bit 7 gives 0xB2, which is not
            // valid UTF-8 there.
            flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
            File.WriteAllBytes(SavePath, flipped);
            var log = new Log();
            using (var owner = DataFolderLock.TryAcquire(_folder.Path)!)
            using (var store = PreferenceStore.Open(owner, log))
            {
                var roster = SavedRoster.Load(store, Authored(2), Sprites(), log);
                Assert.NotEmpty(roster.characterList);
                // Only the call matters: it must not throw. The value may rightly differ, since
                // the flip can land in the number itself.
                _ = store.GetInt(SaveKeys.Coin);
                // A flip inside the roster text can leave the store readable and set only the
                // roster aside. That copy holds the roster and not the whole file, so the prefix
                // leaves it out of the comparison.
                var aside = store.KeptAside.FirstOrDefault(p => Path.GetFileName(p).StartsWith("preferences.", StringComparison.Ordinal));
                if (aside != null)
                {
                    Assert.Equal(flipped, File.ReadAllBytes(aside));
                    keptAside++;
                }
            }
            // Runs after the store and its lock are released, so that the next round starts
            // without copies from this one.
            foreach (var file in _folder.Files("*.unreadable-*"))
            {
                File.Delete(file);
            }
        }
        // Most flips land in text and stay readable; enough of them must not.
        Assert.InRange(keptAside, 10, 300);
    }

    /// <summary>
    /// These documents are stored as a string value, so the store around them stays valid and only
    /// the roster reader meets the damage. The surrogates are written as escapes to keep the outer
    /// text encodable.
    /// </summary>
    public static TheoryData<string, string> BadRosters => new()
    {
        { "truncated", TwoCharactersDocument()[..40] },
        { "empty", "" },
        { "null", "null" },
        { "an escaped lone surrogate in a name", TwoCharactersDocument().Replace("Knight", "\\ud83d", StringComparison.Ordinal) },
        { "an escaped lone surrogate in a member name", TwoCharactersDocument().Replace("\"level\"", "\"lev\\udfffel\"", StringComparison.Ordinal) },
        { "a byte order mark", "\uFEFF" + TwoCharactersDocument() },
        { "nesting 10,000 deep", "{\"characterList\":[],\"x\":" + new string('[', 10_000) + new string(']', 10_000) + "}" },
        { "no character", "{\"characterList\":[]}" },
        { "no character list", "{}" },
        { "a null character", "{\"characterList\":[null]}" },
        { "an 8 MB name and no character list", "{\"name\":\"" + new string('x', 8 * 1024 * 1024) + "\"}" },
    };

    [Theory]
    [MemberData(nameof(BadRosters))]
    public void A_bad_roster_document_is_kept_aside_as_it_was_and_the_authored_roster_is_used(string what, string document)
    {
        using var owner = DataFolderLock.TryAcquire(_folder.Path)!;
        using var store = PreferenceStore.Open(owner, new Log());
        store.SetInt(SaveKeys.FirstRun, 1);
        store.SetString(SaveKeys.Data, document);
        // A new log after the setup, so the warning asserted below can only come from what
        // follows.
        var log = new Log();

        var roster = SavedRoster.Load(store, Authored(2), Sprites(), log);

        Assert.True(roster.characterList.Count == 2, what);
        Assert.Equal("A,B", Names(roster.characterList[1].UnlockSkils));
        var aside = Assert.Single(store.KeptAside);
        Assert.Equal(Encoding.UTF8.GetBytes(document), File.ReadAllBytes(aside));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(aside, StringComparison.Ordinal));
        // After the fallback, the store must no longer offer the bad text as a roster.
        Assert.Null(SavedRoster.Read(store, Sprites(), log));
    }

    /// <summary>Damaged rosters that are still JSON: the text, and the one member of one character that cannot be read from it.</summary>
    public static TheoryData<string, string, int, string> DamagedMembers => new()
    {
        { "a string where an integer belongs", Damaged("\"armor\":50", "\"armor\":\"50\""), 0, "armor" },
        { "a number where a boolean belongs", Damaged("\"Unlock\":true", "\"Unlock\":1"), 0, "Unlock" },
        { "a number beyond 32 bits", Damaged("\"characterPrize\":2500", "\"characterPrize\":4294967296"), 1, "characterPrize" },
        { "a flipped bit in a member name", Damaged("\"Unlock\":false", "\"Unmock\":false"), 1, "Unlock" },
        { "a flipped bit in the owned skills' name", Damaged("\"UnlockSkils\":[{", "\"UnlockSkjls\":[{"), 0, "UnlockSkils" },
        { "a flipped bit in the ads counter's name", Damaged("\"characterWatchedAdsCount\":1", "\"characterWatchedAdsCoung\":1"), 0, "characterWatchedAdsCount" },
        { "the starting guns' list cut to a number", Damaged("\"DefaultGunIDs\":[0,2]", "\"DefaultGunIDs\":0"), 0, "DefaultGunIDs" },
        { "a gun id turned into text", Damaged("\"DefaultGunIDs\":[0,2]", "\"DefaultGunIDs\":[0,\"2\"]"), 0, "DefaultGunIDs" },
        { "a picture's identity changed", Damaged($"\"instanceID\":{KnightFace.Id}", $"\"instanceID\":{KnightFace.Id ^ 4}"), 0, "Portrait" },
    };

    /// <summary>
    /// Replaces each occurrence of the text, so the pattern has to be found in one character only;
    /// the theory expects a single lost member. \"Unlock\":true, for instance, must belong to
    /// character 0 alone.
    /// </summary>
    private static string Damaged(string find, string replacement)
    {
        var document = TwoCharactersDocument();
        Assert.Contains(find, document, StringComparison.Ordinal);
        return document.Replace(find, replacement, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(DamagedMembers))]
    public void A_roster_with_a_damaged_member_is_kept_aside_first_and_everything_else_it_says_is_used(string what, string document, int index, string member)
    {
        using var owner = DataFolderLock.TryAcquire(_folder.Path)!;
        using var store = PreferenceStore.Open(owner, new Log());
        store.SetInt(SaveKeys.FirstRun, 1);
        store.SetString(SaveKeys.Data, document);
        // Puts the damaged document on the disk before Load runs, so the file check below can tell
        // whether Load has already overwritten it.
        store.Flush();
        var log = new Log();

        var roster = SavedRoster.Load(store, Authored(2), Sprites(), log);

        // The copy is on the disk before the store has written anything of this launch.
        var aside = Assert.Single(store.KeptAside);
        Assert.Equal(Encoding.UTF8.GetBytes(document), File.ReadAllBytes(aside));
        using (var onDisk = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(SavePath)))
        {
            Assert.Equal(document, onDisk.RootElement.GetProperty("strings").GetProperty(SaveKeys.Data).GetString());
        }
        // Losing one member must not make the store count as newly started.
        Assert.False(store.StartedFresh, what);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("damaged", StringComparison.Ordinal) && e.Message.Contains(aside, StringComparison.Ordinal));
        // What the text says is kept; only the member it lost comes from the authored character.
        var expected = TwoCharacters();
        var prepared = Authored(2);
        // Load falls back on the authored roster as first-run preparation leaves it, so the
        // expected values need the same step.
        SavedRoster.PrepareFirstRun(prepared);
        // The member name in the theory data must match a public field of character exactly, or
        // GetField returns null and the next line throws.
        var field = typeof(character).GetField(member)!;
        field.SetValue(expected.characterList[index], field.GetValue(prepared.characterList[index]));
        // Comparing the written documents covers the members that are saved without listing them
        // here.
        Assert.Equal(RosterDocument.Write(expected), RosterDocument.Write(roster));
    }

    [Theory]
    [InlineData("5")]
    [InlineData("null")]
    [InlineData("[]")]
    public void A_character_that_is_no_object_keeps_its_place_and_is_taken_whole_from_the_authored_one(string instead)
    {
        var document = TwoCharactersDocument();
        // Cuts at the comma before the second character and closes the list again with the
        // replacement in its place. This relies on Ranger being the last character; if the name is
        // not found, the range throws.
        var ranger = document.IndexOf(",{\"name\":\"Ranger\"", StringComparison.Ordinal);
        document = document[..ranger] + "," + instead + "]}";
        using var owner = DataFolderLock.TryAcquire(_folder.Path)!;
        using var store = PreferenceStore.Open(owner, new Log());
        store.SetInt(SaveKeys.FirstRun, 1);
        store.SetString(SaveKeys.Data, document);

        var roster = SavedRoster.Load(store, Authored(2), Sprites(), new Log());

        var prepared = Authored(2);
        SavedRoster.PrepareFirstRun(prepared);
        // Character 0 must come through exactly as saved, which shows that the bad neighbour did
        // not discard the whole list.
        Assert.Equal(RecordJson.Write(TwoCharacters().characterList[0]), RecordJson.Write(roster.characterList[0]));
        Assert.Equal(RecordJson.Write(prepared.characterList[1]), RecordJson.Write(roster.characterList[1]));
        Assert.Equal(document, File.ReadAllText(Assert.Single(store.KeptAside)));
    }

    [Theory]
    [InlineData("\"PowerOfSkill\":3", "\"PowerOfSkilm\":3", "PowerOfSkill")]
    [InlineData("\"SkillID\":3", "\"SkillID\":\"3\"", "SkillID")]
    public void A_skill_that_lost_a_member_takes_it_from_the_authored_skill_it_is(string find, string replacement, string member)
    {
        // A played roster: character 1's first locked skill (C, id 3) upgraded to level 3 after it was unlocked.
        var saved = Authored(2);
        // Preparation takes A and B out of the locked skills, so C moves from index 2 in the
        // authored list to index 0 here.
        SavedRoster.PrepareFirstRun(saved);
        var skill = saved.characterList[1].LockSkils[0];
        skill.PowerOfSkill = 3;
        var document = RosterDocument.Write(saved);
        // The search starts at character 1's name, so the damage cannot land on the same text in
        // character 0.
        var at = document.IndexOf(find, document.IndexOf("\"name\":\"C1\"", StringComparison.Ordinal), StringComparison.Ordinal);
        document = document[..at] + replacement + document[(at + find.Length)..];
        using var owner = DataFolderLock.TryAcquire(_folder.Path)!;
        using var store = PreferenceStore.Open(owner, new Log());
        store.SetInt(SaveKeys.FirstRun, 1);
        store.SetString(SaveKeys.Data, document);

        var roster = SavedRoster.Load(store, Authored(2), null, new Log());

        var read = roster.characterList[1].LockSkils[0];
        var field = typeof(skill).GetField(member)!;
        // The authored skill C holds level 1 and id 3; everything else is as saved.
        field.SetValue(skill, field.GetValue(Authored(2).characterList[1].LockSkils[2]));
        Assert.Equal(RecordJson.Write(skill), RecordJson.Write(read));
        Assert.Single(store.KeptAside);
    }

    [Fact]
    public void The_same_damaged_roster_launch_after_launch_is_kept_aside_once()
    {
        var document = Damaged("\"Unlock\":false", "\"Unmock\":false");
        for (var launch = 0; launch < 3; launch++)
        {
            // Both are disposed at the end of each pass, which releases the folder for the next
            // launch.
            using var owner = DataFolderLock.TryAcquire(_folder.Path)!;
            using var store = PreferenceStore.Open(owner, new Log());
            store.SetInt(SaveKeys.FirstRun, 1);
            store.SetString(SaveKeys.Data, document);
            SavedRoster.Load(store, Authored(2), Sprites(), new Log());
            // Holds on the later launches too: the existing copy is still reported, and no second
            // one is made.
            Assert.Single(store.KeptAside);
        }
        Assert.Single(_folder.Files("roster.unreadable-*"));
    }

    /// <summary>
    /// The roster has two characters, so 2 is the first index past its end; the other rows cover a
    /// negative and an extreme value.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_chosen_character_outside_the_saved_roster_becomes_character_0_and_the_roster_is_kept(int chosen)
    {
        using var owner = DataFolderLock.TryAcquire(_folder.Path)!;
        using var store = PreferenceStore.Open(owner, new Log());
        store.SetInt(SaveKeys.FirstRun, 1);
        store.SetString(SaveKeys.Data, TwoCharactersDocument());
        store.SetInt(SaveKeys.CurrentPlayer, chosen);
        var log = new Log();

        var roster = SavedRoster.Load(store, Authored(2), Sprites(), log);

        Assert.Equal(TwoCharactersDocument(), RosterDocument.Write(roster));
        Assert.Empty(store.KeptAside);
        // The correction is written back to the store, so the next launch does not meet the bad
        // index again.
        Assert.Equal(0, store.GetInt(SaveKeys.CurrentPlayer));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(log.Entries, e => e.Message.Contains("\"CurrentPlayer\"", StringComparison.Ordinal));
    }
}
