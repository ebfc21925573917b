using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Skills;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Audio;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Routines;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Weapons;

/// <summary>
/// A gun of the ring. Every frame it looks along its aim with one ray; when the first thing on the
/// ray is an enemy and the gun has rested, it attacks: a ranged gun fires a fan of pooled bullets, a
/// melee gun only plays its attack, whose animation switches the <see cref="Meledama"/> hitbox on.
/// </summary>
public sealed class AllyGun : Component
{
    private const string AttackTrigger = "hit";

    private bool CanShoot = true;

    /// <summary>Hears the attack trigger; the animator on the gun's own object wins over the authored one.</summary>
    public Animator? anim;

    private AudioSource? src;

    /// <summary>Attack sounds; one is picked at random per attack.</summary>
    public AudioClip[] sfx = Array.Empty<AudioClip>();

    /// <summary>Muzzle flashes, each with a particle effect on its object; one plays per ranged attack.</summary>
    public SceneObject[] Muzzles = Array.Empty<SceneObject>();

    /// <summary>The muzzle point: where the aim ray starts and bullets appear; its +x axis is the bullets' way.</summary>
    public Transform? FirePos;

    /// <summary>Layers the aim ray can hit.</summary>
    public LayerMask layer;

    public bool Melee;

    /// <summary>The hitbox of a melee gun; its damage is set at start-up.</summary>
    public BulletManager? Meledama;

    public ShotDirection direction;

    /// <summary>Seconds of game time between two attacks.</summary>
    public float RateTime;

    /// <summary>The character's critical value; only a melee hitbox feels it.</summary>
    public float Crit;

    [Authored] private int BulletAmount;
    [Authored] private float BulletForce;

    public int BulletDamage;

    /// <summary>The gun's name on the run's damage by source; its bullets and hitbox carry it.</summary>
    public string source = "";

    [Authored] private float _startAngle;
    [Authored] private float _endAngle = 180f;

    /// <summary>Length of the aim ray in world units.</summary>
    public float Distance;

    private float _angle;

    private Physics2D? _physics;
    private readonly TimedStep _rest = new();
    private Action? _rested;

    /// <summary>Degrees between two consecutive bullets of the last ranged attack; worked out again at each.</summary>
    public float FanStep => _angle;

    /// <summary>
    /// Sets the scene-authored fan: bullets per attack, the impulse of each, where the spread starts
    /// and how wide it is (degrees). For the builders of gun templates.
    /// </summary>
    public void SetFan(int bulletAmount, float bulletForce, float startAngle = 0f, float endAngle = 180f)
    {
        BulletAmount = bulletAmount;
        BulletForce = bulletForce;
        _startAngle = startAngle;
        _endAngle = endAngle;
    }

    protected override void OnCreate()
    {
        var own = SceneObject.GetComponent<Animator>();
        if (own != null)
        {
            anim = own;
        }
        src = SceneObject.GetComponent<AudioSource>();
        _physics = Physics2D.For(Engine!);
    }

    // The ring has written this copy's damage, rest and critical value by now, and the run's
    // statistics are final: the skill manager starts before every gun.
    protected override void OnStart()
    {
        if (!Melee)
        {
            return;
        }
        Meledama!.Hasar = (int)(BulletDamage * MathF.Ceiling(SkillManager.instance!.Strength * 0.5f));
        Meledama.source = source;
        Meledama.Crit_Chance += Crit * 0.1f;
    }

    protected override void OnFrame()
    {
        var from = FirePos!.Position;
        var dir = newDir();
        if (!_physics!.Raycast(new Vector2(from.X, from.Y), new Vector2(dir.X, dir.Y), Distance, layer, out var hit))
        {
            return;
        }
        // Only the first thing on the ray counts: an enemy behind a wall or a crate is safe.
        if (CanShoot && hit.Collider!.SceneObject.Tag == Tags.Enemy)
        {
            Shoot();
            Rest();
        }
    }

    /// <summary>The aim in world space: the object's +x or +y axis, or world +x for an unknown direction.</summary>
    public Vector3 newDir() => direction switch
    {
        ShotDirection.right => Transform.Right,
        ShotDirection.up => Transform.Up,
        _ => Vector3.UnitX,
    };

    /// <summary>One attack now, ready or not.</summary>
    public void Shoot()
    {
        anim!.SetTrigger(AttackTrigger);
        src!.PlayOneShot(sfx[Random.Range(0, sfx.Length)]);
        if (Melee)
        {
            return;
        }
        Muzzles[Random.Range(0, Muzzles.Length)].GetComponent<ParticleEffect>()!.Play();

        // Only the width is divided: the defaults (0, 180) open a fan clockwise from the aim.
        _angle = _startAngle - _endAngle / BulletAmount;
        var pool = ObjectPool.instance!;
        var muzzle = FirePos!;
        var offset = 0f;
        for (var k = 0; k < BulletAmount; k++)
        {
            var aim = muzzle.Rotation;
            muzzle.Rotation = aim + offset;
            var bullet = pool.GetPooledObject(PoolIds.Bullet);
            bullet.Transform.Position = muzzle.Position;
            // Damage before activation: a bullet may act on its activation.
            var hitbox = bullet.GetComponent<BulletManager>()!;
            hitbox.Hasar = BulletDamage;
            hitbox.source = source;
            bullet.SetActive(true);
            var push = muzzle.Right * BulletForce;
            bullet.GetComponent<PhysicsBody>()!.AddImpulse(new Vector2(push.X, push.Y));
            muzzle.Rotation = aim;
            offset += _angle;
        }
    }

    // One rest per attack; the gun never attacks while resting, so the reused body is never shared.
    private void Rest()
    {
        CanShoot = false;
        StartRoutine(_rest.Restart(RateTime, _rested ??= Rested));
    }

    private void Rested() => CanShoot = true;
}
