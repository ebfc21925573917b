using System.Numerics;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Platform.Ads;

/// <summary>
/// What the simulated network draws inside the game window, built from the engine's UI pieces on
/// canvases above the game's own: every view says it is a test advertisement. They are column canvases, so
/// an ad keeps its place and size in the portrait layout at any window shape and UI scale: a banner
/// never grows over the controls the game moved out of its way.
/// </summary>
internal static class SimulatedAdViews
{
    /// <summary>
    /// The ranking decides what covers what: a banner lies under a full-screen ad, the consent form
    /// covers both, and the inspector lies over all three. A new view needs a value that keeps this
    /// ranking.
    /// </summary>
    public const int BannerOrder = 4000;
    public const int FullScreenOrder = 5000;
    public const int ConsentOrder = 5500;
    public const int InspectorOrder = 6000;

    private static readonly Vector4 Backdrop = UiBuild.Rgb(8, 10, 18, 238);
    private static readonly Vector4 Card = UiBuild.Rgb(244, 242, 236);
    private static readonly Vector4 Ink = UiBuild.Rgb(28, 28, 36);
    private static readonly Vector4 Muted = UiBuild.Rgb(96, 96, 110);
    private static readonly Vector4 Badge = UiBuild.Rgb(255, 204, 0);
    private static readonly Vector4 Creative = UiBuild.Rgb(58, 110, 200);
    private static readonly Vector4 CreativeInk = UiBuild.Rgb(240, 246, 255);
    private static readonly Vector4 CloseColor = UiBuild.Rgb(40, 40, 52);
    private static readonly Vector4 Accent = UiBuild.Rgb(26, 140, 90);
    private static readonly Vector4 White = UiBuild.Rgb(255, 255, 255);

    /// <summary>An interstitial or rewarded overlay: a card with the test badge, a creative, a countdown and a close control.</summary>
    public static FullScreenView FullScreen(Scene scene, string formatName, string adUnitId, string headline)
    {
        var canvas = UiBuild.Canvas(scene, $"Test ad: {formatName}", FullScreenOrder, column: true);
        var controls = canvas.AddComponent<AdViewControls>();
        UiBuild.Panel(canvas, "Backdrop", Backdrop);
        var card = UiBuild.Rect(canvas, "Card", UiBuild.Center, Vector2.Zero, new Vector2(940, 1500));
        UiBuild.Image(card, Card);
        TestBadge(card.SceneObject, new Vector2(40, -40));
        UiBuild.Text(UiBuild.Rect(card.SceneObject, "Title", UiBuild.Top, new Vector2(0, -150), new Vector2(860, 90)), "Test advertisement", 72, Ink);
        UiBuild.Text(UiBuild.Rect(card.SceneObject, "Format", UiBuild.Top, new Vector2(0, -240), new Vector2(860, 60)), $"{formatName} · {adUnitId}", 40, Muted);

        CreativePanel(card.SceneObject, controls, new Vector2(0, 40), new Vector2(820, 760), Creative, CreativeInk, headline, 64, 0.05f);

        var countdown = UiBuild.Text(UiBuild.Rect(card.SceneObject, "Countdown", UiBuild.Bottom, new Vector2(0, 230), new Vector2(860, 80)), "", 52, Ink);
        var close = UiBuild.Button(UiBuild.Rect(card.SceneObject, "Close", UiBuild.Bottom, new Vector2(0, 60), new Vector2(520, 130)), "Close", CloseColor, White, 56);
        return Finish(canvas, controls, countdown, close);
    }

    /// <summary>The app-open card: the whole screen in the app's welcome colours with one way on into the game.</summary>
    public static FullScreenView AppOpenCard(Scene scene, string adUnitId)
    {
        var canvas = UiBuild.Canvas(scene, "Test ad: app open", FullScreenOrder, column: true);
        var controls = canvas.AddComponent<AdViewControls>();
        UiBuild.Panel(canvas, "Backdrop", UiBuild.Rgb(18, 44, 38));
        TestBadge(canvas, new Vector2(40, -40));
        UiBuild.Text(UiBuild.Rect(canvas, "Welcome", UiBuild.Top, new Vector2(0, -260), new Vector2(1000, 110)), "Welcome back", 96, White);
        UiBuild.Text(UiBuild.Rect(canvas, "Format", UiBuild.Top, new Vector2(0, -380), new Vector2(1000, 60)), $"Test advertisement · App open · {adUnitId}", 40, UiBuild.Rgb(170, 210, 196));
        CreativePanel(canvas, controls, new Vector2(0, 60), new Vector2(880, 820), Accent, White,
            "This card stands in for an ad shown when the player returns to the game.", 60, 0.06f);
        var countdown = UiBuild.Text(UiBuild.Rect(canvas, "Countdown", UiBuild.Bottom, new Vector2(0, 330), new Vector2(1000, 70)), "", 48, UiBuild.Rgb(170, 210, 196));
        var close = UiBuild.Button(UiBuild.Rect(canvas, "Close", UiBuild.Bottom, new Vector2(0, 150), new Vector2(700, 140)), "Continue to the game", Card, Ink, 56);
        return Finish(canvas, controls, countdown, close);
    }

    /// <summary>The banner strip at the top or bottom of the screen; pressing it opens its landing page.</summary>
    public static (SceneObject Root, AdViewControls Controls) Banner(Scene scene, BannerView banner)
    {
        var canvas = UiBuild.Canvas(scene, "Test ad: banner", BannerOrder, column: true);
        var controls = canvas.AddComponent<AdViewControls>();
        // The standard banner is 320 x 50 on a 360-wide phone: three canvas units per point.
        var height = banner.Size.Height * 3f;
        var anchor = banner.Position == AdPosition.Top ? UiBuild.Top : UiBuild.Bottom;
        var strip = UiBuild.Rect(canvas, "Strip", anchor, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, height));
        var body = UiBuild.Button(strip, "", UiBuild.Rgb(250, 248, 240), Ink);
        // An ad is opened by a deliberate press only, never by keys walking the menus.
        body.Navigable = false;
        body.OnClick.Add(controls, static c => c.PressBody(), "PressBody");
        UiBuild.Image(UiBuild.Rect(strip.SceneObject, "Edge", UiBuild.Bottom, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, 6)), Badge);
        TestBadge(strip.SceneObject, new Vector2(24, -(height - 64) / 2f));
        UiBuild.Text(UiBuild.Rect(strip.SceneObject, "Text", new Vector2(0f, 0.5f), new Vector2(240, 16), new Vector2(800, 60)),
            $"Test banner {banner.Size.Width} x {banner.Size.Height}", 46, Ink, TextAlignment.MiddleLeft);
        UiBuild.Text(UiBuild.Rect(strip.SceneObject, "Unit", new Vector2(0f, 0.5f), new Vector2(240, -36), new Vector2(800, 44)),
            banner.AdUnitId, 32, Muted, TextAlignment.MiddleLeft);
        return (canvas, controls);
    }

    /// <summary>The diagnostic overlay: one line per ad the network knows, with its state.</summary>
    public static (SceneObject Root, AdViewControls Controls, UiText List) Inspector(Scene scene)
    {
        var canvas = UiBuild.Canvas(scene, "Ad inspector", InspectorOrder, column: true);
        var controls = canvas.AddComponent<AdViewControls>();
        UiBuild.Panel(canvas, "Backdrop", UiBuild.Rgb(16, 18, 28, 250));
        UiBuild.Text(UiBuild.Rect(canvas, "Title", UiBuild.Top, new Vector2(0, -70), new Vector2(1000, 90)), "Ad inspector", 72, White);
        UiBuild.Text(UiBuild.Rect(canvas, "Subtitle", UiBuild.Top, new Vector2(0, -160), new Vector2(1000, 50)), "Simulated network · every ad and its state", 38, UiBuild.Rgb(160, 170, 190));
        var list = UiBuild.Text(UiBuild.Stretch(canvas, "List", new Vector2(0.05f, 0.12f), new Vector2(0.95f, 0.86f)), "", 38, White, TextAlignment.UpperLeft);
        var close = UiBuild.Button(UiBuild.Rect(canvas, "Close", UiBuild.Bottom, new Vector2(0, 60), new Vector2(520, 130)), "Close", UiBuild.Rgb(60, 64, 86), White, 56);
        close.OnClick.Add(controls, static c => c.PressClose(), "PressClose");
        canvas.AddComponent<UiBack>().OnBack.Add(controls, static c => c.PressClose(), "PressClose");
        return (canvas, controls, list);
    }

    /// <summary>The consent form: what is asked, and the two answers.</summary>
    public static (SceneObject Root, AdViewControls Controls) ConsentForm(Scene scene)
    {
        var canvas = UiBuild.Canvas(scene, "Consent form", ConsentOrder, column: true);
        var controls = canvas.AddComponent<AdViewControls>();
        UiBuild.Panel(canvas, "Backdrop", Backdrop);
        var card = UiBuild.Rect(canvas, "Card", UiBuild.Center, Vector2.Zero, new Vector2(940, 1040));
        UiBuild.Image(card, Card);
        UiBuild.Text(UiBuild.Rect(card.SceneObject, "Kind", UiBuild.Top, new Vector2(0, -50), new Vector2(860, 50)), "Simulated consent form", 38, Muted);
        UiBuild.Text(UiBuild.Rect(card.SceneObject, "Title", UiBuild.Top, new Vector2(0, -130), new Vector2(860, 90)), "Your privacy choices", 72, Ink);
        var body = UiBuild.Text(UiBuild.Rect(card.SceneObject, "Body", UiBuild.Top, new Vector2(0, -250), new Vector2(820, 520)),
            "This game is paid for by advertisements. With your consent, the ad network may use an identifier of this device to choose ads that suit you. " +
            "If you decline, you still see ads, but they are not personalised.",
            44, Ink, TextAlignment.UpperLeft);
        body.Wrap = true;
        var accept = UiBuild.Button(UiBuild.Rect(card.SceneObject, "Accept", UiBuild.Bottom, new Vector2(0, 230), new Vector2(760, 130)), "Accept", Accent, White, 56);
        accept.OnClick.Add(controls, static c => c.PressAccept(), "PressAccept");
        var decline = UiBuild.Button(UiBuild.Rect(card.SceneObject, "Decline", UiBuild.Bottom, new Vector2(0, 70), new Vector2(760, 130)), "Decline", UiBuild.Rgb(210, 208, 200), Ink, 56);
        decline.OnClick.Add(controls, static c => c.PressDecline(), "PressDecline");
        return (canvas, controls);
    }

    /// <summary>The pressable creative of a full-screen view, its headline wrapped inside a margin of <paramref name="inset"/> each side.</summary>
    private static void CreativePanel(SceneObject parent, AdViewControls controls, Vector2 at, Vector2 size, Vector4 color, Vector4 ink, string headline, float fontSize, float inset)
    {
        var creative = UiBuild.Button(UiBuild.Rect(parent, "Creative", UiBuild.Center, at, size), "", color, ink);
        creative.Navigable = false;
        creative.OnClick.Add(controls, static c => c.PressBody(), "PressBody");
        var words = UiBuild.Text(UiBuild.Stretch(creative.SceneObject, "Headline", new Vector2(inset, 0.1f), new Vector2(1f - inset, 0.9f)), headline, fontSize, ink);
        words.Wrap = true;
    }

    /// <summary>Binds a full-screen view's close control and gathers the parts that change while it shows.</summary>
    private static FullScreenView Finish(SceneObject canvas, AdViewControls controls, UiText countdown, UiButton close)
    {
        close.OnClick.Add(controls, static c => c.PressClose(), "PressClose");
        // Escape and B close it as its close control would: not before the control allows it.
        canvas.AddComponent<UiBack>().OnBack.Add(controls, static c => c.PressClose(), "PressClose");
        return new FullScreenView(canvas, controls, countdown, close, close.SceneObject.GetComponentInChildren<UiText>()!);
    }

    private static void TestBadge(SceneObject parent, Vector2 fromTopLeft)
    {
        // Anchored to the parent's upper left corner, so an offset of (40, -40) means 40 right and
        // 40 down. Banner's layout relies on this 190 x 64 size; change them together.
        var badge = UiBuild.Rect(parent, "Test badge", new Vector2(0f, 1f), fromTopLeft, new Vector2(190, 64));
        UiBuild.Image(badge, Badge);
        UiBuild.Label(badge.SceneObject, "TEST AD", 40, Ink);
    }
}
