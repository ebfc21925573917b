using System.Numerics;

namespace Ringguard.Game.Scenes;

/// <summary>The look of the game's panels in one place: the veil, the card and its texts and buttons (colours from <see cref="HomeStyle"/>).</summary>
public static class MenuStyle
{
    /// <summary>Dims the screen behind a panel and stops the pointer reaching what lies under it.</summary>
    public static readonly Vector4 Veil = UiBuild.Rgb(12, 8, 20, 215);

    /// <summary>A panel over the whole canvas, hidden until opened, with a card in its middle.</summary>
    public static (SceneObject Panel, RectTransform Card) Card(SceneObject canvas, string name, Vector2 size)
    {
        var panel = UiBuild.Panel(canvas, name, Veil, active: false);
        var card = UiBuild.Rect(panel.SceneObject, "Card", UiBuild.Center, Vector2.Zero, size);
        // A window short of room (a large UI scale on a wide screen) shrinks the card, never cuts it.
        card.FitParent = true;
        UiBuild.Image(card, HomeStyle.Plum);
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
        var title = Localized(UiBuild.Rect(card.SceneObject, "Title", UiBuild.Top, new Vector2(0, -60), new Vector2(card.SizeDelta.X - 60, 130)), key, 96, color);
        title.Outline = true;
        title.OutlineColor = HomeStyle.Night;
        return title;
    }

    /// <summary>A button whose caption is one of the game's own texts.</summary>
    public static UiButton Button(RectTransform rect, string key, Vector4 color, float fontSize = 60f)
    {
        var button = UiBuild.Button(rect, "", color, HomeStyle.Night, fontSize);
        Localized(UiBuild.Stretch(rect.SceneObject, "Text", Vector2.Zero, Vector2.One), key, fontSize, HomeStyle.Night);
        return button;
    }
}
