using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Core;

/// <summary>Raises its actions once, at start-up: calls a scene makes as soon as it opens (the home banner).</summary>
public sealed class StartActions : Component
{
    public SceneEvent onStart = new();

    protected override void OnStart() => onStart.Invoke();
}
