using System.Numerics;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Loot;

/// <summary>
/// Makes a thrown object look as if it flew up, fell and bounced on the top-down field: the ground
/// point slides under physics while the drawn body rises above it and falls back along the screen's y.
/// What a landing does (bounce lower, slide slower, stop, play the landing, stop moving, go) is bound
/// on <see cref="onGroundHitEvent"/> with the template.
/// </summary>
public sealed class FakeHeightObject : Component
{
    private const string LandingTrigger = "hit";

    /// <summary>π + 2: the throw never points between about 65 degrees below +x and +x itself.</summary>
    public const float ThrowArc = 5.141593f;

    /// <summary>Largest ground speed factor.</summary>
    public float force;

    /// <summary>Ground speed factor of this throw: a whole number between half of <see cref="force"/> and it.</summary>
    public float CurrentForce;

    /// <summary>Launch speed range in world units per second: x the smallest, y the largest.</summary>
    public Vector2 verticalDispenseVelocity;

    /// <summary>Listeners called, in order, each time the body lands.</summary>
    public SceneEvent onGroundHitEvent = new();

    /// <summary>The ground point: the object's root, moved by its physics body.</summary>
    public Transform? trnsObject;

    /// <summary>The drawn body, a child of the ground point so that it follows the slide.</summary>
    public Transform? trnsBody;

    /// <summary>Vertical acceleration of the body in world units per second squared (negative is down).</summary>
    public float gravity = -10f;

    public Vector2 groundVelocity;
    public float verticalVelocity;
    public float lastIntialVerticalVelocity;

    /// <summary>The body's velocity as the last frame tick found it, before writing its own (z = 0).</summary>
    public Vector3 lastdir;

    public Animator? animator;
    public PhysicsBody? rb;
    public bool isGrounded;

    // Set by disable(). The component stays enabled while it stands still, because a switched-off
    // component would not hear its object's next activation, and that activation must throw again.
    private bool _still;

    /// <summary>True once <see cref="disable"/> has stopped the motion, until the next activation.</summary>
    public bool Still => _still;

    protected override void OnCreate()
    {
        animator = SceneObject.GetComponent<Animator>();
        rb = SceneObject.GetComponent<PhysicsBody>();
    }

    // The throw. The body is not moved: it starts where an earlier landing left it, on the ground point.
    protected override void OnActivate()
    {
        _still = false;
        CurrentForce = MathF.Ceiling(Random.Range(force / 2f, force));
        var a = Random.Range(0f, ThrowArc);
        groundVelocity = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var v = Random.Range(verticalDispenseVelocity.X, verticalDispenseVelocity.Y);
        verticalVelocity = v;
        lastIntialVerticalVelocity = v;
        isGrounded = false;
    }

    // A pickup taken in mid-hop would start its next throw from that height, since a throw does not
    // move the body: a coin would appear floating above the next crate. Leaving puts it on the ground.
    protected override void OnDeactivate()
    {
        if (trnsBody != null && trnsObject != null)
        {
            trnsBody.Position = trnsObject.Position;
        }
    }

    protected override void OnFrame()
    {
        if (_still)
        {
            return;
        }
        var body = trnsBody!;
        if (!isGrounded)
        {
            var dt = Clock.DeltaTime;
            verticalVelocity += gravity * dt;
            var p = body.Position;
            body.Position = new Vector3(p.X, p.Y + verticalVelocity * dt, p.Z);
        }

        var v = rb!.Velocity;
        lastdir = new Vector3(v.X, v.Y, 0f);
        // Scaled by the fixed step, not the frame time: the factor is a speed per physics step.
        rb.Velocity = groundVelocity * CurrentForce * Clock.FixedDeltaTime;

        if (body.Position.Y < trnsObject!.Position.Y && !isGrounded)
        {
            body.Position = trnsObject.Position;
            isGrounded = true;
            onGroundHitEvent.Invoke();
        }
    }

    // A wall sends the slide back the mirror way, at full length whatever slow-downs came before.
    protected override void OnCollisionBegin(Collision collision)
    {
        if (collision.ContactCount == 0)
        {
            return;
        }
        var n = collision.GetContact(0).Normal;
        var d = lastdir.LengthSquared() > 0f ? Vector3.Normalize(lastdir) : Vector3.Zero;
        var d2 = new Vector2(d.X, d.Y);
        groundVelocity = d2 - 2f * Vector2.Dot(d2, n) * n;
    }

    /// <summary>A new flight, launched at the last launch speed divided by <paramref name="divisionFactor"/>.</summary>
    public void Bounce(float divisionFactor)
    {
        isGrounded = false;
        lastIntialVerticalVelocity /= divisionFactor;
        verticalVelocity = lastIntialVerticalVelocity;
    }

    public void SlowDownGroundVelocity(float divisionFactor) => groundVelocity /= divisionFactor;

    public void Stick() => groundVelocity = Vector2.Zero;

    /// <summary>Plays the landing, unless the object has stopped sliding.</summary>
    public void StartAnim()
    {
        if (groundVelocity != Vector2.Zero)
        {
            animator?.SetTrigger(LandingTrigger);
        }
    }

    /// <summary>Stops the motion once the slide has come to exactly nothing; the body's own drag does the rest.</summary>
    public void disable()
    {
        if (groundVelocity == Vector2.Zero)
        {
            _still = true;
        }
    }

    /// <summary>Removes the whole object for good; never for pooled objects, which the pool keeps.</summary>
    public void Destroy(float timeToDestruction) => SceneObject.Destroy(timeToDestruction);
}
