using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Loot;
using Ringguard.Game.Roster;
using Ringguard.Game.Tuning;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Scenes;

/// <summary>
/// The home scene: the selection screen with its views and overlays, the home pool of skill and
/// unlock rows, the coin bank, the gun catalogue for the gun pictures and the run flow.
/// </summary>
public static class HomeScene
{
    /// <summary>What the tests and the window click-through reach.</summary>
    public sealed record Parts(
        CharacterSelection Screen,
        GameManager Flow,
        CoinManager Bank,
        HomeMainView.Parts Main,
        HomeCharacterList.Parts List,
        HomeOverlays.AddMenuParts AddMenu,
        HomeOverlays.MoneyParts Money,
        UiButton OpenMoney,
        SaveNotice Notice,
        LoadingScreen.Parts Loading);

    public static void Build(Scene scene) => BuildParts(scene);

    public static Parts BuildParts(Scene scene)
    {
        var art = ArtCatalogue.Shared;
        SoundRig.Build(scene);
        scene.CreateObject(Camera.MainCameraName).AddComponent<Camera>(c => c.BackgroundColor = Rgba.FromBytes(24, 20, 37));

        // The screen is a portrait column centred in the window, the drifting backdrop beside it.
        var canvas = UiBuild.Canvas(scene, "Home Canvas", column: true);
        Backdrop.Build(canvas);
        UiBuild.Image(UiBuild.Stretch(canvas, "Background", Vector2.Zero, Vector2.One), UiColors.Night);

        var screenObject = scene.CreateObject("Character Selection");
        var screen = screenObject.AddComponent<CharacterSelection>(s => s.characterListe = RosterContent.Build(art));

        var (coinText, openMoney) = TopBar(canvas);
        var gear = SettingsPanelBuilder.GearButton(canvas, new Vector2(1, 1), new Vector2(-470, -35), new Vector2(100, 100));
        var main = HomeMainView.Build(canvas, screen, art);
        // Over the character card's free top corner (the bar across the top has no room left beside
        // the gear), and under every panel built after them.
        var recentRuns = HomeReplays.Button(canvas, new Vector2(0, 1), new Vector2(60, -395), new Vector2(100, 100));
        var statsButton = StatsPanelBuilder.Button(canvas, new Vector2(0, 1), new Vector2(170, -395), new Vector2(100, 100));
        var list = HomeCharacterList.Build(canvas, screen, screen.characterListe, art);
        var addMenu = HomeOverlays.AddMenu(canvas, screen);
        var money = HomeOverlays.MoneyPanel(canvas);
        main.Characters.OnClick.Add(screen, static s => s.OpenCharacterListPanel(), "CharacterSelection.OpenCharacterListPanel");
        main.AddSkill.OnClick.Add(screen, static (s, v) => s.AddMenuPanelOpenClose(v), 1, "CharacterSelection.AddMenuPanelOpenClose");

        SettingsPanelBuilder.PlaceWithButton(canvas, gear);
        HomeReplays.PlaceWithButton(canvas, recentRuns);
        StatsPanelBuilder.PlaceWithButton(canvas, statsButton);
        // Over everything else on the screen: a kept-aside save is told once a launch, in plain words.
        var notice = SaveNotice.Place(canvas);
        VersionLabel.Place(canvas);
        var templates = scene.CreateObject("Templates", canvas, active: false);
        var pool = scene.CreateObject("Object Pool").AddComponent<ObjectPool>();
        HomeRows.Fill(pool, templates, main.Hint);

        var bank = scene.CreateObject("Coin Manager").AddComponent<CoinManager>(c =>
        {
            c.CoinText = coinText;
            c.MoneyPanel = money.Panel;
        });
        openMoney.OnClick.Add(bank, static (b, v) => b.OpenClosePanel(v), 1, "CoinManager.OpenClosePanel");
        money.Close.OnClick.Add(bank, static (b, v) => b.OpenClosePanel(v), 0, "CoinManager.OpenClosePanel");
        money.Panel.AddComponent<UiBack>().OnBack.Add(bank, static (b, v) => b.OpenClosePanel(v), 0, "CoinManager.OpenClosePanel");

        // Only the pictures of the catalogue are needed here: nothing is fired at home.
        scene.CreateObject("Gun Manager").AddComponent<GunManager>(g =>
        {
            foreach (var kind in RunTuning.Guns)
            {
                g.AllGuns.Add(new Guns { Sprites = art.Sprite($"gun/{kind.Art}"), Name = kind.Name, ID = g.AllGuns.Count });
            }
        });

        var loading = LoadingScreen.Build(scene);
        var flow = scene.CreateObject("Game Manager").AddComponent<GameManager>(m =>
        {
            m.Trans = loading.Screen;
            m.bar = loading.Bar;
        });
        main.Play.OnClick.Add(flow, static (m, scene) => _ = m.ChangeLevel(scene), SceneIds.GamePlayIndex, "GameManager.ChangeLevel");
        HomeAds.Build(scene, canvas, screen, flow, main.View, money.Card);
        return new Parts(screen, flow, bank, main, list, addMenu, money, openMoney, notice, loading);
    }

    private static (UiText Coins, UiButton OpenMoney) TopBar(SceneObject canvas)
    {
        var title = UiStyle.Label(canvas, "Title", new Vector2(0, 1), new Vector2(40, -30), new Vector2(560, 110), "RINGGUARD", 84, UiColors.Gold, TextAlignment.MiddleLeft);
        title.Outline = true;
        title.OutlineColor = UiColors.Ember;
        var purse = UiStyle.Card(canvas, "Purse", new Vector2(1, 1), new Vector2(-30, -30), new Vector2(420, 110), UiColors.Dusk);
        UiStyle.CoinIcon(purse.SceneObject, new Vector2(0, 0.5f), new Vector2(14, 0), 80);
        var coins = UiStyle.Label(purse.SceneObject, "CoinText", new Vector2(0, 0.5f), new Vector2(106, 0), new Vector2(200, 90), "0", 60, UiColors.Gold, TextAlignment.MiddleLeft);
        coins.Outline = true;
        coins.OutlineColor = UiColors.Night;
        var open = UiStyle.Button(purse.SceneObject, "OpenMoney", new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(90, 86), "+", UiColors.Teal, UiColors.Night, 70);
        return (coins, open);
    }
}
