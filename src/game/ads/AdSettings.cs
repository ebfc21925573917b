namespace Ringguard.Game.Ads;

/// <summary>The advertising settings of this build: one value each.</summary>
public static class AdSettings
{
    public const string BannerUnitId = "ringguard/home-banner";
    public const string InterstitialUnitId = "ringguard/after-run";
    public const string RewardedUnitId = "ringguard/rewarded";

    // These two are the network's demonstration units, which only ever serve test ads.
    public const string RewardedInterstitialUnitId = "demo/rewarded-interstitial";
    public const string AppOpenUnitId = "demo/app-open";

    /// <summary>The development device, listed as a test device next to the simulator marker.</summary>
    public const string TestDeviceId = "ringguard-dev-device";

    /// <summary>The keyword every ad request of the controller carries.</summary>
    public const string RequestKeyword = "survival-arena";
}
