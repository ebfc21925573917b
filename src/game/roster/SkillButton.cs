using System.Globalization;
using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Loot;
using Ringguard.Platform.Core;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Roster;

/// <summary>
/// A skill row of the chosen character's view: the level marks, the name, the price of the next level
/// and the upgrade. Prices double with each level; 6 is the top.
/// </summary>
public sealed class SkillButton : Component
{
    /// <summary>The highest level an upgrade reaches.</summary>
    public const int MaxLevel = 6;

    public int CharacterID;

    /// <summary>Position of the row's skill in the character's owned skills (not the skill's own id).</summary>
    public int SkillID;

    public UiText? increaseValueText;
    public UiText? nameText;
    public UiText? PowerPanel;

    private skill? button;

    public CharacterSelection? CharacterPanel;

    /// <summary>The row's upgrade control: dimmed while its price is out of reach, shaken when a press is refused.</summary>
    public UiButton? upgrade;

    /// <summary>The line that tells what the skill does and why a press did nothing.</summary>
    public SkillHint? hint;

    /// <summary>The price's colours: within reach, and out of it (or at the top level).</summary>
    public Vector4 priceColor = Vector4.One;
    public Vector4 dimPriceColor = new(1f, 1f, 1f, 0.5f);

    private int _reachShown = -1;

    /// <summary>The price shows as within reach: enough coins, and a level below the top.</summary>
    public bool ShowsAffordable => _reachShown == 1;

    /// <summary>Refusal lines, in English; the hint's label shows them in the chosen language.</summary>
    public const string TooFewCoins = "Not enough coins";
    public const string AtTopLevel = "Top level reached";

    /// <summary>The roster's own record this row upgrades.</summary>
    public skill? Skill => button;

    protected override void OnActivate()
    {
        // A pooled row is activated again at every rebuild of the list; the screen it serves stays the same.
        CharacterPanel ??= Engine!.FindComponent<CharacterSelection>(includeInactive: true);
        button = CharacterPanel!.characterListe.characterList[CharacterID].UnlockSkils[SkillID];
        ShowPrice(button);
        _reachShown = -1;
        ShowReach();
    }

    // The balance changes under the rows (a purchase, a watched ad): each frame compares two numbers.
    protected override void OnFrame()
    {
        ShowReach();
        if (hint != null && button != null && upgrade != null && Selected(upgrade))
        {
            hint.Describe(button.name);
        }
    }

    private bool Selected(UiButton control)
    {
        if (control.State is ControlState.Hover or ControlState.Pressed)
        {
            return true;
        }
        var navigation = Engine!.Ui().Navigation;
        return navigation.ShowFocus && ReferenceEquals(navigation.Focused, control);
    }

    private void ShowReach()
    {
        if (button == null)
        {
            return;
        }
        var coins = GameServices.Store(Engine!).GetInt(SaveKeys.Coin);
        var reach = coins >= button.increaseValue && button.PowerOfSkill < MaxLevel ? 1 : 0;
        if (reach == _reachShown)
        {
            return;
        }
        _reachShown = reach;
        if (increaseValueText != null)
        {
            increaseValueText.Color = reach == 1 ? priceColor : dimPriceColor;
        }
    }

    public void increaseSkill()
    {
        var coins = GameServices.Store(Engine!).GetInt(SaveKeys.Coin);
        var cost = button!.increaseValue;
        var level = button.PowerOfSkill;
        if (coins < cost || level > MaxLevel - 1)
        {
            Log.Info(level == MaxLevel ? "ZATEN MAX MK" : "SKİLL YÜKSELTMEK İÇİN PARAN YETMİYOR.");
            // The log is not the player's: the press is answered on the screen as well.
            hint?.Refuse(button.name, level == MaxLevel ? AtTopLevel : TooFewCoins);
            upgrade?.SceneObject.GetComponent<Wiggle>()?.Play();
            return;
        }
        CoinManager.instance!.TakeMoney(cost);
        button.increaseValue = 2 * cost;
        button.PowerOfSkill = level + 1;
        if (PowerPanel != null)
        {
            PowerPanel.Text += "i";
        }
        ShowPrice(button);
        hint?.Describe(button.name, again: true);
        ShowReach();
        CharacterPanel!.SaveCharacterData();
    }

    private void ShowPrice(skill s)
    {
        if (increaseValueText != null)
        {
            increaseValueText.Text = s.PowerOfSkill == MaxLevel ? "Maks" : s.increaseValue.ToString(CultureInfo.InvariantCulture);
        }
    }
}
