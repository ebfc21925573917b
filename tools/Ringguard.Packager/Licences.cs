using System.Text.Json;
using System.Xml.Linq;

namespace Ringguard.Packager;

/// <summary>A package whose code a build carries, found in the NuGet folder it was restored into.</summary>
public sealed record ShippedPackage(string Id, string Version, string Folder);

/// <summary>
/// The licences of everything a build carries, one text file per package in its licenses folder:
/// our own text for it in tools/licenses and the package's own licence files where there are any,
/// else the standard text of the licence its package names (also in tools/licenses), headed by the
/// package's name, version and copyright.
/// </summary>
public static class Licences
{
    /// <summary>Packages whose package names no licence at all: what their projects state.</summary>
    private static readonly Dictionary<string, string> Stated = new(StringComparer.OrdinalIgnoreCase)
    {
        // Its project's page says "Public Domain", after the C library it is ported from.
        ["StbTrueTypeSharp"] = "Unlicense",
    };

    /// <summary>The packages a publish put into the build: the NuGet packages and the runtime pack of its dependency file.</summary>
    public static IReadOnlyList<ShippedPackage> Shipped(string depsJson, string packageRoot)
    {
        using var deps = JsonDocument.Parse(File.ReadAllText(depsJson));
        var shipped = new List<ShippedPackage>();
        foreach (var library in deps.RootElement.GetProperty("libraries").EnumerateObject())
        {
            var type = library.Value.GetProperty("type").GetString();
            if (type != "package" && type != "runtimepack")
            {
                continue;
            }
            var slash = library.Name.IndexOf('/');
            var id = library.Name[..slash];
            const string runtimePack = "runtimepack.";
            if (id.StartsWith(runtimePack, StringComparison.Ordinal))
            {
                id = id[runtimePack.Length..];
            }
            var version = library.Name[(slash + 1)..];
            var folder = Path.Combine(packageRoot, id.ToLowerInvariant(), version);
            if (!Directory.Exists(folder))
            {
                throw new InvalidOperationException($"{id} {version} is in the build but not in {packageRoot}: restore first.");
            }
            shipped.Add(new ShippedPackage(id, version, folder));
        }
        return shipped;
    }

    /// <summary>Writes one licence file per package, and the font's, into <paramref name="folder"/>.</summary>
    public static void Write(string folder, IReadOnlyList<ShippedPackage> packages, string repoRoot)
    {
        Directory.CreateDirectory(folder);
        foreach (var package in packages)
        {
            File.WriteAllText(Path.Combine(folder, FileName(package)), TextOf(package, repoRoot));
        }
        File.Copy(Path.Combine(repoRoot, "src", "desktop", "fonts", "OFL.txt"), Path.Combine(folder, "Quicksand-font.txt"), overwrite: true);
    }

    /// <summary>The runtime's licence is named for .NET, not for the pack of one system.</summary>
    public static string FileName(ShippedPackage package) =>
        package.Id.StartsWith("Microsoft.NETCore.App.Runtime.", StringComparison.Ordinal) ? "dotnet-runtime.txt" : package.Id + ".txt";

    public static string TextOf(ShippedPackage package, string repoRoot)
    {
        var nuspec = Directory.GetFiles(package.Folder, "*.nuspec").FirstOrDefault()
            ?? throw new InvalidOperationException($"{package.Id} {package.Version} has no package description in {package.Folder}.");
        var meta = XDocument.Load(nuspec).Root!.Elements().First(e => e.Name.LocalName == "metadata");
        string? Field(string name) => meta.Elements().FirstOrDefault(e => e.Name.LocalName == name)?.Value.Trim();
        var header = $"{package.Id} {package.Version}" + (Field("projectUrl") is { Length: > 0 } url ? $" ({url})" : "") + "\n";

        // Our own text for a package goes first: what its package leaves out (MonoGame's whole licence,
        // the LGPL of the audio library beside the notices its package carries).
        var texts = new List<string>();
        var kept = Path.Combine(repoRoot, "tools", "licenses", package.Id + ".txt");
        if (File.Exists(kept))
        {
            texts.Add(File.ReadAllText(kept));
        }
        texts.AddRange(OwnFiles(package.Folder, meta).Select(File.ReadAllText));
        if (texts.Count > 0)
        {
            return header + "\n" + string.Join("\n\n", texts);
        }
        var licence = meta.Elements().FirstOrDefault(e => e.Name.LocalName == "license");
        var expression = licence?.Attribute("type")?.Value == "expression" ? licence.Value.Trim() : Stated.GetValueOrDefault(package.Id);
        if (expression == null)
        {
            throw new InvalidOperationException(
                $"No licence is known for {package.Id} {package.Version}: put its text in tools/licenses/{package.Id}.txt.");
        }
        // "A OR B" lets us ship under either; the first is the one we take.
        var chosen = expression.Split(" OR ", StringSplitOptions.TrimEntries)[0];
        var standard = Path.Combine(repoRoot, "tools", "licenses", chosen + ".txt");
        if (!File.Exists(standard))
        {
            throw new InvalidOperationException($"{package.Id} is licensed under {chosen}, whose text is not in tools/licenses.");
        }
        var copyright = Field("copyright") is { Length: > 0 } c ? c : "Copyright (c) " + Field("authors");
        return header + copyright + "\nLicensed under " + expression + (chosen != expression ? $", here under {chosen}" : "") + ".\n\n" + File.ReadAllText(standard);
    }

    /// <summary>The licence files a package carries: the one its description names, and the runtime's notices.</summary>
    private static List<string> OwnFiles(string folder, XElement meta)
    {
        var files = new List<string>();
        var licence = meta.Elements().FirstOrDefault(e => e.Name.LocalName == "license");
        if (licence?.Attribute("type")?.Value == "file")
        {
            files.Add(Path.Combine(folder, licence.Value.Trim()));
        }
        foreach (var name in new[] { "LICENSE.TXT", "THIRD-PARTY-NOTICES.TXT" })
        {
            var path = Path.Combine(folder, name);
            if (File.Exists(path) && !files.Contains(path))
            {
                files.Add(path);
            }
        }
        return files.Where(File.Exists).ToList();
    }
}
