/*
 * Simulates a chasing crowd directly on the Aether physics world. The constructor creates the
 * walls, enemies and bullets once, and later steps reuse those bodies by moving, enabling and
 * disabling them. A step respawns enemies hit in the previous one, retires bullets outside the
 * arena, fires the queued bullets from the target point, casts the rays, sets chase velocities,
 * steps the world and then collects hits. The lists _toSpawn and _toFire carry indices from the
 * end of one step into the next. Positions and firing angles come from one seeded source, so the
 * order of draws is part of the workload.
 */
using nkast.Aether.Physics2D.Dynamics;
using Ringguard.Platform.Core;
using static Ringguard.Bench.CrowdSettings;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ringguard.Bench;

/// <summary>
/// The same crowd written straight against the physics library: the floor our layer is measured
/// against. Same bodies, filters, moves, shots, hits and rays; hits read from the bullets' own
/// contact lists, as our layer reads only the contacts of bodies somebody listens to.
/// </summary>
internal sealed class RawCrowd
{
    private readonly World _world = new(AVector2.Zero);
    private readonly Body[] _enemies = new Body[EnemyCount];
    private readonly Body[] _bullets = new Body[Bullets];
    private readonly bool[] _bulletUsed = new bool[Bullets];
    private readonly List<int> _toFire = new();
    private readonly List<int> _toSpawn = new();
    private readonly List<int> _hitEnemies = new();
    private readonly List<int> _hitBullets = new();
    private readonly RandomSource _random = new(Seed);
    /// <summary>
    /// Kept in a field so that the ray casts reuse one delegate; passing the method itself would
    /// allocate a delegate per cast and add to the measured bytes.
    /// </summary>
    private readonly RayCastReportFixtureDelegate _ray;
    private long _frame;
    private float _rayFraction;
    private Fixture? _rayHit;

    public RawCrowd()
    {
        _ray = Report;
        // Each wall is 1 thick and centred half a unit outside the arena, so its inner face lies
        // exactly at HalfArena. The extra 2 in length makes neighbouring walls overlap at the
        // corners and leaves no gap.
        Wall(new AVector2(0f, HalfArena + 0.5f), 2 * HalfArena + 2f, 1f);
        Wall(new AVector2(0f, -HalfArena - 0.5f), 2 * HalfArena + 2f, 1f);
        Wall(new AVector2(HalfArena + 0.5f, 0f), 1f, 2 * HalfArena + 2f);
        Wall(new AVector2(-HalfArena - 0.5f, 0f), 1f, 2 * HalfArena + 2f);
        for (var i = 0; i < EnemyCount; i++)
        {
            var at = new AVector2(_random.Range(-SpawnHalf, SpawnHalf), _random.Range(-SpawnHalf, SpawnHalf));
            var body = _world.CreateBody(at, 0f, BodyType.Dynamic);
            body.FixedRotation = true;
            body.SleepingAllowed = false;
            body.IgnoreCCD = true;
            var f = body.CreateCircle(EnemyRadius, 1f);
            f.Friction = 0.4f;
            f.CollisionCategories = (Category)(1 << EnemyLayer);
            f.CollidesWith = (Category)(-1);
            // Set after the circle is created, because adding a fixture with density recomputes
            // the body's mass.
            body.Mass = 1f;
            body.Tag = i;
            _enemies[i] = body;
        }
        for (var i = 0; i < Bullets; i++)
        {
            var body = _world.CreateBody(AVector2.Zero, 0f, BodyType.Dynamic);
            body.FixedRotation = true;
            body.SleepingAllowed = false;
            body.IgnoreCCD = true;
            var f = body.CreateCircle(BulletRadius, 1f);
            f.IsSensor = true;
            f.CollisionCategories = (Category)(1 << BulletLayer);
            f.CollidesWith = (Category)(1 << EnemyLayer);
            body.Mass = 0.1f;
            // Enemy tags run from 0 to EnemyCount - 1 and bullet tags start at EnemyCount, so one
            // comparison in the hit search tells them apart.
            body.Tag = EnemyCount + i;
            // Bullets begin disabled and queued, so the first step fires the whole set.
            body.Enabled = false;
            _bullets[i] = body;
            _toFire.Add(i);
        }
    }

    /// <summary>
    /// Runs on from construction, so warm-up steps are included.
    /// </summary>
    public int RayHits { get; private set; }

    public World World => _world;

    public void Step()
    {
        long bytes = 0;
        var time = TimeSpan.Zero;
        StepMeasured(ref bytes, ref time);
    }

    /// <summary>A step that also adds up the bytes and time of the library's world step and contact search.</summary>
    public void StepMeasured(ref long worldBytes, ref TimeSpan worldTime)
    {
        var target = CrowdSettings.Target(_frame++);
        var t = new AVector2(target.X, target.Y);
        for (var i = 0; i < _toSpawn.Count; i++)
        {
            var body = _enemies[_toSpawn[i]];
            var at = new AVector2(_random.Range(-SpawnHalf, SpawnHalf), _random.Range(-SpawnHalf, SpawnHalf));
            body.SetTransformIgnoreContacts(ref at, 0f);
            body.LinearVelocity = AVector2.Zero;
            body.Enabled = true;
        }
        _toSpawn.Clear();
        for (var i = 0; i < Bullets; i++)
        {
            var body = _bullets[i];
            // A bullet that hit something is already disabled and queued, so skipping disabled
            // ones keeps an index from entering _toFire twice.
            if (body.Enabled)
            {
                var p = body.Position;
                if (MathF.Abs(p.X) > HalfArena || MathF.Abs(p.Y) > HalfArena)
                {
                    body.Enabled = false;
                    _toFire.Add(i);
                }
            }
        }
        for (var i = 0; i < _toFire.Count; i++)
        {
            var body = _bullets[_toFire[i]];
            body.SetTransformIgnoreContacts(ref t, 0f);
            body.LinearVelocity = AVector2.Zero;
            body.Enabled = true;
            var a = _random.Range(0f, MathF.Tau);
            // Impulse divided by mass gives the speed: BulletSpeed * 0.1 on a body of mass 0.1
            // starts it at BulletSpeed. Changing the mass in the constructor means changing this
            // factor too.
            body.ApplyLinearImpulse(new AVector2(MathF.Cos(a), MathF.Sin(a)) * (BulletSpeed * 0.1f));
        }
        _toFire.Clear();
        for (var r = 0; r < Rays; r++)
        {
            var a = r * (MathF.Tau / Rays);
            _rayHit = null;
            _rayFraction = 1f;
            _world.RayCast(_ray, t, t + new AVector2(MathF.Cos(a), MathF.Sin(a)) * RayLength);
            if (_rayHit != null)
            {
                RayHits++;
            }
        }
        // The chase step goes over the world step as a velocity, as our layer moves a body that code
        // moved a little; the velocity is taken back afterwards.
        var step = EnemySpeed * StepSeconds;
        for (var i = 0; i < EnemyCount; i++)
        {
            var body = _enemies[i];
            if (!body.Enabled)
            {
                continue;
            }
            var p = body.Position;
            var to = t - p;
            var d = to.Length();
            // An enemy within one step of the target lands exactly on it; the d == 0 test also
            // keeps step / d from dividing by zero. Otherwise it covers step along the line: at
            // distance 2 with a step of 0.1, to is scaled by 0.05. Dividing the move by
            // StepSeconds then gives a speed of EnemySpeed.
            var next = d <= step || d == 0 ? t : p + to * (step / d);
            body.LinearVelocity = (next - p) * (1f / StepSeconds);
        }

        // The readings enclose the world step alone, and the differences are added to the caller's
        // running totals.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        _world.Step(StepSeconds);
        worldTime += System.Diagnostics.Stopwatch.GetElapsedTime(start);
        worldBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        for (var i = 0; i < EnemyCount; i++)
        {
            _enemies[i].LinearVelocity = AVector2.Zero;
        }

        // Only bullets listen: their own contact lists hold every hit.
        for (var i = 0; i < Bullets; i++)
        {
            if (!_bullets[i].Enabled)
            {
                continue;
            }
            for (var edge = _bullets[i].ContactList; edge != null; edge = edge.Next)
            {
                var c = edge.Contact;
                // The list also holds contacts whose bounding boxes overlap while the shapes do
                // not touch.
                if (!c.IsTouching)
                {
                    continue;
                }
                var enemy = (int)edge.Other.Tag!;
                // Pairs each bullet with at most one enemy and each enemy with at most one bullet
                // per step. If bullets 3 and 8 both touch enemy 40, bullet 3 takes it and bullet 8
                // goes on through its remaining contacts.
                if (enemy >= EnemyCount || _bulletUsed[i] || !_enemies[enemy].Enabled || _hitEnemies.Contains(enemy))
                {
                    continue;
                }
                _bulletUsed[i] = true;
                _hitBullets.Add(i);
                _hitEnemies.Add(enemy);
            }
        }
        // Bodies are disabled only after the search, because disabling one destroys its contacts
        // and would change the lists being walked.
        for (var i = 0; i < _hitBullets.Count; i++)
        {
            _bulletUsed[_hitBullets[i]] = false;
            _bullets[_hitBullets[i]].Enabled = false;
            _toFire.Add(_hitBullets[i]);
        }
        for (var i = 0; i < _hitEnemies.Count; i++)
        {
            _enemies[_hitEnemies[i]].Enabled = false;
            _toSpawn.Add(_hitEnemies[i]);
        }
        _hitBullets.Clear();
        _hitEnemies.Clear();
    }

    private void Wall(AVector2 at, float width, float height)
    {
        var body = _world.CreateBody(at, 0f, BodyType.Static);
        body.IgnoreCCD = true;
        var f = body.CreateRectangle(width, height, 1f, AVector2.Zero);
        f.CollisionCategories = (Category)(1 << WallLayer);
        // Walls collide with everything but bullets, so bullets fly through them and are retired
        // by the position check in StepMeasured.
        f.CollidesWith = (Category)~(1 << BulletLayer);
    }

    /// <summary>
    /// Keeps the nearest enemy hit for the current ray. Returning -1 makes the library ignore the
    /// fixture and go on; returning the fraction shortens the ray to this point, so farther
    /// fixtures drop out. Fixtures can arrive in any order: hits at 0.6 and then 0.3 leave 0.3 in
    /// _rayFraction.
    /// </summary>
    private float Report(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.IsSensor || (fixture.CollisionCategories & (Category)(1 << EnemyLayer)) == 0)
        {
            return -1f;
        }
        if (_rayHit == null || fraction < _rayFraction)
        {
            _rayHit = fixture;
            _rayFraction = fraction;
        }
        return fraction;
    }
}
