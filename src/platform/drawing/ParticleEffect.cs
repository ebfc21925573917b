using System.Numerics;
using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Drawing;

/// <summary>
/// A burst of short-lived particles in the world (muzzle flashes, hit sparks, explosions). <see cref="Play"/>
/// emits <see cref="Count"/> particles at the object's position, spread around its +x axis; they fly,
/// fall under <see cref="Gravity"/>, and change size and colour over their life. The particle array is
/// allocated once; a burst into a full array replaces the oldest particles.
/// </summary>
public sealed class ParticleEffect : Component
{
    public int Count = 12;

    /// <summary>Room for live particles; a few bursts' worth.</summary>
    public int Capacity = 48;

    public float LifetimeMin = 0.2f;
    public float LifetimeMax = 0.4f;

    /// <summary>World units per second.</summary>
    public float SpeedMin = 2f;
    public float SpeedMax = 5f;

    /// <summary>Width of the cone of directions in degrees around the object's +x axis; 360 sprays all round.</summary>
    public float Spread = 360f;

    /// <summary>World units per second squared, along -y.</summary>
    public float Gravity;

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag = 2f;

    /// <summary>Size in world units at birth and at death.</summary>
    public float StartSize = 0.25f;
    public float EndSize = 0.05f;

    /// <summary>Random size spread: each particle is scaled by 1 ± this.</summary>
    public float SizeVariation = 0.3f;

    public Rgba StartColor = Rgba.White;
    public Rgba EndColor = new(1f, 0.6f, 0.1f, 0f);

    /// <summary>The picture of one particle; none draws a plain square.</summary>
    public Sprite? Sprite;

    /// <summary>Plays a burst each time the object is activated (pooled effects).</summary>
    public bool PlayOnActivate = true;

    public int SortingLayer = SortingLayers.Effects;
    public int SortingOrder;

    private Particle[] _particles = Array.Empty<Particle>();

    private int _alive;
    private DrawWorld? _world;

    /// <summary>Live particles, packed at the front of <see cref="Particles"/>.</summary>
    public int AliveCount => _alive;

    /// <summary>The particle array; the first <see cref="AliveCount"/> entries are live.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);

    public bool IsPlaying => _alive > 0;

    protected internal override void OnCreate()
    {
        _particles = new Particle[Math.Max(Capacity, Count)];
    }

    protected internal override void OnActivate()
    {
        _world = DrawWorld.Of(Engine!);
        _world.Add(this);
        if (PlayOnActivate)
        {
            Play();
        }
    }

    protected internal override void OnDeactivate()
    {
        _alive = 0;
        _world?.Remove(this);
    }

    /// <summary>Emits one burst now.</summary>
    public void Play()
    {
        if (_particles.Length == 0)
        {
            _particles = new Particle[Math.Max(Capacity, Count)];
        }
        var random = Random;
        var origin = Transform.Position;
        var baseAngle = Transform.Rotation;
        for (var n = 0; n < Count; n++)
        {
            int slot;
            if (_alive < _particles.Length)
            {
                slot = _alive++;
            }
            else
            {
                slot = OldestSlot();
            }
            var angle = (baseAngle + random.Range(-Spread * 0.5f, Spread * 0.5f)) * (MathF.PI / 180f);
            var speed = random.Range(SpeedMin, SpeedMax);
            _particles[slot] = new Particle
            {
                Position = new Vector2(origin.X, origin.Y),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Age = 0f,
                Lifetime = random.Range(LifetimeMin, LifetimeMax),
                SizeScale = 1f + random.Range(-SizeVariation, SizeVariation),
            };
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _alive = 0;

    /// <summary>The particle's size in world units at its age.</summary>
    public float SizeOf(in Particle p) => (StartSize + (EndSize - StartSize) * p.Life) * p.SizeScale;

    public Rgba ColorOf(in Particle p) => Rgba.Lerp(StartColor, EndColor, p.Life);

    protected internal override void OnFrame()
    {
        var dt = Clock.DeltaTime;
        if (_alive == 0 || dt <= 0f)
        {
            return;
        }
        var damp = MathF.Max(0f, 1f - Drag * dt);
        var i = 0;
        while (i < _alive)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Keep the live ones packed at the front: the last live particle takes this slot.
                _particles[i] = _particles[--_alive];
                continue;
            }
            p.Velocity.Y -= Gravity * dt;
            p.Velocity *= damp;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private int OldestSlot()
    {
        var oldest = 0;
        for (var i = 1; i < _alive; i++)
        {
            if (_particles[i].Life > _particles[oldest].Life)
            {
                oldest = i;
            }
        }
        return oldest;
    }
}
