using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Core;

/// <summary>Keeps its object alive across every later scene change.</summary>
public sealed class dontdestroy : Component
{
    // Only top-level objects outlive their scene: one under a parent is lifted to the top level first,
    // where it stays on screen as it was, rather than going with its scene.
    protected override void OnCreate()
    {
        if (SceneObject.Parent != null)
        {
            SceneObject.SetParent(null, keepWorldPosition: true);
        }
        SceneObject.SurviveSceneChanges();
    }
}
