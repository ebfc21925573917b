using System.Globalization;
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Loot;
using Ringguard.Game.Tuning;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Core;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Storage;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Roster;

/// <summary>
/// The home screen's menu between runs: the chosen character's view, the character list with its
/// preview, the purchases with coins and with watched ads, and the roster in memory, which this screen
/// alone writes to the store. Every message goes to the log only; the player sees outcomes through
/// the panels and texts that change.
/// </summary>
public sealed class CharacterSelection : Component
{
    private int selectedCharacterID = -1;
    private int LastSelect = -1;

    /// <summary>The roster: authored at first, replaced by the stored roster on every later visit.</summary>
    public characters characterListe = new();

    public SceneObject? panel;
    public SceneObject? buyPanel;
    public SceneObject? playPanel;
    public SceneObject? buyWithAds;

    // The preview's name label keeps the screen's own field name; the object's name stays reachable through SceneObject.
    public new UiText? Name;
    public UiText? Power;
    public UiText? Speed;
    public UiText? Armor;
    public UiText? Details;
    public UiText? prizeText;

    public Animator? Animatorke;

    public UiText? nameText;
    public UiText? levelText;
    public UiText? powerText;
    public UiText? ArmorText;
    public UiText? FireText;

    public UiText? AdsText;

    public UiImage? Gameplay;
    public UiImage? Portrait;

    public SceneObject? SkillPanel;
    public SceneObject? AddMenuObj;
    public SceneObject? AddMenuPanel;

    public UiImage[] GunImages = Array.Empty<UiImage>();

    /// <summary>The area whose height follows the number of skill rows.</summary>
    public RectTransform? viewport;

    /// <summary>Red and green of the ads counter.</summary>
    public static readonly System.Numerics.Vector4 Red = new(1f, 0f, 0f, 1f);
    public static readonly System.Numerics.Vector4 Green = new(0f, 1f, 0f, 1f);

    /// <summary>The previewed character's index (the one every operation works on).</summary>
    public int SelectedCharacterID => selectedCharacterID;

    private PreferenceStore Store => GameServices.Store(Engine!);

    protected override void OnStart()
    {
        if (!SavedRoster.PrepareOnFirstLaunch(Store, characterListe, Log))
        {
            LoadCharacterData();
        }
        selectCharacter(0);
        lockCharacter();
    }

    protected override void OnQuit() => SaveCharacterData();

    public void selectCharacter(int characterID)
    {
        selectedCharacterID = characterID;
        var c = characterListe.characterList[characterID];
        // Picking the same locked character again refreshes nothing.
        if (characterID == LastSelect && !c.Unlock)
        {
            return;
        }
        panel?.GetComponentInChildren<Animator>()?.SetTrigger(ArtNames.Open);
        SetText(prizeText, c.characterPrize);
        SetText(Armor, c.armor);
        SetText(Power, c.power);
        SetText(Speed, c.fire);
        SetText(Name, c.name);
        SetText(Details, c.Desription);
        LastSelect = selectedCharacterID;
        updateAdsWatchTime();
        buyPanel?.SetActive(!c.Unlock);
        playPanel?.SetActive(c.Unlock);
    }

    /// <summary>Confirms the previewed character as the one for the next run and rebuilds the main view.</summary>
    public void lockCharacter()
    {
        var c = characterListe.characterList[selectedCharacterID];
        Store.SetInt(SaveKeys.CurrentPlayer, selectedCharacterID);
        panel?.SetActive(false);
        Animatorke?.SetTrigger(ArtNames.Open);
        SetText(nameText, c.name);
        SetText(levelText, c.level);
        SetText(powerText, c.power);
        SetText(ArmorText, c.armor);
        SetText(FireText, c.fire);
        if (Gameplay != null)
        {
            Gameplay.Sprite = c.Gameplay;
        }
        if (Portrait != null)
        {
            Portrait.Sprite = c.Portrait;
        }
        changeGunImages();
        ListSkills(c);
        ReSizeViewport();
    }

    private void ListSkills(character c)
    {
        if (SkillPanel == null)
        {
            return;
        }
        DeactivateChildren(SkillPanel);
        for (var i = 0; i < c.UnlockSkils.Count; i++)
        {
            var s = c.UnlockSkils[i];
            var row = ObjectPool.instance!.GetPooledObject(PoolIds.HomeSkillRow);
            var button = row.GetComponentInChildren<SkillButton>(includeInactive: true)
                ?? throw new InvalidOperationException("The skill row carries no SkillButton.");
            if (button.PowerPanel != null)
            {
                // One mark per level.
                button.PowerPanel.Text = new string('i', Math.Max(0, s.PowerOfSkill));
            }
            button.CharacterID = selectedCharacterID;
            button.SkillID = c.UnlockSkils.IndexOf(s);
            if (button.nameText != null)
            {
                button.nameText.Text = s.name;
            }
            row.SetActive(true);
            row.SetParent(SkillPanel, keepWorldPosition: true);
            row.Transform.LocalScale = System.Numerics.Vector3.One;
        }
    }

    public void buyCharacter()
    {
        var coins = Store.GetInt(SaveKeys.Coin);
        var c = characterListe.characterList[selectedCharacterID];
        if (coins < c.characterPrize)
        {
            Log.Info("satın almaya para yetmiyor.");
            return;
        }
        Log.Info("karkateri para ile satın aldı.");
        CoinManager.instance!.TakeMoney(c.characterPrize);
        c.Unlock = true;
        selectCharacter(selectedCharacterID);
        // The coins are stored at once, so the character is too: both reach the disk in the same
        // frame's file, and a game that dies now has either spent nothing or owns what it paid for.
        SaveCharacterData();
    }

    public void buyCharacterWithAds()
    {
        var c = characterListe.characterList[selectedCharacterID];
        var price = c.characterAdsPrize;
        var watched = c.characterWatchedAdsCount;
        if (watched < price)
        {
            Log.Info("satın almaya reklam yetmiyor.");
            return;
        }
        Log.Info("karkateri reklam ile satın aldı.");
        // Ads watched beyond the price stay with this character.
        c.characterWatchedAdsCount = watched - price;
        c.Unlock = true;
        selectCharacter(selectedCharacterID);
        // Spent ads and the new character are one change: stored together, now.
        SaveCharacterData();
    }

    public void OpenCharacterListPanel() => panel?.SetActive(true);

    /// <summary>
    /// Leaves the character list without choosing: the chosen character is previewed again, so the
    /// add menu, which follows the preview, keeps offering the chosen character's skills.
    /// </summary>
    public void CloseCharacterListPanel()
    {
        var chosen = Store.GetInt(SaveKeys.CurrentPlayer);
        if (chosen >= 0 && chosen < characterListe.characterList.Count && chosen != selectedCharacterID)
        {
            selectCharacter(chosen);
        }
        panel?.SetActive(false);
    }

    /// <summary>One more watched ad for the previewed character; the caller refreshes the counter.</summary>
    public void increaseAdsWatchTime() => characterListe.characterList[selectedCharacterID].characterWatchedAdsCount += 1;

    public void updateAdsWatchTime()
    {
        var c = characterListe.characterList[selectedCharacterID];
        var enough = c.characterWatchedAdsCount >= c.characterAdsPrize;
        if (AdsText != null)
        {
            AdsText.Color = enough ? Green : Red;
            // The price comes first: 5/2 is a price of five with two watched.
            AdsText.Text = Decimal(c.characterAdsPrize) + "/" + Decimal(c.characterWatchedAdsCount);
        }
        buyWithAds?.SetActive(enough);
    }

    public void changeGunImages()
    {
        foreach (var image in GunImages)
        {
            image.Sprite = null;
            image.Enabled = false;
        }
        var c = characterListe.characterList[selectedCharacterID];
        var catalogue = GunManager.instance!.AllGuns;
        for (var i = 0; i < c.DefaultGunIDs.Count; i++)
        {
            GunImages[i].Sprite = catalogue[c.DefaultGunIDs[i]].Sprites;
            GunImages[i].Enabled = true;
        }
    }

    /// <summary>Up to four skill rows the area is 230 high; each further row adds 77.</summary>
    public void ReSizeViewport()
    {
        if (viewport == null)
        {
            return;
        }
        var n = characterListe.characterList[selectedCharacterID].UnlockSkils.Count;
        viewport.Height = 230 + 77 * Math.Max(0, n - 4);
    }

    public void SaveCharacterData()
    {
        SavedRoster.Save(Store, characterListe);
        Log.Info("saved");
    }

    public void LoadCharacterData()
    {
        // A missing or unreadable document falls back to the authored roster, prepared as on a first
        // launch, with the unreadable text kept aside: the screen always has a roster to show.
        characterListe = SavedRoster.Load(Store, characterListe, ArtCatalogue.Shared.Sprites, Log);
        Log.Info("loaded");
    }

    public void AddMenuPanelOpenClose(int m_value)
    {
        if (m_value == 1)
        {
            AddMenuObj?.SetActive(true);
            AddSkillMenu();
        }
        else if (m_value == 0)
        {
            AddMenuObj?.SetActive(false);
        }
    }

    /// <summary>Lists the previewed character's locked skills as unlock rows.</summary>
    public void AddSkillMenu()
    {
        if (AddMenuPanel == null)
        {
            return;
        }
        DeactivateChildren(AddMenuPanel);
        var c = characterListe.characterList[selectedCharacterID];
        foreach (var s in c.LockSkils)
        {
            if (c.UnlockSkils.Contains(s))
            {
                continue;
            }
            var row = ObjectPool.instance!.GetPooledObject(PoolIds.HomeUnlockRow);
            var add = row.GetComponent<AddButton>()
                ?? throw new InvalidOperationException("The unlock row carries no AddButton.");
            add.CharacterID = selectedCharacterID;
            if (add.nameText != null)
            {
                add.nameText.Text = s.name;
            }
            if (add.prizeText != null)
            {
                add.prizeText.Text = Decimal(s.SkillPrize);
            }
            add.SkillID = s.SkillID;
            add.skillPrize = s.SkillPrize;
            row.SetActive(true);
            row.SetParent(AddMenuPanel, keepWorldPosition: true);
            row.Transform.LocalScale = System.Numerics.Vector3.One;
        }
    }

    private static void DeactivateChildren(SceneObject parent)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SetActive(false);
        }
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(UiText? label, int value) => SetText(label, Decimal(value));

    private static void SetText(UiText? label, string value)
    {
        if (label != null)
        {
            label.Text = value;
        }
    }
}
