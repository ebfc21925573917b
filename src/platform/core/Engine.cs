using System.Collections.Concurrent;
using Ringguard.Platform.Routines;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Tasks;

namespace Ringguard.Platform.Core;

/// <summary>
/// The engine: owns the clock, the random source, the log, the scenes and the frame loop.
/// Everything runs on the thread that calls <see cref="Step"/>; other threads may only
/// <see cref="Post"/> work to it.
/// </summary>
public sealed partial class Engine
{
    [ThreadStatic]
    private static Engine? _current;

    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly List<EngineSystem> _systems = new();
    private long _sequence;
    private int _quitRequested;

    public Engine(int seed = 0, IRealClock? realClock = null, Log? log = null)
    {
        Log = log ?? new Log();
        Clock = new GameClock(realClock ?? new SystemRealClock());
        Random = new RandomSource(seed);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Delays = new RealTimeScheduler(this);
        Scenes = new SceneManager(this);
        MainThread = Environment.CurrentManagedThreadId;
        _current = this;
    }

    /// <summary>The engine driven by the calling thread (the one that last created or stepped an engine).</summary>
    public static Engine? Current => _current;

    public GameClock Clock { get; }

    public RandomSource Random { get; }

    public Log Log { get; }

    public SceneManager Scenes { get; }

    /// <summary>Thread id of the main thread.</summary>
    public int MainThread { get; }

    /// <summary>True from the first call in <see cref="Step"/> to its end.</summary>
    public bool InFrame { get; private set; }

    /// <summary>True once the quit notification has been delivered.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>
    /// The development switch: development keys act and debug outlines are drawn. Off for players;
    /// the host turns it on with <c>--dev</c>.
    /// </summary>
    public bool Development { get; set; }

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    internal RealTimeScheduler Delays { get; }

    internal TickList FrameTicks { get; } = new(TickKind.Frame);

    internal TickList LateTicks { get; } = new(TickKind.Late);

    internal TickList PhysicsTicks { get; } = new(TickKind.Physics);

    internal TagIndex Tags { get; } = new();

    /// <summary>Number of routines waiting; for tests and benchmarks.</summary>
    public int RunningRoutines => Routines.Count;

    /// <summary>Adds a system in its place of <see cref="EngineSystem.Order"/>; equal orders keep the order they were added in.</summary>
    public void AddSystem(EngineSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        var at = _systems.Count;
        while (at > 0 && _systems[at - 1].Order > system.Order)
        {
            at--;
        }
        _systems.Insert(at, system);
    }

    /// <summary>
    /// The system of type <typeparamref name="T"/>, or a failure that says what is missing and who adds
    /// it: hosts add every service before the first scene loads, and no look-up makes one of its own.
    /// </summary>
    public T RequireSystem<T>(string what, string addedBy = StandardSystemsAddedBy)
        where T : EngineSystem =>
        GetSystem<T>() ?? throw new InvalidOperationException($"No {what} in this engine: {addedBy} before the first scene loads.");

    /// <summary>Who adds the engine's own systems, for the failure of a look-up.</summary>
    public const string StandardSystemsAddedBy = "the host adds the engine's systems (EngineSystems.AddStandard)";

    public T? GetSystem<T>()
        where T : EngineSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t)
            {
                return t;
            }
        }
        return null;
    }
}
