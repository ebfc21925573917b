using System.Globalization;
using Ringguard.Platform.Core;
using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Ads;

/// <summary>
/// The game's ad network on the desktop: serves test ads inside the game window. Loads answer after
/// <see cref="SimulatedAdSettings.LoadLatencyMs"/> of real time, filled, empty or failed as the
/// settings say; full-screen ads cover the game with a countdown and a close control; rewarded ones
/// pay once their countdown has run. Callbacks come from a thread-pool thread, one at a time, in the
/// order they fell due; the views are built and updated on the main thread. Draws come from the
/// engine's random source, so a seed replays the same fills and failures.
/// </summary>
public sealed partial class SimulatedAdNetwork : AdNetwork
{
    public const string NetworkName = "Simulated network";
    public const string RewardType = "Reward";
    public const double RewardAmount = 10;

    /// <summary>How many ads the inspector remembers; older ones drop off its list.</summary>
    private const int RecordLimit = 24;

    private readonly Engine _engine;
    private readonly CallbackQueue _queue;
    private readonly SimulatedConsent _consent;
    private readonly List<AdRecord> _records = new();
    private readonly Dictionary<BannerView, SceneObject> _banners = new();
    private RequestConfiguration _configuration = new();
    private bool _iosPause;
    private volatile bool _focused = true;
    private bool _reportedFocus = true;
    private ShowingAd? _showing;
    private InspectorPanel? _inspector;
    private long _responses;
    private int _recordsVersion;

    public SimulatedAdNetwork(Engine engine, SimulatedAdSettings settings)
    {
        _engine = engine;
        Settings = settings;
        _queue = new CallbackQueue(engine.Log);
        _consent = new SimulatedConsent(this);
    }

    /// <summary>The behaviour of the network; changes apply to the next request or show.</summary>
    public SimulatedAdSettings Settings { get; set; }

    public override RequestConfiguration RequestConfiguration => _configuration;

    public override bool PausesAppWhileFullScreenOnIos => _iosPause;

    public override ConsentModule Consent => _consent;

    /// <summary>True once <see cref="AdNetwork.Initialize"/> has completed.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Whether the window has the player's attention, as the host last said.</summary>
    public bool IsFocused => _focused;

    /// <summary>The format of the full-screen ad on screen, or none.</summary>
    public AdFormat? ShowingFormat => _showing?.Format;

    /// <summary>True when the ad on screen may be closed now.</summary>
    public bool CanCloseShowingAd => _showing is { } s && s.CloseAllowed;

    public bool IsInspectorOpen => _inspector != null;

    /// <summary>Banners on screen now.</summary>
    public int VisibleBanners => _banners.Count;

    /// <summary>Nothing scheduled and no callback under way.</summary>
    public bool IsIdle => _queue.IsIdle;

    /// <summary>Device side, any thread: the window gained (true) or lost the focus.</summary>
    public void SetFocused(bool focused) => _focused = focused;

    /// <summary>Waits until every callback handed to the worker has returned (tests and tools).</summary>
    public bool WaitForCallbacks(TimeSpan timeout) => _queue.WaitForDeliveries(timeout);

    public override void SetIosAppPauseOnFullScreen(bool pause) => _iosPause = pause;

    public override void SetRequestConfiguration(RequestConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        _configuration = configuration;
    }

    public override void RunOnMainThread(Action action) => _engine.Post(action);

    public override void Initialize(Action<InitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var due = Now + Settings.LoadLatencyMs / 2;
        _queue.Main(due, () => IsInitialized = true);
        _queue.Callback(due, () => onComplete(new InitializationStatus(new Dictionary<string, string> { [NetworkName] = "Ready" })));
    }

    public override void FrameStart()
    {
        var now = Now;
        if (_focused != _reportedFocus)
        {
            _reportedFocus = _focused;
            QueueAppState(now, _reportedFocus ? AppState.Foreground : AppState.Background);
        }
        if (_showing != null && _reportedFocus)
        {
            // The countdown stands still while the player looks elsewhere, as a paused video would.
            Advance(_showing, _engine.Clock.UnscaledDeltaTime * 1000.0);
        }
        if (_inspector != null && _inspector.Version != _recordsVersion)
        {
            _inspector.Refresh(InspectorText(), _recordsVersion);
        }
        _queue.Dispatch(now);
    }

    // Its own method: with the closure in the frame hook, an optimised build makes the closure's
    // object at every call of the hook, 32 bytes a frame for a change that comes once in a while.
    private void QueueAppState(double now, AppState state) => _queue.Callback(now, () => RaiseAppStateChanged(state));

    private double Now => _engine.Clock.Real.NowMilliseconds;

    private bool OffMainThread => Environment.CurrentManagedThreadId != _engine.MainThread;

    // ---------- loading ----------

    public override void LoadInterstitial(string adUnitId, AdRequest request, Action<InterstitialAd?, AdError?> onComplete) =>
        Load(AdFormat.Interstitial, adUnitId, request, onComplete, (n, unit, info) => new InterstitialAd(n, unit, info));

    public override void LoadRewarded(string adUnitId, AdRequest request, Action<RewardedAd?, AdError?> onComplete) =>
        Load(AdFormat.Rewarded, adUnitId, request, onComplete, (n, unit, info) => new RewardedAd(n, unit, info, new AdReward(RewardType, RewardAmount)));

    public override void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> onComplete) =>
        Load(AdFormat.RewardedInterstitial, adUnitId, request, onComplete, (n, unit, info) => new RewardedInterstitialAd(n, unit, info, new AdReward(RewardType, RewardAmount)));

    public override void LoadAppOpen(string adUnitId, AdOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> onComplete) =>
        Load(AdFormat.AppOpen, adUnitId, request, onComplete, (n, unit, info) => new AppOpenAd(n, unit, info, orientation));

    private void Load<TAd>(AdFormat format, string adUnitId, AdRequest request, Action<TAd?, AdError?> onComplete, Func<AdNetwork, string, AdResponseInfo, TAd> make)
        where TAd : FullScreenAd
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onComplete);
        if (OffMainThread)
        {
            _engine.Post(() => Load(format, adUnitId, request, onComplete, make));
            return;
        }
        var record = Track(format, adUnitId ?? "", "Loading");
        var due = Now + Settings.LoadLatencyMs;
        var error = LoadError(adUnitId);
        if (error != null)
        {
            _queue.Main(due, () => SetState(record, "Failed to load: " + error.Message));
            _queue.Callback(due, () => onComplete(null, error));
            return;
        }
        if (!Filled())
        {
            _queue.Main(due, () => SetState(record, "No fill"));
            _queue.Callback(due, () => onComplete(null, null));
            return;
        }
        var ad = make(this, adUnitId!, NewResponse(adUnitId!));
        record.Ad = ad;
        _queue.Main(due, () => SetState(record, "Loaded"));
        _queue.Callback(due, () => onComplete(ad, null));
    }

    private AdError? LoadError(string? adUnitId)
    {
        if (string.IsNullOrWhiteSpace(adUnitId) || adUnitId.Any(char.IsWhiteSpace))
        {
            return new AdError(1, $"Invalid ad unit id '{adUnitId}'.");
        }
        if (Settings.Fault == SimulatedFault.LoadError || Chance(Settings.LoadErrorRate))
        {
            return new AdError(2, "Simulated load error: the ad server could not be reached.");
        }
        return null;
    }

    private bool Filled() => Settings.Fault != SimulatedFault.NoFill && (Settings.FillRate >= 1 || Chance(Settings.FillRate));

    private bool Chance(double share) => share > 0 && (share >= 1 || _engine.Random.Value < share);

    private AdResponseInfo NewResponse(string adUnitId) =>
        new(string.Create(CultureInfo.InvariantCulture, $"sim-{++_responses:000000}"), NetworkName, adUnitId);

    private AdValue NewValue() => new("USD", _engine.Random.Range(500, 20_000));

    // ---------- the inspector's records ----------

    private AdRecord Track(AdFormat format, string adUnitId, string state)
    {
        var record = new AdRecord(format, adUnitId) { State = state };
        _records.Add(record);
        if (_records.Count > RecordLimit)
        {
            _records.RemoveAt(0);
        }
        _recordsVersion++;
        return record;
    }

    private void SetState(AdRecord record, string state)
    {
        record.State = state;
        _recordsVersion++;
    }

    private AdRecord? RecordOf(object ad)
    {
        for (var i = _records.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_records[i].Ad, ad))
            {
                return _records[i];
            }
        }
        return null;
    }

    private void SetState(object ad, string state)
    {
        if (RecordOf(ad) is { } record)
        {
            SetState(record, state);
        }
    }

    /// <summary>One ad as the inspector lists it.</summary>
    internal sealed class AdRecord
    {
        public AdRecord(AdFormat format, string adUnitId)
        {
            Format = format;
            AdUnitId = adUnitId;
        }

        public AdFormat Format { get; }

        public string AdUnitId { get; }

        public object? Ad { get; set; }

        public string State { get; set; } = "";
    }
}
