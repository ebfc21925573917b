namespace Ringguard.Game.Enemies;

/// <summary>What a hitbox calls on whatever enemy it touches.</summary>
public interface IDamage
{
    void Damage(int m_DamageValue);

    /// <summary>Starts a freeze and returns at once.</summary>
    void Frozen();

    void Poisen();
}
