using System.Globalization;
using Ringguard.Game.Enemies;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Core;

/// <summary>
/// The run clock: counts minutes and seconds down in game time and, when it runs out, summons the
/// boss once, stops the waves and shows "BOSS" in red.
/// </summary>
public sealed class Timer : Component
{
    /// <summary>Whole minutes left (the run length, authored).</summary>
    public float minute;

    /// <summary>Seconds left in the current minute.</summary>
    public float second;

    public UiText? timerText;

    private bool timeFinished;

    public static readonly System.Numerics.Vector4 Red = new(1f, 0f, 0f, 1f);

    // The clock's texts, made once: a frame of the run builds no string.
    private string[]? _shown;
    private int _shownMinutes;
    private int _lastMinute = -1;
    private int _lastSecond = -1;

    public bool TimeFinished => timeFinished;

    protected override void OnStart()
    {
        if (minute >= 0f && minute <= 99f && minute == MathF.Floor(minute))
        {
            _shownMinutes = (int)minute + 1;
            _shown = new string[_shownMinutes * 61];
            for (var m = 0; m < _shownMinutes; m++)
            {
                for (var s = 0; s <= 60; s++)
                {
                    _shown[m * 61 + s] = Format(m, s);
                }
            }
        }
    }

    protected override void OnFrame()
    {
        if (timeFinished)
        {
            return;
        }
        second -= Clock.DeltaTime;
        if (second < 0f)
        {
            if (minute == 0f)
            {
                timeFinished = true;
                SpawnManager.instance?.SpawnBoss();
                SpawnManager.instance?.SetSpawnStatue(false);
                if (timerText != null)
                {
                    timerText.Color = Red;
                    timerText.Text = "BOSS";
                }
                return;
            }
            // The overshoot below zero is dropped: the rollover frame shows 60.
            second = 60f;
            minute -= 1f;
        }
        Show();
    }

    private void Show()
    {
        if (timerText == null)
        {
            return;
        }
        var s = (int)second;
        var m = (int)minute;
        if (_shown != null && m == minute && m >= 0 && m < _shownMinutes && s >= 0 && s <= 60)
        {
            if (m != _lastMinute || s != _lastSecond)
            {
                timerText.Text = _shown[m * 61 + s];
                _lastMinute = m;
                _lastSecond = s;
            }
            return;
        }
        timerText.Text = minute.ToString(CultureInfo.InvariantCulture) + ":" + s.ToString("00", CultureInfo.InvariantCulture);
    }

    private static string Format(float m, int s) =>
        m.ToString(CultureInfo.InvariantCulture) + ":" + s.ToString("00", CultureInfo.InvariantCulture);
}
