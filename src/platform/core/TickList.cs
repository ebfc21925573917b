using System.Runtime.CompilerServices;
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
    private readonly int _kind;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private readonly List<Component> _pending = new();
    // The components whose tick was taken away since the last Apply: each leaves a hole where it
    // stood, found by its slot, instead of a walk over the whole list every frame something goes.
    private readonly List<Component> _removed = new();

    public TickList(TickKind kind)
    {
        _bit = (int)kind;
        _kind = System.Numerics.BitOperations.TrailingZeroCount(_bit);
    }

    /// <summary>Slots of the backing array in use, holes included.</summary>
    public int Count => _count;

    /// <summary>The backing array for the tick walk; valid up to <see cref="Count"/> until the next <see cref="Apply"/>, with null holes to pass over.</summary>
    public Component?[] Items => _items;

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
            _removed.Add(c);
        }
    }

    /// <summary>Folds in pending changes; the order of the remaining entries is kept.</summary>
    public void Apply()
    {
        if (_removed.Count > 0)
        {
            for (var i = 0; i < _removed.Count; i++)
            {
                var c = _removed[i];
                // Wanted again before this fold, it keeps its place, as it would have in a full walk.
                if ((c.TickWanted & _bit) != 0)
                {
                    continue;
                }
                var slot = Slot(c);
                if ((uint)slot < (uint)_count && ReferenceEquals(_items[slot], c))
                {
                    _items[slot] = null;
                    _holes++;
                    c.TickListed &= ~_bit;
                }
            }
            _removed.Clear();
            // Holes cost the walk a look each; closing them costs a walk over the list, so it waits
            // until they are a good part of it.
            if (_holes > 32 && _holes * 8 > _count)
            {
                Close();
            }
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
                Slot(c) = _count;
                _items[_count++] = c;
            }
            _pending.Clear();
        }
    }

    private void Close()
    {
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c != null)
            {
                if (w != r)
                {
                    _items[w] = c;
                    Slot(c) = w;
                }
                w++;
            }
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref int Slot(Component c) => ref c.TickSlots[_kind];
}
