using System.Numerics;
using Ringguard.Game.Ads;
using Ringguard.Game.Core;
using Ringguard.Game.Roster;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Scenes;

/// <summary>
/// The home screen's ads: the controller with its status line and fps meter, the banner at the top
/// (the top bar moves down under it and the main view gives up the height), a coin ad in the coin panel and a character ad in the purchase controls.
/// </summary>
public static class HomeAds
{
    public sealed record Parts(GoogleAdMobController Ads, UiButton WatchForCoins, UiButton WatchForCharacter, BannerRoom Room);

    public static Parts Build(Scene scene, SceneObject canvas, CharacterSelection screen, GameManager flow, SceneObject mainView, SceneObject moneyCard)
    {
        var status = UiStyle.Label(canvas, "AdStatus", UiBuild.Bottom, new Vector2(0, 20), new Vector2(640, 56), "", 30, UiColors.Dim);
        // The controller's reports are for whoever develops the game, not for players.
        status.SceneObject.AddComponent<DevelopmentOnly>();
        var ads = AdsObject.Build(scene, canvas, a =>
        {
            a.statusText = status;
            a.CharacterSelection = screen;
            a.manage = flow;
        });
        var adsObject = ads.SceneObject;

        var room = adsObject.AddComponent<BannerRoom>();
        AddRect(room.shiftDown, canvas.FindChild("Title"));
        AddRect(room.shiftDown, canvas.FindChild("Purse"));
        AddRect(room.shiftDown, canvas.FindChild("SettingsButton"));
        AddRect(room.shrinkFromTop, mainView);
        ads.OnAdLoadedEvent.Add(room, static r => r.MakeRoom(), "BannerRoom.MakeRoom");
        // A watched ad is used up: the next one loads as soon as an ad closes, so the controls stay ready.
        ads.OnAdClosedEvent.Add(ads, static a => a.RequestAndLoadRewardedAd(), "GoogleAdMobController.RequestAndLoadRewardedAd");
        adsObject.AddComponent<StartActions>(s => s.onStart.Add(ads, static a => a.RequestBannerAd(), "GoogleAdMobController.RequestBannerAd"));

        // The coin panel grows upwards by a row for its ad; its close control stays where it was.
        var card = moneyCard.GetComponent<RectTransform>()!;
        card.SizeDelta += new Vector2(0, 160);
        card.AnchoredPosition += new Vector2(0, 80);
        var forCoins = UiStyle.Button(moneyCard, "WatchForCoins", UiBuild.Top, new Vector2(0, -590), new Vector2(640, 130), $"Watch an ad: +{AdRewards.Coins}", UiColors.Gold, UiColors.Night, 50);
        forCoins.OnClick.Add(ads, static a => a.ShowCoinRewardedAd(), "GoogleAdMobController.ShowCoinRewardedAd");

        var forCharacter = UiStyle.Button(screen.buyPanel!, "WatchForCharacter", UiBuild.Top, new Vector2(0, -350), new Vector2(620, 130), "Watch an ad", UiColors.Teal, UiColors.Night, 52);
        forCharacter.OnClick.Add(ads, static a => a.ShowRewardedAd(), "GoogleAdMobController.ShowRewardedAd");
        return new Parts(ads, forCoins, forCharacter, room);
    }

    private static void AddRect(List<RectTransform> list, SceneObject? obj)
    {
        if (obj?.GetComponent<RectTransform>() is { } rect)
        {
            list.Add(rect);
        }
    }
}
