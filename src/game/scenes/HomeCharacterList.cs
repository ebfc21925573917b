/*
 * Builds the panel where the roster is browsed and ties it to the CharacterSelection that runs it.
 * Build makes the hidden panel and its card, adds the entries, then calls Preview, BuyPanel and
 * PlayPanel for the right side and the bottom. Those helpers store the texts and objects they
 * create in fields of the screen, which is how the screen reaches them later, and the buttons call
 * back into the screen. What is selected, bought or shown is decided there, not here. HomeAds must
 * be built afterwards, because it puts its own button into screen.buyPanel.
 */
using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Roster;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Scenes;

/// <summary>
/// The character list panel: one entry per roster character, the preview of the picked one, and
/// under it either the purchase controls (coins, watched ads) or the confirmation.
/// </summary>
public static class HomeCharacterList
{
    /// <summary>
    /// With gaps of 12, four entries take 4 * 150 + 3 * 12 = 636 of the list's 640 units, so a
    /// change here also changes how many show at once.
    /// </summary>
    public const float EntryHeight = 150f;

    /// <summary>
    /// Entries follows the order of the roster: Entries[2] selects characterList[2].
    /// </summary>
    public sealed record Parts(SceneObject Panel, Scroll List, UiButton[] Entries, UiButton Buy, UiButton BuyWithAds, UiButton Choose, SceneObject AdsRow, UiButton Close);

    /// <summary>
    /// The roster is read once, here: its length, names and portraits are fixed into the entries,
    /// so a character added later gets none, and an empty roster gives an empty list.
    /// </summary>
    public static Parts Build(SceneObject canvas, CharacterSelection screen, characters roster, ArtCatalogue art)
    {
        var panel = UiBuild.Panel(canvas, "CharacterListPanel", UiColors.Shade, active: false).SceneObject;
        // The screen is given the shaded panel rather than the card, so switching it hides the
        // shade and everything on the card together.
        screen.panel = panel;
        var card = UiStyle.Card(panel, "Card", UiBuild.Center, new Vector2(0, -60), new Vector2(1020, 1620), UiColors.Plum);
        var o = card.SceneObject;
        o.AddComponent<Animator>(a =>
        {
            a.Set = art.Set("panel");
            // Unscaled time keeps the panel's animation running at its usual pace even when the
            // game's time scale is zero.
            a.UseUnscaledTime = true;
        });
        UiStyle.Label(o, "Title", UiBuild.Top, new Vector2(0, -24), new Vector2(960, 100), "CHARACTERS", 72, UiColors.Gold).Outline = true;
        // A way out that chooses nothing, beside the title, and the same on Escape or the pad's B.
        var close = UiStyle.CloseButton(o);
        close.OnClick.Add(screen, static s => s.CloseCharacterListPanel(), "CharacterSelection.CloseCharacterListPanel");
        panel.AddComponent<UiBack>().OnBack.Add(screen, static s => s.CloseCharacterListPanel(), "CharacterSelection.CloseCharacterListPanel");

        // Four entries show at once; the rest are a flick away.
        var (list, content) = UiStyle.ScrollView(o, "List", new Vector2(0, 1), new Vector2(30, -140), new Vector2(440, 640), 12, fitHeight: true);
        var entries = new UiButton[roster.characterList.Count];
        for (var i = 0; i < entries.Length; i++)
        {
            // Entries go under the scroll view's content, which is the part that moves; the loop
            // index becomes the entry's character number.
            entries[i] = Entry(content.SceneObject, roster.characterList[i], i, screen);
        }

        Preview(o, screen);
        var (buy, withAds, adsRow) = BuyPanel(o, screen);
        var choose = PlayPanel(o, screen);
        return new Parts(panel, list, entries, buy, withAds, choose, adsRow, close);
    }

    /// <summary>
    /// Makes one row of the list. The portrait covers 12 to 138 across and the name 156 to 392,
    /// which nearly fills the width of 400.
    /// </summary>
    private static UiButton Entry(SceneObject content, character c, int index, CharacterSelection screen)
    {
        var rect = UiBuild.Rect(content, $"Entry{index}", UiBuild.Center, Vector2.Zero, new Vector2(400, EntryHeight));
        var button = UiBuild.Button(rect, "", UiColors.Row, UiColors.Ink);
        var face = UiBuild.Image(UiBuild.Rect(rect.SceneObject, "Portrait", new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(126, 126)), Vector4.One, c.Portrait);
        face.PreserveAspect = true;
        // The portrait lies on top of the button, so it is left out of pointer hits and a press on
        // the face counts as a press on the entry.
        face.RaycastTarget = false;
        UiStyle.Label(rect.SceneObject, "Name", new Vector2(0, 0.5f), new Vector2(156, 0), new Vector2(236, 100), c.name, 46, UiColors.Ink, TextAlignment.MiddleLeft);
        // The index is stored with the listener and handed back on a click, since a static lambda
        // can't capture it: the third entry calls selectCharacter(2).
        button.OnClick.Add(screen, static (s, i) => s.selectCharacter(i), index, "CharacterSelection.selectCharacter");
        return button;
    }

    /// <summary>
    /// Fills the right side of the card with blank texts for the screen to write into. The list
    /// ends at 30 + 440 = 470 and this box starts at 1020 - 30 - 500 = 490, so widening either one
    /// needs room from the other.
    /// </summary>
    private static void Preview(SceneObject o, CharacterSelection screen)
    {
        var box = UiStyle.Card(o, "Preview", new Vector2(1, 1), new Vector2(-30, -140), new Vector2(500, 900), UiColors.Dusk);
        var p = box.SceneObject;
        screen.Name = UiStyle.Label(p, "Name", UiBuild.Top, new Vector2(0, -20), new Vector2(480, 90), "", 70, UiColors.Gold);
        screen.Name.Outline = true;
        screen.Name.OutlineColor = UiColors.Night;
        screen.Details = UiStyle.Label(p, "Details", UiBuild.Top, new Vector2(0, -120), new Vector2(450, 330), "", 38, UiColors.Ink, TextAlignment.UpperLeft);
        screen.Details.Wrap = true;
        // The three rows are 110 apart and 96 high, which leaves gaps of 14; the last ends at 796
        // of the box's 900.
        screen.Power = PreviewStat(p, "Power", -480, "Power", UiColors.Coral);
        screen.Armor = PreviewStat(p, "Armor", -590, "Armor", UiColors.Teal);
        screen.Speed = PreviewStat(p, "Speed", -700, "Speed", UiColors.Gold);
    }

    /// <summary>
    /// Only the value's text is returned, because the caption stays as built while the screen
    /// rewrites the number.
    /// </summary>
    private static UiText PreviewStat(SceneObject parent, string name, float y, string caption, Vector4 color)
    {
        var row = UiStyle.Card(parent, name, UiBuild.Top, new Vector2(0, y), new Vector2(450, 96), UiColors.Plum);
        UiStyle.Label(row.SceneObject, "Caption", new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(250, 80), caption, 44, UiColors.Dim, TextAlignment.MiddleLeft);
        return UiStyle.Label(row.SceneObject, "Value", new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(150, 80), "", 56, color, TextAlignment.MiddleRight);
    }

    /// <summary>
    /// Fills the bottom of the card for a character still to be bought. From the top, Buy takes 0
    /// to 150, the ads row 190 to 320, and the button HomeAds adds 350 to 480 of the 520 available,
    /// so moving one means checking the others.
    /// </summary>
    private static (UiButton Buy, UiButton WithAds, SceneObject AdsRow) BuyPanel(SceneObject o, CharacterSelection screen)
    {
        var buyPanel = UiBuild.Rect(o, "buyPanel", UiBuild.Bottom, new Vector2(0, 40), new Vector2(960, 520)).SceneObject;
        screen.buyPanel = buyPanel;
        var buy = UiStyle.Button(buyPanel, "Buy", UiBuild.Top, Vector2.Zero, new Vector2(620, 150), "", UiColors.Gold, UiColors.Night);
        // Room for the longer Turkish caption before the coin.
        UiStyle.Label(buy.SceneObject, "Caption", new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(290, 120), "BUY", 58, UiColors.Night, TextAlignment.MiddleLeft);
        UiStyle.CoinIcon(buy.SceneObject, new Vector2(0, 0.5f), new Vector2(330, 0), 80);
        // The coin ends at 330 + 80 = 410 and the price runs from 422 to 612 inside a button 620
        // wide, so a longer price has little room to spare.
        screen.prizeText = UiStyle.Label(buy.SceneObject, "prizeText", new Vector2(0, 0.5f), new Vector2(422, 0), new Vector2(190, 120), "", 64, UiColors.Night, TextAlignment.MiddleLeft);
        buy.OnClick.Add(screen, static s => s.buyCharacter(), "CharacterSelection.buyCharacter");

        // The ads row: the counter, price first, and the purchase once enough ads were watched.
        var ads = UiStyle.Card(buyPanel, "AdsRow", UiBuild.Top, new Vector2(0, -190), new Vector2(860, 130), UiColors.Dusk);
        UiStyle.Label(ads.SceneObject, "Caption", new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(200, 110), "Ads", 46, UiColors.Dim, TextAlignment.MiddleLeft);
        screen.AdsText = UiStyle.Label(ads.SceneObject, "AdsText", new Vector2(0, 0.5f), new Vector2(230, 0), new Vector2(200, 110), "", 60, CharacterSelection.Red, TextAlignment.MiddleLeft);
        screen.AdsText.Outline = true;
        screen.AdsText.OutlineColor = UiColors.Night;
        // Built switched off, so it stays hidden until it is activated. It covers 444 to 844 of
        // the row, just clear of the counter, which ends at 430.
        var withAds = UiStyle.Button(ads.SceneObject, "buyWithAds", new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(400, 100), "Buy with ads", UiColors.Teal, UiColors.Night, 46, active: false);
        screen.buyWithAds = withAds.SceneObject;
        withAds.OnClick.Add(screen, static s => s.buyCharacterWithAds(), "CharacterSelection.buyCharacterWithAds");
        return (buy, withAds, ads.SceneObject);
    }

    private static UiButton PlayPanel(SceneObject o, CharacterSelection screen)
    {
        // Takes exactly the same place as buyPanel but starts switched off; the two are meant to
        // be shown in turn, as both at once would lie over each other.
        var playPanel = UiBuild.Rect(o, "playPanel", UiBuild.Bottom, new Vector2(0, 40), new Vector2(960, 520), active: false).SceneObject;
        screen.playPanel = playPanel;
        UiStyle.Label(playPanel, "Owned", UiBuild.Top, new Vector2(0, -10), new Vector2(900, 80), "Owned", 50, UiColors.Teal);
        var choose = UiStyle.Button(playPanel, "Choose", UiBuild.Top, new Vector2(0, -110), new Vector2(620, 150), "CHOOSE", UiColors.Teal, UiColors.Night, 72);
        choose.OnClick.Add(screen, static s => s.lockCharacter(), "CharacterSelection.lockCharacter");
        return choose;
    }
}
