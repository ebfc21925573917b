/*
 * Runs the ad controller against the simulated network and checks what it reports in three places:
 * the log, the status text and the scene events that AdRig collects in Raised. Each row of Table
 * names a format and a happening; Drive brings the happening about through Load, Show and the
 * network's own clicks and closes, and the theory then compares the outcome with the row.
 * LastReport works out from the log what the status text should be. The single tests cover the
 * start-up loads, the silent app-open show and the ad inspector. A test lets the start-up loads
 * finish before it acts, unless those loads are what it looks at.
 */
using Ringguard.Game.Ads;
using Ringguard.Platform.Ads;
using Ringguard.Platform.Core;
using Xunit;

namespace Ringguard.Tests.Ads;

public sealed class AdMessageTableTests
{
    /// <summary>
    /// Both texts have to equal the network's own error wording to the letter, because rows append
    /// them to a prefix that is compared ordinally.
    /// </summary>
    private const string LoadError = "Simulated load error: the ad server could not be reached.";
    private const string ShowError = "Simulated failure to show the ad.";

    /// <summary>
    /// Columns: the format, the happening that Drive switches on, the start of the expected log
    /// line, and the scene event that must be raised. Null in the last column means no event is
    /// asked for, not that none may come. Messages are matched letter by letter, so their spelling
    /// has to follow the controller's. App open has no "not ready" row because that case logs
    /// nothing and has a test of its own below.
    /// </summary>
    public static TheoryData<AdFormat, string, string, string?> Table => new()
    {
        { AdFormat.Banner, "request", "Requesting Banner ad.", null },
        { AdFormat.Banner, "load error", "Banner ad failed to load with error: " + LoadError, "failed to load" },
        { AdFormat.Banner, "loaded", "Banner ad loaded.", "loaded" },
        { AdFormat.Banner, "opened", "Banner ad opening.", "opening" },
        { AdFormat.Banner, "closed", "Banner ad closed.", "closed" },
        { AdFormat.Banner, "paid", "Banner ad received a paid event. (currency: USD, value: ", null },

        { AdFormat.Interstitial, "request", "Requesting Interstitial ad.", null },
        { AdFormat.Interstitial, "load error", "Interstitial ad failed to load with error: " + LoadError, null },
        { AdFormat.Interstitial, "no ad", "Interstitial ad failed to load.", null },
        { AdFormat.Interstitial, "loaded", "Interstitial ad loaded.", null },
        { AdFormat.Interstitial, "opened", "Interstitial ad opening.", "opening" },
        { AdFormat.Interstitial, "closed", "Interstitial ad closed.", "closed" },
        { AdFormat.Interstitial, "impression", "Interstitial ad recorded an impression.", null },
        { AdFormat.Interstitial, "click", "Interstitial ad recorded a click.", null },
        { AdFormat.Interstitial, "failed to show", "Interstitial ad failed to show with error: " + ShowError, null },
        { AdFormat.Interstitial, "paid", "Interstitial ad received a paid event. (currency: USD, value: ", null },
        { AdFormat.Interstitial, "not ready", "Interstitial ad is not ready yet.", null },

        { AdFormat.Rewarded, "request", "Requesting Rewarded ad.", null },
        { AdFormat.Rewarded, "load error", "Rewarded ad failed to load with error: " + LoadError, null },
        { AdFormat.Rewarded, "no ad", "Rewarded ad failed to load.", null },
        { AdFormat.Rewarded, "loaded", "Rewarded ad loaded.", null },
        { AdFormat.Rewarded, "opened", "Rewarded ad opening.", "opening" },
        { AdFormat.Rewarded, "closed", "Rewarded ad closed.", "closed" },
        { AdFormat.Rewarded, "impression", "Rewarded ad recorded an impression.", null },
        { AdFormat.Rewarded, "click", "Rewarded ad recorded a click.", null },
        { AdFormat.Rewarded, "failed to show", "Rewarded ad failed to show with error: " + ShowError, null },
        { AdFormat.Rewarded, "paid", "PARAYI AL", null },
        { AdFormat.Rewarded, "not ready", "Rewarded ad is not ready yet.", null },

        { AdFormat.RewardedInterstitial, "request", "Requesting Rewarded Interstitial ad.", null },
        { AdFormat.RewardedInterstitial, "load error", "Rewarded intersitial ad failed to load with error: " + LoadError, null },
        { AdFormat.RewardedInterstitial, "no ad", "Rewarded intersitial ad failed to load.", null },
        { AdFormat.RewardedInterstitial, "loaded", "Rewarded interstitial ad loaded.", null },
        { AdFormat.RewardedInterstitial, "opened", "Rewarded intersitial ad opening.", "opening" },
        { AdFormat.RewardedInterstitial, "closed", "Rewarded intersitial ad closed.", "closed" },
        { AdFormat.RewardedInterstitial, "impression", "Rewarded intersitial ad recorded an impression.", null },
        { AdFormat.RewardedInterstitial, "click", "Rewarded intersitial ad recorded a click.", null },
        { AdFormat.RewardedInterstitial, "failed to show", "Rewarded intersitial ad failed to show with error: " + ShowError, null },
        { AdFormat.RewardedInterstitial, "paid", "Rewarded intersitial ad received a paid event. (currency: USD, value: ", null },
        { AdFormat.RewardedInterstitial, "not ready", "Rewarded Interstitial ad is not ready yet.", null },

        { AdFormat.AppOpen, "request", "Requesting App Open ad.", null },
        { AdFormat.AppOpen, "load error", "App open ad failed to load with error: " + LoadError, null },
        { AdFormat.AppOpen, "no ad", "App open ad failed to load.", null },
        { AdFormat.AppOpen, "loaded", "App Open ad loaded. Please background the app and return.", null },
        { AdFormat.AppOpen, "opened", "App open ad opened.", "opening" },
        { AdFormat.AppOpen, "closed", "App open ad closed.", "closed" },
        { AdFormat.AppOpen, "impression", "App open ad recorded an impression.", null },
        { AdFormat.AppOpen, "click", "App open ad recorded a click.", null },
        { AdFormat.AppOpen, "failed to show", "App open ad failed to show with error: " + ShowError, null },
        { AdFormat.AppOpen, "paid", "App open ad received a paid event. (currency: USD, value: ", null },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Every_ad_event_is_reported_in_the_log_and_on_the_status_text(AdFormat format, string happening, string message, string? raised)
    {
        // Nothing is ready when the start-up loads come back empty.
        using var rig = new AdRig(happening == "not ready" ? AdRig.Instant with { Fault = SimulatedFault.NoFill } : null);
        // The start-up loads must be over first, or their answers would mix with those of the
        // happening. Only the events are cleared; the log keeps its start-up lines.
        rig.Settle();
        rig.Raised.Clear();

        Drive(rig, format, happening);

        var lines = rig.LogLines(message);
        Assert.True(lines.Count > 0, $"no log line starting with \"{message}\"");
        // Paid rows stop just before the amount, so a prefix match can't check it. The newest
        // matching line is tested for the digits instead.
        if (message.EndsWith("value: ", StringComparison.Ordinal))
        {
            // The paid text ends right after the whole-number value: no closing parenthesis.
            Assert.Matches(@"\(currency: USD, value: \d+$", lines[^1]);
        }
        if (raised != null)
        {
            // Contains, not equality: a happening may raise others on its way. A "closed" row, for
            // example, has to open the ad first.
            Assert.Contains(raised, rig.Raised);
        }
        if (format != AdFormat.Banner)
        {
            // The load events are the banner's alone.
            Assert.DoesNotContain("loaded", rig.Raised);
            Assert.DoesNotContain("failed to load", rig.Raised);
        }
        // The status text mirrors the reports: after the happening it shows the last one made.
        Assert.Equal(LastReport(rig), rig.Status.Text);
        // Checked on each row: a rewarded ad's payment is logged as "PARAYI AL" and not in the
        // form the other formats use. The rewarded interstitial's paid line doesn't match this
        // prefix, since it differs right after "Rewarded ".
        Assert.Empty(rig.LogLines("Rewarded ad received a paid event"));
    }

    [Fact]
    public void App_open_ad_that_is_not_ready_shows_nothing_and_says_nothing()
    {
        using var rig = new AdRig();
        rig.Settle();
        // Counted once start-up is quiet, so a single entry of whatever level written by the show
        // would make the counts differ. Start-up requests no app-open ad, which is why none is
        // ready here.
        var before = rig.Game.Log.Entries.Count;
        rig.Ads.ShowAppOpenAd();
        rig.Settle();
        Assert.Null(rig.Network.ShowingFormat);
        Assert.Equal(before, rig.Game.Log.Entries.Count);
    }

    [Fact]
    public void Start_up_requests_the_rewarded_ad_then_the_interstitial_and_shows_whichever_finished_last()
    {
        using var rig = new AdRig();
        rig.Settle();

        var requests = rig.LogLines("Requesting ");
        // The whole list is compared in order, so a banner or app-open request added to start-up
        // would fail here too.
        Assert.Equal(new[] { "Requesting Rewarded ad.", "Requesting Interstitial ad." }, requests);
        Assert.True(rig.Game.Log.Contains("Initialization complete."));
        Assert.True(rig.Game.Log.Contains("Rewarded ad loaded."));
        Assert.True(rig.Game.Log.Contains("Interstitial ad loaded."));
        Assert.Equal(LastReport(rig), rig.Status.Text);
        // The line above only ties the status text to the log; this one pins which load finished
        // last, the interstitial that was requested second.
        Assert.Equal("Interstitial ad loaded.", rig.Status.Text);
    }

    [Fact]
    public void The_status_text_tells_that_initialisation_is_complete_while_the_first_loads_are_under_way()
    {
        // Initialisation answers after half the load latency: 2.5 s here, the loads at 5 s.
        using var rig = new AdRig(AdRig.Instant with { LoadLatencyMs = 5000 });
        // Steps one frame at a time, since RunFor rounds one frame time up to one frame. Settle
        // won't do here: it waits until the network is idle, which is after the loads have
        // answered. If the message never comes, the loop gives up after 600 frames and the status
        // check fails.
        for (var i = 0; i < 600 && !rig.Game.Log.Contains("Initialization complete."); i++)
        {
            rig.RunFor(rig.Game.FrameTime);
        }
        // About 2.6 s in all, still well short of the loads at 5 s.
        rig.RunFor(0.1f);

        Assert.Equal("Initialization complete.", rig.Status.Text);
        Assert.Empty(rig.LogLines("Rewarded ad loaded."));
    }

    [Fact]
    public void Ad_inspector_reports_that_it_opened_and_refuses_to_open_twice()
    {
        using var rig = new AdRig();
        rig.Settle();
        rig.Ads.OpenAdInspector();
        rig.Settle();
        Assert.True(rig.Network.IsInspectorOpen);
        Assert.True(rig.Game.Log.Contains("Opening Ad inspector."));
        Assert.Equal("Ad inspector opened successfully.", rig.Status.Text);
        // Relies on the settled start-up, which has left a loaded rewarded ad for the inspector to
        // list.
        Assert.Contains("Rewarded: Loaded", rig.Network.InspectorText());

        // The inspector is still open from the first call, so this request is answered with an
        // error, and the status text shows it.
        rig.Ads.OpenAdInspector();
        rig.Settle();
        Assert.Equal("Ad inspector failed to open with error: The ad inspector is already open.", rig.Status.Text);
    }

    /// <summary>
    /// Walks the log from its end to the newest line that should have reached the status text.
    /// Payment lines of the rewarded ad, app state lines and entries at levels other than Info are
    /// passed over, because the status text is not expected to show them. A new kind of log-only
    /// line at Info level needs an exception here as well.
    /// </summary>
    private static string LastReport(AdRig rig)
    {
        var entries = rig.Game.Log.Entries;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var m = entries[i].Message;
            if (m != "PARAYI AL" && !m.StartsWith("App State is ", StringComparison.Ordinal) && entries[i].Level == LogLevel.Info)
            {
                return m;
            }
        }
        return "";
    }

    /// <summary>Makes one row's happening come about, the way a player and the network would.</summary>
    private static void Drive(AdRig rig, AdFormat format, string happening)
    {
        var ads = rig.Ads;
        // These four happenings need no loaded ad of their own and return early; the others go on
        // to the shared load and show below.
        switch (happening)
        {
            case "request":
                // The answer comes much later: the request is the last report.
                rig.Network.Settings = AdRig.Instant with { LoadLatencyMs = 60_000 };
                Load(ads, format);
                // A single frame, because Settle would wait for an answer that is 60 s away.
                rig.Game.Frame();
                return;
            case "load error":
                // Set only now, after the start-up loads, so the fault meets just the load that
                // follows.
                rig.Network.Settings = AdRig.Instant with { Fault = SimulatedFault.LoadError };
                Load(ads, format);
                rig.Settle();
                return;
            case "no ad":
                rig.Network.Settings = AdRig.Instant with { Fault = SimulatedFault.NoFill };
                Load(ads, format);
                rig.Settle();
                return;
            case "not ready":
                Show(ads, format);
                rig.Game.Frame();
                return;
        }
        Load(ads, format);
        rig.Settle();
        // A banner is on screen once loaded and its payment is reported without a show, so both
        // cases end here. The other formats are paid only through the show further down.
        if (happening == "loaded" || (format == AdFormat.Banner && happening == "paid"))
        {
            return;
        }
        if (happening == "failed to show")
        {
            // Changed after the load has settled: the ad must load well and fail only when shown.
            rig.Network.Settings = AdRig.Instant with { Fault = SimulatedFault.ShowFailure };
        }
        // A banner has no show call. The click is what makes it open, and it also puts up what the
        // "closed" row closes later.
        if (format == AdFormat.Banner)
        {
            Assert.True(rig.Network.ClickBanner());
        }
        else
        {
            Show(ads, format);
        }
        // The "opened", "impression", "paid" and "failed to show" rows are complete after this;
        // only a click or a close needs more.
        rig.Settle();
        if (happening == "click")
        {
            Assert.True(rig.Network.ClickShowingAd());
            rig.Settle();
        }
        if (happening == "closed")
        {
            // One second outlasts each countdown in AdRig.Instant (0.5 s, 0.5 s and 0.2 s), so the
            // ad is closed after its end and not skipped.
            rig.RunFor(1f);
            Assert.True(rig.Network.CloseShowingAd());
            rig.Settle();
        }
    }

    /// <summary>
    /// Only starts the request. The answer arrives in a later frame, so a caller that needs the ad
    /// has to settle the rig afterwards.
    /// </summary>
    private static void Load(GoogleAdMobController ads, AdFormat format)
    {
        switch (format)
        {
            case AdFormat.Banner: ads.RequestBannerAd(); break;
            case AdFormat.Interstitial: ads.RequestAndLoadInterstitialAd(); break;
            case AdFormat.Rewarded: ads.RequestAndLoadRewardedAd(); break;
            case AdFormat.RewardedInterstitial: ads.RequestAndLoadRewardedInterstitialAd(); break;
            case AdFormat.AppOpen: ads.RequestAndLoadAppOpenAd(); break;
        }
    }

    /// <summary>
    /// Has no banner case, as Drive clicks the banner instead. The rewarded ad goes through the
    /// coin show.
    /// </summary>
    private static void Show(GoogleAdMobController ads, AdFormat format)
    {
        switch (format)
        {
            case AdFormat.Interstitial: ads.ShowInterstitialAd(); break;
            case AdFormat.Rewarded: ads.ShowCoinRewardedAd(); break;
            case AdFormat.RewardedInterstitial: ads.ShowRewardedInterstitialAd(); break;
            case AdFormat.AppOpen: ads.ShowAppOpenAd(); break;
        }
    }
}
