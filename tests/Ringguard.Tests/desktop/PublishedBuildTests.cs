using System.Diagnostics;
using System.Runtime.InteropServices;
using Ringguard.Platform.Core;
using Ringguard.Platform.Replay;
using Xunit;

namespace Ringguard.Tests.Desktop;

/// <summary>
/// A published build checked like a download: unpacked into an empty folder with the system's own
/// tar and started with an empty environment (no .NET on the path, a fresh home), as a player
/// would. Needs the archives of this very build in the folder <see cref="DistVariable"/> names.
/// </summary>
[Collection(DesktopProcess.WindowCollection)]
public sealed class PublishedBuildTests : IDisposable
{
    public const string DistVariable = "RINGGUARD_DIST";

    private const string NoDist = "set " + DistVariable + " to the dist folder after tools/publish linux-x64 (the CI script does)";

    private readonly string _root = Path.Combine(Path.GetTempPath(), "ringguard-download-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    private static string Number => BuildVersion.Text.Split('+')[0];

    /// <summary>The archive of this build for a target, or null (with why) when there is none to check.</summary>
    private static string? ArchiveOf(string rid, string extension, out string why)
    {
        why = NoDist;
        var dist = Environment.GetEnvironmentVariable(DistVariable);
        if (string.IsNullOrEmpty(dist))
        {
            return null;
        }
        var archive = Path.Combine(dist, $"ringguard-{Number}-{rid}{extension}");
        why = $"{archive} was not made: tools/publish {rid}";
        return File.Exists(archive) ? archive : null;
    }

    /// <summary>The Linux archive of this build, or null (with why) when there is none or this machine cannot run it.</summary>
    private static string? LinuxArchive(out string why)
    {
        var archive = ArchiveOf("linux-x64", ".tar.gz", out why);
        if (archive != null && !(OperatingSystem.IsLinux() && RuntimeInformation.OSArchitecture == Architecture.X64))
        {
            why = $"the linux-x64 build cannot run on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})";
            return null;
        }
        return archive;
    }

    /// <summary>Unpacks the Linux archive into an empty folder and gives the path of the game in it, and a fresh home.</summary>
    private (string Game, string Home) Unpack(string archive)
    {
        var into = Path.Combine(_root, "download");
        var home = Path.Combine(_root, "home");
        Directory.CreateDirectory(into);
        Directory.CreateDirectory(home);
        var (code, output, _) = Start("tar", new[] { "xzf", archive, "-C", into }, new Dictionary<string, string>(), TimeSpan.FromSeconds(120));
        Assert.True(code == 0, $"tar exited with {code}: {output}");
        var top = Assert.Single(Directory.GetDirectories(into));
        Assert.Equal($"ringguard-{Number}-linux-x64", Path.GetFileName(top));
        return (Path.Combine(top, "Ringguard"), home);
    }

    [SkippableFact]
    public void The_unpacked_linux_build_names_its_version_and_runs_frames_with_an_empty_environment()
    {
        var archive = LinuxArchive(out var why);
        Skip.If(archive == null, why);
        var (game, home) = Unpack(archive!);
        var env = new Dictionary<string, string> { ["HOME"] = home };

        var (versionCode, version, printed) = Start(game, new[] { "--version" }, env, TimeSpan.FromSeconds(60));
        Assert.True(versionCode == 0, $"--version exited with {versionCode}: {version}");
        Assert.Equal(BuildVersion.Line, printed.Trim());

        var (code, output, _) = Start(game, new[] { "--offscreen", "--quit-after-frames", "120" }, env, TimeSpan.FromSeconds(120));
        Assert.True(code == 0, $"exit code {code}: {output}");
        var log = File.ReadAllLines(Path.Combine(home, ".local", "share", "Ringguard", "ringguard.log"));
        Assert.Contains($"Ringguard starting; version {BuildVersion.Text};", log[0], StringComparison.Ordinal);
        Assert.Contains(log, l => l.Contains("[Info] Frames: ", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains("[Error]", StringComparison.Ordinal));
    }

    /// <summary>
    /// The published build is trimmed and compiled ahead of time, while every other test runs the plain
    /// build: a late wave (every enemy kind, guns, loot), the skills' effects and the loot showcase
    /// played in it must not log one fault (a member the trimmer dropped fails its step with one).
    /// </summary>
    [SkippableTheory]
    [InlineData("LateWave", 1500)]
    [InlineData("Skills", 900)]
    [InlineData("LootShowcase", 900)]
    public void The_unpacked_linux_build_plays_a_scene_without_a_fault(string scene, int frames)
    {
        var archive = LinuxArchive(out var why);
        Skip.If(archive == null, why);
        var (game, home) = Unpack(archive!);

        var (code, output, _) = Start(game, new[] { "--scene", scene, "--seed", "7", "--offscreen", "--quit-after-frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture) },
            new Dictionary<string, string> { ["HOME"] = home }, TimeSpan.FromSeconds(180));

        Assert.True(code == 0, $"exit code {code}: {output}");
        var log = File.ReadAllLines(Path.Combine(home, ".local", "share", "Ringguard", "ringguard.log"));
        Assert.Contains($"Scene '{scene}' active", string.Join('\n', log), StringComparison.Ordinal);
        Assert.DoesNotContain(log, l => l.Contains("[Error]", StringComparison.Ordinal));
    }

    /// <summary>
    /// A run the download records names this build and replays to its recorded end in the same build:
    /// the recording and the replay's checks are reached by no other test through a trimmed build.
    /// </summary>
    [SkippableFact]
    public void The_unpacked_linux_build_replays_a_run_it_recorded_to_the_same_end()
    {
        var archive = LinuxArchive(out var why);
        Skip.If(archive == null, why);
        var (game, home) = Unpack(archive!);
        var env = new Dictionary<string, string> { ["HOME"] = home };
        var (code, output, _) = Start(game, new[] { "--scene", "GamePlay", "--seed", "7", "--offscreen", "--quit-after-frames", "600" }, env, TimeSpan.FromSeconds(120));
        Assert.True(code == 0, $"exit code {code}: {output}");
        var replay = Assert.Single(Directory.GetFiles(Path.Combine(home, ".local", "share", "Ringguard", "replays"), "*" + Recording.Extension));

        var recording = RecordingFile.TryLoad(replay, out var problem);
        Assert.True(recording != null, problem);
        Assert.Equal(BuildVersion.Text, recording!.BuildVersion);
        Assert.InRange(recording.FrameCount, 500, 600);

        var (verifyCode, verifyOutput, printed) = Start(game, new[] { "--replay", replay, "--verify" }, env, TimeSpan.FromSeconds(120));
        Assert.True(verifyCode == 0, $"--verify exited with {verifyCode}: {verifyOutput}");
        Assert.StartsWith("The replay reached the recorded final state", printed.Trim(), StringComparison.Ordinal);
    }

    [SkippableFact]
    public void The_unpacked_linux_build_draws_the_home_screen_under_a_display()
    {
        var archive = LinuxArchive(out var why);
        Skip.If(archive == null, why);
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        var (game, home) = Unpack(archive!);
        // Only what reaching the display takes: its name and its key.
        var env = new Dictionary<string, string> { ["HOME"] = home, ["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY")! };
        if (Environment.GetEnvironmentVariable("XAUTHORITY") is { Length: > 0 } key)
        {
            env["XAUTHORITY"] = key;
        }
        var shot = Path.Combine(_root, "home.png");

        var (code, output, _) = Start(game, new[] { "--scene", "Home", "--screenshot", shot, "--frames", "300" }, env, TimeSpan.FromSeconds(120));

        Assert.True(code == 0, $"exit code {code}: {output}");
        AssertNotBlank(shot);
    }

    private static void AssertNotBlank(string shot)
    {
        var image = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(shot), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < image.Data.Length; i += 4)
        {
            var colour = image.Data[i] | (image.Data[i + 1] << 8) | (image.Data[i + 2] << 16);
            counts[colour] = counts.GetValueOrDefault(colour) + 1;
        }
        var pixels = image.Width * image.Height;
        // A blank or one-colour frame fails both: the home screen has art, texts and panels.
        Assert.True(counts.Count > 200, $"only {counts.Count} colours");
        Assert.True(counts.Values.Max() < pixels * 0.8, $"one colour covers {counts.Values.Max() * 100 / pixels} % of the picture");
    }

    [SkippableFact]
    public void The_windows_build_carries_its_executable_native_libraries_fonts_and_licences()
    {
        var archive = ArchiveOf("win-x64", ".zip", out var why);
        Skip.If(archive == null, why);
        using var zip = System.IO.Compression.ZipFile.OpenRead(archive!);
        var top = $"ringguard-{Number}-win-x64/";
        var names = zip.Entries.Select(e => e.FullName).ToHashSet();

        foreach (var file in new[] { "Ringguard.exe", "Ringguard.Desktop.dll", "coreclr.dll", "SDL2.dll", "openal.dll", "fonts/Quicksand-Bold.ttf", "README.txt", "licenses/dotnet-runtime.txt",
            "licenses/MonoGame.Framework.DesktopGL.txt", "licenses/Aether.Physics2D.txt", "licenses/FontStashSharp.MonoGame.txt", "licenses/Quicksand-font.txt" })
        {
            Assert.Contains(top + file, names);
        }
        Assert.All(names, n => Assert.StartsWith(top, n, StringComparison.Ordinal));
        using var exe = zip.GetEntry(top + "Ringguard.exe")!.Open();
        var head = new byte[4096];
        exe.ReadExactly(head);
        Assert.Equal((byte)'M', head[0]);
        Assert.Equal((byte)'Z', head[1]);
        var pe = BitConverter.ToInt32(head, 0x3C);
        Assert.Equal(0x4550, BitConverter.ToInt32(head, pe));
        Assert.Equal(0x8664, BitConverter.ToUInt16(head, pe + 4));
        // A game's window without a console window behind it.
        const int WindowsGui = 2;
        Assert.Equal(WindowsGui, BitConverter.ToUInt16(head, pe + 24 + 68));
    }

    /// <summary>
    /// The Windows build under Debian's Wine, on the virtual display, like the Linux one: the version,
    /// frames in a window (an offscreen run refused in one sentence), and a home screen that is not blank.
    /// </summary>
    [SkippableFact]
    public void The_unpacked_windows_build_runs_under_wine()
    {
        var archive = ArchiveOf("win-x64", ".zip", out var why);
        Skip.If(archive == null, why);
        Skip.IfNot(File.Exists(Wine), "Debian's wine is not installed (apt-get install wine64)");
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplay);
        var into = Path.Combine(_root, "download");
        System.IO.Compression.ZipFile.ExtractToDirectory(archive!, into);
        var game = Path.Combine(into, $"ringguard-{Number}-win-x64", "Ringguard.exe");
        var home = Path.Combine(_root, "home");
        Directory.CreateDirectory(home);
        var env = new Dictionary<string, string>
        {
            ["HOME"] = home,
            ["WINEPREFIX"] = Path.Combine(home, ".wine"),
            ["WINEDEBUG"] = "-all",
            // The refused offscreen run would otherwise wait on an error box nobody closes.
            ["RINGGUARD_NO_DIALOGS"] = "1",
            ["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY")!,
        };
        if (Environment.GetEnvironmentVariable("XAUTHORITY") is { Length: > 0 } key)
        {
            env["XAUTHORITY"] = key;
        }
        // Wine reaches the Linux folders through its Z: drive.
        string OnZ(string path) => "Z:" + path.Replace('/', '\\');
        var data = Path.Combine(_root, "data");
        var shot = Path.Combine(_root, "home.png");
        try
        {
            // The first start also makes the fresh Wine folder, which takes a while.
            var (versionCode, version, printed) = Start(Wine, new[] { game, "--version" }, env, TimeSpan.FromSeconds(300));
            Assert.True(versionCode == 0, $"--version exited with {versionCode}: {version}");
            Assert.Equal(BuildVersion.Line, printed.Trim());

            // The window library draws without a window only on Linux: elsewhere that is one sentence, not a crash.
            var (offCode, offOutput, _) = Start(Wine, new[] { game, "--offscreen", "--quit-after-frames", "120", "--data-dir", OnZ(data) }, env, TimeSpan.FromSeconds(180));
            Assert.True(offCode == 2, $"exit code {offCode}: {offOutput}");
            Assert.Contains("Ringguard found no graphics device it can draw with", offOutput, StringComparison.Ordinal);

            var (code, output, _) = Start(Wine, new[] { game, "--quit-after-frames", "120", "--data-dir", OnZ(data) }, env, TimeSpan.FromSeconds(180));
            Assert.True(code == 0, $"exit code {code}: {output}");
            var log = File.ReadAllLines(Path.Combine(data, "ringguard.log"));
            Assert.Contains($"Ringguard starting; version {BuildVersion.Text};", log[0], StringComparison.Ordinal);
            Assert.DoesNotContain(log, l => l.Contains("[Error]", StringComparison.Ordinal));

            var (shotCode, shotOutput, _) = Start(Wine, new[] { game, "--scene", "Home", "--screenshot", OnZ(shot), "--frames", "300", "--data-dir", OnZ(data) }, env, TimeSpan.FromSeconds(180));
            Assert.True(shotCode == 0, $"exit code {shotCode}: {shotOutput}");
            AssertNotBlank(shot);
        }
        finally
        {
            // Wine's server outlives the game; it must not outlive the test.
            Start("/usr/bin/wineserver", new[] { "-k" }, env, TimeSpan.FromSeconds(60));
        }
    }

    private const string Wine = "/usr/bin/wine";

    /// <summary>Runs a program with exactly the given environment, nothing inherited.</summary>
    private static (int Code, string Output, string Printed) Start(string program, string[] args, Dictionary<string, string> environment, TimeSpan timeout)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        info.Environment.Clear();
        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not exit within {timeout.TotalSeconds} s.");
        }
        return (process.ExitCode, stdout.Result + stderr.Result, stdout.Result);
    }
}
