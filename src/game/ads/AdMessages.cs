namespace Ringguard.Game.Ads;

/// <summary>
/// The ad controller's reports for one full-screen format, row by row of its message table. The
/// texts are the game's own, spellings included. A report ending in ": " gets the network's error
/// message appended.
/// </summary>
public sealed record AdMessages(
    string Request,
    string LoadError,
    string NoAd,
    string Loaded,
    string Opened,
    string Closed,
    string Impression,
    string Click,
    string FailedToShow,
    string? Paid,
    string NotReady)
{
    public static readonly AdMessages Interstitial = new(
        "Requesting Interstitial ad.",
        "Interstitial ad failed to load with error: ",
        "Interstitial ad failed to load.",
        "Interstitial ad loaded.",
        "Interstitial ad opening.",
        "Interstitial ad closed.",
        "Interstitial ad recorded an impression.",
        "Interstitial ad recorded a click.",
        "Interstitial ad failed to show with error: ",
        "Interstitial ad received a paid event.",
        "Interstitial ad is not ready yet.");

    /// <summary>The rewarded ad's paid event only writes "PARAYI AL" to the log.</summary>
    public static readonly AdMessages Rewarded = new(
        "Requesting Rewarded ad.",
        "Rewarded ad failed to load with error: ",
        "Rewarded ad failed to load.",
        "Rewarded ad loaded.",
        "Rewarded ad opening.",
        "Rewarded ad closed.",
        "Rewarded ad recorded an impression.",
        "Rewarded ad recorded a click.",
        "Rewarded ad failed to show with error: ",
        null,
        "Rewarded ad is not ready yet.");

    public static readonly AdMessages RewardedInterstitial = new(
        "Requesting Rewarded Interstitial ad.",
        "Rewarded intersitial ad failed to load with error: ",
        "Rewarded intersitial ad failed to load.",
        "Rewarded interstitial ad loaded.",
        "Rewarded intersitial ad opening.",
        "Rewarded intersitial ad closed.",
        "Rewarded intersitial ad recorded an impression.",
        "Rewarded intersitial ad recorded a click.",
        "Rewarded intersitial ad failed to show with error: ",
        "Rewarded intersitial ad received a paid event.",
        "Rewarded Interstitial ad is not ready yet.");

    /// <summary>An app-open ad that is not available is simply not shown: it has no not-ready report.</summary>
    public static readonly AdMessages AppOpen = new(
        "Requesting App Open ad.",
        "App open ad failed to load with error: ",
        "App open ad failed to load.",
        "App Open ad loaded. Please background the app and return.",
        "App open ad opened.",
        "App open ad closed.",
        "App open ad recorded an impression.",
        "App open ad recorded a click.",
        "App open ad failed to show with error: ",
        "App open ad received a paid event.",
        "");
}
