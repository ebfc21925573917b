using Ringguard.Platform.Storage;

namespace Ringguard.Platform.Input;

/// <summary>
/// Which keys and pad buttons do each <see cref="InputAction"/>: two keyboard keys and one pad button
/// an action, the player's own choice or the defaults. A key given to a second place swaps with the
/// key that place had, so no key ever does two things; an action's first keyboard key and its pad
/// button are never left empty.
/// Kept in the preference store by key name, so a reordered key list never scrambles a saved choice.
/// </summary>
public sealed class InputBindings
{
    public const string KeyPrefix = "Ringguard.Controls.";

    /// <summary>The actions in the order the controls panel lists them.</summary>
    public static readonly InputAction[] Actions = Enum.GetValues<InputAction>();

    private static readonly int SlotCount = Enum.GetValues<BindingSlot>().Length;

    private readonly Key[] _keys = new Key[Actions.Length * SlotCount];
    private PreferenceStore? _store;

    public InputBindings() => SetDefaults();

    /// <summary>Grows with every change, so readers notice one without being told.</summary>
    public int Version { get; private set; }

    /// <summary>The key an action has in a slot; <see cref="Key.None"/> for an empty one.</summary>
    public Key Get(InputAction action, BindingSlot slot) => _keys[Index(action, slot)];

    /// <summary>The key is one of the action's (keyboard or pad).</summary>
    public bool Has(InputAction action, Key key)
    {
        if (key == Key.None)
        {
            return false;
        }
        var i = (int)action * SlotCount;
        return _keys[i] == key || _keys[i + 1] == key || _keys[i + 2] == key;
    }

    /// <summary>A pad button goes in the pad slot, a keyboard key in a keyboard slot.</summary>
    public static bool Fits(BindingSlot slot, Key key) =>
        key != Key.None && (slot == BindingSlot.Pad) == IsPadButton(key);

    public static bool IsPadButton(Key key) => key >= Key.PadA;

    /// <summary>
    /// Gives <paramref name="key"/> to the action's slot. Where another place held that key, it takes
    /// the key this slot had; an empty alternate slot cannot take the only key of another action's
    /// first place, which is refused (false). A key of the wrong device throws.
    /// </summary>
    public bool Bind(InputAction action, BindingSlot slot, Key key)
    {
        if (!Fits(slot, key))
        {
            throw new ArgumentException($"{key} does not go in the {slot} slot.", nameof(key));
        }
        var target = Index(action, slot);
        var old = _keys[target];
        if (old == key)
        {
            return true;
        }
        var from = Array.IndexOf(_keys, key);
        if (from >= 0 && old == Key.None && (BindingSlot)(from % SlotCount) != BindingSlot.KeyboardAlternate)
        {
            // The other action's alternate moves up to its first place; without one, the key stays where it is.
            var alternate = from + 1;
            if (_keys[alternate] == Key.None || alternate == target)
            {
                return false;
            }
            _keys[from] = _keys[alternate];
            _keys[alternate] = Key.None;
            Store(from);
            Store(alternate);
        }
        else if (from >= 0)
        {
            _keys[from] = old;
            Store(from);
        }
        _keys[target] = key;
        Store(target);
        Version++;
        return true;
    }

    /// <summary>Every action back to its default keys, in memory and in the store.</summary>
    public void Reset()
    {
        SetDefaults();
        for (var i = 0; i < _keys.Length; i++)
        {
            Store(i);
        }
        Version++;
    }

    /// <summary>Reads the stored choices (a missing or unknown name keeps the default) and stores every later change.</summary>
    public void Attach(PreferenceStore store)
    {
        _store = store;
        for (var i = 0; i < _keys.Length; i++)
        {
            var action = Actions[i / SlotCount];
            var slot = (BindingSlot)(i % SlotCount);
            if (store.TryGetString(StoreKey(action, slot), out var name)
                && (name.Length == 0 ? Key.None : Enum.TryParse<Key>(name, out var k) ? k : (Key?)null) is { } key
                && (key == Key.None ? slot == BindingSlot.KeyboardAlternate : Fits(slot, key)))
            {
                _keys[i] = key;
            }
        }
        RemoveRepeats();
        Version++;
    }

    public static string StoreKey(InputAction action, BindingSlot slot) => $"{KeyPrefix}{action}.{slot}";

    /// <summary>The keys every action starts with.</summary>
    public static Key Default(InputAction action, BindingSlot slot) => (action, slot) switch
    {
        (InputAction.MoveUp, BindingSlot.Keyboard) => Key.W,
        (InputAction.MoveUp, BindingSlot.KeyboardAlternate) => Key.Up,
        (InputAction.MoveUp, _) => Key.PadUp,
        (InputAction.MoveDown, BindingSlot.Keyboard) => Key.S,
        (InputAction.MoveDown, BindingSlot.KeyboardAlternate) => Key.Down,
        (InputAction.MoveDown, _) => Key.PadDown,
        (InputAction.MoveLeft, BindingSlot.Keyboard) => Key.A,
        (InputAction.MoveLeft, BindingSlot.KeyboardAlternate) => Key.Left,
        (InputAction.MoveLeft, _) => Key.PadLeft,
        (InputAction.MoveRight, BindingSlot.Keyboard) => Key.D,
        (InputAction.MoveRight, BindingSlot.KeyboardAlternate) => Key.Right,
        (InputAction.MoveRight, _) => Key.PadRight,
        (InputAction.Pause, BindingSlot.Keyboard) => Key.P,
        (InputAction.Pause, BindingSlot.KeyboardAlternate) => Key.None,
        (InputAction.Pause, _) => Key.PadStart,
        (InputAction.Confirm, BindingSlot.Keyboard) => Key.Enter,
        (InputAction.Confirm, BindingSlot.KeyboardAlternate) => Key.Space,
        (InputAction.Confirm, _) => Key.PadA,
        (InputAction.Back, BindingSlot.Keyboard) => Key.Escape,
        (InputAction.Back, BindingSlot.KeyboardAlternate) => Key.None,
        _ => Key.PadB,
    };

    private void SetDefaults()
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            _keys[i] = Default(Actions[i / SlotCount], (BindingSlot)(i % SlotCount));
        }
    }

    // A hand-edited or half-written store could name one key twice; the later place gives it up.
    private void RemoveRepeats()
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            for (var j = 0; j < i; j++)
            {
                if (_keys[i] != Key.None && _keys[i] == _keys[j])
                {
                    _keys[i] = (BindingSlot)(i % SlotCount) == BindingSlot.KeyboardAlternate ? Key.None : FreeDefault(i);
                }
            }
        }
    }

    private Key FreeDefault(int i)
    {
        var key = Default(Actions[i / SlotCount], (BindingSlot)(i % SlotCount));
        return Array.IndexOf(_keys, key) < 0 ? key : Key.None;
    }

    private void Store(int i)
    {
        var key = _keys[i];
        _store?.SetString(StoreKey(Actions[i / SlotCount], (BindingSlot)(i % SlotCount)), key == Key.None ? "" : key.ToString());
    }

    private static int Index(InputAction action, BindingSlot slot) => (int)action * SlotCount + (int)slot;
}
