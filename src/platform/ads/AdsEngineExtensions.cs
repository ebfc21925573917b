using Ringguard.Platform.Core;

namespace Ringguard.Platform.Ads;

/// <summary>Reaches the engine's ad network, adding the simulated one with default settings on first use.</summary>
public static class AdsEngineExtensions
{
    public static AdNetwork Ads(this Engine engine)
    {
        var ads = engine.GetSystem<AdNetwork>();
        if (ads == null)
        {
            ads = new SimulatedAdNetwork(engine, SimulatedAdSettings.Default);
            engine.AddSystem(ads);
        }
        return ads;
    }
}
