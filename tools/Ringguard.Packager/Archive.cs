using System.Formats.Tar;
using System.IO.Compression;

namespace Ringguard.Packager;

/// <summary>
/// Packs a laid-out build under one top folder. Modes are set here, not copied from the disk: the
/// executables and native libraries run (0755), everything else is plain (0644), whoever built it.
/// </summary>
public static class Archive
{
    private const UnixFileMode Plain = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    private const UnixFileMode Runs = Plain | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    public static void TarGz(string folder, string top, string archive, Func<string, bool> runs)
    {
        using var file = File.Create(archive);
        using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax);
        tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, top + "/") { Mode = Runs });
        foreach (var (path, name, isFolder) in Entries(folder))
        {
            var entryName = top + "/" + name;
            if (isFolder)
            {
                tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, entryName + "/") { Mode = Runs });
                continue;
            }
            using var data = File.OpenRead(path);
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, entryName)
            {
                Mode = runs(name) ? Runs : Plain,
                ModificationTime = File.GetLastWriteTimeUtc(path),
                DataStream = data,
            });
        }
    }

    public static void Zip(string folder, string top, string archive)
    {
        using var zip = ZipFile.Open(archive, ZipArchiveMode.Create);
        foreach (var (path, name, isFolder) in Entries(folder))
        {
            if (!isFolder)
            {
                zip.CreateEntryFromFile(path, top + "/" + name, CompressionLevel.SmallestSize);
            }
        }
    }

    /// <summary>Every file and folder under <paramref name="folder"/> with its name relative to it, '/'-separated, parents first, sorted.</summary>
    private static IEnumerable<(string Path, string Name, bool IsFolder)> Entries(string folder)
    {
        var all = Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories);
        Array.Sort(all, StringComparer.Ordinal);
        foreach (var path in all)
        {
            yield return (path, Path.GetRelativePath(folder, path).Replace('\\', '/'), Directory.Exists(path));
        }
    }
}
