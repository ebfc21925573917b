namespace Ringguard.Game.Content;

/// <summary>The looks of the game's characters and enemies, in one place so new ones are a few lines.</summary>
public static class Looks
{
    /// <summary>Playable characters, in roster order.</summary>
    public static readonly CreatureLook[] Heroes =
    {
        new("knight", CreatureBody.Biped, Palette.Blue, Palette.Skin, Palette.Grey) { Hair = Palette.Steel },
        new("ranger", CreatureBody.Biped, Palette.Green, Palette.Skin, Palette.Brown) { Hair = Palette.Orange },
        new("mage", CreatureBody.Biped, Palette.Purple, Palette.Skin, Palette.Purple) { Hair = Palette.Teal },
        new("rogue", CreatureBody.Biped, Palette.Stone, Palette.Skin, Palette.Grey) { Hair = Palette.Red },
        new("monk", CreatureBody.Biped, Palette.Orange, Palette.Skin, Palette.Brown) { Hair = Palette.Gold },
        new("warden", CreatureBody.Biped, Palette.Teal, Palette.Bone, Palette.Steel) { Horns = true, Eye = Palette.Gold.Light },
    };

    public static readonly CreatureLook Slime = new("slime", CreatureBody.Blob, Palette.Green, Palette.Green, Palette.Green) { WalkRate = 6f };

    public static readonly CreatureLook Skeleton = new("skeleton", CreatureBody.Biped, Palette.Grey, Palette.Bone, Palette.Bone) { Eye = Palette.Red.Mid };

    public static readonly CreatureLook Bat = new("bat", CreatureBody.Flyer, Palette.Purple, Palette.Purple, Palette.Purple) { Eye = Palette.Gold.Light, WalkRate = 12f };

    public static readonly CreatureLook Spider = new("spider", CreatureBody.Crawler, Palette.Teal, Palette.Teal, Palette.Stone) { Eye = Palette.Red.Light, WalkRate = 14f };

    public static readonly CreatureLook Golem = new("golem", CreatureBody.Hulk, Palette.Steel, Palette.Grey, Palette.Grey) { Eye = Palette.Teal.Light, WalkRate = 4f };

    /// <summary>The charging attacker: its code takes the unflipped art as facing left.</summary>
    public static readonly CreatureLook Charger = new("charger", CreatureBody.Beast, Palette.Brown, Palette.Orange, Palette.Brown)
    {
        FacesLeft = true,
        Eye = Palette.Red.Light,
        WalkRate = 10f,
    };

    /// <summary>The enemies that only walk; the charger has a set of its own with an impact.</summary>
    public static readonly CreatureLook[] Enemies = { Slime, Skeleton, Bat, Spider, Golem };

    public static readonly CreatureLook Boss = new("brute", CreatureBody.Biped, Palette.Brown, Palette.Red, Palette.Grey)
    {
        Size = 32,
        Horns = true,
        Eye = Palette.Gold.Light,
        WalkRate = 6f,
    };

    /// <summary>The enemy look of this name (the tuning names enemy kinds' looks by name).</summary>
    public static CreatureLook Named(string name)
    {
        foreach (var look in All)
        {
            if (look.Name == name)
            {
                return look;
            }
        }
        throw new ArgumentException($"No creature look is named \"{name}\".", nameof(name));
    }

    private static readonly CreatureLook[] All = { Slime, Skeleton, Bat, Spider, Golem, Charger, Boss };
}
