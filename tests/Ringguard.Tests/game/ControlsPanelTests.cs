/*
 * Drives the key binding panel and the UI scale buttons in a real gameplay scene. The constructor
 * adds the services with an in-memory store, loads the scene, pauses it and opens the settings, so
 * a test starts with the settings open. A test then clicks a slot button, runs a frame so the
 * panel starts waiting, and sends a key through Press. Results are read from the slot labels, the
 * input bindings and the store, which have to agree.
 */
using Ringguard.Game.Core;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Input;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Storage;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

public sealed class ControlsPanelTests : IDisposable
{
    private readonly TestGame _game = new(seed: 7);
    private readonly PreferenceStore _store = PreferenceStore.InMemory();
    private readonly SettingsPanel _settings;
    private readonly ControlsPanel _controls;
    private readonly PauseMenu _pause;

    public ControlsPanelTests()
    {
        GameHost.AddServices(_game.Engine, _store);
        _game.Load(SceneIds.GamePlay, GamePlayScene.Build);
        _game.Frames(2);
        _pause = _game.Engine.FindComponent<PauseMenu>(includeInactive: true)!;
        _pause.Pause();
        _pause.OpenSettings();
        _game.Frame();
        _settings = _pause.settingsPanel!.GetComponent<SettingsPanel>()!;
        // The controls panel sits under the settings and is still closed here, so the search has
        // to include inactive objects.
        _controls = _settings.SceneObject.GetComponentInChildren<ControlsPanel>(includeInactive: true)!;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Takes the first button of that name below the given object and throws if there is none. Pass
    /// a narrow parent where a name could occur more than once.
    /// </summary>
    private UiButton Button(SceneObject under, string name)
    {
        var buttons = new List<UiButton>();
        under.GetComponentsInChildren(buttons);
        return buttons.First(b => b.SceneObject.Name == name);
    }

    private InputSystem Input => _game.Engine.Input();

    /// <summary>
    /// Holds the key for one frame and releases it for another, so a following Press of the same
    /// key counts as a new press.
    /// </summary>
    private void Press(Key key)
    {
        Input.SetKey(key, true);
        _game.Frame();
        Input.SetKey(key, false);
        _game.Frame();
    }

    [Fact]
    public void A_slot_pressed_waits_for_a_key_binds_it_shows_it_and_stores_it()
    {
        Button(_settings.SceneObject.FindChild("Card")!, "Open").Click();
        _game.Frame();
        Assert.True(_controls.SceneObject.ActiveInHierarchy);
        // Labels and slot buttons share one index, the action times 3 plus the slot: 0 for the
        // keyboard, 1 for the alternate key, 2 for the pad.
        var pauseSlot = (int)InputAction.Pause * 3;
        Assert.Equal("P", _controls.slotValues[pauseSlot].Text);

        Button(_controls.SceneObject, $"Slot{pauseSlot}").Click();
        _game.Frame();
        Assert.Equal("Press a key", _controls.slotValues[pauseSlot].Text);
        Press(Key.K);

        Assert.Equal("K", _controls.slotValues[pauseSlot].Text);
        // The store holds the name of the key under a name made from the action and the slot.
        Assert.Equal("K", _store.GetString(InputBindings.StoreKey(InputAction.Pause, BindingSlot.Keyboard)));
        // The press that was bound closed nothing and resumed nothing.
        Assert.True(_controls.SceneObject.ActiveInHierarchy);
        Assert.True(_pause.IsPaused);
    }

    [Fact]
    public void Reset_brings_the_defaults_back_and_the_labels_follow_the_language()
    {
        // A binding that differs from the default gives Reset something to undo.
        Input.Bindings.Bind(InputAction.Confirm, BindingSlot.KeyboardAlternate, Key.Q);
        GameSettings.For(_game.Engine).Language = GameLanguage.Turkish;
        _controls.SceneObject.SetActive(true);
        _game.Frame();
        var confirmAlternate = (int)InputAction.Confirm * 3 + 1;
        Assert.Equal("Q", _controls.slotValues[confirmAlternate].Text);

        Button(_controls.SceneObject, "Reset").Click();
        _game.Frame();

        Assert.Equal("Boşluk", _controls.slotValues[confirmAlternate].Text);
        Assert.Equal("Esc", _controls.slotValues[(int)InputAction.Back * 3].Text);
        // A slot with nothing bound shows a dash.
        Assert.Equal("-", _controls.slotValues[(int)InputAction.Back * 3 + 1].Text);
        Assert.Equal("A düğmesi", _controls.slotValues[(int)InputAction.Confirm * 3 + 2].Text);
        // The store keeps the key's own name, Space, while the label shows the Turkish word, so a
        // saved binding does not depend on the language.
        Assert.Equal("Space", _store.GetString(InputBindings.StoreKey(InputAction.Confirm, BindingSlot.KeyboardAlternate)));
    }

    [Fact]
    public void Escape_while_waiting_gives_up_then_closes_the_controls_and_the_settings_close_them_too()
    {
        _controls.SceneObject.SetActive(true);
        _game.Frame();
        Button(_controls.SceneObject, "Slot0").Click();
        _game.Frame();
        // The first Escape only ends the wait: the slot keeps W and the panel stays open. The
        // second finds no wait and closes the panel.
        Press(Key.Escape);
        Assert.Equal("W", _controls.slotValues[0].Text);
        Assert.True(_controls.SceneObject.ActiveInHierarchy);

        Press(Key.Escape);
        Assert.False(_controls.SceneObject.ActiveSelf);

        _controls.SceneObject.SetActive(true);
        // The controls are opened again to show that closing the settings hides them as well.
        _settings.Close();
        _game.Frame();
        Assert.False(_controls.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_first_slot_binds_like_the_others_and_one_key_ends_the_wait()
    {
        _controls.SceneObject.SetActive(true);
        _game.Frame();
        Button(_controls.SceneObject, "Slot0").Click();
        _game.Frame();
        Press(Key.J);

        Assert.Equal(Key.J, Input.Bindings.Get(InputAction.MoveUp, BindingSlot.Keyboard));
        // Listening holds the index of the waiting slot. Since 0 is a real slot, -1 stands for no
        // wait.
        Assert.Equal(-1, _controls.Listening);
        Assert.False(Input.IsCapturing);
        // With the wait over, another key must change neither the slot just bound nor its
        // neighbour.
        Press(Key.L);
        Assert.Equal(Key.J, Input.Bindings.Get(InputAction.MoveUp, BindingSlot.Keyboard));
        Assert.Equal(Key.Up, Input.Bindings.Get(InputAction.MoveUp, BindingSlot.KeyboardAlternate));
        Assert.Equal("J", _controls.slotValues[0].Text);
        Assert.Equal("Up arrow", _controls.slotValues[1].Text);
    }

    [Fact]
    public void The_pad_slot_waits_for_a_button_keyboard_keys_do_not_fill_it()
    {
        _controls.SceneObject.SetActive(true);
        _game.Frame();
        var upPad = (int)InputAction.MoveUp * 3 + 2;
        Button(_controls.SceneObject, $"Slot{upPad}").Click();
        _game.Frame();
        Assert.Equal("Press a button", _controls.slotValues[upPad].Text);

        // A keyboard key leaves the pad slot waiting, and the prompt stays until a pad button
        // arrives.
        Press(Key.Q);
        Assert.Equal("Press a button", _controls.slotValues[upPad].Text);
        Press(Key.PadY);

        Assert.Equal(Key.PadY, Input.Bindings.Get(InputAction.MoveUp, BindingSlot.Pad));
        Assert.Equal(Key.W, Input.Bindings.Get(InputAction.MoveUp, BindingSlot.Keyboard));
        Assert.Equal("PadY", _store.GetString(InputBindings.StoreKey(InputAction.MoveUp, BindingSlot.Pad)));
    }

    [Theory]
    [InlineData("reset")]
    [InlineData("close")]
    public void A_wait_given_up_by_reset_or_by_closing_the_panel_binds_no_later_key(string how)
    {
        _controls.SceneObject.SetActive(true);
        _game.Frame();
        Button(_controls.SceneObject, "Slot0").Click();
        _game.Frame();
        Assert.True(Input.IsCapturing);

        // Both ways out must also release the input system's capture; otherwise the J pressed
        // below would still be bound to the slot.
        if (how == "reset")
        {
            Button(_controls.SceneObject, "Reset").Click();
        }
        else
        {
            _controls.Close();
        }
        _game.Frame();
        Assert.False(Input.IsCapturing);
        Press(Key.J);

        Assert.Equal(Key.W, Input.Bindings.Get(InputAction.MoveUp, BindingSlot.Keyboard));
        Assert.Equal(-1, _controls.Listening);
        // After a close the panel has to be opened again before its label is read; after a reset
        // it is already open.
        _controls.SceneObject.SetActive(true);
        _game.Frame();
        Assert.Equal("W", _controls.slotValues[0].Text);
    }

    [Fact]
    public void The_open_panel_shows_a_binding_or_a_language_changed_elsewhere()
    {
        _controls.SceneObject.SetActive(true);
        _game.Frame();

        // The binding is changed directly on the input system, without a click on the panel, and
        // the open panel shows it one frame later.
        Input.Bindings.Bind(InputAction.Back, BindingSlot.KeyboardAlternate, Key.Q);
        _game.Frame();
        Assert.Equal("Q", _controls.slotValues[(int)InputAction.Back * 3 + 1].Text);

        GameSettings.For(_game.Engine).Language = GameLanguage.Turkish;
        _game.Frame();
        Assert.Equal("A düğmesi", _controls.slotValues[(int)InputAction.Confirm * 3 + 2].Text);
    }

    /// <summary>
    /// The scale starts at 100 and moves by 25 a click between 75 and 200. Nine clicks up would
    /// reach 325 but stop at 200, and five down would reach -25 but stop at 75.
    /// </summary>
    [Theory]
    [InlineData("Up", 1, 125)]
    [InlineData("Up", 9, 200)]
    [InlineData("Down", 1, 75)]
    [InlineData("Down", 5, 75)]
    public void The_ui_scale_steps_by_quarters_within_its_range_and_the_ui_follows(string step, int presses, int percent)
    {
        // The search is narrowed to the UI scale row inside the card before it looks for Up or
        // Down.
        var button = Button(_settings.SceneObject.FindChild("Card")!.FindChild(GameText.UiScale)!, step);
        for (var i = 0; i < presses; i++)
        {
            button.Click();
        }

        // The store keeps whole percents and the UI takes a factor, so 125 is stored while the
        // scale reads 1.25. No frame runs after the clicks, so both must change at once.
        Assert.Equal(percent, _store.GetInt(GameSettings.UiScaleKey));
        Assert.Equal(percent / 100f, _game.Engine.Ui().Scale);
        Assert.Equal($"{percent}%", _settings.uiScaleValue!.Text);
    }
}
