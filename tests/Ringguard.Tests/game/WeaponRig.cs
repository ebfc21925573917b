using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Skills;
using Ringguard.Game.Tuning;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Audio;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;
using Ringguard.Testing;
using Ringguard.Tests.Skills;

namespace Ringguard.Tests.Game;

/// <summary>An enemy stand-in: it keeps what it was asked to suffer, in order.</summary>
public sealed class TargetDummy : Component, IDamage, IHealth
{
    public readonly List<string> Heard = new();
    public int Damaged;
    public int Total;

    /// <summary>Hit points left; hits take them away as they come.</summary>
    public int Health { get; set; } = 1000;

    public void Damage(int m_DamageValue)
    {
        Damaged++;
        Total += m_DamageValue;
        Health -= m_DamageValue;
        if (Heard.Count < 64)
        {
            Heard.Add($"Damage {m_DamageValue}");
        }
    }

    public void Frozen() => Heard.Add("Frozen");

    public void Poisen() => Heard.Add("Poisen");
}

/// <summary>Notes the game time of each activation (the explosion template carries it).</summary>
public sealed class ActivationClock : Component
{
    public readonly List<double> Times = new();

    protected override void OnActivate()
    {
        if (Times.Count < 64)
        {
            Times.Add(Clock.Time);
        }
    }
}

/// <summary>
/// Counts a gun's attacks, ranged or melee, by what a player sees of one: the gun's "hit" animation
/// trigger, which every attack sets. It sits beside the gun and reads the same animator.
/// </summary>
public sealed class AttackCounter : Component
{
    public int Attacks;
    public readonly List<double> AttackTimes = new();

    // The rig's animators have no states to consume the trigger, so it stays set until read here,
    // in the frame of the attack.
    protected override void OnLateFrame()
    {
        var anim = SceneObject!.GetComponent<Animator>();
        if (anim != null && anim.IsTriggerSet("hit"))
        {
            anim.ResetTrigger("hit");
            Attacks++;
            if (AttackTimes.Count < 64)
            {
                AttackTimes.Add(Clock.Time);
            }
        }
    }
}

/// <summary>Small scenes for the weapon tests: layers, a pool with bullet, popup and explosion, guns and enemies.</summary>
public sealed class WeaponRig
{
    public const int BulletId = 0;
    public const int PopupId = 3;
    public const int ExplosionId = 28;

    private readonly TestGame _game;

    public WeaponRig(TestGame game, Action<BulletManager>? bullet = null)
    {
        _game = game;
        GameLayers.Configure(Physics2D.For(game.Engine).Layers);
        Templates = game.Create("templates", active: false);
        Clip = new AudioClip("shot", new float[44100], 44100);
        Pool = game.Create<ObjectPool>("pool", p =>
        {
            for (var id = 0; id <= ExplosionId; id++)
            {
                p.PoolObjects.Add(new ObjectPoolProperty { PooledObj = Template(id, bullet), PooledObjID = id });
            }
        });
        Skills = SkillSheet.Of(game);
    }

    public SceneObject Templates { get; }

    public ObjectPool Pool { get; }

    public SkillManager Skills { get; }

    public AudioClip Clip { get; }

    /// <summary>The pool's live objects of one identifier, in the order they were made.</summary>
    public List<SceneObject> Pooled(int id)
    {
        var list = new List<SceneObject>();
        foreach (var entry in Pool.Pool)
        {
            if (entry.PooledObjID == id)
            {
                list.Add(entry.PooledObj!);
            }
        }
        return list;
    }

    private SceneObject Template(int id, Action<BulletManager>? bullet)
    {
        var t = _game.Create($"pooled {id}", Templates);
        switch (id)
        {
            case BulletId:
                t.Layer = GameLayers.Bullet;
                t.AddComponent<PhysicsBody>(b => b.FreezeRotation = true);
                t.AddComponent<CircleCollider>(c =>
                {
                    c.Radius = 0.1f;
                    c.IsTrigger = true;
                });
                t.AddComponent<BulletManager>(bullet);
                t.AddComponent<Enable>(e => e.timer = 3f);
                break;
            case PopupId:
                _game.Create("text", t).AddComponent<WorldText>(w => w.Text = "0");
                t.AddComponent<Enable>(e => e.timer = 0.3f);
                break;
            case ExplosionId:
                t.AddComponent<ActivationClock>();
                t.AddComponent<Enable>(e => e.timer = 0.3f);
                break;
        }
        return t;
    }

    /// <summary>An enemy: a dynamic body tagged Tags.Enemy on the enemy layer, with a damage interface unless told otherwise.</summary>
    public SceneObject Enemy(Vector2 at, float radius = 0.4f, bool damageable = true, string tag = Tags.Enemy)
    {
        var e = _game.Create("enemy");
        e.Tag = tag;
        e.Layer = GameLayers.Enemy;
        e.Transform.Position = new Vector3(at, 0f);
        e.AddComponent<PhysicsBody>(b =>
        {
            b.FreezeRotation = true;
            b.Mass = 1000f;
        });
        e.AddComponent<CircleCollider>(c => c.Radius = radius);
        if (damageable)
        {
            e.AddComponent<TargetDummy>();
        }
        return e;
    }

    /// <summary>A fixed solid wall on the wall layer.</summary>
    public SceneObject Wall(Vector2 at, Vector2 size)
    {
        var w = _game.Create("wall");
        w.Layer = GameLayers.Wall;
        w.Transform.Position = new Vector3(at, 0f);
        w.AddComponent<BoxCollider>(c => c.Size = size);
        return w;
    }

    /// <summary>
    /// A gun: an aim pivot with a detection area, under it the gun with animator, sound source, muzzle
    /// point and muzzle flash; with <paramref name="counted"/> an <see cref="AttackCounter"/> beside the gun.
    /// </summary>
    public SceneObject Gun(SceneObject? parent, Action<AllyGun> configure, float detection = 0f, bool melee = false, bool counted = false)
    {
        var root = _game.Create("gun", parent);
        if (detection > 0f)
        {
            root.Layer = GameLayers.Detection;
            root.AddComponent<QueryArea>(a =>
            {
                a.Radius = detection;
                a.Mask = GameLayers.Sighted;
            });
            root.AddComponent<pivotke>();
        }
        if (melee)
        {
            // As in the catalogue: the hitbox rides on the pivot, never on a character the gun rings.
            root.AddComponent<PhysicsBody>(b => b.Kind = BodyKind.Kinematic);
        }
        var body = _game.Create("body", root);
        body.AddComponent<Animator>();
        body.AddComponent<AudioSource>();
        var fire = _game.Create("FirePos", body);
        fire.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        var muzzle = _game.Create("muzzle", fire);
        muzzle.AddComponent<ParticleEffect>(p => p.PlayOnActivate = false);
        BulletManager? hitbox = null;
        if (melee)
        {
            var box = _game.Create("hitbox", body, active: false);
            box.Layer = GameLayers.Bullet;
            box.AddComponent<CircleCollider>(c =>
            {
                c.Radius = 0.5f;
                c.IsTrigger = true;
            });
            hitbox = box.AddComponent<BulletManager>();
        }
        if (counted)
        {
            body.AddComponent<AttackCounter>();
        }
        body.AddComponent<AllyGun>(g =>
        {
            g.FirePos = fire.Transform;
            g.sfx = new[] { Clip };
            g.Muzzles = new[] { muzzle };
            g.layer = GameLayers.AimRay;
            g.Distance = 10f;
            g.RateTime = 0.5f;
            g.BulletDamage = 5;
            g.Melee = melee;
            g.Meledama = hitbox;
            g.SetFan(bulletAmount: 1, bulletForce: 2f);
            configure(g);
        });
        return root;
    }
}
