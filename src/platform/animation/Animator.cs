using Ringguard.Platform.Core;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimationSet"/> on its object: follows the set's transitions as boolean and
/// trigger parameters change, shows the current clip's frame on the object's <see cref="SpriteRenderer"/>,
/// drives the clip's transform tracks and tells the object's <see cref="IAnimationEventReceiver"/>s of
/// clip events. Switched off (<see cref="Component.Enabled"/> false) it stands on its current frame.
/// Parameter values belong to the animator, not the set: they survive a swap of the set.
/// </summary>
public sealed class Animator : Component
{
    private readonly AnimatorParameters _parameters = new();
    private IAnimationEventReceiver[] _receivers = Array.Empty<IAnimationEventReceiver>();
    [Authored]
    private AnimationSet? _set;
    private int _state = -1;
    private float _time;
    private float _played;

    /// <summary>The set being played; assigning another one starts its default state at once.</summary>
    public AnimationSet? Set
    {
        get => _set;
        set
        {
            if (ReferenceEquals(_set, value))
            {
                return;
            }
            _set = value;
            _state = -1;
            _parameters.Bind(_set);
            if (SceneObject != null && IsActiveAndEnabled)
            {
                EnterDefault();
            }
        }
    }

    /// <summary>Playback speed; 1 is the clips' own rate.</summary>
    [field: Authored]
    public float Speed { get; set; } = 1f;

    /// <summary>Plays on real frame time, also while the game time scale is 0 (menus).</summary>
    [field: Authored]
    public bool UseUnscaledTime { get; set; }

    /// <summary>The renderer that shows the frames; the object's own one unless set.</summary>
    public SpriteRenderer? Renderer { get; set; }

    public int CurrentStateIndex => _state;

    public string? CurrentState => _set == null || _state < 0 ? null : _set.StateName(_state);

    public AnimationClip? CurrentClip => _set == null || _state < 0 ? null : _set.Clip(_state);

    /// <summary>Seconds into the current state's clip (wrapped when it loops).</summary>
    public float StateTime => _time;

    /// <summary>Plays of the current clip so far: 0.5 is halfway through the first, 2 is two full loops.</summary>
    public float NormalizedTime
    {
        get
        {
            var len = CurrentClip?.Length ?? 0f;
            return len <= 0f ? 1f : _played / len;
        }
    }

    public int CurrentFrame => CurrentClip?.FrameAt(_time) ?? -1;

    public bool GetBool(string name) => _parameters.Get(name);

    public void SetBool(string name, bool value) => Write(name, value, isTrigger: false);

    /// <summary>Sets a trigger; it stays set until a transition uses it up.</summary>
    public void SetTrigger(string name) => Write(name, true, isTrigger: true);

    public void ResetTrigger(string name) => Write(name, false, isTrigger: true);

    public bool IsTriggerSet(string name) => GetBool(name);

    /// <summary>Jumps to a state now, from the start of its clip.</summary>
    public void Play(string state)
    {
        if (_set == null)
        {
            throw new InvalidOperationException($"The animator on '{Name}' has no animation set.");
        }
        var i = _set.IndexOfState(state);
        if (i < 0)
        {
            throw new ArgumentException($"The set '{_set.Name}' has no state '{state}'.", nameof(state));
        }
        Enter(i);
        Apply();
    }

    /// <summary>Advances playback by <paramref name="seconds"/>: one transition at most, then time, events and the pose.</summary>
    public void Advance(float seconds)
    {
        if (_set == null)
        {
            return;
        }
        if (_state < 0)
        {
            EnterDefault();
        }
        TakeTransition();
        var clip = _set.Clip(_state);
        var len = clip.Length;
        var prev = _time;
        var dt = seconds * Speed;
        _time += dt;
        _played += dt;
        if (len <= 0f)
        {
            _time = 0f;
        }
        else if (clip.Loop)
        {
            while (_time >= len)
            {
                FireEvents(clip, prev, len);
                _time -= len;
                prev = -1f;
                if (_state < 0)
                {
                    return;
                }
            }
            FireEvents(clip, prev, _time);
        }
        else
        {
            if (_time > len)
            {
                _time = len;
            }
            FireEvents(clip, prev, _time);
        }
        Apply();
    }

    protected internal override void OnCreate()
    {
        Renderer ??= SceneObject.GetComponent<SpriteRenderer>();
        var receivers = new List<IAnimationEventReceiver>();
        foreach (var c in SceneObject.Components)
        {
            if (c is IAnimationEventReceiver r)
            {
                receivers.Add(r);
            }
        }
        _receivers = receivers.ToArray();
        // A copy of a template gets the set's field but not its parameter slots.
        _parameters.Bind(_set);
        _clock = Clock;
    }

    // The engine's clock, kept from creation: every frame's step would otherwise reach it through the
    // object and its scene, an object read for nothing else, for every one of thousands of walkers.
    private GameClock? _clock;

    protected internal override void OnActivate()
    {
        if (_set != null && _state < 0)
        {
            EnterDefault();
        }
    }

    protected internal override void OnFrame()
    {
        var clock = _clock ?? Clock;
        Advance(UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
    }

    private void EnterDefault()
    {
        if (_set == null)
        {
            return;
        }
        Enter(_set.DefaultState);
        Apply();
    }

    private void Enter(int state)
    {
        _state = state;
        _time = 0f;
        _played = 0f;
        FireEvents(_set!.Clip(state), -1f, 0f);
    }

    private void TakeTransition()
    {
        var transitions = _set!.Transitions;
        // Transitions from any state come first, as an attack or a hit must win over walking.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                var fromAny = t.From < 0;
                if ((pass == 0) != fromAny || (!fromAny && t.From != _state))
                {
                    continue;
                }
                if (!Holds(t, fromAny))
                {
                    continue;
                }
                _parameters.Consume(t);
                Enter(t.To);
                return;
            }
        }
    }

    private bool Holds(AnimationTransition t, bool fromAny)
    {
        var hasTrigger = false;
        for (var c = 0; c < t.Slots.Length; c++)
        {
            var cond = t.Conditions[c];
            hasTrigger |= cond.IsTrigger;
            if (_parameters[t.Slots[c]] != cond.Value)
            {
                return false;
            }
        }
        // From any state into the state already playing only on a trigger, or a held boolean would restart it every frame.
        if (fromAny && t.To == _state && !hasTrigger)
        {
            return false;
        }
        return t.ExitTime is not { } exit || NormalizedTime >= exit;
    }

    private void FireEvents(AnimationClip clip, float after, float upTo)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > after && e.Time <= upTo)
            {
                for (var r = 0; r < _receivers.Length; r++)
                {
                    _receivers[r].OnAnimationEvent(e.Name);
                }
            }
        }
    }

    private void Apply()
    {
        var clip = _set!.Clip(_state);
        if (clip.Frames.Count > 0 && Renderer != null)
        {
            Renderer.Sprite = clip.Frames[clip.FrameAt(_time)];
        }
        var tracks = clip.Tracks;
        if (tracks.Count == 0)
        {
            return;
        }
        var t = Transform;
        var position = t.LocalPosition;
        var scale = t.LocalScale;
        var rotation = t.LocalRotation;
        for (var i = 0; i < tracks.Count; i++)
        {
            var v = tracks[i].Curve.Evaluate(_time);
            switch (tracks[i].Property)
            {
                case TransformProperty.PositionX: position.X = v; break;
                case TransformProperty.PositionY: position.Y = v; break;
                case TransformProperty.ScaleX: scale.X = v; break;
                case TransformProperty.ScaleY: scale.Y = v; break;
                case TransformProperty.Rotation: rotation = v; break;
            }
        }
        t.LocalPosition = position;
        t.LocalScale = scale;
        t.LocalRotation = rotation;
    }

    private void Write(string name, bool value, bool isTrigger)
    {
        if (!_parameters.Write(name, value, isTrigger) && _parameters.FirstReport(name) && Engine != null)
        {
            Log.Warning($"The animation set '{_set!.Name}' on '{Name}' has no {(isTrigger ? "trigger" : "boolean")} '{name}'.");
        }
    }
}
