using System.Numerics;
using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Drawing;

/// <summary>
/// Moves its object smoothly toward a target's position (x and y; z is kept), after every frame tick
/// so that the target has already moved. Put it on the camera, or on a rig above the camera
/// when the camera's own position is animated (a shake).
/// </summary>
public sealed class CameraFollow : Component
{
    public SceneObject? Target;

    /// <summary>Seconds to close most of the distance; 0 snaps.</summary>
    public float SmoothTime = 0.15f;

    public Vector2 Offset;

    /// <summary>Limits for the followed position, or none when min is above max.</summary>
    public Vector2 BoundsMin = new(1f, 1f);

    public Vector2 BoundsMax = new(-1f, -1f);

    protected internal override void OnLateFrame()
    {
        if (!SceneObject.Alive(Target))
        {
            return;
        }
        var p = Transform.Position;
        var t = Target!.Transform.Position;
        var goal = new Vector2(t.X + Offset.X, t.Y + Offset.Y);
        if (BoundsMin.X <= BoundsMax.X)
        {
            goal = Vector2.Clamp(goal, BoundsMin, BoundsMax);
        }
        var dt = Clock.DeltaTime;
        // Exponential approach: the same feel at any frame rate.
        var k = SmoothTime <= 0f ? 1f : 1f - MathF.Exp(-dt * 3f / SmoothTime);
        var x = p.X + (goal.X - p.X) * k;
        var y = p.Y + (goal.Y - p.Y) * k;
        Transform.Position = new Vector3(x, y, p.Z);
    }
}
