/*
 * Moves an object at a constant velocity and turns it back at the edges of a box, which needs
 * BoxMin no greater than BoxMax on both axes.
 */
using System.Numerics;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Showcase;

/// <summary>Drifts inside a box, bouncing off its sides and facing its way of travel (the stress swarm).</summary>
public sealed class DemoDrifter : Component
{
    public Vector2 Velocity;
    public Vector2 BoxMin;
    public Vector2 BoxMax;

    private SpriteRenderer? _sprite;

    protected override void OnCreate()
    {
        _sprite = SceneObject.GetComponent<SpriteRenderer>();
        SceneObject.GetComponent<Animator>()?.SetBool(ArtNames.Move, true);
    }

    protected override void OnFrame()
    {
        var p = Transform.Position;
        var next = new Vector2(p.X, p.Y) + Velocity * Clock.DeltaTime;
        if (next.X < BoxMin.X || next.X > BoxMax.X)
        {
            Velocity.X = -Velocity.X;
        }
        if (next.Y < BoxMin.Y || next.Y > BoxMax.Y)
        {
            Velocity.Y = -Velocity.Y;
        }
        // Clamping puts an overshoot back on the edge, so the reversed velocity leads inward next
        // frame. With an edge at 5, a step to 5.05 ends at 5 and the next one starts back from
        // there.
        next = Vector2.Clamp(next, BoxMin, BoxMax);
        Transform.Position = new Vector3(next.X, next.Y, 0f);
        // With no sideways motion the sprite keeps its last facing.
        if (_sprite != null && Velocity.X != 0f)
        {
            _sprite.FlipX = Velocity.X < 0f;
        }
    }
}
