using System.Globalization;
using Ringguard.Game.Core;
using Ringguard.Game.Roster;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Ads;
using Ringguard.Platform.Core;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Ads;

/// <summary>
/// The game's door to the ad network: starts it, loads and shows the five formats, turns rewards
/// into coins and watched ads, reports every step in the log and on the status text, and runs the
/// fps meter. The network calls back on its own threads: only log writes happen there, everything
/// that touches the game goes through the network's main-thread dispatcher.
/// </summary>
public sealed class GoogleAdMobController : Component
{
    private readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);
    private DateTime appOpenExpireTime;
    private AppOpenAd? appOpenAd;
    private BannerView? bannerView;
    private InterstitialAd? interstitialAd;
    private RewardedAd? rewardedAd;
    private RewardedInterstitialAd? rewardedInterstitialAd;
    private float deltaTime;

    public SceneEvent OnAdLoadedEvent = new();
    public SceneEvent OnAdFailedToLoadEvent = new();
    public SceneEvent OnAdOpeningEvent = new();
    public SceneEvent OnAdClosedEvent = new();
    public bool showFpsMeter = true;

    /// <summary>
    /// Seconds the meter's number stands before it may change: a number redrawn every frame keeps an
    /// idle menu drawing at full rate just for the meter, and nobody reads it faster.
    /// </summary>
    public float fpsTextSeconds = 0.5f;
    public UiText? fpsMeter;
    public UiText? statusText;
    public CharacterSelection? CharacterSelection;
    public GameManager? manage;
    public SceneObject? mma;

    private AdNetwork? _ads;
    private Log? _log;
    private double _shownFps = double.NaN;
    private double _sinceFpsText;
    private bool _subscribed;

    /// <summary>The local clock the app-open ad's validity is measured on; tests put a manual one here.</summary>
    public ILocalClock LocalClock { get; set; } = SystemLocalClock.Instance;

    /// <summary>The network, taken once on the main thread; callbacks use only this and the log.</summary>
    private AdNetwork Ads => _ads ??= Engine!.Ads();

    private Log AdLog => _log ??= Log;

    protected override void OnStart()
    {
        _log = Log;
        var ads = Ads;
        ads.SetIosAppPauseOnFullScreen(true);
        ads.SetRequestConfiguration(new RequestConfiguration
        {
            ChildDirected = ChildDirectedTreatment.Unspecified,
            TestDeviceIds = new[] { AdNetwork.SimulatorDeviceId, AdSettings.TestDeviceId },
        });
        ads.Initialize(_ =>
        {
            AdLog.Info("Initialization complete.");
            ads.RunOnMainThread(() => SetStatus("Initialization complete."));
        });
        RequestAndLoadRewardedAd();
        RequestAndLoadInterstitialAd();
        ads.AppStateChanged += OnAppStateChanged;
        _subscribed = true;
    }

    protected override void OnFrame()
    {
        if (!showFpsMeter)
        {
            return;
        }
        if (fpsMeter != null && !fpsMeter.SceneObject.ActiveSelf)
        {
            fpsMeter.SceneObject.SetActive(true);
        }
        deltaTime += (Clock.UnscaledDeltaTime - deltaTime) * 0.1f;
        // The text is rebuilt only when the rounded number changes, so a steady frame rate costs no string.
        var fps = Math.Round(1.0 / deltaTime, MidpointRounding.AwayFromZero);
        _sinceFpsText += Clock.UnscaledDeltaTime;
        if (fps != _shownFps && fpsMeter != null && (double.IsNaN(_shownFps) || _sinceFpsText >= fpsTextSeconds))
        {
            _shownFps = fps;
            _sinceFpsText = 0;
            fpsMeter.Text = string.Format(CultureInfo.InvariantCulture, "{0:0.} fps", fps);
        }
    }

    protected override void OnDestroyed()
    {
        // The controller lives with its scene: a later scene's controller answers the app state,
        // and the banner it put up leaves with it.
        if (_subscribed)
        {
            Ads.AppStateChanged -= OnAppStateChanged;
            _subscribed = false;
        }
        bannerView?.Destroy();
    }

    /// <summary>A new request carrying the build's keyword.</summary>
    private static AdRequest CreateAdRequest() => new AdRequest().AddKeyword(AdSettings.RequestKeyword);

    // ---------- status ----------

    /// <summary>Writes the message to the log where the caller runs, and to the status text on the main thread.</summary>
    private void PrintStatus(string message)
    {
        AdLog.Info(message);
        Ads.RunOnMainThread(() => SetStatus(message));
    }

    private void SetStatus(string message)
    {
        if (statusText != null && SceneObject.Alive(statusText.SceneObject))
        {
            statusText.Text = message;
        }
    }

    /// <summary>Raises a scene event on the main thread.</summary>
    private void Raise(SceneEvent sceneEvent) => Ads.RunOnMainThread(sceneEvent.Invoke);

    /// <summary>The paid report; it ends after the value, as the game has always written it.</summary>
    private static string PaidText(string sentence, AdValue value) =>
        string.Format(CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}", sentence, value.CurrencyCode, value.Value);

    // ---------- banner ----------

    public void RequestBannerAd()
    {
        PrintStatus("Requesting Banner ad.");
        bannerView?.Destroy();
        var banner = Ads.CreateBanner(AdSettings.BannerUnitId, AdSize.Banner, AdPosition.Top);
        bannerView = banner;
        banner.Loaded += () =>
        {
            PrintStatus("Banner ad loaded.");
            Raise(OnAdLoadedEvent);
        };
        banner.LoadFailed += error =>
        {
            PrintStatus("Banner ad failed to load with error: " + error.Message);
            Raise(OnAdFailedToLoadEvent);
        };
        banner.Opened += () =>
        {
            PrintStatus("Banner ad opening.");
            Raise(OnAdOpeningEvent);
        };
        banner.Closed += () =>
        {
            PrintStatus("Banner ad closed.");
            Raise(OnAdClosedEvent);
        };
        banner.Paid += value => PrintStatus(PaidText("Banner ad received a paid event.", value));
        banner.Load(CreateAdRequest());
    }

    public void DestroyBannerAd() => bannerView?.Destroy();

    // ---------- full-screen formats ----------

    /// <summary>
    /// The load completion of a full-screen format, in the table's order: a load error, no ad, or
    /// the ad, whose handlers are connected here and which <paramref name="hold"/> keeps.
    /// </summary>
    private Action<TAd?, AdError?> Completion<TAd>(AdMessages m, Action<TAd> hold, Action? closed = null)
        where TAd : FullScreenAd =>
        (ad, error) =>
        {
            if (error != null)
            {
                PrintStatus(m.LoadError + error.Message);
                return;
            }
            if (ad == null)
            {
                PrintStatus(m.NoAd);
                return;
            }
            PrintStatus(m.Loaded);
            Connect(ad, m, closed);
            hold(ad);
        };

    private void Connect(FullScreenAd ad, AdMessages m, Action? closed)
    {
        ad.Opened += () =>
        {
            PrintStatus(m.Opened);
            Raise(OnAdOpeningEvent);
        };
        ad.Closed += () =>
        {
            PrintStatus(m.Closed);
            Ads.RunOnMainThread(closed ?? OnAdClosedEvent.Invoke);
        };
        ad.ImpressionRecorded += () => PrintStatus(m.Impression);
        ad.Clicked += () => PrintStatus(m.Click);
        ad.FailedToShow += error => PrintStatus(m.FailedToShow + error.Message);
        ad.Paid += value =>
        {
            if (m.Paid == null)
            {
                AdLog.Info("PARAYI AL");
            }
            else
            {
                PrintStatus(PaidText(m.Paid, value));
            }
        };
    }

    // ---------- interstitial ----------

    public void RequestAndLoadInterstitialAd()
    {
        PrintStatus(AdMessages.Interstitial.Request);
        interstitialAd?.Destroy();
        Ads.LoadInterstitial(AdSettings.InterstitialUnitId, CreateAdRequest(),
            Completion<InterstitialAd>(AdMessages.Interstitial, ad => Ads.RunOnMainThread(() => interstitialAd = ad), InterstitialClosed));
    }

    public void ShowInterstitialAd()
    {
        if (interstitialAd != null && interstitialAd.CanShow())
        {
            mma?.SetActive(false);
            interstitialAd.Show();
        }
        else
        {
            PrintStatus(AdMessages.Interstitial.NotReady);
        }
    }

    public void DestroyInterstitialAd() => interstitialAd?.Destroy();

    /// <summary>Main thread: the event, then the run music, then home behind the loading screen.</summary>
    private void InterstitialClosed()
    {
        OnAdClosedEvent.Invoke();
        if (SoundManager.instance is { m_AudioSource: { } music } sound && SceneObject.Alive(sound.SceneObject))
        {
            music.Volume = 0.3f;
            sound.ChangeClip(2);
            music.Play();
        }
        if (manage != null && SceneObject.Alive(manage.SceneObject))
        {
            _ = manage.ChangeLevel(1);
        }
    }

    // ---------- rewarded ----------

    public void RequestAndLoadRewardedAd()
    {
        PrintStatus(AdMessages.Rewarded.Request);
        Ads.LoadRewarded(AdSettings.RewardedUnitId, CreateAdRequest(),
            Completion<RewardedAd>(AdMessages.Rewarded, ad => Ads.RunOnMainThread(() => rewardedAd = ad)));
    }

    /// <summary>Shows the rewarded ad; watching it to the end counts one watched ad for the previewed character.</summary>
    public void ShowRewardedAd() => ShowRewarded(GrantWatchedAd, CharacterSelection);

    /// <summary>Shows the rewarded ad; watching it to the end pays 500 coins.</summary>
    public void ShowCoinRewardedAd() => ShowRewarded(GrantCoins, null);

    // The reward may arrive after this scene was left (a closed interstitial loads home again), when this
    // component has no engine any more: the engine and the screen of the moment of the show go with it.
    private void ShowRewarded(Action<Engine, CharacterSelection?> grant, CharacterSelection? screen)
    {
        // No can-show test here: an ad already shown is refused by the network with its reason.
        if (rewardedAd == null)
        {
            PrintStatus(AdMessages.Rewarded.NotReady);
            return;
        }
        var engine = Engine!;
        rewardedAd.Show(_ => Ads.RunOnMainThread(() => grant(engine, screen)));
    }

    private static void GrantCoins(Engine engine, CharacterSelection? screen) => AdRewards.PayCoins(engine);

    private static void GrantWatchedAd(Engine engine, CharacterSelection? screen) => AdRewards.CountWatchedAd(engine, screen);

    // ---------- rewarded interstitial ----------

    public void RequestAndLoadRewardedInterstitialAd()
    {
        PrintStatus(AdMessages.RewardedInterstitial.Request);
        Ads.LoadRewardedInterstitial(AdSettings.RewardedInterstitialUnitId, CreateAdRequest(),
            Completion<RewardedInterstitialAd>(AdMessages.RewardedInterstitial, ad => Ads.RunOnMainThread(() => rewardedInterstitialAd = ad)));
    }

    public void ShowRewardedInterstitialAd()
    {
        if (rewardedInterstitialAd == null)
        {
            PrintStatus(AdMessages.RewardedInterstitial.NotReady);
            return;
        }
        rewardedInterstitialAd.Show(reward =>
            PrintStatus("Rewarded interstitial granded a reward: " + reward.Amount.ToString(CultureInfo.InvariantCulture)));
    }

    // ---------- app open ----------

    /// <summary>An app-open ad is held, the network would show it, and it was loaded less than four hours ago.</summary>
    public bool IsAppOpenAdAvailable =>
        appOpenAd != null && appOpenAd.CanShow() && LocalClock.Now < appOpenExpireTime;

    public void RequestAndLoadAppOpenAd()
    {
        PrintStatus(AdMessages.AppOpen.Request);
        if (appOpenAd != null)
        {
            DestroyAppOpenAd();
        }
        Ads.LoadAppOpen(AdSettings.AppOpenUnitId, AdOrientation.Portrait, CreateAdRequest(), Completion<AppOpenAd>(AdMessages.AppOpen, ad =>
        {
            // The validity starts when the load finished, not when the main thread gets to it.
            var expires = LocalClock.Now + APPOPEN_TIMEOUT;
            Ads.RunOnMainThread(() =>
            {
                appOpenAd = ad;
                appOpenExpireTime = expires;
            });
        }));
    }

    public void DestroyAppOpenAd()
    {
        appOpenAd?.Destroy();
        appOpenAd = null;
    }

    public void ShowAppOpenAd()
    {
        if (IsAppOpenAdAvailable)
        {
            appOpenAd!.Show();
        }
    }

    /// <summary>The network's app-state notifier: Background never shows anything; Foreground shows a valid app-open ad.</summary>
    public void OnAppStateChanged(AppState state)
    {
        AdLog.Info("App State is " + (state == AppState.Foreground ? "Foreground" : "Background"));
        Ads.RunOnMainThread(() =>
        {
            if (state == AppState.Foreground)
            {
                ShowAppOpenAd();
            }
        });
    }

    // ---------- inspector and consent ----------

    public void OpenAdInspector()
    {
        PrintStatus("Opening Ad inspector.");
        Ads.OpenInspector(error =>
        {
            if (error != null)
            {
                PrintStatus("Ad inspector failed to open with error: " + error.Message);
            }
            else
            {
                PrintStatus("Ad inspector opened successfully.");
            }
        });
    }

    public void LoadUmpScene() => Engine!.Scenes.Load(SceneIds.Consent);
}
