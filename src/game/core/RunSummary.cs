using System.Globalization;
using System.Text;

namespace Ringguard.Game.Core;

/// <summary>
/// The end of a run on its panel: defeat or victory, time survived, kills, coins earned, the damage
/// each gun and skill dealt (most first) and the best run so far. Filled when the panel opens.
/// </summary>
public sealed class RunSummary : Component
{
    public UiText? title;
    public UiText? body;
    public UiText? stats;
    public UiText? damage;
    public UiText? best;

    /// <summary>Source label of hitboxes nobody named.</summary>
    public const string UnnamedSource = "";

    protected override void OnActivate()
    {
        var record = RunRecord.instance;
        if (record == null)
        {
            return;
        }
        record.End(won: record.Won);
        Set(title, GameText.Get(record.Won ? GameText.Victory : GameText.Defeated));
        Set(body, GameText.Get(record.Won ? GameText.VictoryBody : GameText.DefeatedBody));
        Set(stats, StatsText(record));
        Set(damage, DamageText(record));
        var stored = RunRecord.StoredBest(GameServices.Store(Engine!));
        Set(best, record.IsNewBest ? GameText.Get(GameText.NewBest) : stored is { } b ? BestText(b) : "");
    }

    public static string TimeText(int seconds) =>
        (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    private static string StatsText(RunRecord record) =>
        $"{GameText.Get(GameText.TimeSurvived)}: {TimeText((int)record.Seconds)}\n"
        + $"{GameText.Get(GameText.Kills)}: {record.Kills.ToString(CultureInfo.InvariantCulture)}\n"
        + $"{GameText.Get(GameText.CoinsEarned)}: {record.CoinsEarned.ToString(CultureInfo.InvariantCulture)}";

    private static string DamageText(RunRecord record)
    {
        if (record.SourceCount == 0)
        {
            return GameText.Get(GameText.NoDamage);
        }
        var order = new int[record.SourceCount];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }
        Array.Sort(order, (a, b) => record.DamageOf(b).CompareTo(record.DamageOf(a)));
        var text = new StringBuilder(GameText.Get(GameText.DamageBySource)).Append(':');
        foreach (var i in order)
        {
            var name = record.Source(i).Length == 0 ? GameText.Get(GameText.OtherSource) : record.Source(i);
            text.Append('\n').Append(name).Append("  ").Append(record.DamageOf(i).ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    private static string BestText(RunRecord.Result best) =>
        $"{GameText.Get(GameText.BestRun)}: {TimeText(best.Seconds)}, {best.Kills.ToString(CultureInfo.InvariantCulture)} {GameText.Get(GameText.Kills).ToLowerInvariant()}";

    private static void Set(UiText? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
