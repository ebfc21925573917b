namespace Ringguard.Platform.Ads;

/// <summary>The five ad formats.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
