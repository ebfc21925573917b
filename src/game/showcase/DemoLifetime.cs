/*
 * Runs one showing of a pooled effect, from activation until it switches its object off, ready for
 * the pool to show it again.
 */
using System.Numerics;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Showcase;

/// <summary>A pooled effect: restarts its clip on activation, drifts, fades, and switches itself off after its time.</summary>
public sealed class DemoLifetime : Component
{
    public float Seconds = 0.43f;
    public Vector2 Drift;
    public bool Fade;

    private Animator? _anim;
    private SpriteRenderer? _sprite;
    private float _age;

    protected override void OnCreate()
    {
        _anim = SceneObject.GetComponent<Animator>();
        _sprite = SceneObject.GetComponent<SpriteRenderer>();
    }

    protected override void OnActivate()
    {
        // Objects are reused, so age, clip and colour must be reset here; otherwise a faded effect
        // would come back transparent and switch off again at once.
        _age = 0f;
        if (_anim?.Set != null)
        {
            _anim.Play(_anim.Set.StateName(_anim.Set.DefaultState));
        }
        if (_sprite != null)
        {
            _sprite.Color = Rgba.White;
        }
    }

    protected override void OnFrame()
    {
        var dt = Clock.DeltaTime;
        _age += dt;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + Drift.X * dt, p.Y + Drift.Y * dt, 0f);
        if (Fade && _sprite != null)
        {
            // Stays opaque for the first third of its time, then fades evenly to nothing at the
            // end. With 0.8 seconds, alpha is 1 until about 0.27 and 0.5 at about 0.53.
            _sprite.Color = Rgba.White.WithAlpha(Math.Clamp(1.5f - _age / Seconds * 1.5f, 0f, 1f));
        }
        if (_age >= Seconds)
        {
            SceneObject.SetActive(false);
        }
    }
}
