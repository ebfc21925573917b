using Ringguard.Game.Core;
using Ringguard.Game.Roster;
using Ringguard.Platform.Ads;
using Ringguard.Platform.Core;
using Ringguard.Platform.Routines;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Ads;

/// <summary>
/// The lighter ad component: starts the network, keeps one rewarded ad and shows it on demand, and
/// offers a plain way home. A watched coin ad pays 500 coins; a watched character ad counts one
/// watched ad for the previewed character.
/// </summary>
public sealed class AdsManager : Component
{
    [ThreadStatic]
    public static AdsManager? instance;

    private RewardedAd? rewardedAd;
    public string rewardedAdUnitId = "";
    public CharacterSelection? CharacterSelection;
    public int watchedTime;

    private AdNetwork? _ads;
    private Log? _log;

    private AdNetwork Ads => _ads ??= Engine!.Ads();

    protected override void OnStart()
    {
        PublishedInstance.CheckClaim(instance, this);
        instance = this;
        _log = Log;
        Ads.Initialize(static _ => { });
        LoadRewardedAd();
    }

    public void LoadRewardedAd()
    {
        var held = Volatile.Read(ref rewardedAd);
        if (held != null)
        {
            held.Destroy();
            Volatile.Write(ref rewardedAd, null);
        }
        var log = _log ??= Log;
        log.Info("Loading the rewarded ad.");
        Ads.LoadRewarded(rewardedAdUnitId, new AdRequest(), (ad, error) =>
        {
            if (ad == null || error != null)
            {
                log.Error("Rewarded ad failed to load an ad with error : " + (error?.Message ?? ""));
                return;
            }
            log.Info("Rewarded ad loaded with response : " + (ad.ResponseInfo?.ToString() ?? ""));
            // Only the reference is stored here, off the main thread; the shows read it on the main thread.
            Volatile.Write(ref rewardedAd, ad);
        });
    }

    /// <summary>Shows the held ad; watching it to the end pays 500 coins.</summary>
    public void ShowCoinRewardedAd() => Show(HandleCoinReward);

    /// <summary>Shows the held ad; watching it to the end counts one watched ad for the previewed character.</summary>
    public void ShowRewardedAd() => Show(HandleWatchedAdReward);

    private void Show(Action grant)
    {
        var ad = Volatile.Read(ref rewardedAd);
        if (ad != null && ad.CanShow())
        {
            var ads = Ads;
            ad.Show(_ => ads.RunOnMainThread(grant));
        }
        StartRoutine(HalfSecond());
    }

    private static IEnumerator<Wait> HalfSecond()
    {
        yield return Wait.ForSeconds(0.5f);
    }

    /// <summary>Back home at once: no loading screen, no music switch, no save.</summary>
    public void showAdsAndReturnHome()
    {
        Clock.TimeScale = 1f;
        Engine!.Scenes.Load(1);
    }

    /// <summary>Destroys the held rewarded ad; the field keeps it, so the can-show test refuses it.</summary>
    public void DestroyInterstitialAd() => Volatile.Read(ref rewardedAd)?.Destroy();

    public void RequestAndLoadInterstitialAd()
    {
    }

    private void HandleCoinReward() => AdRewards.PayCoins(Engine!);

    private void HandleWatchedAdReward()
    {
        watchedTime++;
        AdRewards.CountWatchedAd(Engine!, CharacterSelection);
    }
}
