/*
 * Shows full-screen ads and banner landing pages, one at a time, and pays out rewards. ShowAd or
 * OpenBannerLanding builds a view and stores it in _showing; Advance then moves its countdown, and
 * CloseShowingAd clears it again. While _showing is set, ScreenTaken refuses any other ad, landing
 * page or inspector. The ad's or banner's events are queued as callbacks, so handlers run on the
 * worker and not inside these methods.
 */
using System.Globalization;

namespace Ringguard.Platform.Ads;

public sealed partial class SimulatedAdNetwork
{
    /// <summary>
    /// Names used in the inspector's text and as the title of a full-screen view; a value outside
    /// the enum prints as its number.
    /// </summary>
    public static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Banner => "Banner",
        AdFormat.Interstitial => "Interstitial",
        AdFormat.Rewarded => "Rewarded",
        AdFormat.RewardedInterstitial => "Rewarded interstitial",
        AdFormat.AppOpen => "App open",
        _ => format.ToString(),
    };

    /// <summary>Rewards handed out since start, one per rewarded show watched to the end.</summary>
    public int RewardsPaid { get; private set; }

    /// <summary>
    /// Looks only at the ad itself. A covered screen or a simulated failure is found out in ShowAd
    /// and reported through FailedToShow.
    /// </summary>
    protected internal override bool CanShowAd(FullScreenAd ad) => !ad.IsDestroyed && !ad.HasBeenShown;

    protected internal override void DestroyAd(FullScreenAd ad)
    {
        // Set on the calling thread, so CanShow refuses the ad at once; only the change to its
        // record has to wait for the main thread.
        ad.IsDestroyed = true;
        if (OffMainThread)
        {
            _engine.Post(() => SetState(ad, "Destroyed"));
            return;
        }
        SetState(ad, "Destroyed");
    }

    protected internal override void ShowAd(FullScreenAd ad, Action<AdReward>? onReward)
    {
        if (OffMainThread)
        {
            _engine.Post(() => ShowAd(ad, onReward));
            return;
        }
        // The first match wins, from the ad's own state to the screen to the simulated fault.
        // Chance is asked only when all earlier tests have passed and the ShowFailure fault is not
        // set.
        var error = ad.IsDestroyed ? new AdError(3, "The ad has been destroyed.")
            : ad.HasBeenShown ? new AdError(4, "The ad has already been shown.")
            : ScreenTaken ? new AdError(5, "Another full-screen view is already showing.")
            : Settings.Fault == SimulatedFault.ShowFailure || Chance(Settings.ShowFailureRate) ? new AdError(6, "Simulated failure to show the ad.")
            : null;
        // A refused show leaves HasBeenShown as it was, so an ad stopped by error 5 or 6 can be
        // shown later.
        if (error != null)
        {
            SetState(ad, "Failed to show: " + error.Message);
            _queue.Callback(Now, () => ad.RaiseFailedToShow(error));
            return;
        }
        ad.HasBeenShown = true;
        var survivors = _engine.Scenes.Survivors;
        var view = ad.Format == AdFormat.AppOpen
            ? SimulatedAdViews.AppOpenCard(survivors, ad.AdUnitId)
            : SimulatedAdViews.FullScreen(survivors, FormatName(ad.Format), ad.AdUnitId, Headline(ad.Format));
        var reward = (ad as RewardingAd)?.Reward;
        // Both rewarded formats fall to the last arm. The settings are in seconds and the
        // countdown in milliseconds, so 5 becomes 5000.
        var length = ad.Format switch
        {
            AdFormat.AppOpen => Settings.AppOpenSeconds,
            AdFormat.Interstitial => Settings.InterstitialSeconds,
            _ => Settings.RewardedSeconds,
        };
        _showing = new ShowingAd(ad.Format, view, length * 1000.0) { Ad = ad, OnReward = onReward, Reward = reward };
        view.Controls.Close = () => CloseShowingAd();
        view.Controls.Body = () => ClickShowingAd();
        // Adding zero time writes the first countdown text and sets up the close control before
        // any time has passed; a view of length 0 ends right here.
        Advance(_showing, 0);
        SetState(ad, "Showing");
        var value = NewValue();
        // The queue sorts by due time and then by order of adding, so handlers get Opened, then
        // the impression, then the payment.
        _queue.Callback(Now, ad.RaiseOpened);
        _queue.Callback(Now, ad.RaiseImpression);
        _queue.Callback(Now, () => ad.RaisePaid(value));
    }

    /// <summary>Something already covers the screen: a full-screen ad, the inspector or the consent form.</summary>
    private bool ScreenTaken => _showing != null || _inspector != null || _consent.FormShowing;

    /// <summary>As the player pressing the close control; false when there is nothing to close or it may not be closed yet.</summary>
    public bool CloseShowingAd()
    {
        // Refuses while a countdown without a reward still runs. A rewarded ad closed early passes
        // and ends as "Shown", with no reward paid.
        if (_showing is not { } s || !s.CloseAllowed)
        {
            return false;
        }
        _showing = null;
        s.View.Root.Destroy();
        if (s.Ad is { } ad)
        {
            SetState(ad, s.RewardPaid ? "Shown, reward paid" : "Shown");
            _queue.Callback(Now, ad.RaiseClosed);
        }
        else if (s.Banner is { } banner)
        {
            _queue.Callback(Now, banner.RaiseClosed);
        }
        return true;
    }

    /// <summary>As the player pressing the ad itself; an impression counts one click.</summary>
    public bool ClickShowingAd()
    {
        // The landing page of a banner has no ad behind it, so pressing it counts as no click.
        if (_showing is not { } s || s.Clicked || s.Ad == null)
        {
            return false;
        }
        s.Clicked = true;
        _queue.Callback(Now, s.Ad.RaiseClicked);
        return true;
    }

    /// <summary>
    /// Adds time to the countdown and updates the view. The step that reaches the full length pays
    /// any reward and offers the close control; after that Ended turns further calls into no-ops.
    /// </summary>
    private void Advance(ShowingAd s, double milliseconds)
    {
        if (s.Ended)
        {
            return;
        }
        s.ElapsedMs += milliseconds;
        if (s.ElapsedMs >= s.LengthMs)
        {
            s.Ended = true;
            if (s.OnReward is { } pay && s.Reward is { } reward && !s.RewardPaid)
            {
                // Paid once per show, the moment the countdown has run out, whether or not the player closes afterwards.
                s.RewardPaid = true;
                RewardsPaid++;
                // Queued as soon as the time is up. Closed is queued only when the view is closed
                // later, so the reward handler comes before it.
                _queue.Callback(Now, () => pay(reward));
                s.View.Countdown.Text = "Reward earned";
            }
            else
            {
                s.View.Countdown.Text = "";
            }
            s.View.CloseCaption.Text = s.Ad?.Format == AdFormat.AppOpen ? "Continue to the game" : "Close";
            s.View.Close.SceneObject.SetActive(true);
            return;
        }
        // Rounds up to whole seconds: with a length of 5000 and 1200 elapsed, 3.8 becomes 4. The
        // end case has returned above, so the result is at least 1.
        var left = (int)Math.Ceiling((s.LengthMs - s.ElapsedMs) / 1000.0);
        // The text changes only when the whole second does; calls within the same second leave the
        // view alone.
        if (left == s.ShownSeconds)
        {
            return;
        }
        s.ShownSeconds = left;
        // A rewarded view keeps its close control, captioned "Skip"; the others hide it until the
        // countdown ends.
        if (s.Rewarded)
        {
            s.View.Countdown.Text = string.Create(CultureInfo.InvariantCulture, $"Reward in {left} s");
            s.View.CloseCaption.Text = "Skip";
        }
        else
        {
            s.View.Countdown.Text = string.Create(CultureInfo.InvariantCulture, $"You can close this ad in {left} s");
            s.View.Close.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// App-open ads use their own card and never get here, so among the shown formats the last arm
    /// serves interstitials.
    /// </summary>
    private static string Headline(AdFormat format) => format switch
    {
        AdFormat.Rewarded => "Watch to the end and the game gives you its reward.",
        AdFormat.RewardedInterstitial => "A rewarded break: watch to the end for a reward.",
        _ => "An advertiser's message would fill this space.",
    };

    // ---------- the banner's landing page ----------

    private void OpenBannerLanding(BannerView banner)
    {
        if (ScreenTaken || banner.IsDestroyed)
        {
            return;
        }
        var view = SimulatedAdViews.FullScreen(_engine.Scenes.Survivors, "Banner landing page", banner.AdUnitId,
            "The page a banner leads to opens here. Close it to go back to the game.");
        // With length 0, the Advance call below ends the countdown at once: the page can be closed
        // from the start and shows no countdown text.
        _showing = new ShowingAd(AdFormat.Banner, view, 0) { Banner = banner };
        view.Controls.Close = () => CloseShowingAd();
        Advance(_showing, 0);
        _queue.Callback(Now, banner.RaiseOpened);
    }

    /// <summary>The full-screen view on screen and where its countdown stands.</summary>
    private sealed class ShowingAd
    {
        public ShowingAd(AdFormat format, FullScreenView view, double lengthMs)
        {
            Format = format;
            View = view;
            LengthMs = lengthMs;
        }

        public AdFormat Format { get; }

        public FullScreenView View { get; }

        public double LengthMs { get; }

        /// <summary>
        /// Either this or Banner is set, depending on whether an ad or a landing page is showing;
        /// CloseShowingAd uses that to pick whose Closed event to raise.
        /// </summary>
        public FullScreenAd? Ad { get; init; }

        public BannerView? Banner { get; init; }

        public Action<AdReward>? OnReward { get; init; }

        public AdReward? Reward { get; init; }

        public double ElapsedMs { get; set; }

        public bool Ended { get; set; }

        public bool RewardPaid { get; set; }

        public bool Clicked { get; set; }

        /// <summary>
        /// Starts at -1, which no countdown value equals, so the first call to Advance with time
        /// left writes its text.
        /// </summary>
        public int ShownSeconds { get; set; } = -1;

        /// <summary>
        /// Follows the handler, not the format: ShowAd gets one only from RewardingAd.Show, which
        /// refuses null.
        /// </summary>
        public bool Rewarded => OnReward != null;

        /// <summary>A rewarded ad may be skipped at any time (without its reward); the others once their countdown has run.</summary>
        public bool CloseAllowed => Rewarded || Ended;
    }
}
