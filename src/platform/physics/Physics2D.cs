using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Ringguard.Platform.Core;
using Ringguard.Platform.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ringguard.Platform.Physics;

/// <summary>
/// The 2D physics world of one engine: steps on every fixed step after the components' physics
/// ticks, keeps bodies and their scene objects in step, delivers contacts and answers raycasts.
/// </summary>
public sealed partial class Physics2D : EngineSystem
{
    public override int Order => SystemOrder.Physics;

    internal const float DegToRad = MathF.PI / 180f;
    internal const float RadToDeg = 180f / MathF.PI;

    private readonly Engine _engine;
    private readonly World _world;
    private readonly List<SimBody> _active = new();
    private readonly List<Component> _pending = new();
    private readonly List<Collider> _scratch = new();
    private readonly ContactTracker _contacts;
    private readonly RayCastReportFixtureDelegate _rayReport;
    private int _nextSimId;
    private bool _delivering;
    private int _filterEpoch;
    private int _continuousBodies;

    private int _rayMask;
    private Collider? _rayHit;
    private AVector2 _rayPoint;
    private AVector2 _rayNormal;
    private float _rayFraction;

    internal Physics2D(Engine engine)
    {
        _engine = engine;
        ContinuousSwitch.Touch();
        // The world's own broad phase pairs up every two boxes that overlap, enemies included, whose
        // pushing is the crowd's; this one leaves out pairs whose layers never touch.
        BroadPhase = new FilteredBroadPhase { CrowdRoom = CrowdBoxRoom };
        _world = new World(BroadPhase) { Gravity = AVector2.Zero };
        _contacts = new ContactTracker(engine.Log);
        _rayReport = ReportRayHit;
        Layers = new PhysicsLayers();
        Layers.Changed += RefreshAllFilters;
    }

    /// <summary>The broad phase's extra room round a crowd's boxes, in world units: a walker's box is put back in the tree about a third as often.</summary>
    public const float CrowdBoxRoom = 0.3f;

    /// <summary>The engine's physics world, which its host added.</summary>
    public static Physics2D For(Engine engine) => engine.RequireSystem<Physics2D>("physics world");

    public PhysicsLayers Layers { get; }

    /// <summary>The world's broad phase: for reports.</summary>
    public FilteredBroadPhase BroadPhase { get; }

    /// <summary>Acceleration of every body that uses gravity, in world units per second squared; zero in the arena.</summary>
    public Vector2 Gravity
    {
        get => new(_world.Gravity.X, _world.Gravity.Y);
        set => _world.Gravity = new AVector2(value.X, value.Y);
    }

    /// <summary>
    /// Whether raycasts stop at triggers. Off: a gun's aim ray must see the enemy behind a bullet,
    /// a pickup or another gun's detection area, which are all triggers.
    /// </summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>Bodies taking part in the simulation (physics bodies and fixed colliders).</summary>
    public int BodyCount => _active.Count;

    /// <summary>
    /// The library's contacts between colliders on layers <paramref name="a"/> and <paramref name="b"/>
    /// (pairs whose boxes overlap), and how many of them touch. A walk of the whole contact list: for
    /// reports, not for ticks.
    /// </summary>
    public (int Contacts, int Touching) ContactsBetween(int a, int b)
    {
        var contacts = 0;
        var touching = 0;
        var head = _world.ContactList;
        for (var contact = head.Next; contact != head && contact != null; contact = contact.Next)
        {
            if (contact.FixtureA.Tag is not Collider first || contact.FixtureB.Tag is not Collider second)
            {
                continue;
            }
            var la = first.SceneObject.Layer;
            var lb = second.SceneObject.Layer;
            if ((la == a && lb == b) || (la == b && lb == a))
            {
                contacts++;
                if (contact.IsTouching)
                {
                    touching++;
                }
            }
        }
        return (contacts, touching);
    }

    /// <summary>All the library's contacts (pairs whose boxes overlap, touching or not).</summary>
    public int ContactCount => _world.ContactCount;

    /// <summary>Collider pairs touching or overlapping after the last step.</summary>
    public int TouchingPairs => _contacts.Count;

    /// <summary>Physics steps run so far.</summary>
    public long Steps { get; private set; }

    /// <summary>Time spent inside the physics library's world step and its contact search, summed over all steps.</summary>
    public TimeSpan LibraryStepTime => Stopwatch.GetElapsedTime(0, _libraryTicks);

    /// <summary>Bytes the physics library allocated inside its world steps and contact searches, summed over all steps.</summary>
    public long LibraryAllocatedBytes { get; private set; }

    private long _libraryTicks;

    // Every call into the library that the benchmarks count goes between these two, so the figures
    // of the library's own share are measured in one way.
    private static (long Ticks, long Bytes) EnterLibrary() =>
        (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());

    private void LeaveLibrary((long Ticks, long Bytes) entered)
    {
        _libraryTicks += Stopwatch.GetTimestamp() - entered.Ticks;
        LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - entered.Bytes;
    }

    public override void PhysicsStep(float fixedDeltaTime)
    {
        if (!(fixedDeltaTime > 0))
        {
            return;
        }
        Flush();
        SyncFromScene(fixedDeltaTime);

        var entered = EnterLibrary();
        _world.Step(fixedDeltaTime);
        LeaveLibrary(entered);
        Steps++;

        WriteBackToScene(fixedDeltaTime);
        _contacts.Collect(_active, _world.ContactList);
        _delivering = true;
        try
        {
            _contacts.Deliver();
            AskAreas();
        }
        finally
        {
            _delivering = false;
        }
        Flush();
    }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> for at most
    /// <paramref name="distance"/> world units; the nearest collider on a layer of <paramref name="mask"/> counts.
    /// A ray that starts inside a collider does not hit that collider.
    /// </summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, LayerMask mask, out RaycastHit hit)
    {
        hit = default;
        FlushIfIdle();
        var length = direction.Length();
        if (!(length > 1e-6f) || !(distance > 0))
        {
            return false;
        }
        var from = new AVector2(origin.X, origin.Y);
        var to = from + new AVector2(direction.X / length, direction.Y / length) * distance;
        _rayMask = mask.Value;
        _rayHit = null;
        _rayFraction = 1f;
        _world.RayCast(_rayReport, from, to);
        var found = _rayHit;
        _rayHit = null;
        if (found == null)
        {
            return false;
        }
        hit = new RaycastHit(found, new Vector2(_rayPoint.X, _rayPoint.Y), new Vector2(_rayNormal.X, _rayNormal.Y), _rayFraction * distance);
        return true;
    }

    /// <summary>The nearest collider on the ray, or a hit whose <see cref="RaycastHit.Collider"/> is null.</summary>
    public RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance, LayerMask mask)
    {
        Raycast(origin, direction, distance, mask, out var hit);
        return hit;
    }

    private float ReportRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider collider || !collider.IsLive)
        {
            return -1f;
        }
        if ((collider.IsTrigger && !QueriesHitTriggers) || (_rayMask & (1 << collider.SceneObject.Layer)) == 0)
        {
            return -1f;
        }
        if (_rayHit == null || fraction < _rayFraction)
        {
            _rayHit = collider;
            _rayPoint = point;
            _rayNormal = normal;
            _rayFraction = fraction;
        }
        return fraction;
    }

    internal int NextSimId() => ++_nextSimId;

    private readonly Stack<int> _freeAreaSlots = new();
    private int _areaSlots;

    internal int TakeAreaSlot() => _freeAreaSlots.Count > 0 ? _freeAreaSlots.Pop() : _areaSlots++;

    internal void ReleaseAreaSlot(int slot) => _freeAreaSlots.Push(slot);

    /// <summary>
    /// Code moved objects between steps. A dynamic body that code moved a little goes there over the
    /// coming step, pushing and pushed like any moving body; anything else jumps there before the
    /// world steps.
    /// </summary>
    private void SyncFromScene(float dt)
    {
        SimBody? lastMoved = null;
        for (var i = 0; i < _active.Count; i++)
        {
            var sim = _active[i];
            var version = sim.Transform.Version;
            if (version != sim.SyncedVersion)
            {
                if (!sim.HasMove && IsSmallMove(sim, out var still, out var position))
                {
                    if (still)
                    {
                        // Written without moving (a scale, a flip): nothing for the body to do.
                        sim.SyncedVersion = version;
                    }
                    else
                    {
                        StartCodeMove(sim, position, version);
                    }
                }
                else
                {
                    Teleport(sim);
                    lastMoved = sim;
                }
            }
            if (sim.HasMove)
            {
                BeginMove(sim, dt);
            }
        }
        if (lastMoved != null)
        {
            // Placing bodies one by one without the contact search and then searching once for
            // all of them is the same result for a fraction of the cost of a search per body.
            var body = lastMoved.Body;
            var p = body.Position;
            var entered = EnterLibrary();
            body.SetTransform(ref p, body.Rotation);
            LeaveLibrary(entered);
        }
    }

    /// <summary>
    /// A chase step or a nudge, not a jump: a dynamic body, the same angle, and no farther than
    /// <see cref="MaxSweptMove"/>. Teleporting a crowd that walks by code drops its bodies into one
    /// another every step, and the solver then fights thousands of deep overlaps.
    /// </summary>
    private static bool IsSmallMove(SimBody sim, out bool still, out Vector3 position)
    {
        still = false;
        position = default;
        if (!sim.Dynamic)
        {
            return false;
        }
        var transform = sim.Transform;
        position = transform.Position;
        var body = sim.Body;
        var dx = position.X - body.Position.X;
        var dy = position.Y - body.Position.Y;
        still = dx == 0f && dy == 0f;
        return dx * dx + dy * dy <= MaxSweptMove * MaxSweptMove
            && MathF.Abs(transform.Rotation * DegToRad - sim.LastAngle) < 1e-5f;
    }

    /// <summary>A move longer than this in one step (world units) is a jump: the body is placed, not swept.</summary>
    public const float MaxSweptMove = 1f;

    // Given the object's place and version, just read by the caller: reading them walks its parents.
    private static void StartCodeMove(SimBody sim, Vector3 position, int version)
    {
        sim.SavedVelocity = sim.Body.LinearVelocity;
        sim.HasMove = true;
        sim.CodeMove = true;
        sim.MoveTarget = new AVector2(position.X, position.Y);
        // The object already stands at the target; the write-back puts it where the body got to.
        sim.LastWritten = sim.MoveTarget;
        sim.SyncedVersion = version;
    }

    private static void BeginMove(SimBody sim, float dt)
    {
        var body = sim.Body;
        // The move is a velocity for exactly this step; drag would shorten it.
        body.LinearDamping = 0f;
        var move = (sim.MoveTarget - body.Position) * (1f / dt);
        // A body that code moves keeps its own motion too, as it did when it was placed before the
        // step: a knocked-back enemy still flies while its chase writes its position.
        body.LinearVelocity = sim.CodeMove ? move + sim.SavedVelocity : move;
    }

    private void WriteBackToScene(float dt)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            var sim = _active[i];
            if (sim.HasMove)
            {
                sim.HasMove = false;
                if (sim.CodeMove)
                {
                    // Its own motion slows with its drag; the solver's pushes on the way are not kept,
                    // or a crowd walking by code would churn with what it pressed on itself.
                    sim.CodeMove = false;
                    sim.SavedVelocity *= MathF.Max(0f, 1f - dt * sim.Drag);
                }
                sim.Body.LinearVelocity = sim.SavedVelocity;
                sim.Body.LinearDamping = sim.Drag;
            }
            if (!sim.WritesBack)
            {
                continue;
            }
            var body = sim.Body;
            var p = body.Position;
            var transform = sim.Transform;
            // A body under another body's object was just carried along by that body's write-back,
            // earlier in this walk: it must still jump to its object at the next step.
            var version = transform.Version;
            var carried = version != sim.SyncedVersion;
            var wrote = false;
            if (p != sim.LastWritten)
            {
                transform.Position = new Vector3(p.X, p.Y, transform.Position.Z);
                sim.LastWritten = p;
                wrote = true;
            }
            if (!sim.FreezeRotation && body.Rotation != sim.LastAngle)
            {
                transform.Rotation = body.Rotation * RadToDeg;
                sim.LastAngle = body.Rotation;
                wrote = true;
            }
            if (!carried && wrote)
            {
                sim.SyncedVersion = transform.Version;
            }
        }
    }

    private static void Teleport(SimBody sim)
    {
        var transform = sim.Transform;
        var position = transform.Position;
        var p = new AVector2(position.X, position.Y);
        var angle = transform.Rotation * DegToRad;
        sim.Body.SetTransformIgnoreContacts(ref p, angle);
        sim.SyncedVersion = transform.Version;
        sim.LastWritten = p;
        sim.LastAngle = angle;
    }
}
