namespace Ringguard.Platform.Ads;

/// <summary>A full-screen card shown when the player comes back to the app.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    internal AppOpenAd(AdNetwork network, string adUnitId, AdResponseInfo info, AdOrientation orientation)
        : base(network, AdFormat.AppOpen, adUnitId, info)
    {
        Orientation = orientation;
    }

    public AdOrientation Orientation { get; }

    public void Show() => Network.ShowAd(this, null);
}
