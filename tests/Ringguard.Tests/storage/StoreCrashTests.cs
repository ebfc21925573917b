/*
 * Runs real child processes against one temporary data folder to check the preference store and
 * the folder lock from outside. One test kills a writing child at random moments, opens the store
 * in this process and carries the surviving counter into the next round; the other lets a child
 * hold the folder and checks that a second one is turned away. Each child reports through its
 * first output line, so ReadLine has to follow StartChild before anything relies on the child's
 * state.
 */
using System.Diagnostics;
using Ringguard.Platform.Core;
using Ringguard.Platform.Storage;
using Ringguard.StoreCrashChild;
using Xunit;
using Xunit.Abstractions;

namespace Ringguard.Tests.Storage;

/// <summary>Kills a process that is writing the store, over and over, and checks what it leaves.</summary>
public sealed class StoreCrashTests : IDisposable
{
    /// <summary>Set to a number of kills for a long run: <c>RINGGUARD_STORE_KILLS=2000 dotnet test --filter StoreCrashTests</c>.</summary>
    public const string KillsVariable = "RINGGUARD_STORE_KILLS";

    private const int DefaultKills = 200;

    /// <summary>
    /// An unset, unparsable, zero or negative value falls back to the default: "abc" and "0" both
    /// give 200 kills.
    /// </summary>
    private static int Kills =>
        int.TryParse(Environment.GetEnvironmentVariable(KillsVariable), out var kills) && kills > 0 ? kills : DefaultKills;

    private readonly TempFolder _folder = new();
    private readonly ITestOutputHelper _output;

    public StoreCrashTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose() => _folder.Dispose();

    private Process StartChild(string mode)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // The host takes its first argument as the program to run, so the assembly must come
        // before the folder and the mode.
        info.ArgumentList.Add(typeof(CrashChild).Assembly.Location);
        info.ArgumentList.Add(_folder.Path);
        info.ArgumentList.Add(mode);
        return Process.Start(info)!;
    }

    private static string ReadLine(Process child)
    {
        // The wait is bounded so that a silent child fails the test instead of hanging it. A
        // closed stream yields null, returned as "", which then fails the caller's comparison.
        var line = child.StandardOutput.ReadLineAsync();
        Assert.True(line.Wait(TimeSpan.FromSeconds(20)), "the child did not start");
        return line.Result ?? "";
    }

    [Fact]
    public void A_kill_at_any_moment_leaves_a_complete_state_the_game_had_set()
    {
        // The fixed seed repeats the sequence of delays (0 to 24 ms), though where each kill lands
        // still depends on scheduling.
        var random = new Random(20261223);
        var watch = Stopwatch.StartNew();
        var last = 0;
        var interruptedWrites = 0;
        var kills = Kills;
        for (var kill = 0; kill < kills; kill++)
        {
            using (var child = StartChild("write"))
            {
                var ready = ReadLine(child);
                // The child must announce the counter read here after the previous kill; the first
                // round expects "ready 0".
                Assert.Equal($"ready {last}", ready);
                Thread.Sleep(random.Next(0, 25));
                child.Kill();
                // Kill does not wait for the process to end, and its files and lock are examined
                // next.
                child.WaitForExit();
            }
            if (File.Exists(_folder.File(PreferenceStore.FileName + AtomicFile.TemporarySuffix)))
            {
                interruptedWrites++;
            }

            // Disposed in reverse order at the end of the round, store before lock, which frees
            // the folder for the next child.
            using var owner = DataFolderLock.TryAcquire(_folder.Path);
            Assert.NotNull(owner);
            using var store = PreferenceStore.Open(owner!, new Log());
            Assert.False(store.HasKeptAside, $"kill {kill} left an unreadable file");
            var counter = store.GetInt(CrashChild.CounterKey);
            // Equality is allowed because a kill may land before any new write: after 40, both 40
            // and 57 pass, 39 fails.
            Assert.True(counter >= last, $"kill {kill}: the counter went back from {last} to {counter}");
            // The payload is computed from the counter, so a match shows that both values belong
            // to the same state.
            if (counter > 0)
            {
                Assert.Equal(CrashChild.Payload(counter), store.GetString(CrashChild.PayloadKey));
            }
            else
            {
                Assert.False(store.HasKey(CrashChild.PayloadKey));
            }
            last = counter;
        }
        Assert.Empty(_folder.Files("*.unreadable-*"));
        // Nothing piles up: the lock, the store and at most one leftover of the last kill.
        var known = new[] { DataFolderLock.FileName, DataFolderLock.ProbeName, PreferenceStore.FileName, PreferenceStore.FileName + AtomicFile.TemporarySuffix };
        Assert.All(Directory.GetFileSystemEntries(_folder.Path), e => Assert.Contains(Path.GetFileName(e), known));
        Assert.True(last > 0, "no state ever reached the disk");
        _output.WriteLine($"{kills} kills in {watch.Elapsed.TotalSeconds:F1} s; the stored counter reached {last}; " +
            $"{interruptedWrites} kills left a half-written temporary file");
    }

    [Fact]
    public void A_second_game_on_a_folder_another_running_game_owns_exits_without_writing()
    {
        using var first = StartChild("hold");
        Assert.StartsWith("ready", ReadLine(first), StringComparison.Ordinal);
        var before = Directory.GetFiles(_folder.Path).Length;

        Assert.Null(DataFolderLock.TryAcquire(_folder.Path));
        using (var second = StartChild("write"))
        {
            Assert.Equal("busy", ReadLine(second));
            Assert.True(second.WaitForExit(20_000));
            Assert.Equal(3, second.ExitCode);
        }
        Assert.Equal(before, Directory.GetFiles(_folder.Path).Length);
        Assert.False(File.Exists(_folder.File(PreferenceStore.FileName)));

        // Closing its input lets the holder exit, after which the folder must be free again.
        first.StandardInput.Close();
        Assert.True(first.WaitForExit(20_000));
        using var afterwards = DataFolderLock.TryAcquire(_folder.Path);
        Assert.NotNull(afterwards);
    }
}
