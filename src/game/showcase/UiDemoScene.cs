/*
 * Builds a demo screen entirely in code, with no behaviour of its own: the widgets are laid out
 * here and a UiDemoController on the canvas reacts to them. Build is the entry point and makes the
 * audio sources, the canvas and the controller first, because the private builders hang their
 * pieces on that canvas and store in the controller the ones it works with, such as the bar, the
 * joystick and the panel. Control comes back through OnClick handlers that name controller
 * methods. The controller is fully wired only once Build returns.
 */
using System.Numerics;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Audio;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Showcase;

/// <summary>A screen that shows every kind of UI piece at once: texts in Turkish, buttons, a panel, a clipped list, bars and the joystick.</summary>
public static class UiDemoScene
{
    public const string Name = "UiDemo";

    /// <summary>Every Turkish letter the game's texts use, upper and lower case.</summary>
    public const string TurkishSample = "İı Şş Ğğ Üü Öö Çç — SKİLL YÜKSELTMEK İÇİN PARAN YETMİYOR.";

    /// <summary>
    /// The palette shared by the builders below; shades used in one place are written inline there.
    /// </summary>
    private static readonly Vector4 Ink = UiBuild.Rgb(250, 244, 230);
    private static readonly Vector4 Night = UiBuild.Rgb(24, 20, 37);
    private static readonly Vector4 Plum = UiBuild.Rgb(58, 46, 82);
    private static readonly Vector4 Gold = UiBuild.Rgb(247, 193, 64);
    private static readonly Vector4 Teal = UiBuild.Rgb(46, 164, 158);
    private static readonly Vector4 Coral = UiBuild.Rgb(232, 92, 84);

    /// <summary>
    /// Fills the scene it is given. The controller must exist before any button is made, since each
    /// handler is registered with it as target.
    /// </summary>
    public static void Build(Scene scene)
    {
        // Music and effects get separate sources on separate objects: the first is put in the
        // Music group, the second sits on a child object and keeps the group it is created with.
        var sounds = scene.CreateObject("Sound");
        var music = sounds.AddComponent<AudioSource>(s => s.Group = AudioGroup.Music);
        var effects = scene.CreateObject("Effects", sounds).AddComponent<AudioSource>();

        var canvas = UiBuild.Canvas(scene);
        // Only the two audio sources exist at this point, so they are set here; the controller's
        // text, bar, dial, joystick and panel fields are filled in as those pieces are built.
        var controller = canvas.AddComponent<UiDemoController>(c =>
        {
            c.music = music;
            c.effects = effects;
        });
        UiBuild.Panel(canvas, "Background", Night);

        var title = UiBuild.Text(UiBuild.Rect(canvas, "Title", UiBuild.Top, new Vector2(0, -60), new Vector2(1000, 120)), "Arayüz Denemesi", 96, Gold);
        title.Outline = true;
        title.OutlineColor = UiColors.Ember;
        title.OutlineWidth = 5;
        // The dash in the sample marks the line break: the letter pairs go on the first line and
        // the sentence on the second. The replacement needs the exact text with a space on both
        // sides, or the sample stays on one line.
        var sample = UiBuild.Text(UiBuild.Rect(canvas, "Turkish", UiBuild.Top, new Vector2(0, -200), new Vector2(1040, 140)), TurkishSample.Replace(" — ", "\n"), 46, Ink);
        sample.Shadow = true;
        controller.statusText = UiBuild.Text(UiBuild.Rect(canvas, "Status", UiBuild.Top, new Vector2(0, -350), new Vector2(1000, 70)), "Bir karakter seç", 52, Teal);

        // Counts from 1 because i is also the number shown and passed on. The x offsets come out
        // as -340, 0 and 340, so buttons 310 wide stand 30 apart.
        for (var i = 1; i <= 3; i++)
        {
            var button = UiBuild.Button(UiBuild.Rect(canvas, $"Character{i}", UiBuild.Top, new Vector2((i - 2) * 340, -440), new Vector2(310, 120)), $"Karakter {i}", Plum, Ink, 48);
            // The number is passed as an argument and the lambdas are static, so each button keeps
            // its own i. A lambda capturing the loop variable would see 4 on every button after
            // the loop.
            button.OnClick.Add(controller, static (c, n) => c.selectCharacter(n), i, "selectCharacter")
                .Add(controller, static c => c.PlayClick(), "PlayClick");
        }
        var open = UiBuild.Button(UiBuild.Rect(canvas, "OpenPanel", UiBuild.Top, new Vector2(-170, -590), new Vector2(310, 120)), "Ayarlar", Teal, Night, 52);
        // Passes 1 to OpenClosePanel, where the panel's own Close button passes 0 to the same
        // method.
        open.OnClick.Add(controller, static (c, n) => c.OpenClosePanel(n), 1, "OpenClosePanel").Add(controller, static c => c.PlayClick(), "PlayClick");
        var locked = UiBuild.Button(UiBuild.Rect(canvas, "Locked", UiBuild.Top, new Vector2(170, -590), new Vector2(310, 120)), "Kilitli", Coral, Ink, 52);
        // Shows a button in its non-interactable state, so it gets no click handlers.
        locked.Interactable = false;

        BuildSkillList(canvas, controller);
        BuildBars(canvas, controller);
        BuildJoystick(canvas, controller);
        BuildPanel(canvas, controller);
    }

    /// <summary>
    /// Builds a list taller than its window so that the clipping can be seen: six rows of 69 with
    /// gaps of 8 need over 450 units, against a viewport of 330.
    /// </summary>
    private static void BuildSkillList(SceneObject canvas, UiDemoController controller)
    {
        var viewport = UiBuild.Rect(canvas, "viewport", UiBuild.Top, new Vector2(0, -740), new Vector2(940, 330));
        viewport.SceneObject.AddComponent<UiMask>();
        UiBuild.Image(viewport, UiBuild.Rgb(40, 32, 58));
        // The height starts at 0 because FitHeight on the layout below is what sizes it to the
        // rows.
        var content = UiBuild.Rect(viewport.SceneObject, "SkillPanel", UiBuild.Top, Vector2.Zero, new Vector2(920, 0));
        content.SceneObject.AddComponent<VerticalLayout>(l =>
        {
            l.Spacing = 8;
            l.PaddingTop = 8;
            l.FitHeight = true;
        });
        string[] names = { "Meteor", "Zehir Bulutu", "Şimşek", "Ateş Çemberi", "Buz Kalkanı", "Güç" };
        for (var i = 0; i < names.Length; i++)
        {
            // Rows all get the same zero position; the parent's VerticalLayout is what stacks
            // them.
            var row = UiBuild.Rect(content.SceneObject, $"SkillRow{i}", UiBuild.Center, Vector2.Zero, new Vector2(900, 69));
            UiBuild.Image(row, i % 2 == 0 ? Plum : UiBuild.Rgb(70, 56, 98));
            UiBuild.Text(UiBuild.Rect(row.SceneObject, "nameText", new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(420, 60)), names[i], 42, Ink, TextAlignment.MiddleLeft);
            // One more letter per row: "i" in the first, "iiiiii" in the sixth.
            UiBuild.Text(UiBuild.Rect(row.SceneObject, "PowerPanel", UiBuild.Center, new Vector2(40, 0), new Vector2(200, 60)), new string('i', i + 1), 44, Gold);
            // The label doubles from row to row: 100, 200, 400, up to 3200 for i = 5.
            var upgrade = UiBuild.Button(UiBuild.Rect(row.SceneObject, "Upgrade", new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(220, 56)), $"{100 << i}", Gold, Night, 40);
            upgrade.OnClick.Add(controller, static c => c.PlayCoin(), "PlayCoin");
        }
    }

    private static void BuildBars(SceneObject canvas, UiDemoController controller)
    {
        var back = UiBuild.Rect(canvas, "LoadingBar", UiBuild.Top, new Vector2(-110, -1110), new Vector2(700, 50));
        UiBuild.Image(back, UiBuild.Rgb(40, 32, 58));
        // The fill covers its whole parent, from corner (0, 0) to (1, 1); how much of it shows is
        // left to the image's fill, not to its rectangle.
        var fill = UiBuild.Stretch(back.SceneObject, "Fill", Vector2.Zero, Vector2.One);
        controller.bar = UiBuild.Image(fill, Teal);
        controller.bar.FillMethod = FillMethod.Horizontal;
        var dial = UiBuild.Rect(canvas, "Dial", UiBuild.Top, new Vector2(380, -1085), new Vector2(100, 100));
        controller.dial = UiBuild.Image(dial, Coral);
        controller.dial.FillMethod = FillMethod.Radial360;
    }

    private static void BuildJoystick(SceneObject canvas, UiDemoController controller)
    {
        // Spans the full width and the lowest 40% of the canvas height.
        var area = UiBuild.Stretch(canvas, "JoystickArea", Vector2.Zero, new Vector2(1f, 0.4f));
        UiBuild.Image(area, UiBuild.Rgb(255, 255, 255, 10));
        UiBuild.Text(UiBuild.Rect(area.SceneObject, "Hint", UiBuild.Top, new Vector2(0, -20), new Vector2(1000, 60)), "Buraya dokun ve sürükle (WASD / oklar)", 40, UiBuild.Rgb(250, 244, 230, 140));
        // Starts empty; the controller holds it to write to.
        controller.stickText = UiBuild.Text(UiBuild.Rect(area.SceneObject, "Direction", UiBuild.Top, new Vector2(0, -80), new Vector2(1000, 60)), "", 44, Gold);
        var ring = UiBuild.Rect(area.SceneObject, "Background", Vector2.Zero, new Vector2(540, 300), new Vector2(300, 300));
        UiBuild.Image(ring, UiBuild.Rgb(255, 255, 255, 60));
        var knob = UiBuild.Rect(ring.SceneObject, "Handle", UiBuild.Center, Vector2.Zero, new Vector2(130, 130));
        UiBuild.Image(knob, UiBuild.Rgb(255, 255, 255, 200));
        // HandleRange is half of the ring's 300 side, so the two need changing together if the
        // ring is resized.
        controller.joystick = area.SceneObject.AddComponent<Joystick>(j =>
        {
            j.Background = ring;
            j.Handle = knob;
            j.HandleRange = 150;
            j.DeadZone = 0.1f;
        });
    }

    private static void BuildPanel(SceneObject canvas, UiDemoController controller)
    {
        // Created inactive, so the screen opens without it; the controller keeps the scene object,
        // which is what gets switched on and off.
        var panel = UiBuild.Panel(canvas, "SettingsPanel", UiBuild.Rgb(0, 0, 0, 170), active: false);
        controller.panel = panel.SceneObject;
        var card = UiBuild.Rect(panel.SceneObject, "Card", UiBuild.Center, Vector2.Zero, new Vector2(800, 600));
        UiBuild.Image(card, Plum);
        UiBuild.Text(UiBuild.Rect(card.SceneObject, "Heading", UiBuild.Top, new Vector2(0, -40), new Vector2(760, 100)), "Ayarlar", 80, Gold);
        // Wrap is needed because the sentence is far longer than the 700 wide box.
        UiBuild.Text(UiBuild.Rect(card.SceneObject, "Body", UiBuild.Center, new Vector2(0, 20), new Vector2(700, 240)), "Müzik ve efekt sesinin ayarları çok yakında burada olacak; şimdilik Kapat düğmesine bas.", 44, Ink).Wrap = true;
        var close = UiBuild.Button(UiBuild.Rect(card.SceneObject, "Close", UiBuild.Bottom, new Vector2(0, 40), new Vector2(340, 120)), "Kapat", Coral, Ink, 52);
        close.OnClick.Add(controller, static (c, n) => c.OpenClosePanel(n), 0, "OpenClosePanel").Add(controller, static c => c.PlayClick(), "PlayClick");
    }
}
