/*
 * Drives the UI focus with keys, a gamepad stick and the pointer, and checks which button is
 * focused and which callbacks ran. The constructor gives each test its own game, canvas and
 * Target, and clicked buttons write their name into Target.Calls. Press sends a key through two
 * frames; the first navigating or activating key only reveals the ring, so tests that expect a
 * move or a click press again. Button positions are offsets from the canvas centre, with y
 * pointing up.
 */
using System.Numerics;
using Ringguard.Platform.Input;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Ui;

public sealed class NavigationTests : IDisposable
{
    private sealed class Target : Component
    {
        public readonly List<string> Calls = new();

        public void Call(string what) => Calls.Add(what);
    }

    /// <summary>Reads Escape in its tick, as the pause does.</summary>
    private sealed class EscapeReader : Component
    {
        public int Heard;

        protected override void OnFrame()
        {
            // Counts only presses that still reach the tick; a key the navigation has used up
            // leaves Heard unchanged.
            if (Engine!.Input().GetKeyDown(Key.Escape))
            {
                Heard++;
            }
        }
    }

    private readonly TestGame _game = new();
    private readonly Target _target;
    private readonly SceneObject _canvas;

    public NavigationTests()
    {
        _target = _game.Create<Target>("target");
        _canvas = UiBuild.Canvas(_game.Scene);
    }

    public void Dispose() => _game.Dispose();

    private UiNavigation Navigation => _game.Engine.Ui().Navigation;

    private UiButton Button(SceneObject parent, string name, Vector2 at)
    {
        var button = UiBuild.Button(UiBuild.Rect(parent, name, UiBuild.Center, at, new Vector2(200, 100)), name, Vector4.One, Vector4.One);
        button.OnClick.Add(_target, t => t.Call(name), name);
        return button;
    }

    /// <summary>
    /// The second frame, with the key up, makes a following Press of the same key a new press
    /// rather than a hold.
    /// </summary>
    private void Press(Key key)
    {
        var input = _game.Engine.Input();
        input.SetKey(key, true);
        _game.Frame();
        input.SetKey(key, false);
        _game.Frame();
    }

    [Fact]
    public void The_first_key_shows_the_ring_on_the_top_left_button_and_the_arrows_move_it_that_way()
    {
        var top = Button(_canvas, "Top", new Vector2(0, 300));
        var middle = Button(_canvas, "Middle", Vector2.Zero);
        var side = Button(_canvas, "Side", new Vector2(300, 20));
        Button(_canvas, "Bottom", new Vector2(0, -300));

        Press(Key.Down);
        Assert.True(Navigation.ShowFocus);
        Assert.Same(top, Navigation.Focused);
        // Side lies 280 below Top and Middle 300 below, so a rule that compared only the vertical
        // gap would pick Side.
        Press(Key.Down);
        // Down keeps to the column: the side button is nearer in a straight line but off to the right.
        Assert.Same(middle, Navigation.Focused);
        Press(Key.Right);
        Assert.Same(side, Navigation.Focused);
        // Nothing lies further right, so the focus stays where it is instead of wrapping round.
        Press(Key.Right);
        Assert.Same(side, Navigation.Focused);
        Assert.Empty(_target.Calls);
    }

    [Fact]
    public void A_push_of_the_pads_stick_moves_the_focus_one_step_until_it_comes_back()
    {
        Button(_canvas, "Top", new Vector2(0, 300));
        var middle = Button(_canvas, "Middle", Vector2.Zero);
        Button(_canvas, "Bottom", new Vector2(0, -300));
        var input = _game.Engine.Input();
        Press(Key.Down);

        // The stick is held for 20 frames; if it repeated, the focus would go on from Middle to
        // Bottom. The slight sideways tilt must not matter.
        input.SetGamepadStick(new Vector2(0.1f, -0.9f));
        _game.Frames(20);
        Assert.Same(middle, Navigation.Focused);

        // Passing through the centre arms the stick again, so the upward push counts as a new
        // step.
        input.SetGamepadStick(Vector2.Zero);
        _game.Frame();
        input.SetGamepadStick(new Vector2(0f, 0.9f));
        _game.Frame();
        Assert.Equal("Top", Navigation.Focused!.SceneObject.Name);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.PadA)]
    public void An_activating_key_presses_the_focused_button_only_once_the_ring_shows(Key key)
    {
        Button(_canvas, "Only", Vector2.Zero);

        // With no ring visible the player cannot know what would be pressed, so the first key must
        // not click.
        Press(key);
        Assert.Empty(_target.Calls);
        Press(key);
        Assert.Equal(new[] { "Only" }, _target.Calls);
    }

    [Fact]
    public void A_button_under_an_open_panel_cannot_take_the_focus()
    {
        Button(_canvas, "Under", Vector2.Zero);
        var panel = UiBuild.Panel(_canvas, "Panel", Vector4.One);
        var over = Button(panel.SceneObject, "Over", new Vector2(0, 400));

        // Under lies straight below Over, so a search that ignored the panel would reach it with
        // Down or Tab.
        Press(Key.Tab);
        Press(Key.Tab);
        Press(Key.Down);
        Assert.Same(over, Navigation.Focused);
        Press(Key.Enter);
        Assert.Equal(new[] { "Over" }, _target.Calls);
    }

    [Fact]
    public void Buttons_left_to_the_pointer_are_skipped()
    {
        // Pause is the higher button and would get the first focus if it were navigable.
        Button(_canvas, "Pause", new Vector2(0, 300)).Navigable = false;
        var menu = Button(_canvas, "Menu", Vector2.Zero);

        Press(Key.Down);
        Assert.Same(menu, Navigation.Focused);
    }

    [Fact]
    public void Escape_runs_the_topmost_back_once_and_no_later_tick_sees_it()
    {
        var reader = _game.Create<EscapeReader>("pause");
        var lower = UiBuild.Panel(_canvas, "Lower", Vector4.One);
        lower.SceneObject.AddComponent<UiBack>().OnBack.Add(_target, t => t.Call("lower"));
        // Added after Lower, so it lies on top and its handler is the one that must run.
        var upper = UiBuild.Panel(_canvas, "Upper", Vector4.One);
        upper.SceneObject.AddComponent<UiBack>().OnBack.Add(_target, t => t.Call("upper"));

        Press(Key.Escape);
        Assert.Equal(new[] { "upper" }, _target.Calls);
        // The reader ticked during the same frames, so zero shows that the key was consumed before
        // it looked.
        Assert.Equal(0, reader.Heard);

        upper.SceneObject.SetActive(false);
        lower.SceneObject.SetActive(false);
        Press(Key.Escape);
        // With no panel open the key is left to the game.
        Assert.Equal(1, reader.Heard);
    }

    [Fact]
    public void Using_the_pointer_hides_the_ring_until_the_next_key()
    {
        Button(_canvas, "Only", Vector2.Zero);
        Press(Key.Down);
        var ui = _game.Engine.Ui();

        // The point is in a corner, away from the button: pointer use alone hides the ring,
        // without hitting a control.
        ui.QueuePress(0, new Vector2(5, 5));
        ui.QueueRelease(0, new Vector2(5, 5));
        _game.Frame();

        Assert.False(Navigation.ShowFocus);
    }
}
