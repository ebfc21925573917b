using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Roster;
using Ringguard.Game.Tuning;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Core;
using Ringguard.Platform.Routines;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Skills;

/// <summary>
/// The character sheet of a run. At creation it reads the chosen character from the saved roster; at
/// its start-up, which comes before every reader's, it turns the character's skill levels into the
/// run's statistics, launches one timed routine per skill, equips the default guns and dresses the
/// character. Every statistic is final from then on.
/// </summary>
[StartOrder(-100)]
public sealed partial class SkillManager : Component
{
    // Per thread: each engine runs on one thread, so engines side by side (tests) never share a slot.
    [ThreadStatic]
    public static SkillManager? instance;

    /// <summary>The run's own copy of the roster; nothing here writes it back.</summary>
    public characters? characterListe;
    public int CurrentCharacterID;
    public Animator? CharacterAnimator;

    /// <summary>One animation set per roster position, in roster order.</summary>
    public AnimationSet[] AllAnims = Array.Empty<AnimationSet>();
    public List<skill> CurrentSkills = new();
    private PlayerMovement? Movement;
    public string LastSkill = "";
    public int LastPowerSkill;

    /// <summary>
    /// The roster as authored, before any purchase: a run whose saved roster cannot be used starts
    /// from it, prepared as on a first launch, so a run always starts.
    /// </summary>
    public characters? AuthoredRoster;

    /// <summary>The arena the skills drop their effects in, centred on the origin.</summary>
    public float ArenaHalfWidth = SkillTuning.ArenaHalfWidth;
    public float ArenaHalfHeight = SkillTuning.ArenaHalfHeight;

    public float Speed;
    public float Strength;
    public float Dodge;
    public float Crit;
    public float FireRate;
    public float Health;
    public float m_Meteor;
    public float m_Hell;
    public float RingOfRing;
    public float m_Thunder;
    public float m_Hole;
    public float m_Slice;
    public float m_Crate;
    public float m_magnet;
    public float m_bouncingBombs;
    public float m_Poison;
    public float m_gold;
    public float m_Lotus;
    public float m_Smash;
    public float m_Flash;
    public float m_Shock;
    public float m_Flame;
    public float m_Blade;
    public float m_Inferno;

    private character? _chosen;

    protected override void OnCreate()
    {
        PublishedInstance.CheckClaim(instance, this);
        instance = this;
        var store = GameServices.Store(Engine!);
        CurrentCharacterID = store.GetInt(SaveKeys.CurrentPlayer);
        characterListe = SavedRoster.Read(store, null, Log);
        if (characterListe == null || (uint)CurrentCharacterID >= (uint)characterListe.characterList.Count)
        {
            FallBackToAuthored();
        }
        _chosen = characterListe!.characterList[CurrentCharacterID];
        Movement = Engine!.FindComponent<PlayerMovement>(includeInactive: true);
        Health = _chosen.armor;
        CurrentSkills.AddRange(_chosen.UnlockSkils);
    }

    // "Data" belongs to the home screen, so it stays as it is; the run works on a prepared copy of
    // the authored roster, as a first launch would see it.
    private void FallBackToAuthored()
    {
        if (characterListe != null)
        {
            Log.Warning($"Character {CurrentCharacterID} is not in the saved roster; the run uses the authored roster's character 0");
        }
        else
        {
            Log.Warning("The run uses the authored roster's character 0");
        }
        var authored = AuthoredRoster;
        if (authored == null || authored.characterList.Count == 0)
        {
            throw new InvalidOperationException("The run scene has no authored roster to fall back on.");
        }
        RosterDocument.TryRead(RosterDocument.Write(authored), null, out var copy, out _);
        SavedRoster.PrepareFirstRun(copy!);
        characterListe = copy;
        CurrentCharacterID = 0;
    }

    protected override void OnStart()
    {
        for (var i = 0; i < CurrentSkills.Count; i++)
        {
            LastSkill = CurrentSkills[i].name;
            LastPowerSkill = CurrentSkills[i].PowerOfSkill;
            AbilityValues();
            StartSkill();
        }
        TakeWeapon();
        loadCharacterData();
    }

    /// <summary>Hands the gun statistics to the gun manager and adds the character's default guns.</summary>
    public void TakeWeapon()
    {
        var guns = GunManager.instance ?? throw new InvalidOperationException("The run scene has no gun manager for the character's guns.");
        guns.İncreaseDamage = _chosen!.power;
        guns.fireRate = FireRate;
        guns.critical = Crit;
        foreach (var id in _chosen.DefaultGunIDs)
        {
            guns.AddGun(id);
        }
    }

    /// <summary>Sets the walking speed and dresses the character in its own animation set.</summary>
    public void loadCharacterData()
    {
        var movement = Movement ?? throw new InvalidOperationException("The run scene has no player movement to set the speed of.");
        movement.movementSpeed = Speed + _chosen!.fire;
        var animator = CharacterAnimator ?? throw new InvalidOperationException("The skill manager has no character animator to dress.");
        animator.Set = AllAnims[CurrentCharacterID];
        Log.Info("Skin Loaded");
    }

    private void AbilityValues()
    {
        var gain = Gain(LastSkill, LastPowerSkill);
        switch (LastSkill)
        {
            case "Speed": Speed += gain; break;
            case "Strength": Strength += gain; break;
            case "Dodge": Dodge += gain; break;
            case "Crit": Crit += gain; break;
            case "FireRate": FireRate += gain; break;
            case "Magnet": m_magnet += gain; break;
            case "Meteor": m_Meteor += gain; break;
            case "Hellfire": m_Hell += gain; break;
            case "Ring of Fire": RingOfRing += gain; break;
            case "Thunder": m_Thunder += gain; break;
            case "Black Hole": m_Hole += gain; break;
            case "Slice": m_Slice += gain; break;
            case "Crate Rain": m_Crate += gain; break;
            case "Blazing Ball": m_bouncingBombs += gain; break;
            case "Poison Cloud": m_Poison += gain; break;
            case "Gold Chest": m_gold += gain; break;
            case "Flame Lotus": m_Lotus += gain; break;
            case "Violet Flash": m_Flash += gain; break;
            case "Shock": m_Shock += gain; break;
            case "Bolt Flare": m_Flame += gain; break;
            case "Hell Blade": m_Blade += gain; break;
            case "inferno": m_Inferno += gain; break;
        }
    }

    /// <summary>
    /// What a skill at a level adds to its statistic when a run starts; 0 for a name with no statistic.
    /// Speed and fire rate keep whole steps only, so some of their levels add nothing over the last.
    /// </summary>
    public static float Gain(string skill, int level) => skill switch
    {
        "Speed" => (int)(level * 0.5f),
        "FireRate" => (int)(level * 1.2f),
        "Magnet" => 3 * level,
        "Strength" or "Dodge" or "Crit" or "Meteor" or "Hellfire" or "Ring of Fire" or "Thunder" or "Black Hole" or "Slice"
            or "Crate Rain" or "Blazing Ball" or "Poison Cloud" or "Gold Chest" or "Flame Lotus" or "Violet Flash" or "Shock"
            or "Bolt Flare" or "Hell Blade" or "inferno" => level,
        _ => 0f,
    };

    private void StartSkill()
    {
        IEnumerator<Wait>? routine = LastSkill switch
        {
            "Meteor" => Meteor(),
            "Poison Cloud" => PoisenRain(),
            "Flame Lotus" => Lotus(),
            "inferno" => Inferno(),
            "Hell Blade" => Blade(),
            "Shock" => Shock(),
            "Bolt Flare" => Flare(),
            "Violet Flash" => Flash(),
            "Black Hole" => BlackHole(),
            "Thunder" => Thunder(),
            "Slice" => Slice(),
            "Smash" => Smash(),
            "Hellfire" => Hell(),
            "Ring of Fire" => RingofFire(),
            "Crate Rain" => Crate(),
            "Blazing Ball" => Bouncy(),
            "Gold Chest" => Gold(),
            _ => null,
        };
        if (routine != null)
        {
            StartRoutine(routine);
        }
    }

    /// <summary>A uniform point of the arena, ends included, whatever the character's position.</summary>
    public Vector2 RandomPos()
    {
        var x = Random.Range(-ArenaHalfWidth, ArenaHalfWidth);
        var y = Random.Range(-ArenaHalfHeight, ArenaHalfHeight);
        return new Vector2(x, y);
    }
}
