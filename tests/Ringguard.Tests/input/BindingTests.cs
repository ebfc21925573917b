/*
 * Pins the rules by which InputBindings hands out keys, stores them and reports changes, and how
 * InputSystem uses them. The first tests bind on a fresh instance and so lean on the default keys.
 * The storage tests attach several instances to one in-memory PreferenceStore, where a second
 * instance plays the part of the next launch. The last two run a TestGame, setting keys and
 * advancing a frame before reading the result, because input is read frame by frame.
 */
using Ringguard.Platform.Input;
using Ringguard.Platform.Storage;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Input;

public sealed class BindingTests
{
    /// <summary>
    /// The rows depend on the defaults. In the first, Pause holds P and takes W from MoveUp, so
    /// MoveUp gets P in return and neither action loses its key.
    /// </summary>
    [Theory]
    [InlineData(InputAction.Pause, BindingSlot.Keyboard, Key.W, InputAction.MoveUp, BindingSlot.Keyboard, Key.P)]
    [InlineData(InputAction.Confirm, BindingSlot.Pad, Key.PadB, InputAction.Back, BindingSlot.Pad, Key.PadA)]
    [InlineData(InputAction.MoveUp, BindingSlot.KeyboardAlternate, Key.Space, InputAction.Confirm, BindingSlot.KeyboardAlternate, Key.Up)]
    public void A_key_given_to_a_second_place_swaps_with_the_key_that_place_had(
        InputAction action, BindingSlot slot, Key key, InputAction other, BindingSlot otherSlot, Key otherGets)
    {
        var bindings = new InputBindings();
        Assert.True(bindings.Bind(action, slot, key));
        Assert.Equal(key, bindings.Get(action, slot));
        Assert.Equal(otherGets, bindings.Get(other, otherSlot));
    }

    [Fact]
    public void An_empty_alternate_takes_a_first_key_only_where_that_action_has_another_to_move_up()
    {
        var bindings = new InputBindings();
        // Pause has only P: giving P to Back's empty alternate would leave Pause without a key.
        Assert.False(bindings.Bind(InputAction.Back, BindingSlot.KeyboardAlternate, Key.P));
        // A refused Bind must leave both places as they were, not only return false.
        Assert.Equal(Key.P, bindings.Get(InputAction.Pause, BindingSlot.Keyboard));
        Assert.Equal(Key.None, bindings.Get(InputAction.Back, BindingSlot.KeyboardAlternate));

        // Move up has W and the up arrow: the arrow moves up to its first place.
        Assert.True(bindings.Bind(InputAction.Pause, BindingSlot.KeyboardAlternate, Key.W));
        // Pause's alternate was empty, so there was no key to swap back. MoveUp fills its first
        // place from its own alternate, which is then left empty.
        Assert.Equal(Key.Up, bindings.Get(InputAction.MoveUp, BindingSlot.Keyboard));
        Assert.Equal(Key.None, bindings.Get(InputAction.MoveUp, BindingSlot.KeyboardAlternate));
    }

    /// <summary>
    /// Keyboard slots take no pad keys and the pad slot takes no keyboard keys. Key.None is refused
    /// as well, so Bind cannot be used to clear a slot. These are caller errors and throw, unlike a
    /// refused move, which returns false.
    /// </summary>
    [Theory]
    [InlineData(BindingSlot.Keyboard, Key.PadA)]
    [InlineData(BindingSlot.Pad, Key.Q)]
    [InlineData(BindingSlot.KeyboardAlternate, Key.None)]
    public void A_key_of_the_wrong_device_is_refused(BindingSlot slot, Key key) =>
        Assert.Throws<ArgumentException>(() => new InputBindings().Bind(InputAction.Pause, slot, key));

    [Fact]
    public void Choices_survive_a_new_launch_by_name_and_a_reset_stores_the_defaults()
    {
        var store = PreferenceStore.InMemory();
        var first = new InputBindings();
        // Attach comes before Bind, so that the change has a store to be written to.
        first.Attach(store);
        first.Bind(InputAction.MoveUp, BindingSlot.Keyboard, Key.I);
        // Keys are stored by name rather than by number, so the stored choice does not depend on
        // the order of the Key enum.
        Assert.Equal("I", store.GetString(InputBindings.StoreKey(InputAction.MoveUp, BindingSlot.Keyboard)));

        var again = new InputBindings();
        again.Attach(store);
        Assert.Equal(Key.I, again.Get(InputAction.MoveUp, BindingSlot.Keyboard));
        // An action without a stored choice still reads its default.
        Assert.Equal(Key.S, again.Get(InputAction.MoveDown, BindingSlot.Keyboard));

        again.Reset();
        // Only the store links this instance to the reset one, so reading W here shows that Reset
        // wrote to the store and did not just change memory.
        var third = new InputBindings();
        third.Attach(store);
        Assert.Equal(Key.W, third.Get(InputAction.MoveUp, BindingSlot.Keyboard));
    }

    [Fact]
    public void A_damaged_store_keeps_the_defaults_and_never_gives_one_key_two_places()
    {
        var store = PreferenceStore.InMemory();
        // Three kinds of damage: a name that is no key, a keyboard key in a pad slot, and a key
        // that another action already holds by default.
        store.SetString(InputBindings.StoreKey(InputAction.Pause, BindingSlot.Keyboard), "NoSuchKey");
        store.SetString(InputBindings.StoreKey(InputAction.Confirm, BindingSlot.Pad), "Q");
        store.SetString(InputBindings.StoreKey(InputAction.Back, BindingSlot.Keyboard), "W");
        var bindings = new InputBindings();
        bindings.Attach(store);

        Assert.Equal(Key.P, bindings.Get(InputAction.Pause, BindingSlot.Keyboard));
        Assert.Equal(Key.PadA, bindings.Get(InputAction.Confirm, BindingSlot.Pad));
        // Both MoveUp and the damaged Back entry claim W. MoveUp keeps it and Back returns to
        // Escape, so one press cannot mean two actions.
        Assert.Equal(Key.W, bindings.Get(InputAction.MoveUp, BindingSlot.Keyboard));
        Assert.Equal(Key.Escape, bindings.Get(InputAction.Back, BindingSlot.Keyboard));
    }

    [Fact]
    public void A_stored_empty_slot_is_kept_only_for_an_alternate_and_a_repeated_alternate_is_emptied()
    {
        var store = PreferenceStore.InMemory();
        // The same stored text goes into an alternate and into a first place. The alternate stays
        // without a key, while the first place falls back to W, so MoveUp can still be reached.
        store.SetString(InputBindings.StoreKey(InputAction.Confirm, BindingSlot.KeyboardAlternate), "");
        store.SetString(InputBindings.StoreKey(InputAction.MoveUp, BindingSlot.Keyboard), "");
        store.SetString(InputBindings.StoreKey(InputAction.MoveRight, BindingSlot.KeyboardAlternate), "Left");
        var bindings = new InputBindings();
        bindings.Attach(store);

        Assert.Equal(Key.None, bindings.Get(InputAction.Confirm, BindingSlot.KeyboardAlternate));
        Assert.Equal(Key.W, bindings.Get(InputAction.MoveUp, BindingSlot.Keyboard));
        Assert.Equal(Key.Left, bindings.Get(InputAction.MoveLeft, BindingSlot.KeyboardAlternate));
        // Left already belongs to MoveLeft, so the repeated alternate ends up empty. A repeated
        // first key falls back to its default instead, as Back does in the test above.
        Assert.Equal(Key.None, bindings.Get(InputAction.MoveRight, BindingSlot.KeyboardAlternate));
    }

    [Fact]
    public void Every_place_a_swap_or_a_move_up_touched_is_stored_and_the_next_launch_reads_them_all_back()
    {
        var store = PreferenceStore.InMemory();
        var first = new InputBindings();
        first.Attach(store);
        // A swap: P goes to move up. A move up: the down arrow becomes move down's first key.
        Assert.True(first.Bind(InputAction.Pause, BindingSlot.Keyboard, Key.W));
        Assert.True(first.Bind(InputAction.Pause, BindingSlot.KeyboardAlternate, Key.S));
        Assert.True(first.Bind(InputAction.Back, BindingSlot.Pad, Key.PadX));
        // The place that the move up emptied needs an entry of its own. Without one, the next
        // launch would read the default Down there again, beside Down as the first key.
        Assert.Equal("", store.GetString(InputBindings.StoreKey(InputAction.MoveDown, BindingSlot.KeyboardAlternate)));

        var again = new InputBindings();
        again.Attach(store);
        // Comparing every action and slot also catches a place that changed in memory but was
        // never stored.
        foreach (var action in InputBindings.Actions)
        {
            foreach (var slot in Enum.GetValues<BindingSlot>())
            {
                Assert.Equal(first.Get(action, slot), again.Get(action, slot));
            }
        }
        Assert.Equal(Key.P, again.Get(InputAction.MoveUp, BindingSlot.Keyboard));
        Assert.Equal(Key.Down, again.Get(InputAction.MoveDown, BindingSlot.Keyboard));
    }

    [Fact]
    public void Every_change_moves_the_version_forward_and_a_refused_one_leaves_it()
    {
        var bindings = new InputBindings();
        // Only the change of the version matters here, so no starting value is assumed.
        var v = bindings.Version;
        bindings.Attach(PreferenceStore.InMemory());
        Assert.True(bindings.Version > v);

        v = bindings.Version;
        bindings.Bind(InputAction.Pause, BindingSlot.Keyboard, Key.K);
        Assert.True(bindings.Version > v);

        v = bindings.Version;
        // K is now Pause's only key and Back's alternate has nothing to give for it, so the move
        // is refused.
        Assert.False(bindings.Bind(InputAction.Back, BindingSlot.KeyboardAlternate, Key.K));
        // Binding a key to the place that already holds it succeeds, but nothing changes, so the
        // version stays.
        Assert.True(bindings.Bind(InputAction.Pause, BindingSlot.Keyboard, Key.K));
        Assert.Equal(v, bindings.Version);

        bindings.Reset();
        Assert.True(bindings.Version > v);
    }

    [Fact]
    public void Rebound_move_keys_drive_the_axes_and_the_old_ones_no_longer_do()
    {
        using var game = new TestGame();
        var input = game.Engine.Input();
        input.Bindings.Bind(InputAction.MoveUp, BindingSlot.Keyboard, Key.I);
        input.SetKey(Key.I, true);
        game.Frame();
        Assert.Equal(1f, input.GetAxisRaw(InputSystem.Vertical));
        input.SetKey(Key.I, false);
        input.SetKey(Key.W, true);
        game.Frame();
        // W alone is held now. It lost its place to I, so the axis rests at zero.
        Assert.Equal(0f, input.GetAxisRaw(InputSystem.Vertical));
    }

    [Fact]
    public void The_key_being_bound_is_spent_before_the_menus_read_it_and_escape_gives_up()
    {
        using var game = new TestGame();
        var input = game.Engine.Input();
        var backs = 0;
        var panel = UiBuild.Canvas(game.Scene);
        panel.AddComponent<UiBack>().OnBack.Add(panel, _ => backs++, "Count");
        game.Frame();

        input.BeginCapture(BindingSlot.Keyboard);
        // A pad button cannot fill a keyboard slot, so it ends the capture without a key.
        input.SetKey(Key.PadB, true);
        game.Frame();
        // Key.None means the capture was given up, while null, as below, means there is no result
        // to take.
        Assert.Equal(Key.None, input.TakeCaptured());
        // The button has to come up first, or the next SetKey would not count as a new press.
        input.SetKey(Key.PadB, false);
        game.Frame();

        input.BeginCapture(BindingSlot.Pad);
        input.SetKey(Key.PadB, true);
        game.Frame();
        Assert.Equal(Key.PadB, input.TakeCaptured());
        // Taking the result also clears it, so one capture cannot be applied twice.
        Assert.Null(input.TakeCaptured());
        // The caught press is hidden from ordinary reads in its own frame. PadB is also the
        // default Back button, so it would otherwise close the menu.
        Assert.False(input.GetKeyDown(Key.PadB));
        Assert.False(input.IsCapturing);
        input.SetKey(Key.PadB, false);
        game.Frame();

        input.BeginCapture(BindingSlot.Keyboard);
        input.SetKey(Key.Escape, true);
        game.Frame();
        Assert.Equal(Key.None, input.TakeCaptured());
        // Neither the caught button nor the Escape that gave up reached the panel's way back.
        Assert.Equal(0, backs);
        input.SetKey(Key.Escape, false);
        game.Frame();
        // With no capture running, the same key does reach the panel. This shows that the zero
        // above came from the capture and not from a panel that hears nothing.
        input.SetKey(Key.Escape, true);
        game.Frame();
        Assert.Equal(1, backs);
    }
}
