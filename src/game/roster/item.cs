namespace Ringguard.Game.Roster;

/// <summary>Base record of the roster: a display name and an authored label.</summary>
[Serializable]
public class item
{
    public string name = "";

    /// <summary>Authored label only; characters are always addressed by their position in the roster.</summary>
    public int ID;
}
