namespace Ringguard.Game.Enemies;

/// <summary>An enemy's current hit points.</summary>
public interface IHealth
{
    int Health { get; set; }
}
