namespace Ringguard.Platform.Animation;

/// <summary>
/// An animator's parameter values: by name, so they survive a swap of the set, and by the bound
/// set's slots, so that transitions read them without a look-up.
/// </summary>
internal sealed class AnimatorParameters
{
    private readonly Dictionary<string, bool> _byName = new(StringComparer.Ordinal);
    private HashSet<string>? _reported;
    private bool[] _values = Array.Empty<bool>();
    private AnimationSet? _set;

    public bool this[int slot] => _values[slot];

    public bool Get(string name) => _byName.TryGetValue(name, out var v) && v;

    /// <summary>Writes a value; false when the bound set has no such parameter of that kind.</summary>
    public bool Write(string name, bool value, bool isTrigger)
    {
        _byName[name] = value;
        if (_set == null)
        {
            return true;
        }
        var slot = _set.ParameterSlot(name);
        if (slot >= 0 && _set.IsTrigger(slot) == isTrigger)
        {
            _values[slot] = value;
            return true;
        }
        return false;
    }

    /// <summary>True the first time an unknown parameter is met, so it is reported once, not every frame.</summary>
    public bool FirstReport(string name)
    {
        _reported ??= new HashSet<string>(StringComparer.Ordinal);
        return _reported.Add(name);
    }

    /// <summary>Uses up the triggers of a transition that was taken.</summary>
    public void Consume(AnimationTransition t)
    {
        for (var c = 0; c < t.Slots.Length; c++)
        {
            var condition = t.Conditions[c];
            if (condition.IsTrigger)
            {
                _values[t.Slots[c]] = false;
                _byName[condition.Parameter] = false;
            }
        }
    }

    public void Bind(AnimationSet? set)
    {
        _set = set;
        if (set == null)
        {
            return;
        }
        set.Seal();
        if (_values.Length != set.ParameterCount)
        {
            _values = new bool[set.ParameterCount];
        }
        for (var i = 0; i < _values.Length; i++)
        {
            var name = set.ParameterName(i);
            if (!_byName.TryGetValue(name, out var v))
            {
                // Every parameter gets its entry now, so setting one in play never grows the table.
                _byName[name] = v = false;
            }
            _values[i] = v;
        }
    }
}
