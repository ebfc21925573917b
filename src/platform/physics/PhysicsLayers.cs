namespace Ringguard.Platform.Physics;

/// <summary>
/// The 32 physics layers of a world: their names and which layers touch which. Every pair touches
/// until a scene says otherwise; the matrix is symmetric.
/// </summary>
public sealed class PhysicsLayers
{
    public const int Count = 32;

    private readonly string[] _names = new string[Count];
    private readonly int[] _touches = new int[Count];

    internal PhysicsLayers()
    {
        Array.Fill(_touches, -1);
        Array.Fill(_names, string.Empty);
        _names[0] = "Default";
    }

    /// <summary>Raised when the matrix changes, so colliders refresh their filters.</summary>
    internal event Action? Changed;

    public string NameOf(int layer)
    {
        Check(layer);
        return _names[layer];
    }

    public void SetName(int layer, string name)
    {
        Check(layer);
        ArgumentNullException.ThrowIfNull(name);
        _names[layer] = name;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public int LayerOf(string name)
    {
        for (var i = 0; i < Count; i++)
        {
            if (_names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The mask of the named layers; an unknown name is a set-up fault.</summary>
    public LayerMask Mask(params string[] names)
    {
        var value = 0;
        foreach (var name in names)
        {
            var layer = LayerOf(name);
            if (layer < 0)
            {
                throw new ArgumentException($"No physics layer is named '{name}'.", nameof(names));
            }
            value |= 1 << layer;
        }
        return new LayerMask(value);
    }

    public bool Touch(int a, int b)
    {
        Check(a);
        Check(b);
        return (_touches[a] & (1 << b)) != 0;
    }

    /// <summary>Lets layers <paramref name="a"/> and <paramref name="b"/> touch (or not), both ways.</summary>
    public void SetTouch(int a, int b, bool touch)
    {
        Check(a);
        Check(b);
        if (touch)
        {
            _touches[a] |= 1 << b;
            _touches[b] |= 1 << a;
        }
        else
        {
            _touches[a] &= ~(1 << b);
            _touches[b] &= ~(1 << a);
        }
        Changed?.Invoke();
    }

    /// <summary>The layers that layer <paramref name="layer"/> touches.</summary>
    public LayerMask TouchedBy(int layer)
    {
        Check(layer);
        return new LayerMask(_touches[layer]);
    }

    internal int TouchBits(int layer) => _touches[layer];

    internal static void Check(int layer)
    {
        if ((uint)layer > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), "Layers run from 0 to 31.");
        }
    }
}
