/*
 * Taps keys in the real run scene and checks whether the menu navigation reacts. The constructor
 * loads the scene and runs three frames, so both tests begin in a run that is under way. They then
 * read the pause state and the navigation's focus, once with the panel closed and once after
 * Escape has opened it.
 */
using Ringguard.Game.Core;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Audio;
using Ringguard.Platform.Input;
using Ringguard.Platform.Storage;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

/// <summary>The run steered from the keyboard: the keys walk the character, and only an open panel hands them to the menus.</summary>
public sealed class RunKeysTests : IDisposable
{
    private readonly TestGame _game = new(seed: 3);
    private readonly PreferenceStore _store = PreferenceStore.InMemory();

    public RunKeysTests()
    {
        GameHost.AddServices(_game.Engine, _store);
        _game.Engine.Audio().Settings = new StoredVolumeSettings(_store);
        _game.Load(SceneIds.GamePlay, GamePlayScene.Build);
        _game.Frames(3);
    }

    public void Dispose() => _game.Dispose();

    private UiNavigation Navigation => _game.Engine.Ui().Navigation;


    [Fact]
    public void Walking_with_the_arrows_and_pressing_Enter_or_Space_after_never_pauses_the_run()
    {
        // Arrows and Tab come before the confirming keys: if they moved the menu focus, a later
        // Enter, Space or PadA could press a button and pause the run.
        foreach (var key in new[] { Key.Right, Key.Up, Key.Left, Key.Down, Key.Tab, Key.Enter, Key.Space, Key.Enter, Key.PadA })
        {
            _game.Tap(key);
        }

        Assert.False(_game.Engine.FindComponent<PauseMenu>(includeInactive: true)!.IsPaused);
        Assert.False(Navigation.ShowFocus);
        Assert.Equal(1f, _game.Engine.Clock.TimeScale);
    }

    [Fact]
    public void With_the_pause_panel_open_the_arrows_steer_its_buttons_again()
    {
        _game.Tap(Key.Right);
        _game.Tap(Key.Escape);
        Assert.True(_game.Engine.FindComponent<PauseMenu>(includeInactive: true)!.IsPaused);

        _game.Tap(Key.Down);
        _game.Tap(Key.Down);

        Assert.True(Navigation.ShowFocus);
        // Focus away from Resume shows that the arrows moved it, and the next check that it did
        // not land on a hidden button.
        Assert.NotEqual("Resume", Navigation.Focused!.SceneObject.Name);
        Assert.True(Navigation.Focused.SceneObject.ActiveInHierarchy);
    }
}
