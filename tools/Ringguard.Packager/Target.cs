namespace Ringguard.Packager;

/// <summary>The kinds of system a build is made for: each lays its files out its own way.</summary>
public enum TargetKind
{
    Linux,
    Windows,
    Mac,
}

/// <summary>One system a player can download a build for, named by its runtime identifier.</summary>
public sealed record Target(string Rid, TargetKind Kind)
{
    public static readonly IReadOnlyList<Target> Known = new[]
    {
        new Target("linux-x64", TargetKind.Linux),
        new Target("win-x64", TargetKind.Windows),
        new Target("osx-x64", TargetKind.Mac),
        new Target("osx-arm64", TargetKind.Mac),
    };

    /// <summary>
    /// What a player starts, under the game's name: the executable finds the game by a path written
    /// into it (its bundle, or the desktop assembly beside it), not by its own file name.
    /// </summary>
    public string Executable => Kind == TargetKind.Windows ? "Ringguard.exe" : "Ringguard";

    /// <summary>What the publish step names the executable: the desktop project's assembly.</summary>
    public string PublishedExecutable => Kind == TargetKind.Windows ? "Ringguard.Desktop.exe" : "Ringguard.Desktop";

    /// <summary>Windows players open zip files without extra tools; everyone else keeps file modes in a tar.</summary>
    public string ArchiveName(string version) => $"{FolderName(version)}{(Kind == TargetKind.Windows ? ".zip" : ".tar.gz")}";

    /// <summary>The one folder an archive unpacks into, so a download never spills over the player's folder.</summary>
    public string FolderName(string version) => $"ringguard-{version}-{Rid}";

    /// <summary>The targets the names ask for, in the order first named; "all" is every known one.</summary>
    public static IReadOnlyList<Target> Parse(IReadOnlyList<string> names)
    {
        if (names.Count == 0)
        {
            throw new ArgumentException("Name at least one target: " + Names + " or all.");
        }
        var chosen = new List<Target>();
        foreach (var name in names)
        {
            var matches = name == "all" ? Known : Known.Where(t => t.Rid == name).ToArray();
            if (matches.Count == 0)
            {
                throw new ArgumentException($"Unknown target '{name}': the targets are {Names} and all.");
            }
            foreach (var t in matches)
            {
                if (!chosen.Contains(t))
                {
                    chosen.Add(t);
                }
            }
        }
        return chosen;
    }

    private static string Names => string.Join(", ", Known.Select(t => t.Rid));
}
