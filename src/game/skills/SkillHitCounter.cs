using Ringguard.Game.Enemies;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Skills;

/// <summary>
/// Tallies a skill hitbox's touches and kills on its effect. It sits before the hitbox's bullet
/// component, so it sees the enemy first; the bullet component switches the hitbox off right after
/// the hit, and by then a killed enemy is already gone.
/// </summary>
public sealed class SkillHitCounter : Component
{
    public SkillEffect? effect;

    private SceneObject? _target;

    protected override void OnTriggerBegin(Collider other)
    {
        if (_target == null && other.SceneObject.GetComponent<IDamage>() != null)
        {
            _target = other.SceneObject;
        }
    }

    protected override void OnDeactivate()
    {
        if (_target != null && effect != null)
        {
            effect.Hits++;
            if (!_target.ActiveInHierarchy)
            {
                effect.Kills++;
            }
        }
        _target = null;
    }
}
