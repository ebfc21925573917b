using Ringguard.Platform.Core;

namespace Ringguard.Platform.Ads;

/// <summary>Reaches the engine's ad network, which its host added (the window adds the simulated one).</summary>
public static class AdsEngineExtensions
{
    public static AdNetwork Ads(this Engine engine) =>
        engine.RequireSystem<AdNetwork>("ad network", "the host adds one (the window adds the simulated network)");
}
