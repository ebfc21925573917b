/*
 * Builds the run's on-screen interface and returns the handles its components are wired to. Build
 * creates the canvas, then the counters, boss bar, joystick, save notice and death panel; the
 * helpers lay out rectangles first and then hand the finished images and texts to the component
 * that drives them. Value texts start empty, apart from the kill count. Whatever is built later on
 * a canvas lies over what was built before it, so the order of calls in Build decides what covers
 * what.
 */
using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Scenes;

/// <summary>The run's screen: hit points, coins and kills on top, the joystick below, the death panel over all.</summary>
public static class RunHud
{
    /// <summary>What the run's components are wired to.</summary>
    public sealed record Parts(UiText Health, UiText Coins, UiText Kills, Joystick Joystick, SceneObject DeathPanel)
    {
        /// <summary>The bar beside the hit points; the character's health fills it.</summary>
        public HealthBar? HealthBar { get; init; }
    }

    // Opaque enough to read a number over a crowd, still letting the arena show at the edges.
    private static readonly Vector4 CounterBacking = UiBuild.Rgb(24, 20, 37, 235);

    public static Parts Build(Scene scene)
    {
        var canvas = UiBuild.Canvas(scene, "HUD");
        var art = ArtCatalogue.Shared;
        // The counters keep to the window's top corners and middle, whatever its width.
        var health = Counter(canvas, "Health", new Vector2(0, 1), new Vector2(20, -70), UiColors.Coral, GameText.Health, null);
        // Needs the finished health counter, since it finds the box to draw in through the
        // returned text.
        var bar = HealthBarUnder(health);
        var coins = Counter(canvas, "Coins", UiBuild.Top, new Vector2(0, -70), UiColors.Gold, null, art.Sprite("coin/0"));
        var kills = Counter(canvas, "Kills", new Vector2(1, 1), new Vector2(-20, -70), UiColors.Ink, null, art.Sprite("enemy/skeleton/walk0"));
        // Counter leaves its text empty, so the count needs a zero to show before the first kill.
        kills.Text = "0";
        // The results of this call and of SaveNotice.Place are dropped, so neither can be reached
        // through Parts.
        BossBar(canvas);
        var joystick = Joystick(canvas);
        SaveNotice.Place(canvas);
        // Built last so that it covers the counters and the joystick; a widget added after it
        // would lie on top of the panel.
        var death = DeathPanel(canvas);
        return new Parts(health, coins, kills, joystick, death) { HealthBar = bar };
    }

    /// <summary>
    /// Lays out a backed box with an icon or a caption on the left and returns the value text
    /// beside it. An icon wins over a caption, and with neither the caption falls back to
    /// GameText.Health. The colour goes to the value and the caption, while an icon is tinted white
    /// and keeps its own colours. The value must stay a direct child of the box, because
    /// HealthBarUnder takes the text's parent as the box.
    /// </summary>
    private static UiText Counter(SceneObject canvas, string name, Vector2 anchor, Vector2 at, Vector4 color, string? caption, Sprite? icon)
    {
        var box = UiBuild.Rect(canvas, name, anchor, at, new Vector2(320, 100));
        UiBuild.Image(box, CounterBacking);
        var iconRect = UiBuild.Rect(box.SceneObject, "Icon", new Vector2(0, 0.5f), new Vector2(55, 0), new Vector2(72, 72));
        if (icon != null)
        {
            UiBuild.Image(iconRect, UiBuild.Rgb(255, 255, 255), icon).PreserveAspect = true;
        }
        else
        {
            UiStyle.Localized(iconRect, caption ?? GameText.Health, 50, color).Outline = true;
        }
        var value = UiBuild.Text(UiBuild.Rect(box.SceneObject, "Value", new Vector2(0, 0.5f), new Vector2(190, 0), new Vector2(220, 80)), "", 60, color, TextAlignment.MiddleLeft);
        value.Outline = true;
        value.OutlineColor = UiColors.Night;
        return value;
    }

    private static Joystick Joystick(SceneObject canvas)
    {
        // The lower part of the screen is the stick's: press anywhere there and drag.
        var area = UiBuild.Stretch(canvas, "JoystickArea", Vector2.Zero, new Vector2(1f, 0.45f));
        // Alpha 0 keeps the area invisible while its image still covers the touch region;
        // RaycastTarget is left alone here, whereas the boss bar switches it off.
        UiBuild.Image(area, UiBuild.Rgb(255, 255, 255, 0));
        var art = ArtCatalogue.Shared;
        var ring = UiBuild.Rect(area.SceneObject, "Background", Vector2.Zero, new Vector2(540, 320), new Vector2(300, 300));
        UiBuild.Image(ring, UiBuild.Rgb(255, 255, 255), art.Sprite("ui/stick_ring"));
        var knob = UiBuild.Rect(ring.SceneObject, "Handle", UiBuild.Center, Vector2.Zero, new Vector2(130, 130));
        UiBuild.Image(knob, UiBuild.Rgb(255, 255, 255), art.Sprite("ui/stick_knob"));
        return area.SceneObject.AddComponent<Joystick>(j =>
        {
            j.Background = ring;
            j.Handle = knob;
            // Half of the ring's 300 width, so the two sizes should change together.
            j.HandleRange = 150;
            j.DeadZone = 0.1f;
            j.HideWhenReleased = true;
        });
    }

    // The run's end, lost or won: the summary with the way to the next run.
    private static SceneObject DeathPanel(SceneObject canvas)
    {
        var (panel, card) = UiStyle.Modal(canvas, "DeathPanel", new Vector2(900, 1400));
        // Restart belongs to this component, and the scene it is given is the run's own, so the
        // button starts another run.
        var controls = panel.AddComponent<DeathPanel>(d => d.scene = SceneIds.GamePlay);
        var summary = panel.AddComponent<RunSummary>();
        // The title is written in the colour for a lost run; RunSummary also receives the gold for
        // a won one.
        summary.title = UiStyle.WrittenTitle(card, UiColors.Coral);
        summary.wonColor = UiColors.Gold;
        summary.lostColor = UiColors.Coral;
        summary.body = Line(card, "Body", -200, 110, 44, UiColors.Ink);
        summary.body.Wrap = true;
        summary.stats = Line(card, "Stats", -340, 190, 50, UiColors.Gold);
        summary.stats.Alignment = TextAlignment.UpperCenter;
        summary.damage = Line(card, "Damage", -570, 480, 44, UiColors.Ink);
        summary.damage.Alignment = TextAlignment.UpperCenter;
        summary.best = Line(card, "Best", -1080, 80, 46, UiColors.Teal);
        var again = UiStyle.LocalizedButton(UiBuild.Rect(card.SceneObject, "Again", UiBuild.Bottom, new Vector2(230, 70), new Vector2(400, 130)), GameText.Again, UiColors.Teal, 64);
        again.OnClick.Add(controls, static c => c.Restart(), "Restart");
        SaveReplay(panel, card);
        return panel;
    }

    // Between the best run and the two ways on; once saved, the place of the copy takes its room.
    private static void SaveReplay(SceneObject panel, RectTransform card)
    {
        var rect = UiBuild.Rect(card.SceneObject, "Save Replay", UiBuild.Bottom, new Vector2(0, 210), new Vector2(520, 100));
        var button = UiStyle.LocalizedButton(rect, GameText.SaveReplay, UiColors.Gold, 48);
        // Starts inactive at the same anchor and offset as the button, and is larger (840 by 110
        // against 520 by 100) with wrapping on, to hold a long text.
        var note = UiBuild.Text(UiBuild.Rect(card.SceneObject, "Saved Replay", UiBuild.Bottom, new Vector2(0, 210), new Vector2(840, 110), active: false), "", 28, UiColors.Ink);
        note.Wrap = true;
        // Sits on the panel rather than on the button, so it does not depend on the button's
        // object staying active when the note replaces it.
        var save = panel.AddComponent<SaveReplayButton>(s =>
        {
            s.button = button;
            s.note = note;
        });
        button.OnClick.Add(save, static s => s.Save(), "SaveReplayButton.Save");
    }

    /// <summary>
    /// Places one text line of the card: y is measured from the card's top, so lower lines have
    /// more negative values, and the width of 800 leaves 50 on each side of the 900 card.
    /// </summary>
    private static UiText Line(RectTransform card, string name, float y, float height, float size, Vector4 color) =>
        UiBuild.Text(UiBuild.Rect(card.SceneObject, name, UiBuild.Top, new Vector2(0, y), new Vector2(800, height)), "", size, color);

    // Under the clock, across the top: hidden until the boss comes, gone when it falls.
    private static BossHealthBar BossBar(SceneObject canvas)
    {
        var holder = UiBuild.Rect(canvas, "Boss Bar", UiBuild.Top, new Vector2(0, -300), new Vector2(700, 70));
        var shown = UiBuild.Stretch(holder.SceneObject, "Bar", Vector2.Zero, Vector2.One);
        // The bar is only for show, so its images do not take part in pointer hits.
        UiBuild.Image(shown, CounterBacking).RaycastTarget = false;
        var label = UiStyle.Localized(UiBuild.Rect(shown.SceneObject, "Label", new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(130, 60)), GameText.BossBar, 38, UiColors.Coral, TextAlignment.MiddleLeft);
        label.Outline = true;
        label.OutlineColor = UiColors.Night;
        var back = UiBuild.Rect(shown.SceneObject, "Back", new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(400, 28));
        UiBuild.Image(back, UiBuild.Rgb(90, 30, 40)).RaycastTarget = false;
        var fill = UiBuild.Image(UiBuild.Stretch(back.SceneObject, "Fill", Vector2.Zero, Vector2.One), UiColors.Coral);
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var value = UiBuild.Text(UiBuild.Rect(shown.SceneObject, "Value", new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(120, 60)), "", 38, UiColors.Ink, TextAlignment.MiddleRight);
        value.Outline = true;
        value.OutlineColor = UiColors.Night;
        // The component lives on the holder and is given the child as its bar, so hiding the bar
        // does not switch off the object that has to show it again.
        return holder.SceneObject.AddComponent<BossHealthBar>(b =>
        {
            b.bar = shown.SceneObject;
            b.fill = fill;
            b.value = value;
        });
    }

    /// <summary>
    /// Adds a thin trough with a fill along the bottom of the counter's box: 290 wide in a box of
    /// 320, which leaves 15 at each end. The HealthBar component sits on the trough and drives the
    /// fill's image.
    /// </summary>
    private static HealthBar HealthBarUnder(UiText value)
    {
        var box = value.SceneObject.Parent!;
        var back = UiBuild.Rect(box, "HealthBar", new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(290, 14));
        UiBuild.Image(back, UiBuild.Rgb(90, 30, 40));
        var fill = UiBuild.Image(UiBuild.Stretch(back.SceneObject, "Fill", Vector2.Zero, Vector2.One), UiColors.Coral);
        fill.FillMethod = FillMethod.Horizontal;
        return back.SceneObject.AddComponent<HealthBar>(b => b.fill = fill);
    }
}
