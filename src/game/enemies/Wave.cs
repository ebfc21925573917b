namespace Ringguard.Game.Enemies;

/// <summary>A wave: the kill count at which it begins and the enemies it sends.</summary>
[Serializable]
public sealed class Wave
{
    public string name = "";

    /// <summary>Kill count at which this wave becomes current (never read for the first wave).</summary>
    public int killCountForStart;

    public List<WaveEnemySettings> Enemys = new();
}
