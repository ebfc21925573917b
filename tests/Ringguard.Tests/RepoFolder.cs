/*
 * Climbs from the directory of the running binaries to the nearest parent that holds
 * Ringguard.sln, and throws when it runs out of parents without finding one.
 */
namespace Ringguard.Tests;

/// <summary>The repository's own folder, found above the test binaries.</summary>
public static class RepoFolder
{
    public static string Root()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Ringguard.sln")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName
            ?? throw new InvalidOperationException("The repository root (Ringguard.sln) was not found above the test binaries.");
    }
}
