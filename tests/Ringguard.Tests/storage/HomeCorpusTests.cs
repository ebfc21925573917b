using System.Text.Json;
using Ringguard.Game.Ads;
using Ringguard.Game.Core;
using Ringguard.Game.Loot;
using Ringguard.Game.Roster;
using Ringguard.Platform.Core;
using Ringguard.Platform.Storage;
using Ringguard.Tests.Roster;
using Xunit;
using Xunit.Abstractions;

namespace Ringguard.Tests.Storage;

/// <summary>
/// Saves of a played game, each damaged by one flipped bit, opened on the real home screen: every one
/// is kept aside whole and the player told, and what the screen shows is the save, the save mended,
/// what the damaged file itself says, or a fresh start.
/// </summary>
public sealed class HomeCorpusTests
{
    /// <summary>Set to a number of damaged saves for a long run: <c>RINGGUARD_CORPUS_SAVES=3000 dotnet test --filter HomeCorpusTests</c>.</summary>
    public const string SavesVariable = "RINGGUARD_CORPUS_SAVES";

    private const int DefaultSaves = 250;

    private readonly ITestOutputHelper _output;

    public HomeCorpusTests(ITestOutputHelper output)
    {
        _output = output;
    }

    private static int Saves =>
        int.TryParse(Environment.GetEnvironmentVariable(SavesVariable), out var n) && n > 0 ? n : DefaultSaves;

    /// <summary>The save a player leaves: coins, a character bought, ads watched for another, a skill raised.</summary>
    private static byte[] PlayedSave()
    {
        using var folder = new TempFolder();
        using (var owner = DataFolderLock.TryAcquire(folder.Path)!)
        using (var store = PreferenceStore.Open(owner, new Log()))
        using (var home = new HomeRig(store, coins: 5000))
        {
            home.Screen.selectCharacter(1);
            home.Screen.buyCharacter();
            home.Screen.selectCharacter(2);
            AdRewards.CountWatchedAd(home.Game.Engine, home.Screen);
            AdRewards.CountWatchedAd(home.Game.Engine, home.Screen);
            home.Screen.selectCharacter(0);
            home.Screen.lockCharacter();
            home.Game.Frame();
            home.SkillRows()[0].increaseSkill();
            home.Game.Frame();
            store.Flush();
        }
        return File.ReadAllBytes(folder.File(PreferenceStore.FileName));
    }

    /// <summary>What the screen shows of the saved game: the balance and the roster, as JSON to compare.</summary>
    private sealed record Shown(int Coins, string Roster);

    // What the damaged file itself says, read by a plain JSON reader, or null when it is no such file.
    private static Shown? FileSays(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var ints = doc.RootElement.GetProperty("ints");
            var coins = ints.TryGetProperty(SaveKeys.Coin, out var c) && c.TryGetInt32(out var v) ? v : 0;
            var roster = doc.RootElement.GetProperty("strings").TryGetProperty(SaveKeys.Data, out var d) ? d.GetString() : null;
            return roster == null ? null : new Shown(coins, roster);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            return null;
        }
    }

    private static bool SameJson(string a, string b)
    {
        try
        {
            using var x = JsonDocument.Parse(a);
            using var y = JsonDocument.Parse(b);
            return JsonElement.DeepEquals(x.RootElement, y.RootElement);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    [Fact]
    public void A_damaged_save_opened_on_home_loses_nothing_without_a_kept_copy_and_a_notice()
    {
        var save = PlayedSave();
        var original = FileSays(save)!;
        var random = new Random(1055);
        int identical = 0, identicalMended = 0, asTheFileSays = 0, salvaged = 0, startedFresh = 0;
        var untold = new List<string>();
        var saves = Saves;
        for (var i = 0; i < saves; i++)
        {
            var damaged = (byte[])save.Clone();
            var at = random.Next(damaged.Length);
            damaged[at] ^= (byte)(1 << random.Next(8));
            using var folder = new TempFolder();
            File.WriteAllBytes(folder.File(PreferenceStore.FileName), damaged);

            using var owner = DataFolderLock.TryAcquire(folder.Path)!;
            using var store = PreferenceStore.Open(owner, new Log());
            using var home = new HomeRig(store);
            home.Game.Frame();
            var shown = new Shown(CoinManager.instance!.COİN, RosterDocument.Write(home.Screen.characterListe));

            if (!store.HasKeptAside)
            {
                // The file's check changes with any one bit, so a damaged save is always kept and told, even one that reads as saved.
                var near = System.Text.Encoding.UTF8.GetString(damaged, Math.Max(0, at - 30), Math.Min(60, damaged.Length - Math.Max(0, at - 30)));
                untold.Add($"save {i}, byte {at} ({near}): shows {shown.Coins} coins and a roster of {shown.Roster.Length} characters, no copy kept");
                continue;
            }
            // Told: the notice is up and names every copy; each copy holds the damaged bytes or the damaged roster.
            Assert.True(home.Parts.Notice.panel!.ActiveSelf, $"save {i}: kept aside without a notice");
            Assert.Equal(SaveNotice.KeptAsideText(store), home.Parts.Notice.noticeText!.Text);
            var says = FileSays(damaged);
            foreach (var copy in store.KeptAside)
            {
                var bytes = File.ReadAllBytes(copy);
                Assert.True(bytes.AsSpan().SequenceEqual(damaged) || (says != null && System.Text.Encoding.UTF8.GetString(bytes) == says.Roster), $"save {i}: {copy} holds neither");
            }
            if (shown.Coins == original.Coins && SameJson(shown.Roster, original.Roster))
            {
                identical++;
                identicalMended += store.KeptAside.Any(p => Path.GetFileName(p).StartsWith("roster.", StringComparison.Ordinal)) ? 1 : 0;
            }
            else if (says != null && shown.Coins == says.Coins && SameJson(shown.Roster, says.Roster))
            {
                // A flipped digit or letter inside a value reads as another valid value: shown as the file says, and told.
                asTheFileSays++;
            }
            else if (store.StartedFresh)
            {
                startedFresh++;
            }
            else
            {
                salvaged++;
            }
        }
        _output.WriteLine($"{saves} damaged saves of {save.Length} bytes, each kept aside and told unless listed as untold: {identical} shown as saved ({identicalMended} of them with the roster mended), " +
            $"{asTheFileSays} shown as the damaged file says, {salvaged} mended from what could be read, {startedFresh} started fresh; {untold.Count} untold");
        Assert.Empty(untold);
        Assert.True(identicalMended > 0 && asTheFileSays > 0 && startedFresh > 0, "the corpus reached no mended roster, no changed value or no fresh start");
    }
}
