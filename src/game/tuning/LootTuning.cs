using System.Numerics;

namespace Ringguard.Game.Tuning;

/// <summary>
/// Every number a designer tunes for the run's loot, in one place: the coin kinds and their worth,
/// how thrown loot flies and settles, the crates' gun table and the gold chest's payout.
/// </summary>
public static class LootTuning
{
    /// <summary>A coin pickup kind: its pool identifier, its art and the coins it banks.</summary>
    public sealed record CoinKind(int PoolId, string Art, int Amount);

    public static readonly CoinKind[] Coins =
    {
        new(PoolIds.FirstCoin, ArtNames.Copper, Amount: 1),
        new(PoolIds.FirstCoin + 1, ArtNames.Silver, Amount: 2),
        new(PoolIds.FirstCoin + 2, ArtNames.GoldCoin, Amount: 3),
        new(PoolIds.FirstCoin + 3, ArtNames.Ruby, Amount: 5),
    };

    // A coin slides at its throw's factor × 0.02 units per second: 1.2 to 2.4 here.
    public const float CoinForce = 120f;

    /// <summary>Launch speeds of a coin's first hop, units per second: a hop of 0.7 to 1 s, up to 1.25 units high.</summary>
    public static readonly Vector2 CoinLaunch = new(3.5f, 5f);

    /// <summary>Each landing halves the next hop and quarters the slide, until the coin lies still.</summary>
    public const int CoinBounce = 2;
    public const int CoinSlowDown = 4;

    public const float CoinMass = 0.5f;
    public const float CoinDrag = 1f;

    /// <summary>A gun pickup hops once out of its crate and stays where it lands.</summary>
    public const float GunPickupForce = 60f;
    public static readonly Vector2 GunPickupLaunch = new(3.5f, 4.5f);

    /// <summary>
    /// The crates' gun table: each row rolls on its own, in order, and the first success wins, so
    /// about two crates in five drop a gun, the rarer guns further down.
    /// </summary>
    public static readonly (RunTuning.GunKind Gun, double Chance)[] CrateGuns =
    {
        (RunTuning.Rifle, 12),
        (RunTuning.Triad, 10),
        (RunTuning.Hammer, 8),
        (RunTuning.Frost, 8),
        (RunTuning.Cannon, 6),
        (RunTuning.Shotgun, 5),
    };

    /// <summary>The gold chest pays out gold coins, one every tenth of a second.</summary>
    public const int ChestPays = PoolIds.FirstCoin + 2;
    public const int ChestAmount = 8;

    /// <summary>Seconds the shut chest stays on the field after its payout.</summary>
    public const float ChestLinger = 1.5f;
}
