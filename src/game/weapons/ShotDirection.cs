namespace Ringguard.Game.Weapons;

/// <summary>Which local axis of a gun's object it aims along.</summary>
public enum ShotDirection
{
    right = 0,
    up = 1,
}
