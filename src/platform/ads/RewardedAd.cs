namespace Ringguard.Platform.Ads;

/// <summary>A full-screen ad the player chooses to watch for a reward.</summary>
public sealed class RewardedAd : RewardingAd
{
    internal RewardedAd(AdNetwork network, string adUnitId, AdResponseInfo info, AdReward reward)
        : base(network, AdFormat.Rewarded, adUnitId, info, reward)
    {
    }
}
