namespace Ringguard.Platform.Drawing;

/// <summary>
/// A named material with float parameters. Materials are shared assets: a renderer holds a
/// reference, and writing a parameter changes every user (copy it for one user's own value).
/// </summary>
public sealed class Material
{
    public const string DefaultName = "default";
    public const string FlashName = "flash";
    public const string WipeName = "wipe";

    /// <summary>The float parameter of the wipe material: 0 covers the screen, 1 shows it all.</summary>
    public const string MaskAmount = "_MaskAmount";

    // Few parameters per material: parallel arrays beat a dictionary and never allocate on write.
    private string[] _names = Array.Empty<string>();
    private float[] _values = Array.Empty<float>();
    private int _count;

    public Material(string name, MaterialKind kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Kind = kind;
    }

    /// <summary>The picture drawn as it is; every renderer starts with it.</summary>
    public static Material Default { get; } = new(DefaultName, MaterialKind.Sprite);

    public string Name { get; }

    public MaterialKind Kind { get; }

    public int ParameterCount => _count;

    public static Material CreateFlash(string name = FlashName) => new(name, MaterialKind.Flash);

    public static Material CreateWipe(string name = WipeName)
    {
        var m = new Material(name, MaterialKind.Wipe);
        m.SetFloat(MaskAmount, 0f);
        return m;
    }

    public bool HasFloat(string name) => IndexOf(name) >= 0;

    /// <summary>The parameter's value, or 0 for a parameter never set.</summary>
    public float GetFloat(string name)
    {
        var i = IndexOf(name);
        return i < 0 ? 0f : _values[i];
    }

    public void SetFloat(string name, float value)
    {
        var i = IndexOf(name);
        if (i >= 0)
        {
            _values[i] = value;
            return;
        }
        if (_count == _names.Length)
        {
            Array.Resize(ref _names, Math.Max(4, _count * 2));
            Array.Resize(ref _values, _names.Length);
        }
        _names[_count] = name;
        _values[_count] = value;
        _count++;
    }

    /// <summary>A new material of the same kind and parameter values.</summary>
    public Material Copy(string? name = null)
    {
        var m = new Material(name ?? Name, Kind);
        for (var i = 0; i < _count; i++)
        {
            m.SetFloat(_names[i], _values[i]);
        }
        return m;
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < _count; i++)
        {
            if (string.Equals(_names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    public override string ToString() => Name;
}
