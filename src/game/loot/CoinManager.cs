using System.Globalization;
using Ringguard.Game.Core;
using Ringguard.Game.Roster;
using Ringguard.Platform.Core;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Loot;

/// <summary>The coin balance: shown on a label and written to the store under "Coin" on every change.</summary>
public sealed class CoinManager : Component
{
    // Per thread: each engine runs on one thread, so engines side by side (tests) never share a slot.
    [ThreadStatic]
    public static CoinManager? instance;

    public int COİN;
    public UiText? CoinText;
    public SceneObject? MoneyPanel;

    protected override void OnCreate()
    {
        PublishedInstance.CheckClaim(instance, this);
        instance = this;
    }

    protected override void OnStart()
    {
        COİN = GameServices.Store(Engine!).GetInt(SaveKeys.Coin);
        setCoinText();
        Log.Info(COİN.ToString(CultureInfo.InvariantCulture));
    }

    public void setCoinText()
    {
        if (CoinText != null)
        {
            CoinText.SetNumber(COİN);
        }
        GameServices.Store(Engine!).SetInt(SaveKeys.Coin, COİN);
    }

    /// <summary>Adds coins; a balance at the top of the integer range stays there instead of wrapping to a debt.</summary>
    public void AddMoney(int money)
    {
        COİN = Saturated((long)COİN + money);
        setCoinText();
    }

    /// <summary>Takes coins without a floor of zero: the spending screens check the stored balance first.</summary>
    public void TakeMoney(int money)
    {
        COİN = Saturated((long)COİN - money);
        setCoinText();
    }

    private static int Saturated(long balance) => (int)Math.Clamp(balance, int.MinValue, int.MaxValue);

    public void OpenClosePanel(int value)
    {
        if (MoneyPanel == null)
        {
            return;
        }
        if (value == 1)
        {
            MoneyPanel.SetActive(true);
        }
        else if (value == 0)
        {
            MoneyPanel.SetActive(false);
        }
    }
}
