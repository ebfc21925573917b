using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Core;

/// <summary>Carries its object in a circle about a centre without spinning it: counter-clockwise for positive speeds.</summary>
public sealed class Orbiter : Component
{
    public SceneObject? center;

    /// <summary>Degrees per second.</summary>
    public float speed = 80f;

    protected override void OnFrame()
    {
        if (!SceneObject.Alive(center))
        {
            return;
        }
        // The rotation is cleared first, so the object keeps upright and is left tilted by one step only.
        Transform.Rotation = 0f;
        Transform.RotateAround(center!.Transform.Position, speed * Clock.DeltaTime);
    }
}
