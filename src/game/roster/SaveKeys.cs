namespace Ringguard.Game.Roster;

/// <summary>The preference keys of the saved game.</summary>
public static class SaveKeys
{
    /// <summary>Integer: the coin balance.</summary>
    public const string Coin = "Coin";

    /// <summary>String: the roster document.</summary>
    public const string Data = "Data";

    /// <summary>Integer: the chosen character's index; missing reads as 0.</summary>
    public const string CurrentPlayer = "CurrentPlayer";

    /// <summary>Integer: the first-run flag; missing or 0 means the roster was never prepared.</summary>
    public const string FirstRun = "neeeew";
}
