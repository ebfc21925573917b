using System.Globalization;
using Ringguard.Game.Core;
using Ringguard.Game.Loot;
using Ringguard.Platform.Core;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Roster;

/// <summary>An unlock row of the add menu: one locked skill of the previewed character and its price.</summary>
public sealed class AddButton : Component
{
    public int CharacterID;

    /// <summary>The offered skill's own id.</summary>
    public int SkillID;

    public UiText? nameText;
    public UiText? prizeText;
    public int skillPrize;

    public CharacterSelection? CharacterPanel;

    // A pooled row is activated again at every opening of the menu; the screen it serves stays the same.
    protected override void OnActivate() => CharacterPanel ??= Engine!.FindComponent<CharacterSelection>(includeInactive: true);

    public void increaseSkill()
    {
        var coins = GameServices.Store(Engine!).GetInt(SaveKeys.Coin);
        Log.Info(coins.ToString(CultureInfo.InvariantCulture));
        if (coins < skillPrize)
        {
            Log.Info("SKİLL AÇMAK İÇİN PARAN YETMİYOR.");
            return;
        }
        var c = CharacterPanel!.characterListe.characterList[CharacterID];
        for (var i = 0; i < c.LockSkils.Count; i++)
        {
            var s = c.LockSkils[i];
            if (s.SkillID != SkillID)
            {
                continue;
            }
            CoinManager.instance!.TakeMoney(skillPrize);
            c.UnlockSkils.Add(s);
            c.LockSkils.RemoveAt(i);
            CharacterPanel.lockCharacter();
            CharacterPanel.SaveCharacterData();
            SceneObject.SetActive(false);
            return;
        }
        // A row whose skill is no longer locked charges nothing: coins are never taken for no skill.
        Log.Warning($"No locked skill {SkillID} to unlock for character {CharacterID}; nothing was charged");
    }
}
