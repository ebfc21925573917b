/*
 * Checks the coin balance a CoinManager keeps, by reading back its label and the preference store
 * after a start, a gain and a loss, and checks how it switches its money panel. The constructor
 * registers an in-memory store with the game, then Bank() builds the label and the manager and
 * runs one frame. A starting balance therefore has to be in the store before Bank() is called.
 */
using Ringguard.Game.Loot;
using Ringguard.Game.Roster;
using Ringguard.Game.Skills;
using Ringguard.Platform.Storage;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Ringguard.Tests.Skills;
using Xunit;

namespace Ringguard.Tests.Game;

public sealed class CoinManagerTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly PreferenceStore _store = PreferenceStore.InMemory();

    public CoinManagerTests() => _game.Engine.AddSystem(_store);

    public void Dispose() => _game.Dispose();

    private (CoinManager Bank, UiText Label) Bank()
    {
        var label = _game.Create("coins").AddComponent<UiText>(t => t.Text = "authored");
        var bank = _game.Create<CoinManager>("bank", b => b.CoinText = label);
        _game.Frame();
        return (bank, label);
    }

    [Fact]
    public void A_first_start_shows_zero_and_stores_zero()
    {
        var (_, label) = Bank();
        Assert.Equal("0", label.Text);
        Assert.True(_store.HasKey(SaveKeys.Coin));
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, _store.GetInt(SaveKeys.Coin, -1));
    }

    /// <summary>
    /// The gain is clamped before the loss is taken: int.MaxValue plus 500 stays at int.MaxValue,
    /// and taking 1 then gives 2147483646.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 0, "13")]
    [InlineData(20, 0, 30, "-10")]
    [InlineData(0, 500, 0, "500")]
    [InlineData(int.MaxValue - 5, 10, 0, "2147483647")]
    [InlineData(int.MaxValue, 500, 1, "2147483646")]
    [InlineData(int.MinValue + 5, 0, 10, "-2147483648")]
    [InlineData(-40, 15, 0, "-25")]
    public void Every_change_shows_and_stores_the_whole_balance_saturating_at_the_ends_of_the_range(int start, int add, int take, string shown)
    {
        _store.SetInt(SaveKeys.Coin, start);
        var (bank, label) = Bank();
        bank.AddMoney(add);
        bank.TakeMoney(take);
        Assert.Equal(shown, label.Text);
        Assert.Equal(int.Parse(shown), _store.GetInt(SaveKeys.Coin));
        Assert.Same(bank, CoinManager.instance);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_money_panel_opens_on_one_and_closes_on_zero(int value, bool shown)
    {
        var (bank, _) = Bank();
        // The panel starts in the opposite state, so the call has to change it.
        var panel = _game.Create("panel", active: !shown);
        bank.MoneyPanel = panel;
        bank.OpenClosePanel(value);
        Assert.Equal(shown, panel.ActiveSelf);
        bank.OpenClosePanel(2);
        Assert.Equal(shown, panel.ActiveSelf);
    }
}
