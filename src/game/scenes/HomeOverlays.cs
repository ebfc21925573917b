/*
 * Builds two hidden panels over the home screen, each a shade with a card on it. AddMenu is
 * complete when it returns: the screen holds its panel and list, and both ways of closing call the
 * screen. MoneyPanel only lays out its card, and HomeScene then connects it to the CoinManager
 * that opens and closes it.
 */
using System.Numerics;
using Ringguard.Game.Roster;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Scenes;

/// <summary>The home screen's overlays: the add menu of locked skills and the coin panel.</summary>
public static class HomeOverlays
{
    public sealed record AddMenuParts(SceneObject Menu, Scroll List, UiButton Close);

    /// <summary>
    /// The list starts empty here; the screen gets its content as AddMenuPanel, the parent for the
    /// unlock rows.
    /// </summary>
    public static AddMenuParts AddMenu(SceneObject canvas, CharacterSelection screen)
    {
        var menu = UiBuild.Panel(canvas, "AddMenu", UiColors.Shade, active: false).SceneObject;
        screen.AddMenuObj = menu;
        var card = UiStyle.Card(menu, "Card", UiBuild.Center, Vector2.Zero, new Vector2(960, 1300), UiColors.Plum);
        UiStyle.Label(card.SceneObject, "Title", UiBuild.Top, new Vector2(0, -24), new Vector2(900, 100), "NEW SKILLS", 72, UiColors.Gold).Outline = true;
        UiStyle.Label(card.SceneObject, "Hint", UiBuild.Top, new Vector2(0, -120), new Vector2(900, 60), "Unlock a skill for the chosen character", 38, UiColors.Dim);
        // Six unlock rows of 134 with five gaps of 12 take 864 of the 880 units; further rows have
        // to be scrolled to.
        var (list, content) = UiStyle.ScrollView(card.SceneObject, "List", UiBuild.Top, new Vector2(0, -200), new Vector2(880, 880), 12, fitHeight: true);
        screen.AddMenuPanel = content.SceneObject;
        var close = UiStyle.Button(card.SceneObject, "Close", UiBuild.Bottom, new Vector2(0, 40), new Vector2(400, 120), "Close", UiColors.Coral, UiColors.Ink);
        // The argument picks the direction: 0 closes the menu, and HomeScene passes 1 from the
        // button that opens it.
        close.OnClick.Add(screen, static (s, v) => s.AddMenuPanelOpenClose(v), 0, "CharacterSelection.AddMenuPanelOpenClose");
        menu.AddComponent<UiBack>().OnBack.Add(screen, static (s, v) => s.AddMenuPanelOpenClose(v), 0, "CharacterSelection.AddMenuPanelOpenClose");
        return new AddMenuParts(menu, list, close);
    }

    /// <summary>
    /// Panel is what gets switched on and off, while Card is returned separately because HomeAds
    /// enlarges it and adds a button to it.
    /// </summary>
    public sealed record MoneyParts(SceneObject Panel, SceneObject Card, UiButton Close);

    public static MoneyParts MoneyPanel(SceneObject canvas)
    {
        var panel = UiBuild.Panel(canvas, "MoneyPanel", UiColors.Shade, active: false).SceneObject;
        // The body ends 540 down and Close begins at 600, so there is no room for another row.
        // HomeAds makes the card 160 taller and moves it up by 80, which keeps the bottom edge,
        // and Close with it, in place.
        var card = UiStyle.Card(panel, "Card", UiBuild.Center, Vector2.Zero, new Vector2(860, 760), UiColors.Plum);
        card.SceneObject.AddComponent<BuyCoin>();
        UiStyle.CoinIcon(card.SceneObject, UiBuild.Top, new Vector2(0, -40), 120);
        UiStyle.Label(card.SceneObject, "Title", UiBuild.Top, new Vector2(0, -170), new Vector2(800, 100), "COINS", 72, UiColors.Gold).Outline = true;
        var body = UiStyle.Label(card.SceneObject, "Body", UiBuild.Top, new Vector2(0, -280), new Vector2(760, 260),
            "Every enemy you defeat pays coins, and they are kept when a run ends. Spend them on new characters, new skills and skill levels.", 42, UiColors.Ink);
        body.Wrap = true;
        var close = UiStyle.Button(card.SceneObject, "Close", UiBuild.Bottom, new Vector2(0, 40), new Vector2(400, 120), "Close", UiColors.Coral, UiColors.Ink);
        return new MoneyParts(panel, card.SceneObject, close);
    }
}
