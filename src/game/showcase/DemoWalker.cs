/*
 * Advances a walk-and-rest clock each frame and, only in its walking part, moves the object along
 * the circle by angle and turns the sprite by the sign of its sideways step.
 */
using System.Numerics;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Showcase;

/// <summary>Walks its object round a circle, stopping now and then, facing its way of travel.</summary>
public sealed class DemoWalker : Component
{
    public Vector2 Center;
    public float Radius = 2.5f;

    /// <summary>World units per second.</summary>
    public float Speed = 2f;

    public float WalkSeconds = 4f;
    public float RestSeconds = 1.2f;

    private Animator? _anim;
    private SpriteRenderer? _sprite;
    private float _angle;
    private float _clock;

    protected override void OnCreate()
    {
        _anim = SceneObject.GetComponent<Animator>();
        _sprite = SceneObject.GetComponent<SpriteRenderer>();
    }

    protected override void OnFrame()
    {
        var dt = Clock.DeltaTime;
        // The remainder wraps one cycle into the next: with 4 s of walking and 1.2 s of rest, 5.3
        // becomes 0.1 and walking begins again.
        _clock = (_clock + dt) % (WalkSeconds + RestSeconds);
        var walking = _clock < WalkSeconds;
        _anim?.SetBool(ArtNames.Move, walking);
        if (!walking)
        {
            return;
        }
        var before = Transform.Position;
        // Distance over radius gives radians: 2 / 2.5 is 0.8 per second. The angle stands still
        // during a rest, so the walk resumes where it stopped.
        _angle += Speed / Radius * dt;
        var p = Center + new Vector2(MathF.Cos(_angle), MathF.Sin(_angle)) * Radius;
        Transform.Position = new Vector3(p.X, p.Y, 0f);
        var dx = p.X - before.X;
        // Without a sideways step the last facing stays.
        if (dx != 0f && _sprite != null)
        {
            // The art faces right.
            _sprite.FlipX = dx < 0f;
        }
    }
}
