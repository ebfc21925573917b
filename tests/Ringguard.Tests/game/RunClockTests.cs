/*
 * Tests the run's countdown clock by loading a small scene and stepping it a quarter of a second
 * per frame. Clock has to be called before the fields other than _game are used, since it builds
 * the scene and fills them; calling it again replaces them. Shown collects the readings, and
 * BossCalls counts the log lines that announce the boss. The class joins a named xUnit collection,
 * so it does not run in parallel with other tests of that collection.
 */
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Xunit;
using Timer = Ringguard.Game.Core.Timer;

namespace Ringguard.Tests.Game;

[Collection(AllocationMeasurements.Name)]
public sealed class RunClockTests : IDisposable
{
    /// <summary>
    /// Four frames make a second, and 0.25 is exact in binary floating point, so the countdown
    /// gathers no rounding error.
    /// </summary>
    private readonly TestGame _game = new() { FrameTime = 0.25f };
    private Timer _clock = null!;
    private UiText _text = null!;
    private GameManager _flow = null!;
    private SpawnManager _spawner = null!;

    public void Dispose() => _game.Dispose();

    private void Clock(float minute, float second)
    {
        _game.Load("Clock", scene =>
        {
            var templates = scene.CreateObject("Templates", active: false);
            var marker = scene.CreateObject("Marker", templates);
            marker.AddComponent<EnemySpawner>();
            var pool = scene.CreateObject("Pool").AddComponent<ObjectPool>();
            pool.PoolObjects.Add(new ObjectPoolProperty());
            pool.PoolObjects.Add(new ObjectPoolProperty { PooledObj = marker, PooledObjID = PoolIds.SpawnMarker });
            // Empty entries pad the list until the boss lands at index PoolIds.Boss, so its list
            // position and identifier agree.
            while (pool.PoolObjects.Count < PoolIds.Boss)
            {
                pool.PoolObjects.Add(new ObjectPoolProperty());
            }
            // A stand-in boss: the marker releases it a second after the clock runs out.
            pool.PoolObjects.Add(new ObjectPoolProperty { PooledObj = scene.CreateObject("Boss", templates), PooledObjID = PoolIds.Boss });
            _spawner = scene.CreateObject("Spawner").AddComponent<SpawnManager>(s => s.timer = 1000f);
            _text = scene.CreateObject("Text").AddComponent<UiText>();
            var panel = scene.CreateObject("Pause", active: false);
            var flow = scene.CreateObject("Flow");
            _flow = flow.AddComponent<GameManager>(m => m.ESCPanel = panel);
            _clock = flow.AddComponent<Timer>(t =>
            {
                t.minute = minute;
                t.second = second;
                t.timerText = _text;
            });
        });
    }

    /// <summary>The texts shown frame by frame, each change once.</summary>
    private List<string> Shown(int frames)
    {
        var shown = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            _game.Frame();
            if (shown.Count == 0 || shown[^1] != _text.Text)
            {
                shown.Add(_text.Text);
            }
        }
        return shown;
    }

    private int BossCalls()
    {
        var n = 0;
        foreach (var e in _game.Log.Entries)
        {
            n += e.Message == "Boss Spawnlandı" ? 1 : 0;
        }
        return n;
    }

    [Fact]
    public void Two_minutes_show_1_60_on_the_first_frame_then_count_down_and_end_on_a_red_BOSS_once()
    {
        Clock(2f, 0f);
        // 484 frames cover 121 s, and eight more leave time for the boss to be released. A minute
        // shows 61 readings, 60 down to 00, so 1:60 is entry 0, 1:00 is entry 60 and 0:60 is entry
        // 61.
        var shown = Shown(4 * 121 + 8);

        Assert.Equal("1:60", shown[0]);
        Assert.Equal("1:59", shown[1]);
        Assert.Equal("1:00", shown[60]);
        Assert.Equal("0:60", shown[61]);
        Assert.Equal("0:00", shown[^2]);
        Assert.Equal("BOSS", shown[^1]);
        Assert.Equal(Timer.Red, _text.Color);
        Assert.True(_clock.TimeFinished);
        Assert.False(_spawner.spawn);
        Assert.Equal(1, BossCalls());
    }

    [Fact]
    public void Five_seconds_count_down_from_0_05_to_0_00_then_BOSS()
    {
        Clock(0f, 5f);
        var shown = Shown(4 * 6 + 4);
        // The first frame already takes 0.25 s off, leaving 4.75, which truncates to 04. The
        // reading 0:05 needs a frame that takes no time, as checked at the end.
        Assert.Equal(new[] { "0:04", "0:03", "0:02", "0:01", "0:00", "BOSS" }, shown);
        // Overwriting the text shows whether the finished clock still writes to it.
        _text.Text = "left alone";
        _game.Frames(20);
        Assert.Equal("left alone", _text.Text);
        Assert.Equal(1, BossCalls());
        // Format loads a new scene and replaces the fields, so it has to come after the other
        // checks.
        Assert.Equal("0:05", Format(0f, 5f));
    }

    // The clock as it reads after a frame that took no time.
    private string Format(float minute, float second)
    {
        Clock(minute, second);
        _game.Frame(0f);
        return _text.Text;
    }

    [Theory]
    [InlineData(0f, 7.6f, "0:07")]
    [InlineData(1.5f, 12f, "1.5:12")]
    [InlineData(12f, 59.99f, "12:59")]
    public void Seconds_show_truncated_in_two_digits_and_minutes_in_their_shortest_form(float minute, float second, string shown)
    {
        Assert.Equal(shown, Format(minute, second));
    }

    [Fact]
    public void Pausing_stops_the_clock_and_resuming_continues_from_where_it_stood()
    {
        Clock(1f, 30f);
        _game.Frames(4);
        var before = _text.Text;
        // Resume works as a toggle: this first call opens the panel and sets the time scale to 0,
        // and the second undoes both.
        _flow.Resume();
        Assert.True(_flow.isOpen);
        Assert.True(_flow.ESCPanel!.ActiveSelf);
        Assert.Equal(0f, _game.Clock.TimeScale);
        _game.Frames(40);
        Assert.Equal(before, _text.Text);

        _flow.Resume();
        Assert.False(_flow.ESCPanel.ActiveSelf);
        Assert.Equal(1f, _game.Clock.TimeScale);
        _game.Frames(4);
        // Four frames before the pause and four after it take 2 s off 1:30; the 40 paused frames
        // take nothing.
        Assert.Equal("1:28", _text.Text);
    }

    [Fact]
    public void The_clock_ticking_through_seconds_and_a_minute_allocates_nothing()
    {
        Clock(2f, 3f);
        // These frames let first-use allocations happen before the baseline is read. The next 40
        // take 10 s, from 2:02 to 1:52, and so cross a minute boundary.
        _game.Frames(4);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _game.Frames(40);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("1:52", _text.Text);
    }
}
