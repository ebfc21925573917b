namespace Ringguard.Game.Tuning;

/// <summary>The animation parameters and clip events the art's sets use.</summary>
public static class ArtNames
{
    /// <summary>Boolean: the character is walking.</summary>
    public const string Move = "move";

    /// <summary>Trigger: an attack, a landing, a camera shake.</summary>
    public const string Hit = "hit";

    /// <summary>Trigger: a menu view opens.</summary>
    public const string Open = "open";

    /// <summary>Clip events of the blade's swing: its hitbox is live between them.</summary>
    public const string HitboxOn = "hitbox_on";

    public const string HitboxOff = "hitbox_off";

    public const string Pistol = "pistol";
    public const string Shotgun = "shotgun";
    public const string Smg = "smg";
    public const string Blade = "blade";
    public const string Rifle = "rifle";
    public const string Triad = "triad";
    public const string Cannon = "cannon";
    public const string Frost = "frost";
    public const string Hammer = "hammer";

    public static readonly string[] Guns = { Pistol, Shotgun, Smg, Blade, Rifle, Triad, Cannon, Frost, Hammer };

    /// <summary>The coin pickups' metals, cheapest first; the gold coin keeps the plain "coin" names.</summary>
    public const string Copper = "coin/copper";
    public const string Silver = "coin/silver";
    public const string GoldCoin = "coin";
    public const string Ruby = "coin/ruby";
}
