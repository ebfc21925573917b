/*
 * Runs the home screen in a child process, follows it through the lines it prints, kills it and
 * reads its data folder again. The child reports "ready", "done" and "saved" in that order, each
 * with a state text, so Expect has to be called in the same order. OnDisk builds its text with the
 * same HomeChild.State, which lets states be compared as plain strings.
 */
using System.Diagnostics;
using Ringguard.Game.Roster;
using Ringguard.Platform.Core;
using Ringguard.Platform.Storage;
using Ringguard.StoreCrashChild;
using Xunit;

namespace Ringguard.Tests.Storage;

/// <summary>
/// Kills the real home screen (a child process on a real store) right after the player earned
/// something, and reads what the disk kept: what was paid and what it bought arrive together or not at all.
/// </summary>
public sealed class EarnedKillTests
{
    public static TheoryData<string> Kinds()
    {
        var kinds = new TheoryData<string>();
        foreach (var kind in HomeChild.Kinds)
        {
            kinds.Add(kind);
        }
        return kinds;
    }

    private static Process StartHome(string folder, string kind)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(HomeChild).Assembly.Location);
        info.ArgumentList.Add(folder);
        info.ArgumentList.Add("home");
        info.ArgumentList.Add(kind);
        return Process.Start(info)!;
    }

    private static string Expect(Process child, string word)
    {
        // The wait is bounded because a hung child would otherwise block the run. A child that
        // ended early gives a null line, read as empty, and fails the prefix check.
        var line = child.StandardOutput.ReadLineAsync();
        Assert.True(line.Wait(TimeSpan.FromSeconds(60)), $"the home screen did not say '{word}'");
        var text = line.Result ?? "";
        Assert.StartsWith(word + " ", text, StringComparison.Ordinal);
        return text[(word.Length + 1)..];
    }

    private static string OnDisk(string folder)
    {
        using var owner = DataFolderLock.TryAcquire(folder);
        Assert.NotNull(owner);
        var log = new Log();
        using var store = PreferenceStore.Open(owner!, log);
        Assert.False(store.HasKeptAside, "the kill left an unreadable save");
        var roster = SavedRoster.Read(store, null, log);
        Assert.NotNull(roster);
        return HomeChild.State(store.GetInt(SaveKeys.Coin), roster!);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Killed_once_the_frame_that_earned_it_is_written_the_disk_holds_what_the_screen_showed(string kind)
    {
        using var folder = new TempFolder();
        string shown;
        using (var child = StartHome(folder.Path, kind))
        {
            var ready = Expect(child, "ready");
            shown = Expect(child, "done");
            // If earning changed nothing, the comparison with the disk would prove nothing.
            Assert.NotEqual(ready, shown);
            Assert.Equal(shown, Expect(child, "saved"));
            child.Kill();
            // Kill only asks for the end. OnDisk needs the folder's lock, so the process must be
            // gone first.
            child.WaitForExit();
        }
        Assert.Equal(shown, OnDisk(folder.Path));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Killed_at_a_random_moment_right_after_earning_the_disk_holds_all_of_it_or_none(string kind)
    {
        // The seed depends on the kind alone, so each run draws the same delays: a four-letter
        // kind starting with 'a' (97) gives 4 * 31 + 97 = 221.
        var random = new Random(kind.Length * 31 + kind[0]);
        for (var round = 0; round < 3; round++)
        {
            using var folder = new TempFolder();
            string before, after;
            using (var child = StartHome(folder.Path, kind))
            {
                before = Expect(child, "ready");
                after = Expect(child, "done");
                // Within the writer's spacing of 100 ms: some kills land before the file, some after.
                Thread.Sleep(random.Next(0, 150));
                child.Kill();
                child.WaitForExit();
            }
            var disk = OnDisk(folder.Path);
            // Either whole state passes; a payment without its purchase matches neither text.
            Assert.True(disk == before || disk == after, $"round {round}: the disk holds {disk}, neither {before} nor {after}");
        }
    }
}
