namespace Ringguard.Game;

/// <summary>An enemy's current hit points.</summary>
public interface IHealth
{
    int Health { get; set; }
}
