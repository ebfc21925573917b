using Ringguard.Platform.Core;

namespace Ringguard.Platform.Ads;

/// <summary>
/// The advertising SDK as the game sees it: start-up, request settings, the five formats, the
/// app-state notifier, the ad inspector, the consent module and a main-thread dispatcher.
/// Completions and ad events may arrive on any thread; nothing here promises the main thread except
/// <see cref="RunOnMainThread"/>. Calls may come from any thread.
/// </summary>
public abstract class AdNetwork : EngineSystem
{
    /// <summary>The device identifier that stands for every emulator and simulator in a test-device list.</summary>
    public const string SimulatorDeviceId = "SIMULATOR";

    /// <summary>Raised with Background when the app leaves the player's sight and Foreground when it comes back.</summary>
    public event Action<AppState>? AppStateChanged;

    /// <summary>The settings applied to every request made from now on.</summary>
    public abstract RequestConfiguration RequestConfiguration { get; }

    /// <summary>Whether the app is paused while a full-screen ad covers it; only iOS honours it.</summary>
    public abstract bool PausesAppWhileFullScreenOnIos { get; }

    public abstract ConsentModule Consent { get; }

    /// <summary>Asks iOS to pause the app while a full-screen ad covers it; other platforms keep the value only.</summary>
    public abstract void SetIosAppPauseOnFullScreen(bool pause);

    public abstract void SetRequestConfiguration(RequestConfiguration configuration);

    /// <summary>Starts the network; <paramref name="onComplete"/> runs once, on any thread.</summary>
    public abstract void Initialize(Action<InitializationStatus> onComplete);

    /// <summary>Runs <paramref name="action"/> on the main thread at the start of the next frame.</summary>
    public abstract void RunOnMainThread(Action action);

    public abstract void LoadInterstitial(string adUnitId, AdRequest request, Action<InterstitialAd?, AdError?> onComplete);

    public abstract void LoadRewarded(string adUnitId, AdRequest request, Action<RewardedAd?, AdError?> onComplete);

    public abstract void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> onComplete);

    public abstract void LoadAppOpen(string adUnitId, AdOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> onComplete);

    /// <summary>A banner strip, not yet loaded.</summary>
    public abstract BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    /// <summary>Opens the diagnostic overlay listing every ad and its state; <paramref name="onComplete"/> gets an error or none.</summary>
    public abstract void OpenInspector(Action<AdError?> onComplete);

    protected internal abstract void ShowAd(FullScreenAd ad, Action<AdReward>? onReward);

    protected internal abstract bool CanShowAd(FullScreenAd ad);

    protected internal abstract void DestroyAd(FullScreenAd ad);

    protected internal abstract void LoadBanner(BannerView banner, AdRequest request);

    protected internal abstract void DestroyBanner(BannerView banner);

    protected void RaiseAppStateChanged(AppState state) => AppStateChanged?.Invoke(state);
}
