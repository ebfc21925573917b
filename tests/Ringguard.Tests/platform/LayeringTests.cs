/*
 * Guards the dependency direction between folders and assemblies in two ways. One test scans the
 * source text of each listed folder for namespaces it must not name, which also catches arrows
 * between folders of a single assembly. The other reads the references of the compiled engine and
 * game assemblies.
 */
using System.Text.RegularExpressions;
using Ringguard.Game.Core;
using Ringguard.Platform.Core;
using Xunit;

namespace Ringguard.Tests.Platform;

/// <summary>
/// The house's arrows: the engine knows nothing of the game, the game's rules and tuning know nothing
/// of the folders that author scenes, and the tuning leaf knows nothing of the game at all.
/// </summary>
public sealed class LayeringTests
{
    /// <summary>
    /// Each row pairs a folder, searched with its subfolders, with a pattern it must not match. The
    /// lookahead (?!Tuning\b) exempts a folder's own namespace: Ringguard.Game.Loot is a hit in the
    /// tuning folder, Ringguard.Game.Tuning is not.
    /// </summary>
    [Theory]
    [InlineData("src/platform", @"\bRingguard\.(Game|Desktop)\b|\bMicrosoft\.Xna\b")]
    [InlineData("src/game", @"\bRingguard\.Desktop\b|\bMicrosoft\.Xna\b")]
    [InlineData("src/game/tuning", @"\bRingguard\.Game\.(?!Tuning\b)\w+")]
    [InlineData("src/game/content", @"\bRingguard\.Game\.(?!Content\b|Tuning\b)\w+")]
    [InlineData("src/game/core", ScenesOrShowcase)]
    [InlineData("src/game/enemies", ScenesOrShowcase)]
    [InlineData("src/game/loot", ScenesOrShowcase)]
    [InlineData("src/game/weapons", ScenesOrShowcase)]
    [InlineData("src/game/skills", ScenesOrShowcase)]
    [InlineData("src/game/roster", ScenesOrShowcase)]
    [InlineData("src/game/ads", ScenesOrShowcase)]
    [InlineData("src/game/scenes", Lab)]
    [InlineData("src/game/showcase", Lab)]
    public void A_folder_names_no_namespace_above_it(string folder, string forbidden)
    {
        var pattern = new Regex(forbidden);
        var root = RepoFolder.Root();
        // Build output under obj and bin holds generated sources, which are not the folder's own
        // code.
        var files = Directory.GetFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .ToArray();
        // A folder without sources would otherwise pass without checking anything.
        Assert.NotEmpty(files);
        // Hits are gathered first, so one run lists every offending line of the folder.
        var wrong = new List<string>();
        foreach (var file in files)
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                // This matches raw text, so a forbidden name in a comment or a string counts as
                // well.
                if (pattern.IsMatch(lines[i]))
                {
                    wrong.Add($"{Path.GetRelativePath(root, file)}:{i + 1}: {lines[i].Trim()}");
                }
            }
        }
        Assert.True(wrong.Count == 0, $"{folder} reaches above itself:\n{string.Join('\n', wrong)}");
    }

    [Fact]
    public void The_engine_and_the_game_build_on_nothing_above_them()
    {
        static string[] References(System.Reflection.Assembly assembly) =>
            assembly.GetReferencedAssemblies().Select(a => a.Name!).ToArray();

        var engine = References(typeof(Engine).Assembly);
        Assert.DoesNotContain(engine, n => n.StartsWith("Ringguard.", StringComparison.Ordinal));
        Assert.DoesNotContain(engine, n => n.StartsWith("MonoGame", StringComparison.Ordinal));

        var game = References(typeof(GameManager).Assembly);
        // The one allowed reference must be present, which also shows that the list was really
        // read before the absences are checked.
        Assert.Contains("Ringguard.Platform", game);
        Assert.DoesNotContain(game, n => n.StartsWith("Ringguard.", StringComparison.Ordinal) && n != "Ringguard.Platform");
        Assert.DoesNotContain(game, n => n.StartsWith("MonoGame", StringComparison.Ordinal));
    }

    /// <summary>
    /// These patterns must be constants, because attribute arguments accept nothing else.
    /// </summary>
    private const string ScenesOrShowcase = @"\bRingguard\.Game\.(Scenes|Showcase|Lab)\b";

    // The balance lab plays the scenes as a player would; nothing the game ships leans on it.
    private const string Lab = @"\bRingguard\.Game\.Lab\b";
}
