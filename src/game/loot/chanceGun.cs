namespace Ringguard.Game.Loot;

/// <summary>One row of a crate's gun table: a gun of the catalogue and its own chance in percent.</summary>
[Serializable]
public sealed class chanceGun
{
    /// <summary>Position of the gun in the catalogue.</summary>
    public int GunID;

    /// <summary>Chance of this row, 0 to 100.</summary>
    public double chance;
}
