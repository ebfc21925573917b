namespace Ringguard.Platform.Drawing;

/// <summary>Every sprite of the game by identity and by name; refuses two names with one identity.</summary>
public sealed class SpriteRegistry
{
    private readonly Dictionary<int, Sprite> _byId = new();
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);

    public int Count => _byId.Count;

    public IEnumerable<Sprite> All => _byId.Values;

    public void Register(Sprite sprite)
    {
        if (_byName.TryGetValue(sprite.Name, out var sameName))
        {
            if (!ReferenceEquals(sameName, sprite))
            {
                throw new InvalidOperationException($"Two sprites are named '{sprite.Name}'.");
            }
            return;
        }
        if (_byId.TryGetValue(sprite.Id, out var other))
        {
            throw new InvalidOperationException(
                $"Sprites '{other.Name}' and '{sprite.Name}' have the same identity {sprite.Id}; rename one.");
        }
        _byId[sprite.Id] = sprite;
        _byName[sprite.Name] = sprite;
    }

    /// <summary>The sprite with this identity, or null (0 and unknown identities read as none).</summary>
    public Sprite? Find(int id) => _byId.TryGetValue(id, out var s) ? s : null;

    public Sprite? Find(string name) => _byName.TryGetValue(name, out var s) ? s : null;
}
