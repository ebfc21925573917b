namespace Ringguard.Game.Scenes;

/// <summary>
/// Every number a designer tunes for a run, in one place: the enemy kinds, the waves, the guns, the
/// character's starting statistics and the spawner's pace.
/// </summary>
public static class RunTuning
{
    /// <summary>An enemy kind: its pool identifier, look and values.</summary>
    public sealed record EnemyKind(int PoolId, CreatureLook Look, int Speed, int Health, int Coins, float Radius, float Scatter = 0.4f);

    public static readonly EnemyKind Slime = new(20, Looks.Slime, Speed: 2, Health: 12, Coins: 1, Radius: 0.38f);
    public static readonly EnemyKind Skeleton = new(21, Looks.Skeleton, Speed: 3, Health: 22, Coins: 2, Radius: 0.4f);
    public static readonly EnemyKind Bat = new(22, Looks.Bat, Speed: 4, Health: 8, Coins: 1, Radius: 0.32f);
    public static readonly EnemyKind Boss = new(PoolIds.Boss, Looks.Boss, Speed: 2, Health: 900, Coins: 150, Radius: 0.9f, Scatter: 0.9f);

    public static readonly EnemyKind[] Enemies = { Slime, Skeleton, Bat };

    /// <summary>Seconds between two spawn markers.</summary>
    public const float SpawnEvery = 1.6f;

    /// <summary>The spawn rectangle, a little inside the arena's walls.</summary>
    public const float SpawnWidth = 42f;
    public const float SpawnHeight = 42f;

    /// <summary>Radius of the disc a marker scatters its group in.</summary>
    public const int MarkerRadius = 2;

    /// <summary>A trickle of slimes, then skeletons join, then bats and bigger groups: a crowd by the second minute.</summary>
    public static List<Wave> Waves() => new()
    {
        Wave("Trickle", 0, (Slime, 2, 4)),
        Wave("Bones", 12, (Slime, 3, 6), (Skeleton, 2, 4)),
        Wave("Wings", 35, (Slime, 4, 7), (Skeleton, 3, 5), (Bat, 4, 8)),
        Wave("Horde", 80, (Slime, 6, 10), (Skeleton, 4, 8), (Bat, 6, 11)),
        Wave("Flood", 160, (Slime, 8, 14), (Skeleton, 6, 11), (Bat, 8, 15)),
    };

    private static Wave Wave(string name, int kills, params (EnemyKind Kind, int Min, int Max)[] entries)
    {
        var wave = new Wave { name = name, killCountForStart = kills };
        foreach (var (kind, min, max) in entries)
        {
            wave.Enemys.Add(new WaveEnemySettings { enemyOPIndex = kind.PoolId, minSpawnAmount = min, maxSpawAmount = max });
        }
        return wave;
    }

    /// <summary>A gun of the catalogue.</summary>
    /// <summary>
    /// A gun of the catalogue. A melee gun's hitbox sits <paramref name="Reach"/> along the barrel with
    /// <paramref name="HitRadius"/>, and freezes what it hits when <paramref name="Freezes"/>;
    /// <paramref name="Flash"/> scales the muzzle burst.
    /// </summary>
    public sealed record GunKind(string Art, string Name, int Damage, float Rest, int Bullets, float Force, float StartAngle, float EndAngle, float Range,
        bool Melee = false, float Reach = 0.7f, float HitRadius = 0.75f, bool Freezes = false, float Flash = 1f);

    public static readonly GunKind Pistol = new(ArtNames.Pistol, "Pistol", Damage: 6, Rest: 0.55f, Bullets: 1, Force: 0.6f, StartAngle: 0f, EndAngle: 0f, Range: 7f);
    // Five pellets 20 degrees apart, centred on the aim by the fire point's tilt.
    public static readonly GunKind Shotgun = new(ArtNames.Shotgun, "Shotgun", Damage: 4, Rest: 1.1f, Bullets: 5, Force: 0.5f, StartAngle: 0f, EndAngle: 100f, Range: 5.5f);
    public static readonly GunKind Stinger = new(ArtNames.Smg, "Stinger", Damage: 2, Rest: 0.16f, Bullets: 1, Force: 0.75f, StartAngle: 0f, EndAngle: 0f, Range: 6.5f);
    public static readonly GunKind Blade = new(ArtNames.Blade, "Blade", Damage: 5, Rest: 0.8f, Bullets: 0, Force: 0f, StartAngle: 0f, EndAngle: 0f, Range: 1.8f, Melee: true);
    // One hard, fast round at the longest reach.
    public static readonly GunKind Rifle = new(ArtNames.Rifle, "Rifle", Damage: 14, Rest: 0.95f, Bullets: 1, Force: 1.3f, StartAngle: 0f, EndAngle: 0f, Range: 9f, Flash: 1.3f);
    // Three rounds at once in a tight 20-degree spread.
    public static readonly GunKind Triad = new(ArtNames.Triad, "Triad", Damage: 4, Rest: 0.6f, Bullets: 3, Force: 0.7f, StartAngle: 0f, EndAngle: 30f, Range: 6.5f);
    // A slow, heavy shell every 1.7 s: the biggest number on the field and a big burst at the muzzle.
    public static readonly GunKind Cannon = new(ArtNames.Cannon, "Cannon", Damage: 24, Rest: 1.7f, Bullets: 1, Force: 0.35f, StartAngle: 0f, EndAngle: 0f, Range: 6f, Flash: 2.2f);
    // A short cast that freezes the enemy it catches for three and a half seconds.
    public static readonly GunKind Frost = new(ArtNames.Frost, "Frost Staff", Damage: 3, Rest: 1.2f, Bullets: 0, Force: 0f, StartAngle: 0f, EndAngle: 0f, Range: 2.6f,
        Melee: true, Reach: 1.4f, HitRadius: 0.9f, Freezes: true);
    // The second melee weapon: slower than the blade, a wider, harder blow.
    public static readonly GunKind Hammer = new(ArtNames.Hammer, "Hammer", Damage: 11, Rest: 1.4f, Bullets: 0, Force: 0f, StartAngle: 0f, EndAngle: 0f, Range: 2f,
        Melee: true, Reach: 0.9f, HitRadius: 0.95f);

    /// <summary>The catalogue in order: a gun id is a position in this list.</summary>
    public static readonly GunKind[] Guns = { Pistol, Shotgun, Stinger, Blade, Rifle, Triad, Cannon, Frost, Hammer };

    /// <summary>The catalogue position of a gun kind.</summary>
    public static int GunId(GunKind kind) => Array.IndexOf(Guns, kind);

    /// <summary>Catalogue positions of the guns the character starts with.</summary>
    public static readonly int[] StartingGuns = { 0, 3 };

    public const float RingRadius = 1.15f;

    /// <summary>Radius of a gun's detection area, in world units.</summary>
    public const float DetectionRadius = 5f;

    // The character's sheet until the skill manager's start-up computes it from the roster.
    public const float Speed = 5f;
    public const float Strength = 2f;
    public const float Dodge = 1f;
    public const float Crit = 1f;
    public const float FireRate = 1f;
    public const float Health = 10f;
    public const float Magnet = 3f;

    /// <summary>Hit points a touch costs per second of time step: a touch costs this × 0.02.</summary>
    public const float DamageFactor = 5f;

    /// <summary>A bullet's mass: a gun's force of 0.6 sends it at 12 units per second.</summary>
    public const float BulletMass = 0.05f;

    public const float BulletLifetime = 1.4f;
    public const float PopupLifetime = 0.6f;
}
