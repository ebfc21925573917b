/*
 * Puts simulated banner strips on screen and drives the ad inspector. A banner load settles its
 * outcome at once and queues two entries for the same due time: a main-thread step that changes
 * the screen and the record, then a worker callback that raises the banner's events. Both features
 * share the ad records; each change to those raises a version number, by which an open inspector
 * is known to need a redraw. Loads, destroys and inspector openings that come from other threads
 * are posted to the main thread first.
 */
using System.Text;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Platform.Ads;

public sealed partial class SimulatedAdNetwork
{
    public override BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) =>
        new(this, adUnitId ?? "", size, position);

    protected internal override void LoadBanner(BannerView banner, AdRequest request)
    {
        if (OffMainThread)
        {
            _engine.Post(() => LoadBanner(banner, request));
            return;
        }
        if (banner.IsDestroyed)
        {
            return;
        }
        var record = RecordOf(banner);
        if (record == null)
        {
            // A reload normally reuses the banner's record; a new one is made on the first load,
            // or once the old one has dropped off the limited list.
            record = Track(AdFormat.Banner, banner.AdUnitId, "Loading");
            record.Ad = banner;
        }
        else
        {
            SetState(record, "Loading");
        }
        var due = Now + Settings.LoadLatencyMs;
        // Fill is drawn only when there is no load error. An empty answer is an error here, code
        // 3, whereas the full-screen loads report it as no ad and no error.
        var error = LoadError(banner.AdUnitId) ?? (Filled() ? null : new AdError(3, "No fill."));
        if (error != null)
        {
            _queue.Main(due, () => SetState(record, "Failed to load: " + error.Message));
            _queue.Callback(due, () => banner.RaiseLoadFailed(error));
            return;
        }
        // Drawn now, on the main thread, so the random sequence follows the order of requests and
        // not of deliveries.
        var value = NewValue();
        _queue.Main(due, () =>
        {
            if (!banner.IsDestroyed)
            {
                ShowStrip(banner);
                SetState(record, "Showing");
            }
        });
        // The strip was put up (or the banner destroyed) by the main-thread step just before these.
        _queue.Callback(due, () =>
        {
            if (!banner.IsDestroyed)
            {
                banner.RaiseLoaded();
                banner.RaisePaid(value);
            }
        });
    }

    protected internal override void DestroyBanner(BannerView banner)
    {
        // Set before the thread hop, so a load still pending sees it and neither puts up a strip
        // nor raises its events.
        banner.IsDestroyed = true;
        if (OffMainThread)
        {
            _engine.Post(() => DestroyBanner(banner));
            return;
        }
        banner.IsShowing = false;
        if (_banners.Remove(banner, out var strip))
        {
            strip.Destroy();
        }
        SetState(banner, "Destroyed");
    }

    private void ShowStrip(BannerView banner)
    {
        // A reloaded banner keeps the strip it has; a second one would replace it in the
        // dictionary and leave the first with nothing to destroy it.
        if (_banners.ContainsKey(banner))
        {
            return;
        }
        var (root, controls) = SimulatedAdViews.Banner(_engine.Scenes.Survivors, banner);
        controls.Body = () => OpenBannerLanding(banner);
        _banners[banner] = root;
        banner.IsShowing = true;
    }

    /// <summary>As the player pressing the first banner on screen: its landing page opens.</summary>
    public bool ClickBanner()
    {
        foreach (var banner in _banners.Keys)
        {
            if (!ScreenTaken)
            {
                OpenBannerLanding(banner);
                return true;
            }
        }
        return false;
    }

    // ---------- the ad inspector ----------

    public override void OpenInspector(Action<AdError?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (OffMainThread)
        {
            _engine.Post(() => OpenInspector(onComplete));
            return;
        }
        var error = _inspector != null ? new AdError(8, "The ad inspector is already open.")
            : ScreenTaken ? new AdError(7, "The ad inspector cannot open while a full-screen view is showing.")
            : null;
        if (error == null)
        {
            var (root, controls, list) = SimulatedAdViews.Inspector(_engine.Scenes.Survivors);
            _inspector = new InspectorPanel(root, list);
            controls.Close = () => CloseInspector();
            _inspector.Refresh(InspectorText(), _recordsVersion);
        }
        // Delivered on the worker by a later dispatch; a null error means the panel opened, not
        // that it was closed.
        _queue.Callback(Now, () => onComplete(error));
    }

    /// <summary>As the player pressing the inspector's close control.</summary>
    public bool CloseInspector()
    {
        if (_inspector == null)
        {
            return false;
        }
        _inspector.Root.Destroy();
        _inspector = null;
        return true;
    }

    /// <summary>The inspector's text: each format's latest ad, then every remembered ad, newest first.</summary>
    public string InspectorText()
    {
        var text = new StringBuilder();
        foreach (var format in Enum.GetValues<AdFormat>())
        {
            AdRecord? latest = null;
            // Walks back from the newest and stops at the first match: with a loaded interstitial
            // followed by a loading one, the line says Loading.
            for (var i = _records.Count - 1; i >= 0 && latest == null; i--)
            {
                latest = _records[i].Format == format ? _records[i] : null;
            }
            text.Append(FormatName(format)).Append(": ").Append(latest?.State ?? "not requested").Append('\n');
        }
        text.Append("\nRecent ads\n");
        for (var i = _records.Count - 1; i >= 0; i--)
        {
            var r = _records[i];
            text.Append(FormatName(r.Format)).Append(" · ").Append(r.AdUnitId).Append(" · ").Append(r.State).Append('\n');
        }
        return text.ToString();
    }

    private sealed class InspectorPanel
    {
        private readonly UiText _list;

        public InspectorPanel(SceneObject root, UiText list)
        {
            Root = root;
            _list = list;
        }

        public SceneObject Root { get; }

        /// <summary>
        /// Record version last drawn; -1 matches no real version, as those count up from 0.
        /// </summary>
        public int Version { get; private set; } = -1;

        public void Refresh(string text, int version)
        {
            Version = version;
            _list.Text = text;
        }
    }
}
