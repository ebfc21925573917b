using Ringguard.Platform.Core;
using Ringguard.Platform.Storage;

namespace Ringguard.Game.Core;

/// <summary>The engine services the game's components reach, with a clear message when a scene lacks one.</summary>
public static class GameServices
{
    public static PreferenceStore Store(Engine engine) =>
        engine.GetSystem<PreferenceStore>()
        ?? throw new InvalidOperationException("No preference store: the host adds one before the first scene loads.");
}
