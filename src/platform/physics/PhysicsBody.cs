using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Ringguard.Platform.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ringguard.Platform.Physics;

/// <summary>
/// A 2D physics body on a scene object: the colliders on the object and its children move with it.
/// The body follows the object when code moves the object, and writes its position back after every
/// physics step. Activation starts it at rest where the object stands.
/// </summary>
public sealed class PhysicsBody : Component
{
    [Authored] private BodyKind _kind = BodyKind.Dynamic;
    [Authored] private float _mass = 1f;
    [Authored] private float _linearDrag;
    [Authored] private bool _freezeRotation;
    [Authored] private bool _continuous;
    [Authored] private bool _usesGravity = true;

    private Physics2D? _physics;
    internal SimBody? Sim;
    internal bool Queued;

    public BodyKind Kind
    {
        get => _kind;
        set
        {
            _kind = value;
            Mirror();
            Changed();
        }
    }

    /// <summary>Mass in kilograms, independent of the colliders' sizes; an impulse I adds I / Mass to the velocity.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "A body's mass is positive.");
            }
            _mass = value;
            if (Sim != null && _kind == BodyKind.Dynamic)
            {
                Sim.Body.Mass = value;
            }
        }
    }

    /// <summary>Linear damping per second: each step keeps 1 - step × drag of the velocity (none below 0).</summary>
    public float LinearDrag
    {
        get => _linearDrag;
        set
        {
            _linearDrag = Math.Max(0f, value);
            Mirror();
            if (Sim != null && !Sim.HasMove)
            {
                Sim.Body.LinearDamping = _linearDrag;
            }
        }
    }

    /// <summary>Keeps the body from turning under contacts.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            Mirror();
            Changed();
        }
    }

    /// <summary>
    /// Sweeps the body between steps so it cannot pass through walls at speed. Costly with crowds;
    /// nothing in a 0.02 s step moves far enough to need it except fast solid projectiles.
    /// </summary>
    public bool Continuous
    {
        get => _continuous;
        set
        {
            _continuous = value;
            Changed();
        }
    }

    /// <summary>Whether the world's gravity pulls this body (the top-down arena has none).</summary>
    public bool UsesGravity
    {
        get => _usesGravity;
        set
        {
            _usesGravity = value;
            Changed();
        }
    }

    /// <summary>Velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get
        {
            var sim = Ready();
            if (sim == null)
            {
                return Vector2.Zero;
            }
            var v = sim.HasMove ? sim.SavedVelocity : sim.Body.LinearVelocity;
            return new Vector2(v.X, v.Y);
        }
        set
        {
            var sim = Ready();
            if (sim == null)
            {
                return;
            }
            var v = new AVector2(value.X, value.Y);
            if (sim.HasMove)
            {
                sim.SavedVelocity = v;
            }
            else
            {
                sim.Body.LinearVelocity = v;
            }
        }
    }

    /// <summary>The body's position in the world (the object's x and y once the step has written it back).</summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Adds a force in newtons, applied over the coming physics step: F × step / Mass joins the velocity.</summary>
    public void AddForce(Vector2 force)
    {
        var sim = Ready();
        if (sim != null && _kind == BodyKind.Dynamic)
        {
            sim.Body.ApplyForce(new AVector2(force.X, force.Y));
        }
    }

    /// <summary>Adds an impulse at once: impulse / Mass joins the velocity.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        var sim = Ready();
        if (sim == null || _kind != BodyKind.Dynamic)
        {
            return;
        }
        if (sim.HasMove)
        {
            sim.SavedVelocity += new AVector2(impulse.X, impulse.Y) / _mass;
        }
        else
        {
            sim.Body.ApplyLinearImpulse(new AVector2(impulse.X, impulse.Y));
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the coming physics step, pushing and
    /// stopped by other bodies on the way; its own velocity is left as it was.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        if (_kind == BodyKind.Static)
        {
            // A wall that is placed simply jumps there; the step picks the new place up.
            Transform.Position = new Vector3(position, Transform.Position.Z);
            return;
        }
        var sim = Ready();
        if (sim == null)
        {
            return;
        }
        if (!sim.HasMove)
        {
            sim.SavedVelocity = sim.Body.LinearVelocity;
            sim.HasMove = true;
        }
        sim.MoveTarget = new AVector2(position.X, position.Y);
    }

    protected internal override void OnActivate()
    {
        _physics ??= Physics2D.For(Engine!);
        var sim = Sim ??= _physics.CreateBody(this);
        Mirror();
        // A reused object starts at rest: nothing carried over from its last life.
        sim.Body.LinearVelocity = AVector2.Zero;
        sim.Body.AngularVelocity = 0f;
        sim.HasMove = false;
        sim.CodeMove = false;
        _physics.Queue(this);
    }

    protected internal override void OnDeactivate() => _physics?.Queue(this);

    protected internal override void OnDestroyed() => _physics?.Queue(this);

    internal void ApplySettings()
    {
        Mirror();
        var body = Sim!.Body;
        var type = _kind switch
        {
            BodyKind.Kinematic => BodyType.Kinematic,
            BodyKind.Static => BodyType.Static,
            _ => BodyType.Dynamic,
        };
        if (body.BodyType != type)
        {
            body.BodyType = type;
        }
        if (body.FixedRotation != _freezeRotation)
        {
            body.FixedRotation = _freezeRotation;
        }
        if (body.IsBullet != _continuous)
        {
            body.IsBullet = _continuous;
        }
        body.IgnoreCCD = !_continuous;
        body.IgnoreGravity = !_usesGravity;
        // Bodies moved by code fall asleep and then miss contacts; the arena is always busy anyway.
        body.SleepingAllowed = false;
        if (!Sim.HasMove)
        {
            body.LinearDamping = _linearDrag;
        }
        ApplyMass();
    }

    internal void ApplyMass()
    {
        if (Sim != null && _kind == BodyKind.Dynamic)
        {
            Sim.Body.Mass = _mass;
        }
    }

    private void Mirror()
    {
        var sim = Sim;
        if (sim != null)
        {
            sim.WritesBack = _kind != BodyKind.Static;
            sim.Dynamic = _kind == BodyKind.Dynamic;
            sim.Drag = _linearDrag;
            sim.FreezeRotation = _freezeRotation;
        }
    }

    private void Changed()
    {
        if (Sim != null)
        {
            _physics?.Queue(this);
        }
    }

    /// <summary>The body with every pending change applied, or null outside a loaded scene.</summary>
    private SimBody? Ready()
    {
        if (Sim == null)
        {
            return null;
        }
        _physics?.FlushIfIdle();
        return Sim;
    }
}
