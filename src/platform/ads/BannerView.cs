namespace Ringguard.Platform.Ads;

/// <summary>
/// A banner: a strip at a fixed place of the screen that loads and shows ads in place. Its events may
/// be raised on any thread.
/// </summary>
public sealed class BannerView
{
    internal BannerView(AdNetwork network, string adUnitId, AdSize size, AdPosition position)
    {
        Network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    internal AdNetwork Network { get; }

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>True while an ad is loaded into the strip and on screen.</summary>
    public bool IsShowing { get; internal set; }

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action? Opened;
    public event Action? Closed;
    public event Action<AdValue>? Paid;

    /// <summary>Loads an ad into the strip; it shows as soon as it arrives.</summary>
    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Network.LoadBanner(this, request);
    }

    /// <summary>Takes the strip off the screen for good.</summary>
    public void Destroy() => Network.DestroyBanner(this);

    internal void RaiseLoaded() => Loaded?.Invoke();
    internal void RaiseLoadFailed(AdError error) => LoadFailed?.Invoke(error);
    internal void RaiseOpened() => Opened?.Invoke();
    internal void RaiseClosed() => Closed?.Invoke();
    internal void RaisePaid(AdValue value) => Paid?.Invoke(value);
}
