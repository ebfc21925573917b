namespace Ringguard.Game.Tuning;

/// <summary>
/// The pool identifiers of the run scene and the home scene: the position of each template in its
/// scene's pool list (`ObjectPool.PoolObjects`). Scenes author their templates at these positions.
/// </summary>
public static class PoolIds
{
    // Run scene.
    public const int Bullet = 0;
    public const int SpawnMarker = 1;
    public const int FloatingText = 3;
    /// <summary>First of the three hit effects (4, 5, 6), drawn at random per hit.</summary>
    public const int FirstHitEffect = 4;
    public const int HitEffectCount = 3;
    public const int Meteor = 8;
    public const int Hell = 9;
    public const int RingofFire = 10;
    public const int Thunder = 12;
    public const int BlackHole = 13;
    public const int Slice = 14;
    public const int GunPickup = 15;
    /// <summary>First of the four coin pickups (16 to 19).</summary>
    public const int FirstCoin = 16;
    public const int CoinKinds = 4;
    public const int Slime = 20;
    public const int Skeleton = 21;
    public const int Bat = 22;
    public const int Spider = 23;
    public const int Golem = 24;
    public const int Charger = 25;
    public const int Explosion = 28;
    public const int Bouncy = 29;
    public const int Crate = 30;
    public const int GoldChest = 32;
    public const int Boss = 33;
    public const int Shock = 38;
    public const int Flare = 39;
    public const int Flash = 40;
    public const int Lotus = 41;
    public const int Blade = 42;
    public const int Inferno = 43;
    public const int Smash = 44;
    public const int PoisenRain = 45;

    // Home scene: its own numbering, from 0 again.
    public const int HomeSkillRow = 0;
    public const int HomeUnlockRow = 1;
}
