namespace Ringguard.Desktop;

/// <summary>
/// The window's key events turned into each update's key state. A press released before the next
/// update still reads as held for that update. A fresh press of a key the last update read as held
/// reads as up for one update and then as held: the window may sleep a whole frame between two
/// updates, and two presses read as held in a row would be one press to the game, the second lost.
/// A held key's repeated key-downs are no fresh press.
/// </summary>
public sealed class KeyPresses
{
    private readonly int[] _waiting;
    private readonly bool[] _down;
    private readonly bool[] _read;

    public KeyPresses(int keys)
    {
        _waiting = new int[keys];
        _down = new bool[keys];
        _read = new bool[keys];
    }

    /// <summary>The window's key-down event for <paramref name="key"/>, a repeat or not.</summary>
    public void Down(int key)
    {
        if (_down[key])
        {
            return;
        }
        _down[key] = true;
        _waiting[key]++;
    }

    /// <summary>The window's key-up event for <paramref name="key"/>.</summary>
    public void Up(int key) => _down[key] = false;

    /// <summary>Whether this update reads <paramref name="key"/> as held, the device reading it <paramref name="held"/> now. Once per key per update.</summary>
    public bool Read(int key, bool held)
    {
        bool down;
        if (_waiting[key] == 0)
        {
            down = held;
        }
        else if (_read[key])
        {
            down = false;
        }
        else
        {
            down = true;
            _waiting[key]--;
        }
        _read[key] = down;
        return down;
    }

    /// <summary>Forgets every press, as when the window loses the focus: what happens away from it is not the player's input.</summary>
    public void Clear()
    {
        Array.Clear(_waiting);
        Array.Clear(_down);
        Array.Clear(_read);
    }
}
