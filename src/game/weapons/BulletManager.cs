using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Routines;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Weapons;

/// <summary>
/// What hurts enemies on contact: a pooled bullet, a melee hitbox or a skill's effect. It hurts the
/// first damageable thing it touches and switches itself off, which hands it back to the pool; with
/// <see cref="Explode"/> it also bursts on a fuse after each activation.
/// </summary>
public sealed class BulletManager : Component, IAnimationEventReceiver
{
    private const string CritText = "Crit";

    /// <summary>Damage of a normal hit; a critical one deals three times as much.</summary>
    public int Hasar;

    public bool Damage = true;
    public bool Frozen;
    public bool Poisen;

    /// <summary>Start the fuse at every activation.</summary>
    public bool Explode;

    /// <summary>Centre of the fuse time in seconds of game time; the fuse lasts between it / 1.2 and it / 0.8.</summary>
    public float ExpTimer;

    /// <summary>Chance from 0 to 1 that a damaging touch is critical.</summary>
    public float Crit_Chance = 0.02f;

    /// <summary>Which gun or skill this hitbox belongs to, for the run's damage by source; set by the gun that fires a shared bullet.</summary>
    public string source = "";

    private PhysicsBody? _body;

    private readonly TimedStep _fuse = new();
    private Action? _burst;

    protected override void OnCreate() => _body = SceneObject.GetComponent<PhysicsBody>();

    // Deactivation stops the routine, so a bullet that hits first never bursts; the body is reused
    // because bullets are fired many times a second.
    protected override void OnActivate()
    {
        if (Explode)
        {
            var seconds = Random.Range(ExpTimer / 1.2f, ExpTimer / 0.8f);
            StartRoutine(_fuse.Restart(seconds, _burst ??= Burst));
        }
    }

    protected override void OnTriggerBegin(Collider other)
    {
        var target = other.SceneObject.GetComponent<IDamage>();
        if (target == null)
        {
            // Walls, pickups and the character: fly on untouched.
            return;
        }
        if (Damage)
        {
            // The enemy rolls the dealt damage itself; its hit points before and after tell how much it was.
            var health = target as IHealth;
            var before = health?.Health ?? 0;
            if (Random.Value < Crit_Chance)
            {
                target.Damage(3 * Hasar);
                ShowCrit();
            }
            else
            {
                target.Damage(Hasar);
            }
            if (health != null && RunRecord.Of(Engine) is { } record)
            {
                // What a killing blow deals beyond the last hit points hurts nobody.
                record.AddDamage(source, Math.Min(before, before - health.Health));
            }
        }
        if (Frozen)
        {
            target.Frozen();
        }
        if (Poisen)
        {
            target.Poisen();
        }
        SceneObject.SetActive(false);
    }

    /// <summary>Slows a flying bullet down quickly; for authored content such as an animation event.</summary>
    public void SlowerBullet()
    {
        if (_body != null)
        {
            _body.LinearDrag = 7f;
        }
    }

    // Reached only from authored content (an animation event named after it).
    private void destroy() => SceneObject.SetActive(false);

    void IAnimationEventReceiver.OnAnimationEvent(string name)
    {
        switch (name)
        {
            case nameof(SlowerBullet):
                SlowerBullet();
                break;
            case nameof(destroy):
                destroy();
                break;
        }
    }

    private void ShowCrit()
    {
        var popup = ObjectPool.instance!.GetPooledObject(PoolIds.FloatingText);
        var label = popup.GetComponentInChildren<ITextLabel>(includeInactive: true);
        if (label != null)
        {
            label.Text = CritText;
        }
        popup.Transform.Position = Transform.Position;
        popup.SetActive(true);
    }

    private void Burst()
    {
        var explosion = ObjectPool.instance!.GetPooledObject(PoolIds.Explosion);
        explosion.Transform.Position = Transform.Position;
        explosion.SetActive(true);
        SceneObject.SetActive(false);
    }
}
