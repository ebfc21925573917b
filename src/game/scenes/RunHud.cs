using System.Numerics;

namespace Ringguard.Game.Scenes;

/// <summary>The run's screen: hit points, coins and kills on top, the joystick below, the death panel over all.</summary>
public static class RunHud
{
    private static readonly Vector4 Ink = UiBuild.Rgb(250, 244, 230);
    private static readonly Vector4 Night = UiBuild.Rgb(24, 20, 37);
    private static readonly Vector4 Plum = UiBuild.Rgb(58, 46, 82);
    private static readonly Vector4 Gold = UiBuild.Rgb(247, 193, 64);
    private static readonly Vector4 Coral = UiBuild.Rgb(232, 92, 84);
    private static readonly Vector4 Teal = UiBuild.Rgb(46, 164, 158);

    /// <summary>What the run's components are wired to.</summary>
    public sealed record Parts(UiText Health, UiText Coins, UiText Kills, Joystick Joystick, SceneObject DeathPanel);

    public static Parts Build(Scene scene)
    {
        var canvas = UiBuild.Canvas(scene, "HUD");
        var art = ArtCatalogue.Shared;
        var health = Counter(canvas, "Health", new Vector2(-360, -70), Coral, "HP", null);
        var coins = Counter(canvas, "Coins", new Vector2(0, -70), Gold, null, art.Sprite("coin/0"));
        var kills = Counter(canvas, "Kills", new Vector2(360, -70), Ink, null, art.Sprite("enemy/skeleton/walk0"));
        kills.Text = "0";
        var joystick = Joystick(canvas);
        SaveNotice.Place(canvas);
        var death = DeathPanel(canvas);
        return new Parts(health, coins, kills, joystick, death);
    }

    private static UiText Counter(SceneObject canvas, string name, Vector2 at, Vector4 color, string? caption, Sprite? icon)
    {
        var box = UiBuild.Rect(canvas, name, UiBuild.Top, at, new Vector2(320, 100));
        UiBuild.Image(box, UiBuild.Rgb(24, 20, 37, 170));
        var iconRect = UiBuild.Rect(box.SceneObject, "Icon", new Vector2(0, 0.5f), new Vector2(55, 0), new Vector2(72, 72));
        if (icon != null)
        {
            UiBuild.Image(iconRect, UiBuild.Rgb(255, 255, 255), icon).PreserveAspect = true;
        }
        else
        {
            UiBuild.Text(iconRect, caption ?? "", 50, color).Outline = true;
        }
        var value = UiBuild.Text(UiBuild.Rect(box.SceneObject, "Value", new Vector2(0, 0.5f), new Vector2(190, 0), new Vector2(220, 80)), "", 60, color, TextAlignment.MiddleLeft);
        value.Outline = true;
        value.OutlineColor = UiBuild.Rgb(24, 20, 37);
        return value;
    }

    private static Joystick Joystick(SceneObject canvas)
    {
        // The lower part of the screen is the stick's: press anywhere there and drag.
        var area = UiBuild.Stretch(canvas, "JoystickArea", Vector2.Zero, new Vector2(1f, 0.45f));
        UiBuild.Image(area, UiBuild.Rgb(255, 255, 255, 0));
        var ring = UiBuild.Rect(area.SceneObject, "Background", Vector2.Zero, new Vector2(540, 320), new Vector2(300, 300));
        UiBuild.Image(ring, UiBuild.Rgb(255, 255, 255, 50));
        var knob = UiBuild.Rect(ring.SceneObject, "Handle", UiBuild.Center, Vector2.Zero, new Vector2(130, 130));
        UiBuild.Image(knob, UiBuild.Rgb(255, 255, 255, 170));
        return area.SceneObject.AddComponent<Joystick>(j =>
        {
            j.Background = ring;
            j.Handle = knob;
            j.HandleRange = 150;
            j.DeadZone = 0.1f;
            j.HideWhenReleased = true;
        });
    }

    private static SceneObject DeathPanel(SceneObject canvas)
    {
        var panel = UiBuild.Panel(canvas, "DeathPanel", UiBuild.Rgb(12, 8, 20, 200), active: false);
        var controls = panel.SceneObject.AddComponent<DeathPanel>(d => d.scene = GamePlayScene.Name);
        var card = UiBuild.Rect(panel.SceneObject, "Card", UiBuild.Center, Vector2.Zero, new Vector2(820, 620));
        UiBuild.Image(card, Plum);
        var title = UiBuild.Text(UiBuild.Rect(card.SceneObject, "Title", UiBuild.Top, new Vector2(0, -70), new Vector2(780, 140)), "YENİLDİN", 110, Coral);
        title.Outline = true;
        title.OutlineColor = Night;
        UiBuild.Text(UiBuild.Rect(card.SceneObject, "Body", UiBuild.Center, new Vector2(0, 30), new Vector2(720, 120)), "The horde got you. Your coins are saved.", 44, Ink).Wrap = true;
        var again = UiBuild.Button(UiBuild.Rect(card.SceneObject, "Again", UiBuild.Bottom, new Vector2(230, 70), new Vector2(400, 130)), "Tekrar", Teal, Night, 64);
        again.OnClick.Add(controls, static c => c.Restart(), "Restart");
        return panel.SceneObject;
    }
}
