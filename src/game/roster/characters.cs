namespace Ringguard.Game.Roster;

/// <summary>The roster; a character's position in <see cref="characterList"/> is its character index.</summary>
[Serializable]
public sealed class characters
{
    public List<character> characterList = new();
}
