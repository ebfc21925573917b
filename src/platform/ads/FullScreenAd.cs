namespace Ringguard.Platform.Ads;

/// <summary>
/// A loaded full-screen ad. Its events may be raised on any thread; handlers that touch the game
/// hand their work to <see cref="AdNetwork.RunOnMainThread"/>. An ad is shown at most once.
/// </summary>
public abstract class FullScreenAd
{
    private protected FullScreenAd(AdNetwork network, AdFormat format, string adUnitId, AdResponseInfo responseInfo)
    {
        Network = network;
        Format = format;
        AdUnitId = adUnitId;
        ResponseInfo = responseInfo;
    }

    internal AdNetwork Network { get; }

    public AdFormat Format { get; }

    public string AdUnitId { get; }

    public AdResponseInfo? ResponseInfo { get; }

    /// <summary>True once <see cref="Destroy"/> ran; a destroyed ad can no longer be shown.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once a show went through.</summary>
    public bool HasBeenShown { get; internal set; }

    public event Action? Opened;
    public event Action? Closed;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action<AdError>? FailedToShow;
    public event Action<AdValue>? Paid;

    /// <summary>Whether a show would go through now.</summary>
    public bool CanShow() => Network.CanShowAd(this);

    /// <summary>Releases the ad; the object stays, and <see cref="CanShow"/> refuses it from now on.</summary>
    public void Destroy() => Network.DestroyAd(this);

    internal void RaiseOpened() => Opened?.Invoke();
    internal void RaiseClosed() => Closed?.Invoke();
    internal void RaiseImpression() => ImpressionRecorded?.Invoke();
    internal void RaiseClicked() => Clicked?.Invoke();
    internal void RaiseFailedToShow(AdError error) => FailedToShow?.Invoke(error);
    internal void RaisePaid(AdValue value) => Paid?.Invoke(value);
}
