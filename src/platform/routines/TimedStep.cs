namespace Ringguard.Platform.Routines;

/// <summary>
/// A reusable routine body: wait some game time, then do one thing, optionally after doing one thing at
/// its start. Components that start the same short routine on every activation (a pooled popup's
/// switch-off, a marker's release, a hit flash) keep one and restart it, so handing out pooled objects
/// allocates nothing.
/// </summary>
public sealed class TimedStep : IEnumerator<Wait>
{
    private float _seconds;
    private Action? _first;
    private Action? _then;
    private int _state;

    /// <summary>Makes the body ready for a fresh start: wait <paramref name="seconds"/>, then call <paramref name="then"/>.</summary>
    public TimedStep Restart(float seconds, Action then)
    {
        _first = null;
        _seconds = seconds;
        _then = then;
        _state = 0;
        return this;
    }

    /// <summary>As <see cref="Restart(float, Action)"/>, calling <paramref name="first"/> when the body starts, before the wait.</summary>
    public TimedStep Restart(Action first, float seconds, Action then)
    {
        Restart(seconds, then);
        _first = first;
        return this;
    }

    public Wait Current { get; private set; }

    object System.Collections.IEnumerator.Current => Current;

    public bool MoveNext()
    {
        switch (_state)
        {
            case 0:
                _state = 1;
                _first?.Invoke();
                Current = Wait.ForSeconds(_seconds);
                return true;
            case 1:
                _state = 2;
                _then?.Invoke();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => _state = 0;

    public void Dispose()
    {
    }
}
