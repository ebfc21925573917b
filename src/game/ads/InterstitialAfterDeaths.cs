using Ringguard.Game.Core;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Ads;

/// <summary>
/// Every third death, a moment after the death panel shows, puts up the interstitial, whose closing
/// leads home. The deaths are counted in the preference store, so the count runs on across runs and
/// launches. The ad hides the panel as it goes up; if no ad opens after all (it failed to show), the
/// panel comes back, so a dead player is never left without its controls.
/// </summary>
public sealed class InterstitialAfterDeaths : Component
{
    /// <summary>Preference key of the deaths since the last interstitial was due.</summary>
    public const string Key = "DeathsSinceAd";

    public GoogleAdMobController? ads;
    public SceneObject? deathPanel;

    /// <summary>An interstitial on every this many deaths.</summary>
    public int every = 3;

    /// <summary>Real milliseconds the death panel stays in view before the ad.</summary>
    public double delay = 800;

    /// <summary>Real milliseconds to wait for the ad to open before the panel comes back.</summary>
    public double patience = 2000;

    private bool _panelWasShown;
    private bool _opened;
    private double _showAt = -1;
    private double _giveUpAt = -1;

    /// <summary>Bound to the controller's opening event.</summary>
    public void AdOpened() => _opened = true;

    // The death stopped game time, so everything here waits on the real clock, in the frame tick.
    protected override void OnFrame()
    {
        if (deathPanel == null)
        {
            return;
        }
        var shown = deathPanel.ActiveSelf;
        if (shown && !_panelWasShown)
        {
            Died();
        }
        _panelWasShown = shown;
        var now = Engine!.Clock.Real.NowMilliseconds;
        if (_showAt >= 0 && now >= _showAt)
        {
            _showAt = -1;
            _opened = false;
            _giveUpAt = now + patience;
            ads?.ShowInterstitialAd();
        }
        if (_giveUpAt >= 0 && now >= _giveUpAt)
        {
            _giveUpAt = -1;
            if (!_opened && !deathPanel.ActiveSelf)
            {
                deathPanel.SetActive(true);
                _panelWasShown = true;
            }
        }
    }

    private void Died()
    {
        var store = GameServices.Store(Engine!);
        var deaths = store.GetInt(Key) + 1;
        if (deaths < every)
        {
            store.SetInt(Key, deaths);
            return;
        }
        store.SetInt(Key, 0);
        _showAt = Engine!.Clock.Real.NowMilliseconds + delay;
    }
}
