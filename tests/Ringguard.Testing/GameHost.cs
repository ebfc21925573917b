using Ringguard.Platform.Ads;
using Ringguard.Platform.Core;
using Ringguard.Platform.Storage;

namespace Ringguard.Testing;

/// <summary>What the window adds to its engine before the first scene, for tests of the game's own scenes.</summary>
public static class GameHost
{
    /// <summary>Adds a preference store (one in memory unless given) and the simulated ad network with its default settings.</summary>
    public static PreferenceStore AddServices(Engine engine, PreferenceStore? store = null)
    {
        store ??= PreferenceStore.InMemory();
        engine.AddSystem(store);
        engine.AddSystem(new SimulatedAdNetwork(engine, SimulatedAdSettings.Default));
        return store;
    }
}
