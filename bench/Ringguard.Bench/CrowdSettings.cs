namespace Ringguard.Bench;

/// <summary>The crowd both benchmark sides simulate: the same bodies, moves and shots.</summary>
internal static class CrowdSettings
{
    public const int EnemyCount = 2000;
    public const int Bullets = 500;
    public const int Rays = 12;
    public const float StepSeconds = 0.02f;
    public const float HalfArena = 22.5f;
    public const float SpawnHalf = 21f;
    public const float EnemyRadius = 0.3f;
    public const float BulletRadius = 0.1f;
    public const float EnemySpeed = 2.5f;
    public const float BulletSpeed = 12f;
    public const float RayLength = 15f;
    public const int WallLayer = 3;
    public const int EnemyLayer = 8;
    public const int BulletLayer = 9;
    public const int Seed = 11;

    /// <summary>The point the crowd chases: it circles the arena's middle.</summary>
    public static System.Numerics.Vector2 Target(long step)
    {
        var a = step * StepSeconds * 0.4f;
        return new System.Numerics.Vector2(MathF.Cos(a) * 8f, MathF.Sin(a) * 8f);
    }
}
