using System.Numerics;
using Ringguard.Platform.Input;
using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Ui;

/// <summary>
/// Menus without a pointer: the arrows, Tab, the pad's cross and its left stick move a focus ring between the buttons
/// a pointer could reach now (a button under an open panel cannot be focused), the confirm keys (Enter,
/// Space, the pad's A unless the player chose others) press the focused one, the back keys (Escape, the
/// pad's B) run the topmost <see cref="UiBack"/>.
/// The first key shows the ring on the top-left button; using the pointer hides it again.
/// </summary>
public sealed class UiNavigation
{
    private readonly UiSystem _ui;
    private readonly List<UiButton> _candidates = new();
    private readonly List<PlayKeys> _play = new();
    private UiBack? _back;
    private SceneObject? _revealer;
    private UiRect _revealRect;
    private bool _stickOut;

    // A stick pushed past this far counts as one press of the cross; it must come back within the rest zone before the next.
    private const float StickPress = 0.6f;
    private const float StickRest = 0.3f;

    internal UiNavigation(UiSystem ui) => _ui = ui;

    /// <summary>The button the keys act on; null until a key asks for one.</summary>
    public UiButton? Focused { get; private set; }

    /// <summary>The ring is to be drawn: the player is steering the menus with keys or a pad.</summary>
    public bool ShowFocus { get; private set; }

    /// <summary>The pointer was used: the ring goes until the next key.</summary>
    public void PointerUsed() => ShowFocus = false;

    /// <summary>Moves the focus to a button (for a panel that opens with one chosen); <paramref name="show"/> shows the ring at once.</summary>
    public void Focus(UiButton? button, bool show = false)
    {
        Focused = button;
        ShowFocus |= show;
    }

    internal void Add(PlayKeys play) => _play.Add(play);

    internal void Remove(PlayKeys play) => _play.Remove(play);

    internal void Step(InputSystem input)
    {
        if (input.GetActionDown(InputAction.Back))
        {
            if (TopmostBack() is { } back)
            {
                input.ConsumeAction(InputAction.Back);
                back.OnBack.Invoke();
                return;
            }
        }
        if (PlayHoldsKeys())
        {
            // No ring in play: nothing a key could press is shown as chosen.
            ShowFocus = false;
            return;
        }
        if (ShowFocus && Focused != null && !Reachable(Focused))
        {
            // What the ring was on went away or under a panel: it moves to what is in sight now.
            Gather();
            Focused = _candidates.Count == 0 ? null : First();
            Reveal(Focused);
        }
        var direction = Direction(input) ?? StickFlick(input.GamepadStick);
        var activate = input.GetActionDown(InputAction.Confirm);
        if (direction == null && !activate)
        {
            return;
        }
        Gather();
        if (_candidates.Count == 0)
        {
            return;
        }
        var current = Focused != null && _candidates.Contains(Focused) ? Focused : null;
        if (current == null || !ShowFocus)
        {
            // The first key only shows where the focus is; it never presses a button unseen.
            Focused = current ?? First();
            ShowFocus = true;
            ConsumeAll(input);
            Reveal(Focused);
            return;
        }
        if (activate)
        {
            ConsumeAll(input);
            current.Click();
            return;
        }
        Focused = direction == Vector2.Zero ? Next(current) : Toward(current, direction!.Value) ?? current;
        Reveal(Focused);
    }

    private bool PlayHoldsKeys()
    {
        for (var i = 0; i < _play.Count; i++)
        {
            if (_play[i].Holds)
            {
                return true;
            }
        }
        return false;
    }

    // The nearest clipping view round the button that can slide it into sight.
    private static void Reveal(UiButton? button)
    {
        for (var o = button?.SceneObject.Parent; o != null; o = o.Parent)
        {
            if (Revealer(o) is { } reveal)
            {
                reveal.Reveal(button!.SceneObject.GetComponent<RectTransform>()!);
                return;
            }
        }
    }

    private static IFocusReveal? Revealer(SceneObject obj)
    {
        if (obj.GetComponent<UiMask>() is not { IsActiveAndEnabled: true })
        {
            return null;
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IFocusReveal reveal && components[i].IsActiveAndEnabled)
            {
                return reveal;
            }
        }
        return null;
    }

    private bool Reachable(UiButton button)
    {
        if (button is not { IsActiveAndEnabled: true, Interactable: true, Navigable: true } || !button.SceneObject.ActiveInHierarchy
            || button.SceneObject.GetComponent<RectTransform>() == null)
        {
            return false;
        }
        _revealer = null;
        for (var o = button.SceneObject.Parent; o != null; o = o.Parent)
        {
            if (Revealer(o) != null)
            {
                _revealer = o;
                _revealRect = o.GetComponent<RectTransform>()!.CanvasRect;
                break;
            }
        }
        return Reaches(button);
    }

    private static Vector2? Direction(InputSystem input)
    {
        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.PadUp))
        {
            return Vector2.UnitY;
        }
        if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.PadDown))
        {
            return -Vector2.UnitY;
        }
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.PadLeft))
        {
            return -Vector2.UnitX;
        }
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.PadRight))
        {
            return Vector2.UnitX;
        }
        // Tab walks the buttons in reading order.
        return input.GetKeyDown(Key.Tab) ? Vector2.Zero : null;
    }

    private Vector2? StickFlick(Vector2 stick)
    {
        var size = stick.Length();
        if (size < StickRest)
        {
            _stickOut = false;
            return null;
        }
        if (_stickOut || size < StickPress)
        {
            return null;
        }
        _stickOut = true;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
    }

    private static void ConsumeAll(InputSystem input) => input.ConsumeAction(InputAction.Confirm);

    private UiButton First()
    {
        var best = _candidates[0];
        for (var i = 1; i < _candidates.Count; i++)
        {
            if (ReadsBefore(_candidates[i], best))
            {
                best = _candidates[i];
            }
        }
        return best;
    }

    private UiButton Next(UiButton current)
    {
        UiButton? next = null;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c != current && ReadsBefore(current, c) && (next == null || ReadsBefore(c, next)))
            {
                next = c;
            }
        }
        return next ?? First();
    }

    // Reading order: rows from the top (within a few units counts as one row), then left to right.
    private static bool ReadsBefore(UiButton a, UiButton b)
    {
        var pa = Centre(a);
        var pb = Centre(b);
        if (MathF.Abs(pa.Y - pb.Y) > 4f)
        {
            return pa.Y > pb.Y;
        }
        return pa.X < pb.X;
    }

    // The nearest button lying that way; sideways distance counts double, so a press of Down keeps to the column.
    private UiButton? Toward(UiButton current, Vector2 direction)
    {
        var from = Centre(current);
        UiButton? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c == current)
            {
                continue;
            }
            var offset = Centre(c) - from;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f)
            {
                continue;
            }
            var across = MathF.Abs(Vector2.Dot(offset, new Vector2(-direction.Y, direction.X)));
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    private static Vector2 Centre(UiButton button)
    {
        var rect = button.SceneObject.GetComponent<RectTransform>()!.CanvasRect;
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }

    private void Gather()
    {
        _candidates.Clear();
        var canvases = _ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled)
            {
                _revealer = null;
                Collect(canvases[i].SceneObject);
            }
        }
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        if (obj.GetComponent<UiButton>() is { IsActiveAndEnabled: true, Interactable: true, Navigable: true } button
            && obj.GetComponent<RectTransform>() != null
            && Reaches(button))
        {
            _candidates.Add(button);
        }
        var outer = _revealer;
        var outerRect = _revealRect;
        if (Revealer(obj) != null)
        {
            _revealer = obj;
            _revealRect = obj.GetComponent<RectTransform>()!.CanvasRect;
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i]);
        }
        _revealer = outer;
        _revealRect = outerRect;
    }

    // A click could reach it now; inside a view that slides its content, a button scrolled out of
    // sight counts when the view itself is uncovered where the button would come in.
    private bool Reaches(UiButton button)
    {
        var centre = Centre(button);
        if (ReferenceEquals(_ui.ClickTargetAt(centre), button))
        {
            return true;
        }
        if (_revealer == null || _revealRect.Contains(centre))
        {
            return false;
        }
        var r = _revealRect;
        var inside = new Vector2(Math.Clamp(centre.X, r.X + 1f, r.XMax - 1f), Math.Clamp(centre.Y, r.Y + 1f, r.YMax - 1f));
        for (var o = _ui.HitTest(inside); o != null; o = o.Parent)
        {
            if (ReferenceEquals(o, _revealer))
            {
                return true;
            }
        }
        return false;
    }

    private UiBack? TopmostBack()
    {
        _back = null;
        var canvases = _ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled)
            {
                FindBack(canvases[i].SceneObject);
            }
        }
        return _back;
    }

    private void FindBack(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        if (obj.GetComponent<UiBack>() is { IsActiveAndEnabled: true } back)
        {
            _back = back;
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            FindBack(children[i]);
        }
    }
}
