/*
 * Presses the buttons of the settings panel in a paused run and checks the labels, the stored
 * preferences and the effect on the game. The constructor opens the panel through the pause menu,
 * and ButtonIn finds the buttons. The in-memory store outlives a single game here: a second game
 * built on it plays the part of a new launch.
 */
using Ringguard.Game.Ads;
using Ringguard.Game.Core;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Audio;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Storage;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

public sealed class SettingsTests : IDisposable
{
    private readonly TestGame _game = new(seed: 7);
    private readonly PreferenceStore _store = PreferenceStore.InMemory();
    private readonly SettingsPanel _panel;

    public SettingsTests()
    {
        GameHost.AddServices(_game.Engine, _store);
        _game.Engine.Audio().Settings = new StoredVolumeSettings(_store);
        _game.Load(SceneIds.GamePlay, GamePlayScene.Build);
        _game.Frames(2);
        var pause = _game.Engine.FindComponent<PauseMenu>(includeInactive: true)!;
        pause.Pause();
        pause.OpenSettings();
        _game.Frame();
        _panel = pause.settingsPanel!.GetComponent<SettingsPanel>()!;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Button names such as "Choice" repeat from row to row, so the parent's name has to match too.
    /// A missing button throws with both names, which reads better than a null failure later on.
    /// </summary>
    private static UiButton ButtonIn(SceneObject panel, string row, string name)
    {
        var buttons = new List<UiButton>();
        panel.GetComponentsInChildren(buttons);
        foreach (var button in buttons)
        {
            if (button.SceneObject.Name == name && button.SceneObject.Parent!.Name == row)
            {
                return button;
            }
        }
        throw new InvalidOperationException($"No {name} in {row}.");
    }

    [Theory]
    [InlineData("Down", 1, 900, "90%")]
    [InlineData("Down", 10, 0, "0%")]
    [InlineData("Down", 14, 0, "0%")]
    [InlineData("Up", 3, 1000, "100%")]
    public void The_master_volume_steps_in_tenths_within_silence_and_full_and_is_stored(string step, int presses, int stored, string shown)
    {
        // Volume is stored in thousandths and a press moves it by 100. From full, one press down
        // stores 900 and shows "90%"; ten reach 0, and 14 still leave 0.
        var button = ButtonIn(_panel.SceneObject, GameText.MasterVolume, step);
        for (var i = 0; i < presses; i++)
        {
            button.Click();
        }

        Assert.Equal(stored, _store.GetInt(VolumeSettings.MasterKey));
        Assert.Equal(shown, _panel.masterValue!.Text);
        // The 1000 is also the fallback for a missing key, so this holds whether the music volume
        // was never written or was written as full.
        Assert.Equal(1000, _store.GetInt(VolumeSettings.MusicKey, 1000));
    }

    [Fact]
    public void Every_choice_is_stored_under_our_keys_and_read_back_by_a_new_launch()
    {
        ButtonIn(_panel.SceneObject, GameText.FullScreen, "Choice").Click();
        ButtonIn(_panel.SceneObject, GameText.VSync, "Choice").Click();
        ButtonIn(_panel.SceneObject, GameText.FrameLimit, "Choice").Click();
        ButtonIn(_panel.SceneObject, GameText.ScreenShake, "Choice").Click();
        ButtonIn(_panel.SceneObject, GameText.DamageNumbers, "Choice").Click();
        // The language changes before the final label checks, which is why they expect "Kapalı".
        // Rows are found by object name, so the next lookup works in either language.
        ButtonIn(_panel.SceneObject, GameText.Language, "Choice").Click();
        var meter = _game.Engine.FindComponent<GoogleAdMobController>()!.fpsMeter!.SceneObject;
        Assert.True(meter.ActiveSelf);
        ButtonIn(_panel.SceneObject, GameText.ShowFps, "Choice").Click();
        // The meter follows the setting at a frame, not inside the click.
        _game.Frame();
        Assert.False(meter.ActiveSelf);

        // The two games share nothing but the store, so the values below can only have come from
        // it or from the defaults.
        using var next = new TestGame(seed: 8);
        GameHost.AddServices(next.Engine, _store);
        var settings = GameSettings.For(next.Engine);
        Assert.True(settings.FullScreen);
        Assert.False(settings.VSync);
        // 144 a second is the first launch's limit; the next in the offered order is none.
        Assert.Equal(0, settings.FrameLimit);
        Assert.False(settings.ScreenShake);
        Assert.False(settings.DamageNumbers);
        Assert.Equal(GameLanguage.Turkish, settings.Language);
        Assert.False(settings.ShowFps);
        Assert.Equal("Kapalı", _panel.shakeValue!.Text);
        Assert.Equal("Kapalı", _panel.fpsValue!.Text);
    }

    [Fact]
    public void A_stored_frame_limit_that_is_not_offered_reads_as_the_default()
    {
        // 75 is not one of the offered limits 30, 60, 120, 144 and 0.
        _store.SetInt(GameSettings.FrameLimitKey, 75);
        Assert.Equal(GameSettings.DefaultFrameLimit, GameSettings.For(_game.Engine).FrameLimit);
    }

    [Fact]
    public void The_frame_limit_goes_round_the_offered_values()
    {
        // Five values and six steps: 0, meaning no limit, comes after 144, and the step after it
        // returns to 30.
        var seen = new List<int>();
        var limit = 30;
        for (var i = 0; i < 6; i++)
        {
            seen.Add(limit);
            limit = GameSettings.NextFrameLimit(limit);
        }
        Assert.Equal(new[] { 30, 60, 120, 144, 0, 30 }, seen);
    }

    [Fact]
    public void A_language_change_relabels_the_open_screens_at_the_next_frame()
    {
        // This label belongs to the pause menu, not to the settings panel, so the test shows that
        // the change reaches beyond the panel where it was made.
        var resume = _game.Engine.FindComponent<PauseMenu>(includeInactive: true)!.firstControl!.SceneObject.GetComponentInChildren<UiText>()!;
        Assert.Equal("Resume", resume.Text);

        ButtonIn(_panel.SceneObject, GameText.Language, "Choice").Click();
        _game.Frame();

        Assert.Equal("Devam", resume.Text);
        Assert.Equal("Türkçe", _panel.languageValue!.Text);
    }
}
