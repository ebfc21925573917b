using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Core;

/// <summary>
/// The first object of the run scene: sets up the physics layers and the drawing order before any
/// collider or sprite of the scene joins its world.
/// </summary>
public sealed class RunSetup : Component
{
    protected override void OnCreate()
    {
        GameLayers.Configure(Physics2D.For(Engine!).Layers);
        // Lower objects draw in front: the arena reads as seen from above and slightly south.
        DrawWorld.Of(Engine!).SetYSorted(SortingLayers.World, true);
    }
}
