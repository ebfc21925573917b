/*
 * Builds an arena of walls, enemies and bullets in a test game and advances it one fixed step per
 * call to Step. CrowdDirector runs the crowd: each frame it moves the shared target, brings back
 * hit enemies, retires and launches bullets, and casts rays. Chaser walks its enemy toward that
 * target, and Shot turns a bullet's contact into two requests to the director. Those requests only
 * join queues, which the director empties on its next frame, so enemies and bullets are reused and
 * not created again.
 */
using System.Numerics;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;
using Ringguard.Testing;
using static Ringguard.Bench.CrowdSettings;

namespace Ringguard.Bench;

/// <summary>The crowd on the engine: enemy and bullet components, contacts through the physics layer.</summary>
internal sealed class LayerCrowd : IDisposable
{
    private readonly TestGame _game;
    private readonly CrowdDirector _director;

    public LayerCrowd()
    {
        _game = new TestGame(Seed);
        Physics = Physics2D.For(_game.Engine);
        var layers = Physics.Layers;
        layers.SetName(WallLayer, "Wall");
        layers.SetName(EnemyLayer, Tags.Enemy);
        layers.SetName(BulletLayer, "Bullet");
        // Bullets touch the enemy layer alone, so they pass through walls and each other; that is
        // why the director has to retire them by position.
        for (var i = 0; i < 32; i++)
        {
            layers.SetTouch(BulletLayer, i, i == EnemyLayer);
        }
        // Each wall is 1 thick and centred 0.5 beyond the arena's edge, so its inner face lies
        // exactly at 22.5. The length of 47 reaches 23.5 each way, which closes the corners.
        Wall(new Vector2(0f, HalfArena + 0.5f), new Vector2(2 * HalfArena + 2f, 1f));
        Wall(new Vector2(0f, -HalfArena - 0.5f), new Vector2(2 * HalfArena + 2f, 1f));
        Wall(new Vector2(HalfArena + 0.5f, 0f), new Vector2(1f, 2 * HalfArena + 2f));
        Wall(new Vector2(-HalfArena - 0.5f, 0f), new Vector2(1f, 2 * HalfArena + 2f));

        var director = _director = _game.Create<CrowdDirector>("Director");
        // The mask is looked up by name, so the enemy layer must have been named before this.
        director.Mask = layers.Mask(Tags.Enemy);
        var random = _game.Engine.Random;
        for (var i = 0; i < EnemyCount; i++)
        {
            var enemy = _game.Create(Tags.Enemy);
            enemy.Tag = Tags.Enemy;
            enemy.Layer = EnemyLayer;
            enemy.Transform.Position = new Vector3(random.Range(-SpawnHalf, SpawnHalf), random.Range(-SpawnHalf, SpawnHalf), 0f);
            enemy.AddComponent<PhysicsBody>(b => b.FreezeRotation = true);
            enemy.AddComponent<CircleCollider>(c => c.Radius = EnemyRadius);
            enemy.AddComponent<Chaser>(c => c.Director = director);
        }
        for (var i = 0; i < Bullets; i++)
        {
            var bullet = _game.Create("Bullet", active: false);
            bullet.Layer = BulletLayer;
            bullet.AddComponent<PhysicsBody>(b =>
            {
                b.FreezeRotation = true;
                // This mass pairs with the 0.1 factor in the director's launch impulse: 12 * 0.1 /
                // 0.1 gives a speed of 12. Change both together.
                b.Mass = 0.1f;
            });
            bullet.AddComponent<CircleCollider>(c =>
            {
                c.Radius = BulletRadius;
                c.IsTrigger = true;
            });
            bullet.AddComponent<Shot>(s => s.Director = director);
            // The bullet is still inactive here; it waits in the queue until the director's first
            // frame launches it.
            director.Fire(bullet);
        }
    }

    public Physics2D Physics { get; }

    public int RayHits => _director.RayHits;

    public void Step() => _game.Engine.Step(StepSeconds);

    private void Wall(Vector2 at, Vector2 size)
    {
        var wall = _game.Create("Wall");
        wall.Layer = WallLayer;
        wall.Transform.Position = new Vector3(at, 0f);
        wall.AddComponent<BoxCollider>(c => c.Size = size);
    }

    public void Dispose() => _game.Dispose();
}

internal sealed class CrowdDirector : Component
{
    /// <summary>
    /// A bullet is either waiting in _toFire or listed in _flying; one that has just hit is briefly
    /// in both, until the next frame drops it from _flying.
    /// </summary>
    private readonly List<SceneObject> _toFire = new();
    private readonly List<SceneObject> _toSpawn = new();
    private readonly List<SceneObject> _flying = new();
    private long _frame;

    public LayerMask Mask;
    public Vector2 Target;
    public int RayHits;

    public void Fire(SceneObject bullet) => _toFire.Add(bullet);

    public void Respawn(SceneObject enemy) => _toSpawn.Add(enemy);

    protected override void OnFrame()
    {
        // The target is set before anything else because the launches and rays below start from
        // it. Frame 0 puts it at (8, 0).
        Target = CrowdSettings.Target(_frame++);
        for (var i = 0; i < _toSpawn.Count; i++)
        {
            var enemy = _toSpawn[i];
            enemy.Transform.Position = new Vector3(Random.Range(-SpawnHalf, SpawnHalf), Random.Range(-SpawnHalf, SpawnHalf), 0f);
            enemy.SetActive(true);
        }
        _toSpawn.Clear();
        // Retiring must come before launching: a bullet that hit is recognised by being inactive,
        // and relaunching it first would leave it in _flying twice. Walking backwards makes the
        // swap with the last entry safe, since that entry has already been checked.
        for (var i = _flying.Count - 1; i >= 0; i--)
        {
            var bullet = _flying[i];
            var p = bullet.Transform.Position;
            var gone = !bullet.ActiveSelf;
            // Only bullets that left the arena are queued here; one that hit an enemy was already
            // queued by its Shot.
            if (!gone && (MathF.Abs(p.X) > HalfArena || MathF.Abs(p.Y) > HalfArena))
            {
                bullet.SetActive(false);
                _toFire.Add(bullet);
                gone = true;
            }
            if (gone)
            {
                _flying[i] = _flying[^1];
                _flying.RemoveAt(_flying.Count - 1);
            }
        }
        for (var i = 0; i < _toFire.Count; i++)
        {
            var bullet = _toFire[i];
            bullet.Transform.Position = new Vector3(Target, 0f);
            bullet.SetActive(true);
            var a = Random.Range(0f, MathF.Tau);
            bullet.GetComponent<PhysicsBody>()!.AddImpulse(new Vector2(MathF.Cos(a), MathF.Sin(a)) * (BulletSpeed * 0.1f));
            _flying.Add(bullet);
        }
        _toFire.Clear();
        var physics = Physics2D.For(Engine!);
        for (var r = 0; r < Rays; r++)
        {
            // Twelve rays stand 30 degrees apart, and each adds at most one to the running total,
            // however many enemies lie along it.
            var a = r * (MathF.Tau / Rays);
            if (physics.Raycast(Target, new Vector2(MathF.Cos(a), MathF.Sin(a)), RayLength, Mask, out _))
            {
                RayHits++;
            }
        }
    }
}

internal sealed class Chaser : Component
{
    public CrowdDirector Director = null!;

    protected override void OnFrame()
    {
        var p = Transform.Position;
        var to = new Vector3(Director.Target, 0f) - p;
        var d = to.Length();
        var step = EnemySpeed * Clock.DeltaTime;
        // Within one step of the target the enemy lands on it, which prevents overshooting and a
        // division by zero. Otherwise it covers step / d of the way: with a step of 0.05 and a
        // distance of 2, that is 0.025 of the offset.
        Transform.Position = d <= step || d == 0 ? new Vector3(Director.Target, 0f) : p + to * (step / d);
    }
}

internal sealed class Shot : Component
{
    public CrowdDirector Director = null!;

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.SceneObject.Tag != Tags.Enemy)
        {
            return;
        }
        // Both objects are switched off at once and queued, so the enemy returns at a random place
        // and the bullet leaves from the target on the director's next frame.
        other.SceneObject.SetActive(false);
        Director.Respawn(other.SceneObject);
        SceneObject.SetActive(false);
        Director.Fire(SceneObject);
    }
}
