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
}
