namespace Ringguard.Platform.Animation;

/// <summary>
/// A state machine of clips: named states, the transitions between them and the parameters they
/// read. A character's look is one set; swapping the set on an animator changes every clip at once.
/// Build it fully before the first animator plays it; it is a shared asset afterwards.
/// </summary>
public sealed class AnimationSet
{
    /// <summary>The source of a transition that may fire from any state.</summary>
    public const string AnyState = "*";

    private readonly List<string> _stateNames = new();
    private readonly List<AnimationClip> _clips = new();
    private readonly List<AnimationTransition> _transitions = new();
    private readonly Dictionary<string, int> _parameters = new(StringComparer.Ordinal);
    private readonly List<string> _parameterNames = new();
    private readonly List<bool> _parameterIsTrigger = new();
    private bool _sealed;

    public AnimationSet(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>The state an animator enters when it starts or gets this set.</summary>
    public int DefaultState { get; private set; }

    public int StateCount => _stateNames.Count;

    public IReadOnlyList<AnimationTransition> Transitions => _transitions;

    public int ParameterCount => _parameterNames.Count;

    public string StateName(int state) => _stateNames[state];

    public AnimationClip Clip(int state) => _clips[state];

    public int IndexOfState(string name) => _stateNames.IndexOf(name);

    public int ParameterSlot(string name) => _parameters.TryGetValue(name, out var slot) ? slot : -1;

    public string ParameterName(int slot) => _parameterNames[slot];

    public bool IsTrigger(int slot) => _parameterIsTrigger[slot];

    /// <summary>Adds a state playing <paramref name="clip"/>; the first state added is the default one.</summary>
    public AnimationSet State(string name, AnimationClip clip, bool isDefault = false)
    {
        ThrowIfSealed();
        if (_stateNames.Contains(name))
        {
            throw new ArgumentException($"The set '{Name}' already has a state '{name}'.", nameof(name));
        }
        _stateNames.Add(name);
        _clips.Add(clip);
        if (isDefault)
        {
            DefaultState = _stateNames.Count - 1;
        }
        return this;
    }

    /// <summary>Adds a transition; <paramref name="from"/> may be <see cref="AnyState"/>.</summary>
    public AnimationTransition Transition(string from, string to)
    {
        ThrowIfSealed();
        var f = from == AnyState ? -1 : RequireState(from);
        var t = new AnimationTransition(f, RequireState(to));
        _transitions.Add(t);
        return t;
    }

    /// <summary>Declares a parameter no transition reads (so that setting it is not reported as unknown).</summary>
    public AnimationSet Parameter(string name, bool isTrigger)
    {
        ThrowIfSealed();
        Declare(name, isTrigger);
        return this;
    }

    /// <summary>Resolves parameter slots; done by the first animator that plays the set.</summary>
    internal void Seal()
    {
        if (Volatile.Read(ref _sealed))
        {
            return;
        }
        // Game code binds sets on the main thread; tests may bind a shared set from several at once.
        lock (_transitions)
        {
            SealLocked();
        }
    }

    private void SealLocked()
    {
        if (_sealed)
        {
            return;
        }
        if (_stateNames.Count == 0)
        {
            throw new InvalidOperationException($"The animation set '{Name}' has no states.");
        }
        foreach (var t in _transitions)
        {
            t.Slots = new int[t.Conditions.Count];
            for (var i = 0; i < t.Conditions.Count; i++)
            {
                var c = t.Conditions[i];
                t.Slots[i] = Declare(c.Parameter, c.IsTrigger);
            }
        }
        Volatile.Write(ref _sealed, true);
    }

    private int Declare(string name, bool isTrigger)
    {
        if (_parameters.TryGetValue(name, out var slot))
        {
            if (_parameterIsTrigger[slot] != isTrigger)
            {
                throw new InvalidOperationException($"'{name}' is used both as a trigger and as a boolean in '{Name}'.");
            }
            return slot;
        }
        slot = _parameterNames.Count;
        _parameters[name] = slot;
        _parameterNames.Add(name);
        _parameterIsTrigger.Add(isTrigger);
        return slot;
    }

    private int RequireState(string name)
    {
        var i = _stateNames.IndexOf(name);
        return i >= 0 ? i : throw new ArgumentException($"The set '{Name}' has no state '{name}'.", nameof(name));
    }

    private void ThrowIfSealed()
    {
        if (_sealed)
        {
            throw new InvalidOperationException($"The animation set '{Name}' is already in use and cannot change.");
        }
    }

    public override string ToString() => Name;
}
