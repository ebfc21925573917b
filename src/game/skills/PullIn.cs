using System.Numerics;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Skills;

/// <summary>Drags every enemy inside its trigger toward its centre, faster than they can walk away.</summary>
public sealed class PullIn : Component
{
    /// <summary>World units per second toward the centre.</summary>
    public float pullSpeed = 5f;

    /// <summary>Closer than this an enemy is left where it is, so the pull never overshoots.</summary>
    public float stopDistance = 0.25f;

    protected override void OnTriggerStay(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.Tag != Tags.Enemy)
        {
            return;
        }
        var centre = Transform.Position;
        var at = obj.Transform.Position;
        var to = new Vector2(centre.X - at.X, centre.Y - at.Y);
        var distance = to.Length();
        if (distance <= stopDistance)
        {
            return;
        }
        var step = MathF.Min(pullSpeed * Clock.DeltaTime, distance - stopDistance);
        obj.Transform.Position = new Vector3(at.X + to.X / distance * step, at.Y + to.Y / distance * step, 0f);
    }
}
