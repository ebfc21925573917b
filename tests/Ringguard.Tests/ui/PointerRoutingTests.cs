/*
 * Queues pointer events on the UiSystem of a test game and checks which control receives them,
 * then checks that copied templates keep their references right. Screen bundles the game, a Target
 * that records calls and a canvas made on demand; its Tap queues a press and a release and runs
 * the frame that delivers them. Assertions therefore come after Game.Frame. Pointer positions
 * count from the canvas's lower-left corner while controls are placed by offsets from its centre,
 * so offset zero is (540, 960).
 */
using System.Numerics;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Ui;

public sealed class PointerRoutingTests
{
    /// <summary>A stand-in for a game component whose operations controls are bound to.</summary>
    private sealed class Target : Component
    {
        /// <summary>
        /// Calls are kept as text in order, so one comparison covers the method, its argument and
        /// the sequence.
        /// </summary>
        public readonly List<string> Calls = new();

        public void ChangeLevel(int scene) => Calls.Add($"ChangeLevel({scene})");

        public void Resume() => Calls.Add("Resume");
    }

    /// <summary>
    /// Takes presses, drags, releases and the wheel in one list, so that a test can check their
    /// order as well as their arrival.
    /// </summary>
    private sealed class Dragger : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IScrollHandler
    {
        public readonly List<string> Events = new();

        public void OnPointerDown(PointerEvent p) => Events.Add($"down {p.Position.X},{p.Position.Y}");

        public void OnDrag(PointerEvent p) => Events.Add($"drag {p.Position.X},{p.Position.Y}");

        public void OnPointerUp(PointerEvent p) => Events.Add($"up {p.Position.X},{p.Position.Y}");

        public void OnScroll(PointerEvent p) => Events.Add($"wheel {p.ScrollDelta.Y}");
    }

    private sealed class Holder : Component
    {
        /// <summary>
        /// Typed object on purpose: the declared type gives a copy no hint that the value is a
        /// component.
        /// </summary>
        public object? Payload;
    }

    private static readonly Vector4 Grey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The middle of the reference screen, where a centred control sits.</summary>
    private static readonly Vector2 Middle = new(540, 960);

    private static UiButton Button(SceneObject parent, string name, Vector2 position, Target target, int scene)
    {
        var button = UiBuild.Button(UiBuild.Rect(parent, name, UiBuild.Center, position, new Vector2(300, 120)), name, Grey, Vector4.One);
        // The static lambda captures nothing and receives its target as a parameter, so a copied
        // button can run it on a different target.
        button.OnClick.Add(target, static (t, n) => t.ChangeLevel(n), scene);
        return button;
    }

    /// <summary>A game with a GameManager that controls are bound to, and a canvas made the first time it is asked for.</summary>
    private sealed class Screen : IDisposable
    {
        public readonly TestGame Game = new();
        public readonly Target Target;
        private SceneObject? _canvas;

        public Screen()
        {
            Target = Game.Create<Target>("GameManager");
        }

        /// <summary>
        /// Made only when needed: Button evaluates it only if no parent is given, so a test with
        /// its own canvases gets no extra one.
        /// </summary>
        public SceneObject Canvas => _canvas ??= UiBuild.Canvas(Game.Scene);

        public UiSystem Ui => Game.Engine.Ui();

        /// <summary>A button on <paramref name="parent"/> (the canvas unless named) that calls ChangeLevel(<paramref name="scene"/>).</summary>
        public UiButton Button(string name, Vector2 position, int scene, SceneObject? parent = null) =>
            PointerRoutingTests.Button(parent ?? Canvas, name, position, Target, scene);

        /// <summary>A press and a release at one point, delivered in one frame.</summary>
        public void Tap(Vector2 at)
        {
            // No frame passes between the two events, so a click must be recognised even when both
            // arrive together.
            Ui.QueuePress(0, at);
            Ui.QueueRelease(0, at);
            Game.Frame();
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_tap_goes_to_the_topmost_button_under_the_pointer()
    {
        using var screen = new Screen();
        // Buttons are 300 wide, so this one covers x from 390 to 690 and the next from 490 to 790:
        // x = 600 hits both, x = 420 only this one.
        screen.Button("Below", Vector2.Zero, 1);
        screen.Button("Above", new Vector2(100, 0), 2);
        screen.Game.Frame();

        screen.Tap(new Vector2(540 + 60, 960));   // where both overlap
        screen.Tap(new Vector2(540 - 120, 960));  // only the lower one

        Assert.Equal(new[] { "ChangeLevel(2)", "ChangeLevel(1)" }, screen.Target.Calls);
    }

    [Fact]
    public void A_canvas_of_higher_sort_order_lies_on_top_whatever_the_order_of_creation()
    {
        using var screen = new Screen();
        // Created first, so creation order alone would put it underneath; only the sort order of 5
        // lifts it above the HUD.
        var popup = UiBuild.Canvas(screen.Game.Scene, "Popup", sortOrder: 5);
        screen.Button("Ok", Vector2.Zero, 1, popup);
        var hud = UiBuild.Canvas(screen.Game.Scene, "Hud");
        screen.Button("Pause", Vector2.Zero, 2, hud);
        screen.Game.Frame();

        screen.Tap(Middle);
        // Changing the order on a live canvas must count for the very next tap.
        hud.GetComponent<Canvas>()!.SortOrder = 10;
        screen.Tap(Middle);

        Assert.Equal(new[] { "ChangeLevel(1)", "ChangeLevel(2)" }, screen.Target.Calls);
    }

    [Fact]
    public void A_shown_panel_covers_the_buttons_behind_it_and_a_hidden_one_does_not()
    {
        using var screen = new Screen();
        screen.Button("Play", Vector2.Zero, 2);
        var panel = UiBuild.Panel(screen.Canvas, "PausePanel", new Vector4(0, 0, 0, 0.6f));
        screen.Game.Frame();

        // The panel has no click handler, yet it must still stop the tap from reaching the button
        // behind it.
        screen.Tap(Middle);
        Assert.Empty(screen.Target.Calls);

        panel.SceneObject.SetActive(false);
        screen.Tap(Middle);
        Assert.Equal(new[] { "ChangeLevel(2)" }, screen.Target.Calls);
    }

    [Fact]
    public void A_caption_on_a_button_leaves_the_press_to_the_button_and_a_disabled_button_does_nothing()
    {
        using var screen = new Screen();
        var button = screen.Button("Play", Vector2.Zero, 3);
        // A second binding on the same button; both run on one click, in the order they were
        // added.
        button.OnClick.Add(screen.Target, static t => t.Resume());
        screen.Game.Frame();

        screen.Tap(Middle);
        Assert.Equal(new[] { "ChangeLevel(3)", "Resume" }, screen.Target.Calls);

        button.Interactable = false;
        screen.Tap(Middle);
        // Still the two calls of the first tap: the disabled button added none.
        Assert.Equal(2, screen.Target.Calls.Count);
        Assert.Equal(ControlState.Disabled, button.State);
        Assert.Equal(button.DisabledColor, ((UiImage)button.TargetGraphic!).Tint);
    }

    [Fact]
    public void A_press_shows_the_pressed_look_and_a_release_elsewhere_is_no_click()
    {
        using var screen = new Screen();
        var button = screen.Button("Play", Vector2.Zero, 2);
        screen.Game.Frame();

        // Unlike Tap, this runs a frame between press and release, so that the pressed state can
        // be observed.
        screen.Ui.QueuePress(0, Middle);
        screen.Game.Frame();
        Assert.Equal(ControlState.Pressed, button.State);

        // The button is 120 high and covers y from 900 to 1020, so at 200 the pointer has left it
        // before the release, which cancels the click.
        screen.Ui.QueueMove(0, new Vector2(540, 200));
        screen.Ui.QueueRelease(0, new Vector2(540, 200));
        screen.Game.Frame();
        Assert.Equal(ControlState.Normal, button.State);
        Assert.Empty(screen.Target.Calls);
    }

    [Fact]
    public void The_mouse_over_a_button_shows_its_hover_look_until_it_leaves()
    {
        using var screen = new Screen();
        var button = screen.Button("Play", Vector2.Zero, 2);
        screen.Game.Frame();

        // No press is queued; the move alone must change the state and the tint.
        screen.Ui.QueueMove(UiSystem.MousePointer, Middle);
        screen.Game.Frame();
        Assert.Equal(ControlState.Hover, button.State);
        Assert.Equal(button.HoverColor, button.TargetGraphic!.Tint);

        screen.Ui.QueueMove(UiSystem.MousePointer, new Vector2(540, 100));
        screen.Game.Frame();
        Assert.Equal(ControlState.Normal, button.State);
        Assert.Equal(button.NormalColor, button.TargetGraphic.Tint);
    }

    [Fact]
    public void Drags_and_the_release_go_to_the_receiver_that_was_pressed_and_the_wheel_to_the_one_under_the_mouse()
    {
        using var screen = new Screen();
        // Covers x from 340 to 740 and y from 760 to 1160, so the first move stays inside and the
        // second leaves it.
        var area = UiBuild.Rect(screen.Canvas, "Area", UiBuild.Center, Vector2.Zero, new Vector2(400, 400));
        var dragger = area.SceneObject.AddComponent<Dragger>();
        screen.Game.Frame();
        var ui = screen.Ui;

        // The whole gesture is queued for one frame. The expected list shows that events keep
        // their order and that the two moves are not merged into one.
        ui.QueuePress(0, Middle);
        ui.QueueMove(0, new Vector2(540, 1000));
        ui.QueueMove(0, new Vector2(540, 1500)); // far outside: still this drag
        ui.QueueRelease(0, new Vector2(540, 1500));
        // The wheel is routed by its own position, not by the earlier press, so the second one,
        // over no receiver, leaves no entry.
        ui.QueueWheel(Middle, new Vector2(0, 120));
        ui.QueueWheel(new Vector2(100, 100), new Vector2(0, 120)); // over nothing
        screen.Game.Frame();

        Assert.Equal(new[] { "down 540,960", "drag 540,1000", "drag 540,1500", "up 540,1500", "wheel 120" }, dragger.Events);
    }

    [Fact]
    public void Content_outside_a_clipping_viewport_takes_no_pointer()
    {
        using var screen = new Screen();
        // The viewport covers y from 810 to 1110, while the second button sits around 1360. The
        // tap there hits that button's rectangle, so only the mask on its parent can rule it out.
        var viewport = UiBuild.Rect(screen.Canvas, "Viewport", UiBuild.Center, Vector2.Zero, new Vector2(600, 300));
        viewport.SceneObject.AddComponent<UiMask>();
        screen.Button("Inside", Vector2.Zero, 1, viewport.SceneObject);
        screen.Button("Outside", new Vector2(0, 400), 2, viewport.SceneObject);
        screen.Game.Frame();

        screen.Tap(new Vector2(540, 960 + 400));
        screen.Tap(Middle);

        Assert.Equal(new[] { "ChangeLevel(1)" }, screen.Target.Calls);
    }

    [Fact]
    public void A_copied_template_calls_its_own_copy_and_keeps_targets_outside_the_template()
    {
        using var screen = new Screen();
        var outside = screen.Target;
        var row = UiBuild.Rect(screen.Canvas, "Row", UiBuild.Center, Vector2.Zero, new Vector2(600, 120));
        var own = row.SceneObject.AddComponent<Target>();
        // One button with two bindings: 4 goes to the Target inside the row, 5 to the one outside
        // it. Copying must redirect the first and leave the second alone.
        var button = Button(row.SceneObject, "Upgrade", Vector2.Zero, own, 4);
        button.OnClick.Add(outside, static (t, n) => t.ChangeLevel(n), 5);

        var copy = screen.Game.Engine.Copy(row.SceneObject);
        var copiedButton = copy.GetComponentInChildren<UiButton>()!;
        // Clicked directly, so neither a pointer nor a frame is involved and only the copied
        // bindings are tested.
        copiedButton.Click();

        var copiedOwn = copy.GetComponent<Target>()!;
        Assert.Equal(new[] { "ChangeLevel(4)" }, copiedOwn.Calls);
        // A call recorded here would mean that the copy still pointed back into its template.
        Assert.Empty(own.Calls);
        Assert.Equal(new[] { "ChangeLevel(5)" }, outside.Calls);
        // The graphic must be redirected too, or the copy's state colours would tint the
        // template's button.
        Assert.Same(copiedButton.SceneObject.GetComponent<UiImage>(), copiedButton.TargetGraphic);
    }

    [Fact]
    public void A_field_typed_object_is_pointed_into_the_copy_rather_than_replaced()
    {
        using var game = new TestGame();
        var template = game.Create("Template");
        var inner = template.AddComponent<Target>();
        template.AddComponent<Holder>(h => h.Payload = inner);

        var copy = game.Engine.Copy(template);

        // The reference must lead to the copy's own Target, neither to the template's nor to a
        // separate duplicate.
        Assert.Same(copy.GetComponent<Target>(), copy.GetComponent<Holder>()!.Payload);
    }
}
