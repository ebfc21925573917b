using System.Numerics;

namespace Ringguard.Game.Scenes;

/// <summary>The game's UI colours (the home screen, the panels and the run's HUD share them) and the small pieces the home views repeat: cards, captions and buttons.</summary>
public static class HomeStyle
{
    public static readonly Vector4 Ink = UiBuild.Rgb(250, 244, 230);
    public static readonly Vector4 Dim = UiBuild.Rgb(190, 180, 210);
    public static readonly Vector4 Night = UiBuild.Rgb(24, 20, 37);
    public static readonly Vector4 Plum = UiBuild.Rgb(58, 46, 82);
    public static readonly Vector4 Dusk = UiBuild.Rgb(40, 32, 58);
    public static readonly Vector4 Row = UiBuild.Rgb(74, 60, 104);
    /// <summary>The panels' rows and the settings button: a shade lighter than a list row.</summary>
    public static readonly Vector4 Lilac = UiBuild.Rgb(84, 68, 118);
    public static readonly Vector4 Gold = UiBuild.Rgb(247, 193, 64);
    public static readonly Vector4 Teal = UiBuild.Rgb(46, 164, 158);
    public static readonly Vector4 Coral = UiBuild.Rgb(232, 92, 84);
    public static readonly Vector4 Shade = UiBuild.Rgb(10, 6, 18, 210);
    /// <summary>The outline of the gold game title.</summary>
    public static readonly Vector4 Ember = UiBuild.Rgb(90, 40, 20);

    /// <summary>A block of colour at a place of its parent.</summary>
    public static RectTransform Card(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Vector4 color, bool active = true)
    {
        var rect = UiBuild.Rect(parent, name, anchor, at, size, active);
        UiBuild.Image(rect, color);
        return rect;
    }

    /// <summary>A text label at a place of its parent, shown in the chosen language whatever it is given.</summary>
    public static UiText Label(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, string text, float fontSize, Vector4 color,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = UiBuild.Text(UiBuild.Rect(parent, name, anchor, at, size), text, fontSize, color, alignment);
        label.SceneObject.AddComponent<TranslatedText>();
        return label;
    }

    /// <summary>A caption over a value: "POWER" above "3". Returns the value's label.</summary>
    public static UiText Stat(SceneObject parent, string name, Vector2 anchor, Vector2 at, string caption, Vector4 color)
    {
        var box = Card(parent, name, anchor, at, new Vector2(200, 130), Dusk);
        Label(box.SceneObject, "Caption", UiBuild.Top, new Vector2(0, -8), new Vector2(190, 44), caption, 34, Dim);
        var value = Label(box.SceneObject, "Value", UiBuild.Bottom, new Vector2(0, 10), new Vector2(190, 70), "", 60, color);
        value.Outline = true;
        value.OutlineColor = Night;
        return value;
    }

    /// <summary>A button with a caption in the chosen language.</summary>
    public static UiButton Button(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, string caption, Vector4 color, Vector4 textColor, float fontSize = 56f, bool active = true)
    {
        var button = UiBuild.Button(UiBuild.Rect(parent, name, anchor, at, size, active), caption, color, textColor, fontSize);
        button.SceneObject.FindChild("Text")?.AddComponent<TranslatedText>();
        return button;
    }

    /// <summary>The close control in the top right corner of a card.</summary>
    public static UiButton CloseButton(SceneObject card) =>
        Button(card, "Close", new Vector2(1, 1), new Vector2(-24, -24), new Vector2(100, 100), "X", Coral, Ink, 60);

    /// <summary>A coin picture beside a value.</summary>
    public static void CoinIcon(SceneObject parent, Vector2 anchor, Vector2 at, float size) =>
        UiBuild.Image(UiBuild.Rect(parent, "CoinIcon", anchor, at, new Vector2(size, size)), Vector4.One, ArtCatalogue.Shared.Sprite("coin/0")).PreserveAspect = true;

    /// <summary>
    /// A vertical scroll view: a clipping viewport with a <see cref="Scroll"/> and a content rectangle
    /// anchored at its top, into which rows are stacked.
    /// </summary>
    public static (Scroll Scroll, RectTransform Content) ScrollView(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, float spacing, bool fitHeight)
    {
        var window = UiBuild.Rect(parent, name, anchor, at, size);
        window.SceneObject.AddComponent<UiMask>();
        UiBuild.Image(window, Dusk);
        var content = UiBuild.Rect(window.SceneObject, "Content", UiBuild.Top, Vector2.Zero, new Vector2(size.X - 20, size.Y));
        content.SceneObject.AddComponent<VerticalLayout>(l =>
        {
            l.Spacing = spacing;
            l.PaddingTop = fitHeight ? 10 : 2;
            l.PaddingBottom = 10;
            l.FitHeight = fitHeight;
        });
        var scroll = window.SceneObject.AddComponent<Scroll>(s =>
        {
            s.viewport = window;
            s.content = content;
            // A notch of the wheel away from the player moves the list back toward its top.
            s.scrollSensitivity = -40f;
        });
        return (scroll, content);
    }
}
