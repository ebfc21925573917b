using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Core;

/// <summary>
/// A flat list of the components that have one kind of tick. Additions and removals made
/// while the list is being walked are only recorded; <see cref="Apply"/> folds them in at the
/// start of the next walk, so no loop ever sees the list change under it.
/// </summary>
internal sealed class TickList
{
    private readonly int _bit;
    private Component[] _items = new Component[64];
    private int _count;
    private readonly List<Component> _pending = new();
    private bool _removals;

    public TickList(TickKind kind)
    {
        _bit = (int)kind;
    }

    public int Count => _count;

    /// <summary>The backing array for the tick walk; valid up to <see cref="Count"/> until the next <see cref="Apply"/>.</summary>
    public Component[] Items => _items;

    public int Bit => _bit;

    public void Add(Component c)
    {
        c.TickWanted |= _bit;
        if ((c.TickListed & _bit) == 0)
        {
            c.TickListed |= _bit;
            _pending.Add(c);
        }
    }

    public void Remove(Component c)
    {
        if ((c.TickWanted & _bit) != 0)
        {
            c.TickWanted &= ~_bit;
            _removals = true;
        }
    }

    /// <summary>Folds in pending changes; the order of the remaining entries is kept.</summary>
    public void Apply()
    {
        if (_removals)
        {
            var w = 0;
            for (var r = 0; r < _count; r++)
            {
                var c = _items[r];
                if ((c.TickWanted & _bit) != 0)
                {
                    _items[w++] = c;
                }
                else
                {
                    c.TickListed &= ~_bit;
                }
            }
            Array.Clear(_items, w, _count - w);
            _count = w;
            _removals = false;
        }
        if (_pending.Count > 0)
        {
            for (var i = 0; i < _pending.Count; i++)
            {
                var c = _pending[i];
                if ((c.TickWanted & _bit) == 0)
                {
                    c.TickListed &= ~_bit;
                    continue;
                }
                if (_count == _items.Length)
                {
                    Array.Resize(ref _items, _items.Length * 2);
                }
                _items[_count++] = c;
            }
            _pending.Clear();
        }
    }
}
