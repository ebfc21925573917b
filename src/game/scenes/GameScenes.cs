using Ringguard.Platform;

namespace Ringguard.Game;

/// <summary>The game's build list. Scenes are authored in code, one builder per scene.</summary>
public static class GameScenes
{
    /// <summary>Scene shown when the command line names none.</summary>
    public const string FirstScene = "Empty";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(0, FirstScene, static _ => { });
        scenes.Register(90, Scenes.UiDemoScene.Name, Scenes.UiDemoScene.Build);
    }
}
