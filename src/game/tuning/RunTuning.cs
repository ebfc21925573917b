using Ringguard.Platform.Animation;

namespace Ringguard.Game.Tuning;

/// <summary>
/// Every number a designer tunes for a run, in one place: the enemy kinds, the waves, the guns, the
/// character's starting statistics and the spawner's pace.
/// </summary>
public static class RunTuning
{
    /// <summary>The run's length on the clock, before the boss comes.</summary>
    public const float RunMinutes = 3f;
    public const float RunSeconds = 0f;

    /// <summary>An enemy kind: its pool identifier, the name of its look (the art's), and values.</summary>
    public sealed record EnemyKind(int PoolId, string Look, int Speed, int Health, int Coins, float Radius, float Scatter = 0.4f);

    public static readonly EnemyKind Slime = new(PoolIds.Slime, "slime", Speed: 2, Health: 12, Coins: 1, Radius: 0.38f);
    public static readonly EnemyKind Skeleton = new(PoolIds.Skeleton, "skeleton", Speed: 3, Health: 22, Coins: 2, Radius: 0.4f);
    public static readonly EnemyKind Bat = new(PoolIds.Bat, "bat", Speed: 4, Health: 8, Coins: 1, Radius: 0.32f);
    // Quick and brittle: it reaches the ring before the guns turn to it.
    public static readonly EnemyKind Spider = new(PoolIds.Spider, "spider", Speed: 5, Health: 10, Coins: 1, Radius: 0.34f);
    // Slow and heavy: it soaks a whole volley and pays for it.
    public static readonly EnemyKind Golem = new(PoolIds.Golem, "golem", Speed: 1, Health: 80, Coins: 5, Radius: 0.46f, Scatter: 0.5f);
    // Does not walk: its charges move it (see the charge values below).
    public static readonly EnemyKind Charger = new(PoolIds.Charger, "charger", Speed: 0, Health: 45, Coins: 5, Radius: 0.42f);
    public static readonly EnemyKind Boss = new(PoolIds.Boss, "brute", Speed: 2, Health: 330, Coins: 150, Radius: 0.9f, Scatter: 0.9f);

    /// <summary>The kinds that walk at the character; the charger and the boss are authored apart.</summary>
    public static readonly EnemyKind[] Enemies = { Slime, Skeleton, Bat, Spider, Golem };

    /// <summary>Every kind the waves send, in the order a run meets them.</summary>
    public static readonly EnemyKind[] WaveKinds = { Slime, Skeleton, Bat, Spider, Golem, Charger };

    // The charger's rush. Its velocity is force × curve × the 0.02 s physics step: 550 is 11 units
    // per second at the curve's top, twice the character's pace.
    public const float ChargeForce = 550f;

    /// <summary>Share of the force lost per second after an impact: about 3.3 % a frame at 60 fps.</summary>
    public const float ChargeRecoil = 2f;

    public const float ChargeSeconds = 1f;

    /// <summary>Seconds at the start of a charge the warning shows: the rear-back before the rush.</summary>
    public const float ChargeWindUp = 0.35f;

    /// <summary>
    /// Speed over a charge: it rears back a little while the warning shows, rushes, and settles into
    /// a trot that carries it on until it meets something (a trot of 0 would leave it standing for good).
    /// </summary>
    public static AnimationCurve ChargeCurve() =>
        AnimationCurve.Smooth((0f, 0f), (ChargeWindUp, 0f), (0.45f, 1f), (0.8f, 1f), (1f, 0.3f));

    // The boss's second phase: under half its hit points it doubles its pace and calls spiders.
    public const float BossRageAt = 0.5f;
    public const int BossRageSpeed = 4;
    public const float BossSummonEvery = 5f;
    public const int BossSummonMin = 3;
    public const int BossSummonMax = 6;

    // An enemy's body: light next to the character, so a crowd leans on it without carrying it off.
    public const float EnemyDrag = 8f;
    public const float EnemyMass = 1f;
    public const float BossMass = 20f;

    /// <summary>How far a hit throws an enemy back.</summary>
    public const float KnockBack = 40f;

    // The character's body: a solid circle at its feet and, a little above, the trigger enemies touch.
    public const float HeroDrag = 12f;
    public const float HeroMass = 12f;
    public const float HeroBodyRadius = 0.3f;
    public const float HeroHurtboxRadius = 0.42f;
    public const float HeroHurtboxHeight = 0.4f;

    /// <summary>
    /// How far past the character's body the crowd's front stops, in world units: where the physics
    /// solver used to hold a pressing crowd (collider centres about 0.71 apart), not touching it.
    /// </summary>
    public const float HeroCrowdMargin = 0.08f;

    /// <summary>A spawn marker's warning ring grows between these scales while its group gathers.</summary>
    public const float MarkerPulseFrom = 1.5f;
    public const float MarkerPulseTo = 4f;

    /// <summary>Seconds of game time between two spawn markers.</summary>
    public const float SpawnEvery = 1.6f;

    /// <summary>Live enemies at which the spawner places no new marker, so a run nobody ends stays playable.</summary>
    public const int MaxLiveEnemies = 300;

    /// <summary>
    /// World units the run's view may reach past the top wall's outer edge: the HUD's top band (the
    /// counters, the clock, the boss's bar) covers about this much at the default UI scale, so a
    /// character against the top wall still shows under it.
    /// </summary>
    public const float ViewAboveTopWall = 3.5f;

    /// <summary>The spawn rectangle, a little inside the arena's walls.</summary>
    public const float SpawnWidth = 42f;
    public const float SpawnHeight = 42f;

    /// <summary>Radius of the disc a marker scatters its group in.</summary>
    public const int MarkerRadius = 2;

    /// <summary>
    /// One wave: its name, the kills that start it, and the groups it sends (kind, fewest, most). A
    /// wave with <see cref="Loot"/> sends now and then one piece of loot instead of a group, each kind
    /// about one marker in <see cref="LootOneIn"/>.
    /// </summary>
    public sealed record WaveRow(string Name, int Kills, params (EnemyKind Kind, int Min, int Max)[] Groups)
    {
        /// <summary>Pool identifiers of the loot this wave's markers may bring.</summary>
        public int[] Loot { get; init; } = Array.Empty<int>();

        public int LootOneIn { get; init; } = CrateOneIn;
    }

    /// <summary>About one marker in this many brings a crate rather than enemies: one every half minute or so.</summary>
    public const int CrateOneIn = 18;

    private static readonly int[] Crates = { PoolIds.Crate };
    private static readonly int[] CratesAndChests = { PoolIds.Crate, PoolIds.GoldChest };

    /// <summary>
    /// A trickle of slimes; skeletons, bats, spiders and golems join one by one; the chargers come with
    /// the sixth wave, then all of them in bigger groups. The kill counts are set so that a character
    /// with its starting guns meets every kind within the run's first minutes. From the second wave on
    /// a marker now and then brings a crate instead of a group, and from the seventh a gold chest too, so
    /// every run sees loot, whatever skills the character owns.
    /// </summary>
    public static readonly WaveRow[] Waves =
    {
        new("Trickle", 0, (Slime, 2, 4)),
        new("Bones", 10, (Slime, 3, 6), (Skeleton, 2, 4)) { Loot = Crates },
        new("Wings", 25, (Slime, 3, 6), (Skeleton, 2, 5), (Bat, 4, 7)) { Loot = Crates },
        new("Webs", 45, (Skeleton, 3, 5), (Bat, 4, 8), (Spider, 3, 6)) { Loot = Crates },
        new("Stone", 70, (Slime, 5, 9), (Spider, 4, 7), (Golem, 1, 3)) { Loot = Crates },
        new("Tusks", 100, (Skeleton, 4, 7), (Bat, 5, 9), (Golem, 2, 3), (Charger, 1, 2)) { Loot = Crates },
        new("Horde", 140, (Slime, 6, 10), (Skeleton, 4, 8), (Bat, 6, 11), (Spider, 5, 8), (Golem, 2, 4), (Charger, 1, 3)) { Loot = CratesAndChests },
        new("Flood", 220, (Slime, 8, 14), (Skeleton, 6, 11), (Bat, 8, 15), (Spider, 6, 11), (Golem, 3, 5), (Charger, 2, 3)) { Loot = CratesAndChests },
    };

    /// <summary>
    /// A gun of the catalogue. A melee gun's hitbox sits <paramref name="Reach"/> along the barrel with
    /// <paramref name="HitRadius"/>, and freezes what it hits when <paramref name="Freezes"/>;
    /// <paramref name="Flash"/> scales the muzzle burst.
    /// </summary>
    public sealed record GunKind(string Art, string Name, int Damage, float Rest, int Bullets, float Force, float StartAngle, float EndAngle, float Range,
        bool Melee = false, float Reach = 0.7f, float HitRadius = 0.75f, bool Freezes = false, float Flash = 1f);

    public static readonly GunKind Pistol = new(ArtNames.Pistol, "Pistol", Damage: 8, Rest: 0.55f, Bullets: 1, Force: 0.6f, StartAngle: 0f, EndAngle: 0f, Range: 7f);
    // Five pellets 20 degrees apart, centred on the aim by the fire point's tilt.
    public static readonly GunKind Shotgun = new(ArtNames.Shotgun, "Shotgun", Damage: 4, Rest: 1.1f, Bullets: 5, Force: 0.5f, StartAngle: 0f, EndAngle: 100f, Range: 5.5f);
    public static readonly GunKind Stinger = new(ArtNames.Smg, "Stinger", Damage: 2, Rest: 0.19f, Bullets: 1, Force: 0.75f, StartAngle: 0f, EndAngle: 0f, Range: 6.5f);
    public static readonly GunKind Blade = new(ArtNames.Blade, "Blade", Damage: 7, Rest: 0.8f, Bullets: 0, Force: 0f, StartAngle: 0f, EndAngle: 0f, Range: 1.8f, Melee: true);
    // One hard, fast round at the longest reach.
    public static readonly GunKind Rifle = new(ArtNames.Rifle, "Rifle", Damage: 6, Rest: 0.95f, Bullets: 1, Force: 1.3f, StartAngle: 0f, EndAngle: 0f, Range: 9f, Flash: 1.3f);
    // Three rounds at once in a tight 20-degree spread.
    public static readonly GunKind Triad = new(ArtNames.Triad, "Triad", Damage: 6, Rest: 0.6f, Bullets: 3, Force: 0.7f, StartAngle: 0f, EndAngle: 30f, Range: 6.5f);
    // A slow, heavy shell every 1.7 s: the biggest number on the field and a big burst at the muzzle.
    public static readonly GunKind Cannon = new(ArtNames.Cannon, "Cannon", Damage: 24, Rest: 1.7f, Bullets: 1, Force: 0.35f, StartAngle: 0f, EndAngle: 0f, Range: 6f, Flash: 2.2f);
    // A short cast that freezes the enemy it catches for three and a half seconds.
    public static readonly GunKind Frost = new(ArtNames.Frost, "Frost Staff", Damage: 4, Rest: 1.2f, Bullets: 0, Force: 0f, StartAngle: 0f, EndAngle: 0f, Range: 2.6f,
        Melee: true, Reach: 1.4f, HitRadius: 0.9f, Freezes: true);
    // The second melee weapon: slower than the blade, a wider, harder blow.
    public static readonly GunKind Hammer = new(ArtNames.Hammer, "Hammer", Damage: 14, Rest: 1.4f, Bullets: 0, Force: 0f, StartAngle: 0f, EndAngle: 0f, Range: 2f,
        Melee: true, Reach: 0.9f, HitRadius: 0.95f);

    /// <summary>The catalogue in order: a gun id is a position in this list.</summary>
    public static readonly GunKind[] Guns = { Pistol, Shotgun, Stinger, Blade, Rifle, Triad, Cannon, Frost, Hammer };

    /// <summary>The catalogue position of a gun kind.</summary>
    public static int GunId(GunKind kind) => Array.IndexOf(Guns, kind);

    public const float RingRadius = 1.15f;

    /// <summary>Radius of a gun's detection area, in world units.</summary>
    public const float DetectionRadius = 5f;

    /// <summary>Hit points a touch costs per second of time step: a touch costs this × 0.02.</summary>
    public const float DamageFactor = 5f;

    /// <summary>A bullet's mass: a gun's force of 0.6 sends it at 12 units per second.</summary>
    public const float BulletMass = 0.05f;

    public const float BulletLifetime = 1.4f;
    public const float PopupLifetime = 0.6f;

    /// <summary>A floating number's height in world units and how far it rises over its life.</summary>
    public const float PopupSize = 0.6f;
    public const float PopupRise = 1.6f;
}
