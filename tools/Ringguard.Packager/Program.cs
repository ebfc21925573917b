/*
 * Turns the command line into targets and compile options, then takes one target after another
 * through a fixed order of steps. Publish runs dotnet into a staging folder, Licences gets the
 * dependency record that build leaves under obj, Layout makes the player's folder from the
 * published files, and Archive packs that folder. Later steps need what earlier ones wrote, so
 * their order matters. The exit code is 0 on success, 1 when a step fails and 2 when the targets
 * are missing or unknown.
 */
using System.Diagnostics;
using System.Globalization;

namespace Ringguard.Packager;

/// <summary>
/// Builds what a player downloads: for each target a self-contained game in dist/TARGET/ and its
/// archive dist/ringguard-VERSION-TARGET.tar.gz (.zip for Windows), and says how large each is.
/// </summary>
internal static class Program
{
    /// <summary>
    /// The target names are written out by hand here, while Target.Parse accepts those in
    /// Target.Known, so a new target has to be added in both places.
    /// </summary>
    public const string Usage =
        "Usage: tools/publish [--no-trim] [--no-ready-to-run] TARGET...\n" +
        "  TARGET: linux-x64, win-x64, osx-x64, osx-arm64 or all\n" +
        "  --no-trim           keep the whole framework (larger; for comparing, see docs/measurements.md)\n" +
        "  --no-ready-to-run   ship code compiled at start-up instead of ahead of time (for comparing)";

    private static int Main(string[] args)
    {
        var names = new List<string>();
        var options = new PublishOptions();
        foreach (var arg in args)
        {
            switch (arg)
            {
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                case "--no-trim":
                    options = options with { Trim = false };
                    break;
                case "--no-ready-to-run":
                    options = options with { ReadyToRun = false };
                    break;
                default:
                    // A mistyped option lands here too: "--notrim" is taken for a target name, and
                    // Target.Parse rejects it.
                    names.Add(arg);
                    break;
            }
        }
        IReadOnlyList<Target> targets;
        try
        {
            targets = Target.Parse(names);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var root = RepoRoot();
        // For a build stamped "1.2.0+abc", Number is "1.2.0" and names the archive, while Full
        // keeps the commit for the summary.
        var release = Release.OfThisBuild();
        var dist = Path.Combine(root, "dist");
        var staging = Path.Combine(dist, ".publish");
        var report = new List<string>();
        try
        {
            // This also creates dist itself, as the staging folder lies inside it.
            Directory.CreateDirectory(staging);
            var icon = Path.Combine(staging, "ringguard.ico");
            File.WriteAllBytes(icon, IconFiles.Ico());
            foreach (var target in targets)
            {
                var published = Path.Combine(staging, target.Rid);
                Publish(root, target, published, icon, options);
                // This path has to agree with the configuration and runtime identifier
                // PublishOptions passes to dotnet, and with the project's target framework.
                var deps = Path.Combine(root, "src", "desktop", "obj", "Release", "net10.0", target.Rid, "Ringguard.Desktop.deps.json");
                var packages = Licences.Shipped(deps, PackageRoot(root));
                var output = Path.Combine(dist, target.Rid);
                Layout.Build(target, published, output, release, root, packages);
                var archive = Path.Combine(dist, target.ArchiveName(release.Number));
                // Clears the archive of an earlier run with the same version; File.Delete does
                // nothing if there is none.
                File.Delete(archive);
                if (target.Kind == TargetKind.Windows)
                {
                    Archive.Zip(output, target.FolderName(release.Number), archive);
                }
                else
                {
                    Archive.TarGz(output, target.FolderName(release.Number), archive, name => Layout.Runs(target, name));
                }
                report.Add($"{Path.GetRelativePath(root, archive)}: {Megabytes(new FileInfo(archive).Length)} " +
                    $"(unpacked {Megabytes(FolderBytes(output))} in {Path.GetRelativePath(root, output)}/)");
            }
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            // The first failure ends the run: later targets are not built and no sizes are
            // printed, but archives already finished stay in dist.
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        finally
        {
            // If creating the folder itself failed, deleting it would throw here and replace the
            // exit code chosen above.
            if (Directory.Exists(staging))
            {
                Directory.Delete(staging, recursive: true);
            }
        }
        Console.WriteLine($"Ringguard {release.Full}:");
        foreach (var line in report)
        {
            Console.WriteLine("  " + line);
        }
        return 0;
    }

    private static void Publish(string root, Target target, string output, string icon, PublishOptions options)
    {
        // The project path is relative, so it resolves only because dotnet starts in the
        // repository root. Output is not redirected and appears directly on the console.
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, WorkingDirectory = root };
        foreach (var a in options.Arguments(Path.Combine("src", "desktop", "Ringguard.Desktop.csproj"), target, output, icon))
        {
            info.ArgumentList.Add(a);
        }
        Console.WriteLine($"Publishing {target.Rid}...");
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet could not be started.");
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"Publishing {target.Rid} failed (exit code {process.ExitCode}).");
        }
    }

    /// <summary>Where restore put the packages: the desktop project's restore record names the folder.</summary>
    private static string PackageRoot(string root)
    {
        var assets = Path.Combine(root, "src", "desktop", "obj", "project.assets.json");
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(assets));
        // The folders are the property names of a JSON object, so the first name is the answer,
        // and an empty object falls through to the throw.
        foreach (var folder in doc.RootElement.GetProperty("packageFolders").EnumerateObject())
        {
            return folder.Name;
        }
        throw new InvalidOperationException("The restore record names no package folder.");
    }

    private static string RepoRoot()
    {
        // Climbs from the packager's own binaries, not the current directory, so it can be started
        // from anywhere; Parent is null above the file system's root.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ringguard.sln")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("The repository (Ringguard.sln) was not found above the packager.");
    }

    private static long FolderBytes(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);

    /// <summary>
    /// Decimal megabytes, with a point in every locale: 12,345,678 bytes gives "12.3 MB".
    /// </summary>
    private static string Megabytes(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / 1e6:0.0} MB");
}
