using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Roster;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Scenes;

/// <summary>The look of the game's screens in one place: cards, captions, buttons, scroll views and the panels over the screen (colours from <see cref="UiColors"/>).</summary>
public static class UiStyle
{
    /// <summary>A square lilac button showing one picture of the art set, <paramref name="share"/> of its size.</summary>
    public static UiButton IconButton(SceneObject canvas, string name, string sprite, Vector2 anchor, Vector2 at, Vector2 size, float share)
    {
        var button = UiBuild.Button(UiBuild.Rect(canvas, name, anchor, at, size), "", UiColors.Lilac, UiColors.Ink);
        var icon = UiBuild.Rect(button.SceneObject, "Icon", UiBuild.Center, Vector2.Zero, size * share);
        UiBuild.Image(icon, UiColors.Ink, ArtCatalogue.Shared.Sprite(sprite)).PreserveAspect = true;
        return button;
    }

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
        var box = Card(parent, name, anchor, at, new Vector2(200, 130), UiColors.Dusk);
        Label(box.SceneObject, "Caption", UiBuild.Top, new Vector2(0, -8), new Vector2(190, 44), caption, 34, UiColors.Dim);
        var value = Label(box.SceneObject, "Value", UiBuild.Bottom, new Vector2(0, 10), new Vector2(190, 70), "", 60, color);
        value.Outline = true;
        value.OutlineColor = UiColors.Night;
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
        Button(card, "Close", new Vector2(1, 1), new Vector2(-24, -24), new Vector2(100, 100), "X", UiColors.Coral, UiColors.Ink, 60);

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
        UiBuild.Image(window, UiColors.Dusk);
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

    /// <summary>A panel over the whole canvas, hidden until opened, with a card in its middle.</summary>
    public static (SceneObject Panel, RectTransform Card) Modal(SceneObject canvas, string name, Vector2 size)
    {
        var panel = UiBuild.Panel(canvas, name, UiColors.Veil, active: false);
        var card = UiBuild.Rect(panel.SceneObject, "Card", UiBuild.Center, Vector2.Zero, size);
        // A window short of room (a large UI scale on a wide screen) shrinks the card, never cuts it.
        card.FitParent = true;
        UiBuild.Image(card, UiColors.Plum);
        return (panel.SceneObject, card);
    }

    /// <summary>One of the game's own texts, shown in the chosen language.</summary>
    public static UiText Localized(RectTransform rect, string key, float size, Vector4 color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = UiBuild.Text(rect, GameText.Get(key, GameLanguage.English), size, color, alignment);
        rect.SceneObject.AddComponent<LocalizedText>(l => l.key = key);
        return text;
    }

    public static UiText Title(RectTransform card, string key, Vector4 color)
    {
        var title = Localized(TitleRect(card), key, 96, color);
        title.Outline = true;
        title.OutlineColor = UiColors.Night;
        return title;
    }

    /// <summary>A card's title that its panel writes itself, in the chosen language (a run's summary says won or lost).</summary>
    public static UiText WrittenTitle(RectTransform card, Vector4 color)
    {
        var title = UiBuild.Text(TitleRect(card), "", 96, color);
        title.Outline = true;
        title.OutlineColor = UiColors.Night;
        return title;
    }

    private static RectTransform TitleRect(RectTransform card) =>
        UiBuild.Rect(card.SceneObject, "Title", UiBuild.Top, new Vector2(0, -60), new Vector2(card.SizeDelta.X - 60, 130));

    /// <summary>A button whose caption is one of the game's own texts.</summary>
    public static UiButton LocalizedButton(RectTransform rect, string key, Vector4 color, float fontSize = 60f)
    {
        var button = UiBuild.Button(rect, "", color, UiColors.Night, fontSize);
        Localized(UiBuild.Stretch(rect.SceneObject, "Text", Vector2.Zero, Vector2.One), key, fontSize, UiColors.Night);
        return button;
    }
}
