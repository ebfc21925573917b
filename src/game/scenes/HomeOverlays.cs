using System.Numerics;

namespace Ringguard.Game.Scenes;

/// <summary>The home screen's overlays: the add menu of locked skills and the coin panel.</summary>
public static class HomeOverlays
{
    public sealed record AddMenuParts(SceneObject Menu, Scroll List, UiButton Close);

    public static AddMenuParts AddMenu(SceneObject canvas, CharacterSelection screen)
    {
        var menu = UiBuild.Panel(canvas, "AddMenu", HomeStyle.Shade, active: false).SceneObject;
        screen.AddMenuObj = menu;
        var card = HomeStyle.Card(menu, "Card", UiBuild.Center, Vector2.Zero, new Vector2(960, 1300), HomeStyle.Plum);
        HomeStyle.Label(card.SceneObject, "Title", UiBuild.Top, new Vector2(0, -24), new Vector2(900, 100), "NEW SKILLS", 72, HomeStyle.Gold).Outline = true;
        HomeStyle.Label(card.SceneObject, "Hint", UiBuild.Top, new Vector2(0, -120), new Vector2(900, 60), "Unlock a skill for the chosen character", 38, HomeStyle.Dim);
        var (list, content) = HomeStyle.ScrollView(card.SceneObject, "List", UiBuild.Top, new Vector2(0, -200), new Vector2(880, 880), 12, fitHeight: true);
        screen.AddMenuPanel = content.SceneObject;
        var close = HomeStyle.Button(card.SceneObject, "Close", UiBuild.Bottom, new Vector2(0, 40), new Vector2(400, 120), "Close", HomeStyle.Coral, HomeStyle.Ink);
        close.OnClick.Add(screen, static (s, v) => s.AddMenuPanelOpenClose(v), 0, "CharacterSelection.AddMenuPanelOpenClose");
        menu.AddComponent<UiBack>().OnBack.Add(screen, static (s, v) => s.AddMenuPanelOpenClose(v), 0, "CharacterSelection.AddMenuPanelOpenClose");
        return new AddMenuParts(menu, list, close);
    }

    public sealed record MoneyParts(SceneObject Panel, SceneObject Card, UiButton Close);

    public static MoneyParts MoneyPanel(SceneObject canvas)
    {
        var panel = UiBuild.Panel(canvas, "MoneyPanel", HomeStyle.Shade, active: false).SceneObject;
        var card = HomeStyle.Card(panel, "Card", UiBuild.Center, Vector2.Zero, new Vector2(860, 760), HomeStyle.Plum);
        card.SceneObject.AddComponent<BuyCoin>();
        HomeStyle.CoinIcon(card.SceneObject, UiBuild.Top, new Vector2(0, -40), 120);
        HomeStyle.Label(card.SceneObject, "Title", UiBuild.Top, new Vector2(0, -170), new Vector2(800, 100), "COINS", 72, HomeStyle.Gold).Outline = true;
        var body = HomeStyle.Label(card.SceneObject, "Body", UiBuild.Top, new Vector2(0, -280), new Vector2(760, 260),
            "Every enemy you defeat pays coins, and they are kept when a run ends. Spend them on new characters, new skills and skill levels.", 42, HomeStyle.Ink);
        body.Wrap = true;
        var close = HomeStyle.Button(card.SceneObject, "Close", UiBuild.Bottom, new Vector2(0, 40), new Vector2(400, 120), "Close", HomeStyle.Coral, HomeStyle.Ink);
        return new MoneyParts(panel, card.SceneObject, close);
    }
}
