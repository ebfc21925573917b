/*
 * Plays the real game scene and checks how the pause menu stops and restarts game time. Keys and
 * focus changes go in through the input system, a frame lets the menu react, and the results are
 * read from IsPaused, the panels and the clock's time scale, which is 0 while paused and 1 while
 * running. The tests also cover what lies over or beside the pause: the settings panel, a run that
 * has ended, and interface focus.
 */
using Ringguard.Game.Core;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Input;
using Ringguard.Platform.Storage;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other, which keeps the
/// allocation measurement apart from the others that share this name.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class PauseTests : IDisposable
{
    private readonly TestGame _game = new(seed: 7);
    private readonly PauseMenu _pause;

    public PauseTests()
    {
        GameHost.AddServices(_game.Engine);
        _game.Load(SceneIds.GamePlay, GamePlayScene.Build);
        _game.Frames(3);
        _pause = _game.Engine.FindComponent<PauseMenu>(includeInactive: true)!;
    }

    public void Dispose() => _game.Dispose();

    private InputSystem Input => _game.Engine.Input();

    /// <summary>
    /// Holds the key for one frame and leaves it up for another, so that a second call with the
    /// same key counts as a new press.
    /// </summary>
    private void Press(Key key)
    {
        Input.SetKey(key, true);
        _game.Frame();
        Input.SetKey(key, false);
        _game.Frame();
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    [InlineData(Key.PadStart)]
    public void The_key_stops_game_time_behind_the_panel_and_the_same_key_lets_it_go_on(Key key)
    {
        Press(key);
        // Read after the key is up again, when time already stands still; that is why the later
        // comparison can be exact.
        var stoppedAt = _game.Clock.Time;
        _game.Frames(30);

        Assert.True(_pause.IsPaused);
        Assert.True(_pause.flow!.ESCPanel!.ActiveSelf);
        Assert.Equal(stoppedAt, _game.Clock.Time);

        Press(key);
        Assert.False(_pause.IsPaused);
        Assert.False(_pause.flow!.ESCPanel!.ActiveSelf);
        Assert.Equal(1f, _game.Clock.TimeScale);
        Assert.True(_game.Clock.Time > stoppedAt);
    }

    [Fact]
    public void Losing_the_focus_pauses_and_getting_it_back_does_not_resume()
    {
        Input.SetFocus(false);
        _game.Frame();
        Assert.True(_pause.IsPaused);

        Input.SetFocus(true);
        _game.Frames(5);
        Assert.True(_pause.IsPaused);
        Assert.Equal(0f, _game.Clock.TimeScale);
    }

    [Fact]
    public void Escape_with_the_settings_open_closes_only_the_settings()
    {
        // The three presses do three different things: the first pauses, the second closes the
        // settings but keeps the pause, the third resumes.
        Press(Key.Escape);
        _pause.OpenSettings();
        _game.Frame();

        Press(Key.Escape);
        Assert.False(_pause.settingsPanel!.ActiveSelf);
        Assert.True(_pause.IsPaused);

        Press(Key.Escape);
        Assert.False(_pause.IsPaused);
    }

    [Fact]
    public void A_run_that_ended_stays_stopped_whatever_is_pressed()
    {
        // Death stops game time behind its panel before any pause could.
        _game.Clock.TimeScale = 0f;
        // Together with the zero time scale this imitates a death while IsPaused is still false. A
        // key that toggled the pause regardless would set the scale back to 1 and let the dead run
        // go on.
        _game.Engine.FindComponent<DeathPanel>(includeInactive: true)!.SceneObject.SetActive(true);
        Press(Key.Escape);
        Press(Key.P);
        Input.SetFocus(false);
        _game.Frame();

        Assert.False(_pause.IsPaused);
        Assert.False(_pause.flow!.ESCPanel!.ActiveSelf);
        Assert.Equal(0f, _game.Clock.TimeScale);
    }

    [Fact]
    public void A_paused_run_with_the_settings_open_allocates_nothing_a_frame()
    {
        Press(Key.Escape);
        _pause.OpenSettings();
        // Long enough for the first frames' one-off work (start-ups, the first compilation of each tick) to be done.
        _game.Frames(120);

        // The counter only grows and covers this thread alone, so the difference is what the
        // frames between the two readings allocated here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _game.Frames(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_pause_panel_opens_with_its_resume_button_under_the_keys()
    {
        Press(Key.P);
        Assert.True(_pause.IsPaused);
        // Nothing has been pointed at or clicked; opening the panel alone must set the focus, and
        // Enter then works the focused button.
        Assert.Same(_pause.firstControl, _game.Engine.Ui().Navigation.Focused);
        Press(Key.Enter);

        Assert.False(_pause.IsPaused);
    }

    [Fact]
    public void Closing_the_pause_by_its_own_button_closes_the_settings_over_it_too()
    {
        Press(Key.Escape);
        _pause.OpenSettings();
        _game.Frame();

        // Calls the flow directly and not the menu, so the settings panel has to close without a
        // key press reaching the menu.
        _pause.flow!.Resume();
        _game.Frame();

        Assert.False(_pause.settingsPanel!.ActiveSelf);
        Assert.Equal(1f, _game.Clock.TimeScale);
    }
}
