/*
 * Measures the cost of one engine step in a scene built by hand, with either no guns or eight.
 * Setup creates the object pool, the walking character with its gun ring, and the crowd, then runs
 * the scene for a while before anything is timed. Each call of Frame turns the walker's velocity a
 * little and steps the engine once. Both random seeds are fixed, so the two gun counts start from
 * the same crowd.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Skills;
using Ringguard.Game.Tuning;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Audio;
using Ringguard.Platform.Core;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;
using Ringguard.Testing;

namespace Ringguard.Bench;

/// <summary>
/// A frame of the ring at work: a walking character with eight guns (aim pivot, detection area, one
/// ray per frame, fans of three pooled bullets) in a crowd of 300 enemies that every bullet can hurt,
/// against the same frame with the ring empty.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class WeaponsBenchmark
{
    private TestGame _game = null!;
    private PhysicsBody _walker = null!;
    /// <summary>
    /// Carries on across calls, so the walk continues from one measured frame to the next.
    /// </summary>
    private int _step;

    /// <summary>
    /// BenchmarkDotNet runs Setup anew for each value; 0 gives the baseline to subtract from the
    /// figure for 8.
    /// </summary>
    [Params(0, 8)]
    public int GunCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new TestGame(seed: 3);
        GameLayers.Configure(Physics2D.For(_game.Engine).Layers);
        // Parent of the pooled and gun templates; it is inactive because they are there to be
        // copied, not to take part in the scene.
        var templates = _game.Create("templates", active: false);
        // 2205 zero samples at 44100 per second make 0.05 s of silence.
        var clip = new AudioClip("shot", new float[2205], 44100);
        _game.Create<ObjectPool>("pool", p =>
        {
            // Added in ascending order from 0, so an entry's position in the list equals its
            // identifier.
            for (var id = 0; id <= 28; id++)
            {
                p.PoolObjects.Add(new ObjectPoolProperty { PooledObj = Pooled(templates, id), PooledObjID = id });
            }
        });
        _game.Create<SkillManager>("skills", s => s.Strength = 2f);

        var character = _game.Create("character");
        _walker = character.AddComponent<PhysicsBody>(b => b.FreezeRotation = true);
        character.AddComponent<CircleCollider>(c => c.Radius = 0.3f);
        var ring = _game.Create("ring", character).AddComponent<GunManager>(m =>
        {
            m.radius = 0.9f;
            m.AllGuns.Add(new Guns { Guntemplate = Gun(templates, clip) });
        });
        // Every gun comes from template 0, the single entry in AllGuns. With GunCount 0 the ring
        // and its manager still exist, so only the guns differ.
        for (var i = 0; i < GunCount; i++)
        {
            ring.AddGun(0);
        }

        var random = new RandomSource(5);
        for (var i = 0; i < 300; i++)
        {
            var e = _game.Create("enemy");
            e.Tag = Tags.Enemy;
            e.Layer = GameLayers.Enemy;
            e.Transform.Position = new Vector3(random.Range(-12f, 12f), random.Range(-12f, 12f), 0f);
            e.AddComponent<PhysicsBody>(b =>
            {
                b.FreezeRotation = true;
                b.Mass = 50f;
            });
            e.AddComponent<CircleCollider>(c => c.Radius = 0.35f);
            e.AddComponent<BenchTarget>();
        }
        // 300 frames of 0.02 s are six seconds of game time, which keeps start-up work out of the
        // measured frames.
        _game.Frames(300, 0.02f);
    }

    [Benchmark]
    public void Frame()
    {
        // The character walks a slow circle, so the guns keep finding new enemies.
        _step++;
        // The heading turns 0.01 radian per 0.02 s step, or 0.5 radian a second; at speed 2 that
        // is a circle of radius 4, closed after about 628 steps.
        var a = _step * 0.01f;
        _walker.Velocity = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 2f;
        _game.Engine.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    private SceneObject Pooled(SceneObject templates, int id)
    {
        var t = _game.Create($"pooled {id}", templates);
        // Only identifiers 0 and 3 get components; the others stay bare objects that keep the
        // list's positions matching the identifiers.
        switch (id)
        {
            case 0:
                t.Layer = GameLayers.Bullet;
                t.AddComponent<PhysicsBody>(b => b.FreezeRotation = true);
                t.AddComponent<CircleCollider>(c =>
                {
                    c.Radius = 0.1f;
                    c.IsTrigger = true;
                });
                t.AddComponent<BulletManager>();
                t.AddComponent<Enable>(e => e.timer = 1.4f);
                break;
            case 3:
                _game.Create("text", t).AddComponent<WorldText>();
                t.AddComponent<Enable>(e => e.timer = 0.6f);
                break;
        }
        return t;
    }

    private SceneObject Gun(SceneObject templates, AudioClip clip)
    {
        var root = _game.Create("gun", templates);
        root.Layer = GameLayers.Detection;
        // The area's radius and the gun's Distance below are both 6, so detection and aiming reach
        // equally far.
        root.AddComponent<QueryArea>(a =>
        {
            a.Radius = 6f;
            a.Mask = GameLayers.Sighted;
        });
        root.AddComponent<pivotke>();
        var body = _game.Create("body", root);
        body.AddComponent<Animator>();
        body.AddComponent<AudioSource>();
        var fire = _game.Create("FirePos", body);
        fire.Transform.LocalPosition = new Vector3(0.4f, 0f, 0f);
        var muzzle = _game.Create("muzzle", fire);
        muzzle.AddComponent<ParticleEffect>(p => p.PlayOnActivate = false);
        // Added last, because it needs the fire position and the muzzle built above.
        body.AddComponent<AllyGun>(g =>
        {
            g.FirePos = fire.Transform;
            g.sfx = new[] { clip };
            g.Muzzles = new[] { muzzle };
            g.layer = GameLayers.AimRay;
            g.Distance = 6f;
            g.RateTime = 0.3f;
            g.BulletDamage = 4;
            g.SetFan(3, 6f, 20f, 60f);
        });
        return root;
    }

    /// <summary>
    /// Stands in for an enemy but only adds up the damage: it never dies or leaves, so the crowd
    /// stays at 300 however long the benchmark runs.
    /// </summary>
    private sealed class BenchTarget : Component, IDamage
    {
        public int Taken;

        public void Damage(int m_DamageValue) => Taken += m_DamageValue;

        public void Frozen()
        {
        }

        public void Poisen()
        {
        }
    }
}
