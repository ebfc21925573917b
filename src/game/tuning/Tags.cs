namespace Ringguard.Game.Tuning;

/// <summary>The tags scene objects are found by.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
}
