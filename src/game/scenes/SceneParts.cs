using Ringguard.Game.Core;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Scenes;

/// <summary>What every scene of the build list gets after its own builder: the wipe that opens it.</summary>
public static class SceneParts
{
    public const string TransitionName = "Transition";

    public static void Finish(Scene scene)
    {
        var wipe = scene.CreateObject(TransitionName);
        // Each scene its own material: the old scene's wipe lets go of it when it is destroyed.
        wipe.AddComponent<Hades_Transition>(t => t.WipeMaterial = Material.CreateWipe());
    }
}
