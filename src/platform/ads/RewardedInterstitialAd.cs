namespace Ringguard.Platform.Ads;

/// <summary>A rewarded ad shown between screens without being asked for.</summary>
public sealed class RewardedInterstitialAd : RewardingAd
{
    internal RewardedInterstitialAd(AdNetwork network, string adUnitId, AdResponseInfo info, AdReward reward)
        : base(network, AdFormat.RewardedInterstitial, adUnitId, info, reward)
    {
    }
}
