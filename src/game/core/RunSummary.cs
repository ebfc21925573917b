using System.Globalization;
using System.Numerics;
using System.Text;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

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

    /// <summary>The title's colour after a won run and after a lost one, so a win never reads as a loss at a glance.</summary>
    public Vector4 wonColor = Vector4.One;
    public Vector4 lostColor = Vector4.One;

    private GameLanguage _language;
    private GameSettings? _settings;
    private int _shown = -1;

    private string T(string key) => GameText.Get(key, _language);

    protected override void OnActivate()
    {
        var record = RunRecord.instance;
        if (record == null)
        {
            return;
        }
        record.End(won: record.Won);
        Fill(record);
    }

    // A change of language while the panel is open writes the same summary in the new one.
    protected override void OnFrame()
    {
        if (_settings != null && _settings.Version != _shown && RunRecord.instance is { } record)
        {
            Fill(record);
        }
    }

    private void Fill(RunRecord record)
    {
        _settings = GameSettings.For(Engine!);
        _shown = _settings.Version;
        _language = _settings.Language;
        Set(title, T(record.Won ? GameText.Victory : GameText.Defeated));
        if (title != null)
        {
            title.Color = record.Won ? wonColor : lostColor;
        }
        Set(body, T(record.Won ? GameText.VictoryBody : GameText.DefeatedBody));
        Set(stats, StatsText(record));
        Set(damage, DamageText(record));
        var stored = RunRecord.StoredBest(GameServices.Store(Engine!));
        Set(best, record.IsNewBest ? T(GameText.NewBest) : stored is { } b ? BestText(b) : "");
    }

    /// <summary>
    /// Minutes are not folded into hours: 125 gives "2:05" and 3725 gives "62:05".
    /// </summary>
    public static string TimeText(int seconds) =>
        (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    private string StatsText(RunRecord record) =>
        $"{T(GameText.TimeSurvived)}: {TimeText((int)record.Seconds)}\n"
        + $"{T(GameText.Kills)}: {record.Kills.ToString(CultureInfo.InvariantCulture)}\n"
        + $"{T(GameText.CoinsEarned)}: {record.CoinsEarned.ToString(CultureInfo.InvariantCulture)}";

    private string DamageText(RunRecord record)
    {
        if (record.SourceCount == 0)
        {
            return T(GameText.NoDamage);
        }
        var order = new int[record.SourceCount];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }
        Array.Sort(order, (a, b) => record.DamageOf(b).CompareTo(record.DamageOf(a)));
        var text = new StringBuilder(T(GameText.DamageBySource)).Append(':');
        foreach (var i in order)
        {
            var name = record.Source(i).Length == 0 ? T(GameText.OtherSource) : ContentText.Show(record.Source(i), _language);
            text.Append('\n').Append(name).Append("  ").Append(record.DamageOf(i).ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    private string BestText(RunRecord.Result best) =>
        $"{T(GameText.BestRun)}: {TimeText(best.Seconds)}, {best.Kills.ToString(CultureInfo.InvariantCulture)} {T(GameText.Kills).ToLowerInvariant()}";

    /// <summary>
    /// A label the scene leaves unset is skipped.
    /// </summary>
    private static void Set(UiText? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
