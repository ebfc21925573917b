/*
 * Moves an object toward its target frame by frame, stops it at a set distance, and on a timer
 * asks the shared DemoEffects to show a hit on it. Without a living target the whole frame is
 * skipped, so the hit timer stands still too.
 */
using System.Numerics;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Showcase;

/// <summary>Walks toward a target up to a distance and faces it; takes a demo hit now and then.</summary>
public sealed class DemoChaser : Component
{
    public SceneObject? Target;
    public float Speed = 1.2f;
    public float StopDistance = 2f;

    /// <summary>Seconds between demo hits; 0 never hits.</summary>
    public float HitEvery = 2.5f;

    public bool ShakesCamera;

    private SpriteRenderer? _sprite;
    private float _untilHit;

    protected override void OnCreate() => _sprite = SceneObject.GetComponent<SpriteRenderer>();

    /// <summary>
    /// A random first wait keeps chasers from being hit in step: with 2.5 the first hit comes after
    /// 0.75 to 2.5 seconds.
    /// </summary>
    protected override void OnStart() => _untilHit = HitEvery * Random.Range(0.3f, 1f);

    protected override void OnFrame()
    {
        if (!SceneObject.Alive(Target))
        {
            return;
        }
        var p = Transform.Position;
        var t = Target!.Transform.Position;
        var to = new Vector2(t.X - p.X, t.Y - p.Y);
        var distance = to.Length();
        if (distance > StopDistance)
        {
            // The cap stops the chaser exactly at StopDistance: at 2.01 from the target with a
            // stop of 2, it moves 0.01 at most.
            var step = MathF.Min(Speed * Clock.DeltaTime, distance - StopDistance);
            var d = to / distance * step;
            Transform.Position = new Vector3(p.X + d.X, p.Y + d.Y, 0f);
        }
        if (_sprite != null)
        {
            _sprite.FlipX = t.X < Transform.Position.X;
        }
        if (HitEvery > 0f && (_untilHit -= Clock.DeltaTime) <= 0f)
        {
            _untilHit = HitEvery;
            DemoEffects.Instance?.Hit(this, _sprite, ShakesCamera);
        }
    }
}
