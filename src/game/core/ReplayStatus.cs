using System.Globalization;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Core;

/// <summary>
/// The strip over a replay: speed or pause, the time played of the whole, the keys, and at the end
/// whether the run reached the state it was recorded with. Texts change only when what they say does.
/// </summary>
public sealed class ReplayStatus : Component
{
    public UiText? status;
    public UiText? keys;
    public UiText? verdict;

    private float _speed = -1f;
    private bool _paused;
    private int _second = -1;
    private int _total = -1;
    private GameLanguage _language;

    protected override void OnCreate() => _language = GameSettings.For(Engine!).Language;

    protected override void OnActivate()
    {
        if (keys != null)
        {
            keys.Text = GameText.Get(GameText.ReplayKeys, _language);
        }
    }

    public void Show(float speed, bool paused, double playedSeconds, double totalSeconds)
    {
        var second = (int)playedSeconds;
        var total = (int)totalSeconds;
        if (speed == _speed && paused == _paused && second == _second && total == _total)
        {
            return;
        }
        (_speed, _paused, _second, _total) = (speed, paused, second, total);
        if (status != null)
        {
            var format = GameText.Get(paused ? GameText.ReplayPaused : GameText.ReplaySpeed, _language);
            status.Text = string.Format(CultureInfo.InvariantCulture, format, speed, MinutesAndSeconds(second), MinutesAndSeconds(total));
        }
    }

    /// <summary>The replay is over: whether it matched (null), differed, or had nothing to compare.</summary>
    public void ShowEnd(bool matched, bool hadEnd)
    {
        if (verdict == null)
        {
            return;
        }
        verdict.SceneObject.Parent?.SetActive(true);
        verdict.Text = GameText.Get(!hadEnd ? GameText.ReplayNoEnd : matched ? GameText.ReplayMatched : GameText.ReplayDiffered, _language);
    }

    private static string MinutesAndSeconds(int seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");
}
