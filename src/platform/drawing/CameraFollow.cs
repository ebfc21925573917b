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

    /// <summary>
    /// A world rectangle the camera's whole view stays inside, or none when min is above max. A
    /// wider window sees more of it and follows less far toward its sides; a view wider than the
    /// rectangle stays on its centre.
    /// </summary>
    public Vector2 ViewAreaMin = new(1f, 1f);

    public Vector2 ViewAreaMax = new(-1f, -1f);

    private Camera? _camera;

    protected internal override void OnStart() => _camera = SceneObject.GetComponentInChildren<Camera>();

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
        if (ViewAreaMin.X <= ViewAreaMax.X && _camera != null)
        {
            goal = new Vector2(
                KeepInside(goal.X, _camera.ViewSize.X * 0.5f, ViewAreaMin.X, ViewAreaMax.X),
                KeepInside(goal.Y, _camera.ViewSize.Y * 0.5f, ViewAreaMin.Y, ViewAreaMax.Y));
        }
        var dt = Clock.DeltaTime;
        // Exponential approach: the same feel at any frame rate.
        var k = SmoothTime <= 0f ? 1f : 1f - MathF.Exp(-dt * 3f / SmoothTime);
        var x = p.X + (goal.X - p.X) * k;
        var y = p.Y + (goal.Y - p.Y) * k;
        Transform.Position = new Vector3(x, y, p.Z);
    }

    private static float KeepInside(float centre, float half, float min, float max)
    {
        var low = min + half;
        var high = max - half;
        return low > high ? (min + max) * 0.5f : Math.Clamp(centre, low, high);
    }
}
