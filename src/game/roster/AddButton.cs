using System.Globalization;
using System.Numerics;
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

    /// <summary>The line under the name: what the skill does, or why an unlock was refused.</summary>
    public UiText? description;
    public Vector4 describeColor = Vector4.One;
    public Vector4 refuseColor = Vector4.One;

    /// <summary>The price's colours: within reach, and out of it.</summary>
    public Vector4 priceColor = Vector4.One;
    public Vector4 dimPriceColor = new(1f, 1f, 1f, 0.5f);

    /// <summary>The unlock control, shaken when a press is refused.</summary>
    public UiButton? unlock;

    private int _reachShown = -1;

    /// <summary>The price shows as within reach of the balance.</summary>
    public bool ShowsAffordable => _reachShown == 1;

    // A pooled row is activated again at every opening of the menu; the screen it serves stays the same.
    protected override void OnActivate()
    {
        CharacterPanel ??= Engine!.FindComponent<CharacterSelection>(includeInactive: true);
        Describe();
        _reachShown = -1;
        ShowReach();
    }

    protected override void OnFrame() => ShowReach();

    private void Describe()
    {
        if (description == null || CharacterPanel == null || CharacterID < 0 || CharacterID >= CharacterPanel.characterListe.characterList.Count)
        {
            return;
        }
        var locked = CharacterPanel.characterListe.characterList[CharacterID].LockSkils;
        for (var i = 0; i < locked.Count; i++)
        {
            if (locked[i].SkillID == SkillID)
            {
                description.Text = SkillDescriptions.Of(locked[i].name);
                description.Color = describeColor;
                return;
            }
        }
    }

    private void ShowReach()
    {
        var reach = GameServices.Store(Engine!).GetInt(SaveKeys.Coin) >= skillPrize ? 1 : 0;
        if (reach == _reachShown)
        {
            return;
        }
        _reachShown = reach;
        if (prizeText != null)
        {
            prizeText.Color = reach == 1 ? priceColor : dimPriceColor;
        }
    }

    public void increaseSkill()
    {
        var coins = GameServices.Store(Engine!).GetInt(SaveKeys.Coin);
        Log.Info(coins.ToString(CultureInfo.InvariantCulture));
        if (coins < skillPrize)
        {
            Log.Info("SKİLL AÇMAK İÇİN PARAN YETMİYOR.");
            // The log is not the player's: the row says it, and the control shakes.
            if (description != null)
            {
                description.Text = SkillButton.TooFewCoins;
                description.Color = refuseColor;
            }
            unlock?.SceneObject.GetComponent<Wiggle>()?.Play();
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
