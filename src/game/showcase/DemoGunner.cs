/*
 * Aims a gun and fires it, working from scratch each frame: it searches the tagged enemies for the
 * nearest, turns its own object, then attacks if the cooldown has run out. Bullets come from the
 * pool in DemoEffects, while a melee gun only plays its animation.
 */
using Ringguard.Game.Tuning;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Showcase;

/// <summary>A gun on the ring: turns toward the nearest enemy in range and attacks it on a cooldown.</summary>
public sealed class DemoGunner : Component
{
    public Animator? GunAnim;
    public SpriteRenderer? GunSprite;
    public ParticleEffect? Muzzle;
    public SceneObject? FirePos;
    public bool Melee;
    public float Rate = 0.6f;
    public float Range = 6f;
    public float RestAngle;

    private readonly List<SceneObject> _enemies = new();
    private float _cooldown;

    protected override void OnFrame()
    {
        _enemies.Clear();
        Engine!.FindAllWithTag(Tags.Enemy, _enemies);
        var p = Transform.Position;
        SceneObject? nearest = null;
        // Squared distances avoid a root per enemy. Starting at the squared range also rejects
        // enemies out of range, so nearest stays null when none is closer.
        var best = Range * Range;
        foreach (var e in _enemies)
        {
            var d = e.Transform.Position - p;
            var d2 = d.X * d.X + d.Y * d.Y;
            if (d2 < best)
            {
                best = d2;
                nearest = e;
            }
        }
        var angle = RestAngle;
        if (nearest != null)
        {
            // Aims half a unit above the enemy's origin, although the range was measured to the
            // origin itself.
            var d = nearest.Transform.Position + new System.Numerics.Vector3(0f, 0.5f, 0f) - p;
            angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        }
        Transform.Rotation = angle;
        if (GunSprite != null)
        {
            // Aimed to the left the gun would hang upside down; mirror it across its barrel.
            GunSprite.FlipY = MathF.Abs(angle) > 90f;
        }
        // The cooldown also runs down with no enemy near, so a rested gun fires as soon as one
        // comes into range.
        _cooldown -= Clock.DeltaTime;
        if (nearest == null || _cooldown > 0f)
        {
            return;
        }
        _cooldown = Rate;
        GunAnim?.SetTrigger(ArtNames.Hit);
        if (Melee)
        {
            return;
        }
        Muzzle?.Play();
        if (FirePos != null)
        {
            DemoEffects.Instance?.Fire(FirePos.Transform.Position, angle);
        }
    }
}
