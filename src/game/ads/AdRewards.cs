using Ringguard.Game.Core;
using Ringguard.Game.Loot;
using Ringguard.Game.Roster;
using Ringguard.Platform.Core;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Ads;

/// <summary>The coin reward both ad components pay, in one place.</summary>
public static class AdRewards
{
    /// <summary>Coins a watched coin ad pays.</summary>
    public const int Coins = 500;

    /// <summary>
    /// Pays the coin reward into the scene's bank (which shows and stores it). Main thread only. A
    /// scene without a bank still gets the coins: they go straight to the stored balance, which the
    /// next bank reads, so a reward earned while scenes change is not lost.
    /// </summary>
    public static void PayCoins(Engine engine)
    {
        var bank = CoinManager.instance;
        if (bank != null && SceneObject.Alive(bank.SceneObject))
        {
            bank.AddMoney(Coins);
            return;
        }
        var store = GameServices.Store(engine);
        store.SetInt(SaveKeys.Coin, store.GetInt(SaveKeys.Coin) + Coins);
    }

    /// <summary>
    /// Counts one watched ad for the character previewed on the selection screen and redraws the
    /// counter, and stores the roster. Main thread only. When the screen the ad was started from is gone, the scene's
    /// current one takes it; without any, the log says the ad went uncounted.
    /// </summary>
    public static void CountWatchedAd(Engine engine, CharacterSelection? screen) => CountWatchedAd(engine, screen, StartWaitFrames);

    /// <summary>Frames a reward waits for a selection screen that has just been loaded to start.</summary>
    private const int StartWaitFrames = 30;

    private static void CountWatchedAd(Engine engine, CharacterSelection? screen, int framesLeft)
    {
        if (screen == null || !SceneObject.Alive(screen.SceneObject))
        {
            screen = engine.FindComponent<CharacterSelection>(includeInactive: true);
        }
        if (screen != null && screen.SelectedCharacterID < 0 && framesLeft > 0)
        {
            // A screen loaded this frame has no previewed character until its start-up: the reward waits for it.
            engine.Post(() => CountWatchedAd(engine, screen, framesLeft - 1));
            return;
        }
        if (screen == null || screen.SelectedCharacterID < 0)
        {
            engine.Log.Warning("A watched ad was not counted: no selection screen is open.");
            return;
        }
        screen.increaseAdsWatchTime();
        screen.updateAdsWatchTime();
        // A watched ad is earned like coins are: stored at once, not at the next run or quit.
        screen.SaveCharacterData();
    }
}
