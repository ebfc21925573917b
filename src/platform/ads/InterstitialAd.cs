/*
 * Pairs an ad unit with the interstitial format and shows it through its network, with no reward
 * callback.
 */
namespace Ringguard.Platform.Ads;

/// <summary>A full-screen ad shown between screens.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(AdNetwork network, string adUnitId, AdResponseInfo info)
        : base(network, AdFormat.Interstitial, adUnitId, info)
    {
    }

    public void Show() => Network.ShowAd(this, null);
}
