namespace Ringguard.Game.Ads;

/// <summary>
/// On the death panel: every third death, a moment after the panel shows, puts up the
/// interstitial, whose closing leads home. The deaths are counted in the preference store, so
/// the count runs on across runs and launches.
/// </summary>
public sealed class InterstitialAfterDeaths : Component
{
    /// <summary>Preference key of the deaths since the last interstitial was due.</summary>
    public const string Key = "DeathsSinceAd";

    public GoogleAdMobController? ads;

    /// <summary>An interstitial on every this many deaths.</summary>
    public int every = 3;

    /// <summary>Real milliseconds the death panel stays in view before the ad.</summary>
    public double delay = 800;

    private double _showAt = -1;

    protected override void OnActivate()
    {
        var store = GameServices.Store(Engine!);
        var deaths = store.GetInt(Key) + 1;
        if (deaths < every)
        {
            store.SetInt(Key, deaths);
            return;
        }
        store.SetInt(Key, 0);
        // The death stopped game time, so the wait is on the real clock, in the frame tick.
        _showAt = Engine!.Clock.Real.NowMilliseconds + delay;
    }

    protected override void OnDeactivate() => _showAt = -1;

    protected override void OnFrame()
    {
        if (_showAt < 0 || Engine!.Clock.Real.NowMilliseconds < _showAt)
        {
            return;
        }
        _showAt = -1;
        ads?.ShowInterstitialAd();
    }
}
