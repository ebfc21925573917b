namespace Ringguard.Game.Enemies;

/// <summary>One kind of enemy a wave may send, and the size of its groups.</summary>
[Serializable]
public sealed class WaveEnemySettings
{
    /// <summary>Pool identifier of the enemy kind.</summary>
    public int enemyOPIndex;

    public int minSpawnAmount;

    /// <summary>Exclusive upper bound of a group's size.</summary>
    public int maxSpawAmount;

    // Carried with every entry for the designers' tables; the coins of a kill are the enemy's own.
    public int minGoldAmount;
    public int maxGoldAmount;
}
