using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Core;

/// <summary>Keeps its object alive across every later scene change.</summary>
public sealed class dontdestroy : Component
{
    protected override void OnCreate() => SceneObject.SurviveSceneChanges();
}
