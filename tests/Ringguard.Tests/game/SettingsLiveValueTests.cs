/*
 * Opens the settings panel through the run's pause menu, then changes GameSettings directly and
 * checks that the panel's labels follow. The constructor does the opening, so the test starts with
 * the panel already shown. After each change the panel gets a single frame to catch up.
 */
using Ringguard.Game.Core;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Audio;
using Ringguard.Platform.Storage;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

/// <summary>The open settings panel shows what the settings are now, whoever changed them.</summary>
public sealed class SettingsLiveValueTests : IDisposable
{
    private readonly TestGame _game = new(seed: 4);
    private readonly PreferenceStore _store = PreferenceStore.InMemory();
    private readonly SettingsPanel _panel;

    public SettingsLiveValueTests()
    {
        GameHost.AddServices(_game.Engine, _store);
        _game.Engine.Audio().Settings = new StoredVolumeSettings(_store);
        _game.Load(SceneIds.GamePlay, GamePlayScene.Build);
        _game.Frames(2);
        var pause = _game.Engine.FindComponent<PauseMenu>(includeInactive: true)!;
        pause.Pause();
        pause.OpenSettings();
        _game.Frame();
        // Taken from the pause menu's own reference, so it is the very panel that was just opened.
        _panel = pause.settingsPanel!.GetComponent<SettingsPanel>()!;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Full_screen_switched_by_F11_with_the_panel_open_shows_its_new_value_at_once()
    {
        var settings = GameSettings.For(_game.Engine);
        Assert.Equal("Off", _panel.fullScreenValue!.Text);

        // What the window's F11 does: the setting changes, not the panel.
        settings.FullScreen = true;
        _game.Frame();
        Assert.Equal("On", _panel.fullScreenValue.Text);

        // Two settings change within one frame, so the new value must also come out in the new
        // language: "Kapalı", not "Off".
        settings.FullScreen = false;
        settings.Language = GameLanguage.Turkish;
        _game.Frame();
        Assert.Equal("Kapalı", _panel.fullScreenValue.Text);
        Assert.Equal("Türkçe", _panel.languageValue!.Text);
    }
}
