/*
 * Launches the game with a data folder, environment or screenshot path it has to refuse, then
 * checks the exit code and the single line printed. A test prepares its fault, usually inside the
 * temporary folder, and starts the game through Run or DesktopProcess directly. The result goes to
 * AssertOneSentence, which returns the line so that the test can check its wording too. Cases that
 * turn on file permissions launch the game as the user nobody and are skipped where rights cannot
 * be dropped.
 */
using Ringguard.Platform.Core;
using Ringguard.Platform.Storage;
using Ringguard.Tests.Storage;
using Xunit;

namespace Ringguard.Tests.Desktop;

/// <summary>
/// A data folder the game cannot use, or an option it cannot honour, ends the launch with one plain
/// sentence and exit code 2 or 3: never a stack trace, never "already running" for another cause.
/// </summary>
public sealed class StartupFaultTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder _folder = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so every theory row starts with its own
    /// folder and leftovers of one row cannot reach another.
    /// </summary>
    public StartupFaultTests()
    {
        // The player "nobody" must reach the folders the test makes for it.
        if (!OperatingSystem.IsWindows())
        {
            // 0x1FF is octal 777: read, write and enter for everyone, so a refusal in a test comes
            // from the fault it sets up further down.
            File.SetUnixFileMode(_folder.Path, (UnixFileMode)0x1FF);
        }
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>The test's own data folder settings removed, <paramref name="environment"/> added.</summary>
    private static Dictionary<string, string?> Clean(Dictionary<string, string?>? environment = null)
    {
        // A null value stands for a variable taken out of the launch, so a setting on the
        // developer's machine cannot redirect the game to another folder.
        var env = new Dictionary<string, string?> { [DataFolder.EnvironmentVariable] = null, ["XDG_DATA_HOME"] = null };
        foreach (var (k, v) in environment ?? new())
        {
            // Written after the nulls, so a caller's value wins: passing XDG_DATA_HOME replaces
            // its removal, while RINGGUARD_DATA_DIR stays removed.
            env[k] = v;
        }
        return env;
    }

    /// <summary>
    /// The null passed to DesktopProcess.Run is the place of the callback that window tests use to
    /// act during the launch; nothing needs driving here.
    /// </summary>
    private static (int ExitCode, string Output) Run(Dictionary<string, string?> environment, bool asNobody, params string[] args) =>
        asNobody ? DesktopProcess.RunAsNobody(Timeout, environment, args) : DesktopProcess.Run(Timeout, null, environment, args);

    /// <summary>The launch failed with <paramref name="exitCode"/> and printed exactly one sentence naming <paramref name="folder"/>.</summary>
    private static string AssertOneSentence((int ExitCode, string Output) result, int exitCode, string folder)
    {
        // Empty entries are dropped, so the newline that ends the sentence does not count as a
        // second line, while a stack trace or an extra log line does.
        var lines = result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, "expected one line, got: " + result.Output);
        Assert.Equal(exitCode, result.ExitCode);
        Assert.Contains(folder, lines[0], StringComparison.Ordinal);
        Assert.EndsWith(".", lines[0].TrimEnd(), StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", lines[0], StringComparison.Ordinal);
        return lines[0];
    }

    /// <summary>
    /// Returns the path of a regular file, for use where the game expects a folder.
    /// </summary>
    private string MakeFile(string name)
    {
        var path = _folder.File(name);
        File.WriteAllText(path, "not a folder");
        return path;
    }

    /// <summary>
    /// Each text is both the row's label and the key of the switch below; a text without a case of
    /// its own is used as the path itself.
    /// </summary>
    public static TheoryData<string> UnusableFolders => new()
    {
        "the folder is a file", "the folder lies under a file", "/dev/null", "/proc", "the lock file is a folder",
        "RINGGUARD_DATA_DIR names a file", "XDG_DATA_HOME names a file",
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void An_unusable_data_folder_ends_with_exit_code_3_and_a_sentence_naming_it(string what)
    {
        var args = new List<string>();
        var env = new Dictionary<string, string?>();
        string named;
        switch (what)
        {
            case "the folder is a file":
                named = MakeFile("save");
                args.AddRange(new[] { "--data-dir", named });
                break;
            case "the folder lies under a file":
                named = MakeFile("save");
                // The folder asked for is save/inner, but the check looks for the path of save,
                // the file that blocks it.
                args.AddRange(new[] { "--data-dir", Path.Combine(named, "inner") });
                break;
            case "the lock file is a folder":
                // The data folder itself is usable here; the sentence has to give the longer path
                // of the lock file, not just the folder's.
                named = Path.Combine(_folder.Path, DataFolderLock.FileName);
                Directory.CreateDirectory(named);
                args.AddRange(new[] { "--data-dir", _folder.Path });
                break;
            case "RINGGUARD_DATA_DIR names a file":
                named = MakeFile("save");
                // No --data-dir is passed in the two environment cases, so the variable alone
                // decides the folder.
                env[DataFolder.EnvironmentVariable] = named;
                break;
            case "XDG_DATA_HOME names a file":
                named = MakeFile("xdg");
                env["XDG_DATA_HOME"] = named;
                break;
            default:
                named = what;
                args.AddRange(new[] { "--data-dir", what });
                break;
        }

        AssertOneSentence(Run(Clean(env), false, args.ToArray()), DataFolderException.FolderExitCode, named);
    }

    [SkippableTheory]
    [InlineData("a folder this user may not write in")]
    [InlineData("a folder inside one this user may not enter")]
    public void A_folder_without_permission_says_so_for_a_user_without_root_rights(string what)
    {
        Skip.IfNot(DesktopProcess.CanDropRights(out var reason) && OperatingSystem.IsLinux(), reason);
        var folder = _folder.File("closed");
        Directory.CreateDirectory(folder);
        if (OperatingSystem.IsLinux())
        {
            // 0x16D is octal 555, which lets others list and enter but not write; 0x1C0 is octal
            // 700, which shuts out everyone but the owner.
            File.SetUnixFileMode(folder, what.Contains("write", StringComparison.Ordinal) ? (UnixFileMode)0x16D : (UnixFileMode)0x1C0);
        }
        // The first row asks for the closed folder itself, the second for a save folder inside it
        // that was never made.
        var dataDir = what.Contains("write", StringComparison.Ordinal) ? folder : Path.Combine(folder, "save");

        var line = AssertOneSentence(Run(Clean(), true, "--data-dir", dataDir), DataFolderException.FolderExitCode, dataDir);
        Assert.Contains("may not write", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_named_like_the_write_probe_is_named_as_the_cause()
    {
        // A folder occupying the probe's name must be reported as such, not mistaken for missing
        // write permission.
        var probe = _folder.File(DataFolderLock.ProbeName);
        Directory.CreateDirectory(probe);

        var line = AssertOneSentence(Run(Clean(), false, "--data-dir", _folder.Path), DataFolderException.FolderExitCode, probe);
        Assert.Contains("folder named", line, StringComparison.Ordinal);
        Assert.DoesNotContain("may not write", line, StringComparison.Ordinal);
        // The launch must leave the player's folder in place, even though it is in the way.
        Assert.True(Directory.Exists(probe));
    }

    [SkippableFact]
    public void A_lock_file_another_user_left_in_the_players_own_folder_is_named_as_the_cause()
    {
        Skip.IfNot(DesktopProcess.CanDropRights(out var reason) && OperatingSystem.IsLinux(), reason);
        var folder = _folder.File("mine");
        Directory.CreateDirectory(folder);
        var lockFile = Path.Combine(folder, DataFolderLock.FileName);
        File.WriteAllText(lockFile, "");
        if (OperatingSystem.IsLinux())
        {
            // The folder belongs to the player (nobody), the stale lock to root, readable by its owner only.
            File.SetUnixFileMode(lockFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            // Only the folder changes owner, as chown is not told to recurse; the wait makes sure
            // this has happened before the game starts.
            using var chown = System.Diagnostics.Process.Start("chown", new[] { "65534:65534", folder });
            chown.WaitForExit();
        }

        var line = AssertOneSentence(Run(Clean(), true, "--data-dir", folder), DataFolderException.FolderExitCode, lockFile);
        Assert.Contains("cannot be opened by this user", line, StringComparison.Ordinal);
        Assert.DoesNotContain("may not write there", line, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_read_only_disk_with_a_lock_file_left_from_before_says_read_only_not_already_running()
    {
        using var disk = SmallDisk.TryMount("64k", out var reason);
        Skip.If(disk == null, reason);
        // The lock file has to be written before the disk turns read-only, as it could not be
        // created afterwards.
        File.WriteAllText(Path.Combine(disk!.Path, DataFolderLock.FileName), "");
        disk.SetReadOnly(true);

        var line = AssertOneSentence(Run(Clean(), false, "--data-dir", disk.Path), DataFolderException.FolderExitCode, disk.Path);
        Assert.Contains("read-only", line, StringComparison.Ordinal);
        Assert.DoesNotContain("already running", line, StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData("HOME points nowhere", false)]
    [InlineData("HOME is relative", false)]
    [InlineData("HOME is missing and the user has no home", true)]
    public void No_place_for_the_saved_game_ends_with_exit_code_2_and_a_sentence(string what, bool asNobody)
    {
        if (asNobody)
        {
            Skip.IfNot(DesktopProcess.CanDropRights(out var reason), reason);
        }
        // The null of the last row removes HOME altogether. Clean has removed the other two
        // variables, so no row has another setting to fall back on.
        var home = what switch
        {
            "HOME points nowhere" => _folder.File("nowhere"),
            "HOME is relative" => "relative/home",
            _ => null,
        };

        var line = AssertOneSentence(Run(Clean(new() { ["HOME"] = home }), asNobody), DataFolderException.SetupExitCode, "HOME");
        Assert.Contains(DataFolder.EnvironmentVariable, line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_game_on_a_saved_game_in_use_says_so_and_exits_with_3()
    {
        // The test holds the lock until the method ends, so the launched game finds the folder
        // taken for its whole run.
        using var first = DataFolderLock.TryAcquire(_folder.Path);
        var line = AssertOneSentence(DesktopProcess.Run(Timeout, "--data-dir", _folder.Path), DataFolderException.FolderExitCode, _folder.Path);
        Assert.StartsWith(DataFolderLock.HeldElsewhereMessage, line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("/proc/ringguard-shot.png")]
    [InlineData("/dev/null/shot.png")]
    [InlineData("a folder")]
    public void A_screenshot_path_that_cannot_be_written_ends_with_2_before_any_frame_runs(string path)
    {
        // Attribute arguments must be constants, so a fixed text stands for the temporary folder,
        // whose path is known only at run time.
        if (path == "a folder")
        {
            path = _folder.Path;
        }
        // The data folder is named but not created, so its absence after the launch shows that the
        // screenshot path was refused first.
        var result = DesktopProcess.Run(Timeout, "--screenshot", path, "--data-dir", _folder.File("data"));
        var line = AssertOneSentence(result, 2, path);
        Assert.StartsWith("Ringguard cannot write the screenshot to ", line, StringComparison.Ordinal);
        Assert.False(Directory.Exists(_folder.File("data")), "the game went on to take its data folder");
    }
}
