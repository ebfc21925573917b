using Ringguard.Platform.Core;
using Ringguard.Platform.Storage;

namespace Ringguard.Game.Core;

/// <summary>The engine services the game's components reach, failing with a clear message when the host did not add one.</summary>
public static class GameServices
{
    public static PreferenceStore Store(Engine engine) =>
        engine.RequireSystem<PreferenceStore>("preference store", "the host adds one");
}
