using Ringguard.Platform.Core;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Routines;
using Ringguard.Platform.Tasks;

namespace Ringguard.Platform.Scenes;

/// <summary>
/// A behaviour attached to a scene object. Override only the callbacks you need: the engine
/// discovers once per type which ticks a component has and dispatches only to those.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    private SceneObject _sceneObject = null!;
    // Kept beside the object: a tick that moves its object then reads one object less, which over
    // thousands of enemies a frame is thousands of cache misses less.
    private Transform? _transform;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject
    {
        get => _sceneObject;
        internal set
        {
            _sceneObject = value;
            _transform = value?.Transform;
        }
    }

    public Transform Transform => _transform ?? SceneObject.Transform;

    /// <summary>The engine of the loaded scene, or null while the scene is still being built.</summary>
    public Engine? Engine => SceneObject?.Scene.Engine;

    /// <summary>A switched-off component gets no ticks; its object stays as it is.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            Engine?.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>True when enabled and the object is active in the scene.</summary>
    public bool IsActiveAndEnabled => _enabled && Activated;

    public string Tag => SceneObject.Tag;

    public string Name => SceneObject.Name;

    // Engine-side state; never copied with a template.
    internal bool Created;
    internal bool Activated;
    internal bool IsRemoved;
    internal StartState Start;
    internal int TickWanted;
    internal int TickListed;
    // Where the component stands in each kind's tick list while it is listed there.
    internal TickSlotSet TickSlots;
    internal List<Routine>? Routines;
    internal ComponentType? TypeInfo;

    internal ComponentType Info => TypeInfo ??= ComponentType.Of(GetType());

    protected GameClock Clock => RequireEngine().Clock;

    protected RandomSource Random => RequireEngine().Random;

    protected Log Log => RequireEngine().Log;

    /// <summary>Once, the first time the object is active in a loaded scene (even if this component is switched off).</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Each time the component becomes active and enabled.</summary>
    protected internal virtual void OnActivate()
    {
    }

    /// <summary>Once, before the component's first tick.</summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>Every frame, scaled frame time in <see cref="GameClock.DeltaTime"/>.</summary>
    protected internal virtual void OnFrame()
    {
    }

    /// <summary>Every frame after all frame ticks and routines.</summary>
    protected internal virtual void OnLateFrame()
    {
    }

    /// <summary>Every fixed physics step (none while the time scale is 0).</summary>
    protected internal virtual void OnPhysicsTick()
    {
    }

    /// <summary>A trigger collider on this object (or on a collider this object's body carries) started to overlap <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerBegin(Collider other)
    {
    }

    /// <summary>Every physics step after the first while a trigger overlap lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>A trigger overlap ended; not delivered to an object that was switched off.</summary>
    protected internal virtual void OnTriggerEnd(Collider other)
    {
    }

    /// <summary>Two solid colliders started touching; the collision data is only valid during the call.</summary>
    protected internal virtual void OnCollisionBegin(Collision collision)
    {
    }

    /// <summary>Each time the component stops being active and enabled.</summary>
    protected internal virtual void OnDeactivate()
    {
    }

    /// <summary>Once, when the component or its object is destroyed (also on scene unload).</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>When the game quits, before the process ends.</summary>
    protected internal virtual void OnQuit()
    {
    }

    /// <summary>Starts a timed routine on game time; its first step runs now.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var engine = RequireEngine();
        MainThreadGuard.Check(engine, "StartRoutine");
        return engine.Routines.Start(this, routine);
    }

    public void StopRoutine(RoutineHandle handle) => handle.Stop();

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => Engine?.Routines.StopAll(this);

    /// <summary>An awaitable wait of real milliseconds (runs while game time is stopped); resumes on the main thread.</summary>
    public RealTimeDelay RealDelay(double milliseconds) => RequireEngine().RealDelay(milliseconds);

    /// <summary>Copies a template as a new top-level object of the active scene, at the template's position and rotation.</summary>
    public SceneObject Copy(SceneObject template) => RequireEngine().Copy(template);

    private Engine RequireEngine() =>
        Engine ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject?.Name}' is not in a loaded scene.");
}
