using System.Numerics;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Core;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Input;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Tasks;

namespace Ringguard.Game.Core;

/// <summary>
/// Charges at the character: rushes toward the spot where it stood, the speed shaped over time by
/// a curve, bounces off whatever it hits with a camera shake, slows after the bounce and charges
/// again 1.5 seconds of real time after every impact. The unflipped art faces left.
/// </summary>
public sealed class Dash : Component
{
    /// <summary>Milliseconds of real time from an impact to the next charge: it runs on through a pause.</summary>
    public const int RechargeMilliseconds = 1500;

    public PhysicsBody? rb;
    public Animator? anim;
    public SpriteRenderer? sp;

    /// <summary>Speed factor over the dash's normalised time (0 at its start, 1 after <see cref="Duration"/> seconds).</summary>
    public AnimationCurve CurveMovement = AnimationCurve.Constant(0f, 1f, 1f);
    public float curveSpeed;
    public SceneObject? player;

    /// <summary>The dash's strength; the velocity multiplies it by the fixed step length, so it is large.</summary>
    public float DashForce;

    /// <summary>Fraction of <see cref="DashForce"/> lost per second after an impact.</summary>
    public float RebackForce;
    public float CurrentTime;
    public float Duration = 1f;
    public Vector3 DashPos;
    public float startForce;
    public bool isDashing;
    public bool HitTheWall;

    protected override void OnCreate()
    {
        rb = SceneObject.GetComponent<PhysicsBody>();
        sp = SceneObject.GetComponent<SpriteRenderer>();
        anim = SceneObject.GetComponent<Animator>();
        CurrentTime = 0f;
        startForce = DashForce;
    }

    protected override void OnFrame()
    {
        if (player == null)
        {
            player = Engine!.FindWithTag(Tags.Player);
        }
        if (isDashing)
        {
            DashToEnemy();
        }
        if (HitTheWall && DashForce >= 1f)
        {
            CheckWallCollision();
        }
        if (Engine!.Development && Engine.Input().GetKeyDown(Key.N))
        {
            DashTimer();
        }
    }

    /// <summary>One frame of dash motion: the velocity along the dash, shaped by the curve.</summary>
    public void DashToEnemy()
    {
        var position = TimeManage();
        var direction = Normalized(DashPos);
        var speed = DashForce * CurveMovement.Evaluate(position) * Clock.FixedDeltaTime;
        if (rb != null)
        {
            rb.Velocity = new Vector2(direction.X * speed, direction.Y * speed);
        }
    }

    /// <summary>One frame of slowing after an impact: the force decays geometrically while it is at least 1.</summary>
    public void CheckWallCollision() =>
        DashForce += (0f - DashForce) * Math.Clamp(RebackForce * Clock.DeltaTime, 0f, 1f);

    /// <summary>Advances the dash's clock by the frame time and returns the position on the curve.</summary>
    public float TimeManage()
    {
        CurrentTime += Clock.DeltaTime;
        return CurrentTime / Duration;
    }

    /// <summary>Starts a dash now, at the spot where the character stands.</summary>
    public void DashTimer()
    {
        CurrentTime = 0f;
        HitTheWall = false;
        if (player == null && Engine != null)
        {
            player = Engine.FindWithTag(Tags.Player);
        }
        var target = player?.Transform.Position ?? Transform.Position;
        var here = Transform.Position;
        if (sp != null)
        {
            // Level with the character counts as left of it: the art turns to face right.
            sp.FlipX = !(here.X > target.X);
        }
        DashForce = startForce;
        DashPos = target - here;
        isDashing = true;
    }

    /// <summary>Starts a dash after <see cref="RechargeMilliseconds"/> of real time.</summary>
    public async DelayedTask startDash()
    {
        await RealDelay(RechargeMilliseconds);
        // The scene may have been left meanwhile; a pooled attacker that died still takes the dash.
        if (SceneObject.Alive(SceneObject))
        {
            DashTimer();
        }
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        Shake.instance?.ShakeCamera();
        anim?.SetTrigger(ArtNames.Hit);
        var normal = collision.ContactCount > 0 ? collision.GetContact(0).Normal : Vector2.Zero;
        var d = Normalized(DashPos);
        // Reflected about the first contact's normal; the clock runs on, so the rebound keeps the curve.
        var reflected = Vector2.Reflect(new Vector2(d.X, d.Y), normal);
        DashPos = new Vector3(reflected.X, reflected.Y, 0f);
        HitTheWall = true;
        _ = startDash();
    }

    // A zero vector stays zero: a dash that never started, or a character right on top, has no direction.
    private static Vector3 Normalized(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
