/*
 * Tests the release packager at each stage: choosing targets, building the publish arguments,
 * laying out the published game, collecting licence texts, making icons and writing archives. Most
 * tests lay out small fake files under a temporary folder, call one packager method and read the
 * result back, decoding archives and icons byte by byte where needed. Package fakes a restored
 * NuGet package for the licence and layout tests. Some tests also read real inputs, namely the
 * repository's own licence texts, the built desktop game's dependency list and the local NuGet
 * cache, so they need a checkout with the game built and its packages restored.
 */
using System.Formats.Tar;
using System.IO.Compression;
using System.Xml.Linq;
using Ringguard.Packager;
using Ringguard.Tests.Desktop;
using Xunit;

namespace Ringguard.Tests.Packaging;

public sealed class PackagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for every test case, so each case gets its own folder, and the
    /// Guid keeps parallel runs apart.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "ringguard-packager-" + Guid.NewGuid().ToString("N"));

    public PackagerTests() => Directory.CreateDirectory(_root);

    /// <summary>
    /// Files opened by a test must be closed before this runs, because Windows refuses to delete a
    /// file that is still open.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData(new[] { "all" }, "linux-x64 win-x64 osx-x64 osx-arm64")]
    [InlineData(new[] { "osx-arm64", "linux-x64", "osx-arm64" }, "osx-arm64 linux-x64")]
    [InlineData(new[] { "win-x64", "all" }, "win-x64 linux-x64 osx-x64 osx-arm64")]
    public void Targets_are_taken_in_the_order_first_named_once_each(string[] names, string expected)
    {
        // "all" adds only the targets not yet named, so "win-x64 all" keeps Windows first and
        // appends the other three in their standard order. A repeated name keeps its first place.
        Assert.Equal(expected, string.Join(' ', Target.Parse(names).Select(t => t.Rid)));
    }

    [Theory]
    [InlineData("linux-arm64")]
    [InlineData("Linux-x64")]
    public void An_unknown_target_is_refused_with_the_known_ones(string name)
    {
        // "Linux-x64" is among the refused names, so matching is case-sensitive.
        var e = Assert.Throws<ArgumentException>(() => Target.Parse(new[] { name }));
        Assert.Contains("linux-x64, win-x64, osx-x64, osx-arm64", e.Message, StringComparison.Ordinal);
        // An empty list is an error too; it does not mean "all".
        Assert.Throws<ArgumentException>(() => Target.Parse(Array.Empty<string>()));
    }

    [Theory]
    [InlineData("linux-x64", "ringguard-1.2.3-linux-x64.tar.gz", "Ringguard")]
    [InlineData("win-x64", "ringguard-1.2.3-win-x64.zip", "Ringguard.exe")]
    [InlineData("osx-arm64", "ringguard-1.2.3-osx-arm64.tar.gz", "Ringguard")]
    public void Archives_are_named_by_version_and_target(string rid, string archive, string executable)
    {
        var target = Target.Parse(new[] { rid })[0];
        // Number drops the build part after the plus sign, so the commit-like suffix stays out of
        // file names. The players' README shows the full version instead.
        Assert.Equal(archive, target.ArchiveName(Release.Of("1.2.3+0123456789ab").Number));
        Assert.Equal(executable, target.Executable);
    }

    [Fact]
    public void The_tar_keeps_one_top_folder_and_runs_only_the_game_and_its_native_libraries()
    {
        var folder = Path.Combine(_root, "build");
        Directory.CreateDirectory(Path.Combine(folder, "licenses"));
        // The library's name ends in ".0", so a rule that looked only at the last extension would
        // miss it. The licence in a subfolder checks that nested paths are kept.
        foreach (var file in new[] { "Ringguard", "libSDL2-2.0.so.0", "README.txt", "licenses/MIT.txt" })
        {
            File.WriteAllText(Path.Combine(folder, file), file);
        }
        var archive = Path.Combine(_root, "game.tar.gz");
        var linux = Target.Parse(new[] { "linux-x64" })[0];

        // The archive writer knows nothing of targets; the callback tells it, by name, which files
        // get the execute permission.
        Archive.TarGz(folder, "ringguard-1.2.3-linux-x64", archive, name => Layout.Runs(linux, name));

        var modes = new Dictionary<string, UnixFileMode>();
        // Disposing the GZipStream also closes the file stream it wraps, which lets the temporary
        // folder be deleted afterwards.
        using (var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress))
        using (var tar = new TarReader(gzip))
        {
            while (tar.GetNextEntry() is { } entry)
            {
                modes[entry.Name] = entry.Mode;
            }
        }
        // Three bits each for owner, group and others: 111_101_101 is rwxr-xr-x (755), and
        // 110_100_100 below is rw-r--r-- (644).
        const UnixFileMode Runs = (UnixFileMode)0b111_101_101;
        const UnixFileMode Plain = (UnixFileMode)0b110_100_100;
        Assert.Equal(Runs, modes["ringguard-1.2.3-linux-x64/Ringguard"]);
        Assert.Equal(Runs, modes["ringguard-1.2.3-linux-x64/libSDL2-2.0.so.0"]);
        Assert.Equal(Plain, modes["ringguard-1.2.3-linux-x64/README.txt"]);
        Assert.Equal(Plain, modes["ringguard-1.2.3-linux-x64/licenses/MIT.txt"]);
        // Folders must be enterable, or the unpacked game cannot be reached.
        Assert.Equal(Runs, modes["ringguard-1.2.3-linux-x64/"]);
        // Folder entries are stored with a trailing slash, so the keys need it.
        Assert.Equal(Runs, modes["ringguard-1.2.3-linux-x64/licenses/"]);
        // An entry outside the top folder would spill into whatever directory the player unpacks
        // in.
        Assert.All(modes.Keys, n => Assert.StartsWith("ringguard-1.2.3-linux-x64/", n, StringComparison.Ordinal));
    }

    [Fact]
    public void The_zip_keeps_every_file_under_one_top_folder()
    {
        var folder = Path.Combine(_root, "build");
        Directory.CreateDirectory(Path.Combine(folder, "licenses"));
        File.WriteAllText(Path.Combine(folder, "Ringguard.exe"), "game");
        File.WriteAllText(Path.Combine(folder, "licenses", "MIT.txt"), "terms");
        var archive = Path.Combine(_root, "game.zip");

        Archive.Zip(folder, "ringguard-1.2.3-win-x64", archive);

        using var zip = ZipFile.OpenRead(archive);
        // The exact list also shows that the zip has no entries for folders and uses forward
        // slashes. Sorting makes the check independent of the order of writing; ordinal order puts
        // the capital R before the lower-case l.
        Assert.Equal(new[] { "ringguard-1.2.3-win-x64/Ringguard.exe", "ringguard-1.2.3-win-x64/licenses/MIT.txt" },
            zip.Entries.Select(e => e.FullName).Order(StringComparer.Ordinal));
        using var reader = new StreamReader(zip.GetEntry("ringguard-1.2.3-win-x64/licenses/MIT.txt")!.Open());
        Assert.Equal("terms", reader.ReadToEnd());
    }

    [Fact]
    public void The_apple_icon_holds_four_pngs_of_their_stated_sizes_and_lengths_that_add_up()
    {
        var icns = IconFiles.Icns();

        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        // Bytes 4 to 7 of the header give the length of the whole file, the 8 header bytes
        // included.
        Assert.Equal(icns.Length, BigEndian(icns, 4));
        var seen = new List<(string, int)>();
        // Entries follow the 8-byte file header. Each starts with a four-letter type and a
        // big-endian length, then the PNG data at offset 8.
        for (var at = 8; at < icns.Length;)
        {
            var type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            var length = BigEndian(icns, at + 4);
            // A PNG's width is the first number of its header chunk.
            Assert.Equal(0x89, icns[at + 8]);
            // A PNG opens with 8 signature bytes, then the 4-byte length and 4-byte name of its
            // header chunk, so the width lies 16 bytes in.
            seen.Add((type, BigEndian(icns, at + 8 + 16)));
            // The length counts the entry's own 8 header bytes, so adding it lands on the next
            // entry; the last one must end exactly at the end of the file.
            at += length;
            Assert.True(at <= icns.Length, "an entry runs past the end");
        }
        Assert.Equal(new[] { ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024) }, seen);
    }

    [Fact]
    public void The_windows_icon_points_at_a_png_for_each_size()
    {
        var ico = IconFiles.Ico();

        // Type 1 in the header marks an icon; a cursor file would have 2.
        Assert.Equal(1, BitConverter.ToUInt16(ico, 2));
        var count = BitConverter.ToUInt16(ico, 4);
        Assert.Equal(4, count);
        for (var i = 0; i < count; i++)
        {
            // The directory follows the 6-byte header with 16 bytes an image, so the second entry
            // starts at byte 22.
            var entry = 6 + 16 * i;
            // The size is a single byte, which cannot hold 256; the format writes that as 0.
            var size = ico[entry] == 0 ? 256 : ico[entry];
            var length = BitConverter.ToInt32(ico, entry + 8);
            var offset = BitConverter.ToInt32(ico, entry + 12);
            // The directory's length and offset must stay inside the file, or Windows would read
            // past the image data.
            Assert.True(offset + length <= ico.Length);
            // The directory's fields are little-endian, but the PNG they point at stores its width
            // big-endian, hence the two ways of reading.
            Assert.Equal(size, BigEndian(ico, offset + 16));
        }
    }

    [Fact]
    public void The_bundle_description_names_its_executable_icon_and_version()
    {
        var plist = XDocument.Parse(InfoPlist.For("Ringguard", "Ringguard.icns", "1.2.3"));
        var keys = plist.Root!.Element("dict")!.Elements().ToList();
        // A plist dictionary is a flat run of alternating key and value elements, so the value is
        // the element right after its key.
        string Value(string key) => keys[keys.FindIndex(e => e.Name == "key" && e.Value == key) + 1].Value;

        Assert.Equal("Ringguard", Value("CFBundleExecutable"));
        Assert.Equal("Ringguard.icns", Value("CFBundleIconFile"));
        Assert.Equal("1.2.3", Value("CFBundleShortVersionString"));
        Assert.Equal("APPL", Value("CFBundlePackageType"));
    }

    [Theory]
    [InlineData("linux-x64", "ringguard-1.2.3-linux-x64/Ringguard", "~/.local/share/Ringguard")]
    [InlineData("win-x64", "Ringguard.exe", "%APPDATA%\\Ringguard")]
    [InlineData("osx-arm64", "Ringguard.app", "~/Library/Application Support/Ringguard")]
    public void The_players_readme_says_how_to_start_this_build_and_where_its_save_lives(string rid, string start, string save)
    {
        var target = Target.Parse(new[] { rid })[0];

        var text = Layout.PlayerReadme(target, Release.Of("1.2.3+0123456789ab"), RepoRoot());

        // Here the full version is expected, build part included, so that a player's report can
        // identify the exact build.
        Assert.Contains("Version 1.2.3+0123456789ab", text, StringComparison.Ordinal);
        Assert.Contains(start, text, StringComparison.Ordinal);
        Assert.Contains(save, text, StringComparison.Ordinal);
        // A brace left in the text would mean a placeholder was not filled in.
        Assert.DoesNotContain("{", text, StringComparison.Ordinal);
        // Notepad's lines on Windows, every one of them; plain ones elsewhere.
        var windows = target.Kind == TargetKind.Windows;
        Assert.Equal(windows, text.Contains('\r', StringComparison.Ordinal));
        if (windows)
        {
            // Once every CR LF pair is taken out, any remaining line feed is a line that was not
            // converted.
            Assert.DoesNotContain("\n", text.Replace("\r\n", "", StringComparison.Ordinal), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// What the publish step made, laid out as a player unpacks it: a stale earlier build cleared, the
    /// game under its own name beside its libraries and fonts, the licences, the README and the icon,
    /// and for macOS all of the game inside an .app bundle.
    /// </summary>
    [Theory]
    [InlineData("linux-x64", "Ringguard")]
    [InlineData("win-x64", "Ringguard.exe")]
    [InlineData("osx-arm64", "Ringguard.app/Contents/MacOS/Ringguard")]
    public void A_published_build_is_laid_out_as_a_player_unpacks_it(string rid, string executable)
    {
        var target = Target.Parse(new[] { rid })[0];
        var published = Path.Combine(_root, "published");
        Directory.CreateDirectory(Path.Combine(published, "fonts"));
        // The publish step's executable has a different name from the one players see; its content
        // "game" lets the test recognise it after the rename.
        File.WriteAllText(Path.Combine(published, target.PublishedExecutable), "game");
        File.WriteAllText(Path.Combine(published, "libSDL2.native"), "sdl");
        File.WriteAllText(Path.Combine(published, "fonts", "Quicksand-Bold.ttf"), "font");
        // The runtime package's id varies with the target, yet its terms must end up under the
        // fixed name dotnet-runtime.txt.
        var runtime = Package("Microsoft.NETCore.App.Runtime." + rid, "<license type=\"file\">LICENSE.TXT</license>");
        File.WriteAllText(Path.Combine(runtime.Folder, "LICENSE.TXT"), "The runtime's terms.");
        var output = Path.Combine(_root, "dist");
        Directory.CreateDirectory(output);
        // Left from an earlier build; Layout.Build has to clear the output folder, or such files
        // would be shipped.
        File.WriteAllText(Path.Combine(output, "stale.txt"), "from the last build");

        var library = Package("Some.Library", "<license type=\"expression\">MIT</license>");

        Layout.Build(target, published, output, Release.Of("1.2.3+0123456789ab"), RepoRoot(), new[] { runtime, library });

        var game = Path.Combine(output, executable);
        Assert.Equal("game", File.ReadAllText(game));
        var gameFolder = Path.GetDirectoryName(game)!;
        // The old name must be gone, so the game was renamed and not merely copied beside itself.
        Assert.False(File.Exists(Path.Combine(gameFolder, target.PublishedExecutable)));
        Assert.True(File.Exists(Path.Combine(gameFolder, "libSDL2.native")));
        Assert.True(File.Exists(Path.Combine(gameFolder, "fonts", "Quicksand-Bold.ttf")));
        // Unix permissions can be read only off Windows, where GetUnixFileMode throws, and they
        // matter only for the targets that use them.
        if (target.Kind != TargetKind.Windows && !OperatingSystem.IsWindows())
        {
            Assert.Equal((UnixFileMode)0b111_101_101, File.GetUnixFileMode(game));
        }
        Assert.False(File.Exists(Path.Combine(output, "stale.txt")));
        // Only the end is compared, because a heading with the package's name and version comes
        // before the terms.
        Assert.EndsWith("The runtime's terms.", File.ReadAllText(Path.Combine(output, "licenses", "dotnet-runtime.txt")), StringComparison.Ordinal);
        Assert.StartsWith("Some.Library 2.0.0", File.ReadAllText(Path.Combine(output, "licenses", "Some.Library.txt")), StringComparison.Ordinal);
        // No package passed in covers the font, so the layout must add its licence by itself.
        Assert.True(File.Exists(Path.Combine(output, "licenses", "Quicksand-font.txt")));
        Assert.Contains("Version 1.2.3+0123456789ab", File.ReadAllText(Path.Combine(output, "README.txt")), StringComparison.Ordinal);
        var contents = Path.Combine(output, Layout.AppBundle, "Contents");
        if (target.Kind == TargetKind.Mac)
        {
            // Nothing else may lie beside the bundle: a library or font outside it would be lost
            // when the player moves the app.
            Assert.Equal(new[] { "README.txt", Layout.AppBundle, "licenses" }, Directory.GetFileSystemEntries(output).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            // Keys and values are flattened into one list, so each value sits one place after its
            // key.
            var plist = XDocument.Load(Path.Combine(contents, "Info.plist")).Root!.Element("dict")!.Elements().Select(e => e.Value).ToList();
            Assert.Equal("Ringguard", plist[plist.IndexOf("CFBundleExecutable") + 1]);
            Assert.Equal("1.2.3", plist[plist.IndexOf("CFBundleShortVersionString") + 1]);
            Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(File.ReadAllBytes(Path.Combine(contents, "Resources", "Ringguard.icns")), 0, 4));
        }
        else
        {
            Assert.False(Directory.Exists(contents));
            // 0x89 is the first byte of the PNG signature, enough to tell that a real image was
            // written.
            Assert.Equal(0x89, File.ReadAllBytes(Path.Combine(output, "ringguard.png"))[0]);
        }
    }

    [Theory]
    [InlineData("linux-x64", true, true)]
    [InlineData("win-x64", true, true)]
    [InlineData("osx-x64", false, false)]
    public void The_publish_is_self_contained_one_file_but_on_windows_and_trimmed_and_compiled_ahead_as_asked(string rid, bool trim, bool readyToRun)
    {
        var target = Target.Parse(new[] { rid })[0];
        var windows = target.Kind == TargetKind.Windows;

        var args = new PublishOptions { Trim = trim, ReadyToRun = readyToRun }.Arguments("game.csproj", target, "out", "icon.ico");

        // The first ten arguments are checked in exact order, since each option's value must
        // directly follow it. The -p: properties after them may come in any order.
        Assert.Equal(new[] { "publish", "game.csproj", "-c", "Release", "-r", rid, "--self-contained", "true", "-o", "out" }, args.Take(10));
        Assert.Contains("-p:PublishSingleFile=" + (windows ? "false" : "true"), args);
        Assert.Contains("-p:PublishTrimmed=" + (trim ? "true" : "false"), args);
        Assert.Contains("-p:PublishReadyToRun=" + (readyToRun ? "true" : "false"), args);
        // The two trim settings go along only when trimming is on; the macOS case, with it off,
        // checks that they are absent.
        Assert.Equal(trim, args.Contains("-p:TrimMode=partial"));
        Assert.Equal(trim, args.Contains("-p:SuppressTrimAnalysisWarnings=true"));
        // The icon path is handed over for every target, but only a Windows publish may use it.
        Assert.Equal(windows, args.Contains("-p:RingguardWindowsIcon=icon.ico"));
        // Embedded symbols keep stack traces readable without separate .pdb files in the shipped
        // folder.
        Assert.Contains("-p:DebugType=embedded", args);
    }

    [Fact]
    public void A_publish_is_trimmed_and_compiled_ahead_unless_told_otherwise()
    {
        // The faster start that docs/measurements.md compares the other builds against.
        var options = new PublishOptions();
        Assert.True(options.Trim);
        Assert.True(options.ReadyToRun);
    }

    [Fact]
    public void Our_own_text_for_a_package_comes_before_the_files_it_carries_each_once()
    {
        var package = Package("MonoGame.Framework.DesktopGL", "<license type=\"file\">LICENSE.TXT</license><projectUrl>https://example.org/mg</projectUrl>");
        File.WriteAllText(Path.Combine(package.Folder, "LICENSE.TXT"), "The carried terms.");
        File.WriteAllText(Path.Combine(package.Folder, "THIRD-PARTY-NOTICES.TXT"), "The notices.");
        // Read from the repository and not copied here, so editing that text does not break the
        // test.
        var ours = File.ReadAllText(Path.Combine(RepoRoot(), "tools", "licenses", "MonoGame.Framework.DesktopGL.txt"));

        var text = Licences.TextOf(package, RepoRoot());

        // Comparing the whole text fixes the order and the blank line between parts. It also shows
        // that LICENSE.TXT, which the metadata names and the folder holds, is printed once.
        Assert.Equal("MonoGame.Framework.DesktopGL 2.0.0 (https://example.org/mg)\n\n" + ours + "\n\nThe carried terms.\n\nThe notices.", text);
    }

    [Fact]
    public void A_package_naming_its_licence_gets_the_standard_text_under_its_own_copyright()
    {
        var package = Package("Some.Library", "<license type=\"expression\">Zlib OR MIT</license><copyright>Copyright 2020 Someone</copyright>");

        var text = Licences.TextOf(package, RepoRoot());

        // The package offers a choice of licences, so the text has to state which one it is
        // shipped under.
        Assert.StartsWith("Some.Library 2.0.0\nCopyright 2020 Someone\nLicensed under Zlib OR MIT, here under Zlib.", text, StringComparison.Ordinal);
        // This sentence belongs to the Zlib licence and not to MIT, so it proves that the matching
        // text was chosen.
        Assert.Contains("This notice may not be removed or altered", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_package_with_one_licence_and_no_copyright_line_is_credited_to_its_authors()
    {
        var package = Package("Some.Library", "<license type=\"expression\">MIT</license>");

        var text = Licences.TextOf(package, RepoRoot());

        Assert.StartsWith("Some.Library 2.0.0\nCopyright (c) Someone\nLicensed under MIT.\n\n", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_package_carrying_its_licence_file_ships_that_file_and_one_without_any_stops_the_build()
    {
        var carried = Package("Carried", "<license type=\"file\">LICENSE</license>");
        File.WriteAllText(Path.Combine(carried.Folder, "LICENSE"), "The carried terms.");

        Assert.EndsWith("The carried terms.", Licences.TextOf(carried, RepoRoot()), StringComparison.Ordinal);
        // This package has no licence element, no file in its folder and no text in the
        // repository, so nothing can be shipped for it. The error must name the file a maintainer
        // has to add.
        var e = Assert.Throws<InvalidOperationException>(() => Licences.TextOf(Package("Unlicensed", ""), RepoRoot()));
        Assert.Contains("tools/licenses/Unlicensed.txt", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_package_the_game_ships_has_a_licence_text()
    {
        // The dependency list written when the desktop game is built says which packages it
        // carries, so a newly added package is checked here without editing the test.
        var deps = Path.Combine(Path.GetDirectoryName(DesktopProcess.GameAssembly())!, "Ringguard.Desktop.deps.json");
        var packages = Licences.Shipped(deps, PackageRoot());

        // Two packages known to be shipped are looked for first, because an empty list would let
        // the loop below pass without checking anything.
        Assert.Contains(packages, p => p.Id == "MonoGame.Framework.DesktopGL");
        Assert.Contains(packages, p => p.Id == "Aether.Physics2D");
        foreach (var package in packages)
        {
            Assert.True(Licences.TextOf(package, RepoRoot()).Length > 500, package.Id);
        }
    }

    /// <summary>
    /// Lays out a folder as in the NuGet cache: lower-case id, then version, with a lower-case
    /// .nuspec inside. The metadata is inserted as raw XML, so it must be well formed; an empty
    /// string gives a package with no licence. Version 2.0.0 and the author "Someone" are what the
    /// expected texts rely on.
    /// </summary>
    private ShippedPackage Package(string id, string metadata)
    {
        var folder = Path.Combine(_root, id.ToLowerInvariant(), "2.0.0");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, id.ToLowerInvariant() + ".nuspec"),
            $"<?xml version=\"1.0\"?><package xmlns=\"http://schemas.microsoft.com/packaging/2013/05/nuspec.xsd\"><metadata><id>{id}</id><version>2.0.0</version><authors>Someone</authors>{metadata}</metadata></package>");
        return new ShippedPackage(id, "2.0.0", folder);
    }

    /// <summary>
    /// Climbs from the test's output folder to the first one holding the solution file, so the
    /// tests must run from inside a checkout.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir!.FullName, "Ringguard.sln")))
        {
            dir = dir.Parent;
        }
        return dir.FullName;
    }

    /// <summary>
    /// NUGET_PACKAGES overrides the default cache folder, as it does for NuGet itself; an empty
    /// value counts as not set.
    /// </summary>
    private static string PackageRoot() =>
        Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } set
            ? set
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");

    /// <summary>
    /// Puts the highest byte first, as PNG and icns files do, whatever the machine's own byte
    /// order: 00 00 01 00 gives 256.
    /// </summary>
    private static int BigEndian(byte[] b, int at) => (b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3];
}
