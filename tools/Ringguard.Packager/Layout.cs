/*
 * Assembles the folder that is handed to players from a publish output. Build starts from an empty
 * output folder, copies and renames the game, then adds licences, README and icon, drawing on
 * Licences, IconFiles and InfoPlist. On macOS the game goes inside the app bundle while the
 * licences and README stay beside it. Runs answers separately which of the resulting files need
 * the executable mode.
 */
namespace Ringguard.Packager;

/// <summary>
/// Turns what the publish step made into what a player unpacks: the game under its own name, its
/// native libraries and fonts, the licences, a README and the icon; for macOS an .app bundle.
/// </summary>
public static class Layout
{
    public const string AppBundle = "Ringguard.app";

    public static void Build(Target target, string published, string output, Release release, string repoRoot, IReadOnlyList<ShippedPackage> packages)
    {
        // Clears leftovers of an earlier build, which would otherwise ship too or make the copy
        // and the rename below fail on existing files. The published folder must therefore not lie
        // inside the output.
        if (Directory.Exists(output))
        {
            Directory.Delete(output, recursive: true);
        }
        Directory.CreateDirectory(output);
        var gameFolder = target.Kind == TargetKind.Mac ? Path.Combine(output, AppBundle, "Contents", "MacOS") : output;
        CopyTree(published, gameFolder);
        // Must follow the copy and precede the mode change, which uses the new name. Info.plist
        // names the same executable.
        File.Move(Path.Combine(gameFolder, target.PublishedExecutable), Path.Combine(gameFolder, target.Executable));
        // Setting a Unix mode throws on Windows, so it is skipped there. The bits are 0755: the
        // owner may write, everyone may read and run.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(Path.Combine(gameFolder, target.Executable), (UnixFileMode)0b111_101_101);
        }
        Licences.Write(Path.Combine(output, "licenses"), packages, repoRoot);
        File.WriteAllText(Path.Combine(output, "README.txt"), PlayerReadme(target, release, repoRoot));
        switch (target.Kind)
        {
            case TargetKind.Mac:
                var contents = Path.Combine(output, AppBundle, "Contents");
                // The copy above created Contents by way of MacOS, but Resources has to be made
                // before the icon is written.
                Directory.CreateDirectory(Path.Combine(contents, "Resources"));
                File.WriteAllBytes(Path.Combine(contents, "Resources", "Ringguard.icns"), IconFiles.Icns());
                File.WriteAllText(Path.Combine(contents, "Info.plist"), InfoPlist.For(target.Executable, "Ringguard.icns", release.Number));
                break;
            // Windows and Linux builds alike get the 256-pixel PNG beside the game.
            default:
                File.WriteAllBytes(Path.Combine(output, "ringguard.png"), IconFiles.Png(256));
                break;
        }
    }

    /// <summary>True for the files of a build that are run or loaded as code: the game and the native libraries.</summary>
    public static bool Runs(Target target, string name)
    {
        // Takes the part after the last slash, so "Ringguard.app/Contents/MacOS/libx.dylib"
        // becomes "libx.dylib". Without a slash the index is -1 and the whole name is kept.
        var file = name[(name.LastIndexOf('/') + 1)..];
        // The .so test looks anywhere in the name because Linux libraries may carry a version
        // after it, as in "libx.so.1".
        return file == target.Executable || file.EndsWith(".dylib", StringComparison.Ordinal) || file.Contains(".so", StringComparison.Ordinal);
    }

    /// <summary>
    /// Fills the shared README template with the start instructions and save folder for one system;
    /// the fallback case holds the Linux text. Archive and folder names come from the target, so
    /// the commands match what is shipped.
    /// </summary>
    public static string PlayerReadme(Target target, Release release, string repoRoot)
    {
        var (start, data) = target.Kind switch
        {
            TargetKind.Windows => (
                "Unpack the zip file anywhere and double-click Ringguard.exe in its folder.\n" +
                "Windows may warn that the program is from an unknown publisher: choose\n" +
                "\"More info\", then \"Run anyway\".",
                "  %APPDATA%\\Ringguard   (type it into the Explorer's address bar)"),
            TargetKind.Mac => (
                "Unpack the archive (double-click it) and move Ringguard.app to Applications.\n" +
                "The game is not signed by Apple: the first time, right-click (or Control-click)\n" +
                "Ringguard.app, choose Open, then Open again. If macOS still refuses, run once\n" +
                "in Terminal:  xattr -dr com.apple.quarantine /Applications/Ringguard.app",
                "  ~/Library/Application Support/Ringguard"),
            _ => (
                "Unpack the archive anywhere and start the game from its folder:\n" +
                "  tar xzf " + target.ArchiveName(release.Number) + "\n" +
                "  " + target.FolderName(release.Number) + "/Ringguard\n" +
                "or double-click Ringguard in a file manager. It needs a desktop session\n" +
                "(X11 or Wayland) and, like most programs, the system's ICU library (libicu).",
                "  $XDG_DATA_HOME/Ringguard, else ~/.local/share/Ringguard"),
        };
        // The inserted texts use bare line feeds, so line ends are normalised only after all
        // replacements.
        var text = File.ReadAllText(Path.Combine(repoRoot, "tools", "Ringguard.Packager", "README.player.txt"))
            .Replace("{version}", release.Full, StringComparison.Ordinal)
            .Replace("{start}", start, StringComparison.Ordinal)
            .Replace("{data}", data, StringComparison.Ordinal);
        // Notepad and the like expect Windows line ends.
        return target.Kind == TargetKind.Windows ? text.ReplaceLineEndings("\r\n") : text.ReplaceLineEndings("\n");
    }

    /// <summary>
    /// Copies files with their relative paths, so empty folders are not carried over. An existing
    /// destination file makes the copy throw.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            // The listing holds files only, so each one's parent folder has to be created here
            // first.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
