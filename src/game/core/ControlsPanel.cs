using Ringguard.Platform.Input;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Core;

/// <summary>
/// The controls panel: every action's two keyboard keys and its pad button, each a control that
/// waits for the next key (or button) to take its place; Escape gives up waiting. A reset brings
/// back the defaults. Every change is stored at once; the labels show the bindings the input holds.
/// </summary>
public sealed class ControlsPanel : Component
{
    /// <summary>The slots' labels, action by action in <see cref="InputBindings.Actions"/> order, slot by slot in <see cref="BindingSlot"/> order.</summary>
    public List<UiText> slotValues = new();

    private static readonly int SlotCount = Enum.GetValues<BindingSlot>().Length;

    private GameSettings? _settings;
    private InputSystem? _input;
    private int _listening = -1;
    private int _shownBindings = -1;
    private int _shownSettings = -1;

    /// <summary>The slot waiting for a key, or -1.</summary>
    public int Listening => _listening;

    protected override void OnCreate()
    {
        _settings = GameSettings.For(Engine!);
        _input = Engine!.Input();
    }

    protected override void OnActivate() => Refresh();

    protected override void OnDeactivate() => StopListening();

    /// <summary>Waits for the key of one slot (its index in <see cref="slotValues"/>); the next fresh key takes it.</summary>
    public void Listen(int slot)
    {
        _listening = slot;
        _input!.BeginCapture((BindingSlot)(slot % SlotCount));
        Refresh();
    }

    /// <summary>Every action back to its first keys.</summary>
    public void ResetAll()
    {
        StopListening();
        _input!.Bindings.Reset();
        Refresh();
    }

    public void Close() => SceneObject.SetActive(false);

    protected override void OnFrame()
    {
        var input = _input!;
        if (_listening >= 0 && input.TakeCaptured() is { } key)
        {
            var slot = _listening;
            _listening = -1;
            if (key != Key.None)
            {
                input.Bindings.Bind(InputBindings.Actions[slot / SlotCount], (BindingSlot)(slot % SlotCount), key);
            }
            Refresh();
        }
        else if (_listening >= 0 && !input.IsCapturing)
        {
            // Something else took the capture over (another panel): stop showing the wait.
            _listening = -1;
            Refresh();
        }
        else if (input.Bindings.Version != _shownBindings || _settings!.Version != _shownSettings)
        {
            Refresh();
        }
    }

    private void StopListening()
    {
        if (_listening >= 0)
        {
            _listening = -1;
            _input?.CancelCapture();
        }
    }

    // Each change ends here, so the labels never show a key the bindings do not hold.
    public void Refresh()
    {
        var bindings = _input!.Bindings;
        var language = _settings!.Language;
        _shownBindings = bindings.Version;
        _shownSettings = _settings.Version;
        for (var i = 0; i < slotValues.Count; i++)
        {
            var slot = (BindingSlot)(i % SlotCount);
            slotValues[i].Text = i == _listening
                ? GameText.Get(slot == BindingSlot.Pad ? GameText.PressButton : GameText.PressKey, language)
                : KeyNames.Of(bindings.Get(InputBindings.Actions[i / SlotCount], slot), language);
        }
    }
}
