using System.Globalization;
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

    /// <summary>The roster's own record this row upgrades.</summary>
    public skill? Skill => button;

    protected override void OnActivate()
    {
        // A pooled row is activated again at every rebuild of the list; the screen it serves stays the same.
        CharacterPanel ??= Engine!.FindComponent<CharacterSelection>(includeInactive: true);
        button = CharacterPanel!.characterListe.characterList[CharacterID].UnlockSkils[SkillID];
        ShowPrice(button);
    }

    public void increaseSkill()
    {
        var coins = GameServices.Store(Engine!).GetInt(SaveKeys.Coin);
        var cost = button!.increaseValue;
        var level = button.PowerOfSkill;
        if (coins < cost || level > MaxLevel - 1)
        {
            Log.Info(level == MaxLevel ? "ZATEN MAX MK" : "SKİLL YÜKSELTMEK İÇİN PARAN YETMİYOR.");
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
