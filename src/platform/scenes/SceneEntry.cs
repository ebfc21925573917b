/*
 * Holds a scene's index, name and build action; SceneLoad takes its SceneName from here.
 */
namespace Ringguard.Platform.Scenes;

internal sealed record SceneEntry(int BuildIndex, string Name, Action<Scene> Build);
