/*
 * Measures four costs of the preference store against a real folder under the system's temporary
 * path. Setup takes the folder's lock, opens the store with it, saves a filled roster and flushes,
 * so the benchmarks start from a store that has already reached the disk. The benchmarks share one
 * counter that goes up before each write, so successive operations write different values. Cleanup
 * disposes the store before the lock it was opened with, and only then deletes the folder.
 */
using BenchmarkDotNet.Attributes;
using Ringguard.Game.Roster;
using Ringguard.Platform.Core;
using Ringguard.Platform.Storage;

namespace Ringguard.Bench;

/// <summary>
/// What the saved game costs: one change, one frame that hands a changed state to the writer
/// (the main thread's share), one synchronous write to the disk (temporary file, fsync, rename,
/// folder fsync), and one roster save. The store holds a roster of eight characters under "Data".
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class PreferenceStoreBenchmark
{
    private string _folder = null!;
    private DataFolderLock _owner = null!;
    private PreferenceStore _store = null!;
    private characters _roster = null!;
    private int _coin;

    [GlobalSetup]
    public void Setup()
    {
        // The GUID gives each run its own folder, so the recursive delete in Cleanup removes only
        // what this run wrote.
        _folder = Path.Combine(Path.GetTempPath(), "ringguard-bench-" + Guid.NewGuid().ToString("N"));
        _owner = DataFolderLock.TryAcquire(_folder)!;
        _store = PreferenceStore.Open(_owner, new Log());
        _roster = new characters();
        for (var i = 0; i < 8; i++)
        {
            var c = new character { name = "Character " + i, characterPrize = 1000 * i, armor = 50, power = 3, Desription = "A sturdy fighter from the hills." };
            c.DefaultGunIDs.Add(i % 3);
            // Skills 0 and 1 go to UnlockSkils and 2 to 5 to LockSkils, so each character adds six
            // skill entries to the document.
            for (var s = 0; s < 6; s++)
            {
                (s < 2 ? c.UnlockSkils : c.LockSkils).Add(new skill { name = "Meteor", PowerOfSkill = 1, SkillID = s, SkillPrize = 300, increaseValue = 600 });
            }
            _roster.characterList.Add(c);
        }
        SavedRoster.Save(_store, _roster);
        _store.SetInt(SaveKeys.CurrentPlayer, 0);
        _store.SetInt(SaveKeys.FirstRun, 1);
        _store.Flush();
        Console.WriteLine($"// store file: {new FileInfo(_store.FilePath!).Length} bytes");
    }

    [Benchmark(Description = "SetInt Coin (one change)")]
    public void Change() => _store.SetInt(SaveKeys.Coin, ++_coin);

    [Benchmark(Description = "Frame with a change (SetInt + end-of-frame commit)")]
    public void FrameCommit()
    {
        _store.SetInt(SaveKeys.Coin, ++_coin);
        _store.Commit();
    }

    [Benchmark(Description = "Flush to disk (atomic write, fsync, rename, folder fsync)")]
    public void Flush()
    {
        _store.SetInt(SaveKeys.Coin, ++_coin);
        _store.Flush();
    }

    [Benchmark(Description = "Save the roster (document + SetString)")]
    public void SaveRoster()
    {
        // The roster changes before each save, so the document is not the same as the one saved
        // before.
        _roster.characterList[0].characterWatchedAdsCount = ++_coin;
        SavedRoster.Save(_store, _roster);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        _owner.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
