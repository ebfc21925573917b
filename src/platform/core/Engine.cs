using System.Collections.Concurrent;
using System.Numerics;

namespace Ringguard.Platform.Core;

/// <summary>
/// The engine: owns the clock, the random source, the log, the scenes and the frame loop.
/// Everything runs on the thread that calls <see cref="Step"/>; other threads may only
/// <see cref="Post"/> work to it.
/// </summary>
public sealed class Engine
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

    public void AddSystem(EngineSystem system) => _systems.Add(system);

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

    // ---------- the frame ----------

    /// <summary>
    /// Runs one frame of <paramref name="unscaledSeconds"/> real seconds: posted work and due
    /// delayed tasks, background loads, physics steps, frame ticks, routines, late ticks,
    /// destroys, a scene change, quit.
    /// </summary>
    public void Step(float unscaledSeconds)
    {
        _current = this;
        InFrame = true;
        try
        {
            Clock.BeginFrame(unscaledSeconds);
            PumpPosted();
            Delays.RunDue(Clock.Real.NowMilliseconds);
            Scenes.UpdateLoads();
            for (var s = 0; s < _systems.Count; s++)
            {
                var system = _systems[s];
                try
                {
                    system.FrameStart();
                }
                catch (Exception e)
                {
                    Log.Error($"{system.GetType().Name} failed at the start of the frame", e);
                }
            }

            while (Clock.TryBeginFixedStep())
            {
                Lifecycle.RunStarts();
                PhysicsTicks.Apply();
                RunTicks<PhysicsTick>(PhysicsTicks);
                for (var s = 0; s < _systems.Count; s++)
                {
                    GuardSystem(_systems[s], Clock.FixedDeltaTime);
                }
                Clock.EndFixedStep();
            }

            Lifecycle.RunStarts();
            FrameTicks.Apply();
            RunTicks<FrameTick>(FrameTicks);

            Routines.Step();

            Lifecycle.RunStarts();
            LateTicks.Apply();
            RunTicks<LateTick>(LateTicks);
            for (var s = 0; s < _systems.Count; s++)
            {
                var system = _systems[s];
                try
                {
                    system.LateFrame();
                }
                catch (Exception e)
                {
                    Log.Error($"{system.GetType().Name} failed in its late frame step", e);
                }
            }

            Lifecycle.FlushDestroys();
            Scenes.ApplyPending();
            for (var s = 0; s < _systems.Count; s++)
            {
                var system = _systems[s];
                try
                {
                    system.EndFrame();
                }
                catch (Exception e)
                {
                    Log.Error($"{system.GetType().Name} failed at the end of the frame", e);
                }
            }
            if (_quitRequested != 0 && !HasQuit)
            {
                DeliverQuit();
            }
        }
        finally
        {
            Clock.EndFrame();
            InFrame = false;
        }
    }

    private interface ITick
    {
        static abstract void Call(Component c);

        static abstract string Name { get; }
    }

    private struct FrameTick : ITick
    {
        public static void Call(Component c) => c.OnFrame();

        public static string Name => "frame tick";
    }

    private struct LateTick : ITick
    {
        public static void Call(Component c) => c.OnLateFrame();

        public static string Name => "late frame tick";
    }

    private struct PhysicsTick : ITick
    {
        public static void Call(Component c) => c.OnPhysicsTick();

        public static string Name => "physics tick";
    }

    /// <summary>
    /// Calls one kind of tick on every listed component; specialised per kind by the JIT. The guard
    /// sits around the whole walk, not each call: a fault logs, skips that component and the walk
    /// resumes after it.
    /// </summary>
    private void RunTicks<TTick>(TickList list)
        where TTick : struct, ITick
    {
        var i = 0;
        var count = list.Count;
        var items = list.Items;
        var bit = list.Bit;
        while (i < count)
        {
            try
            {
                Walk<TTick>(items, count, bit, ref i);
            }
            catch (Exception e)
            {
                var c = items[i];
                Log.Error($"{c.GetType().Name} on '{c.SceneObject?.Name}' failed in its {TTick.Name}", e);
                i++;
            }
        }
    }

    // Apart from the guard: locals of a method with a try block live in memory, these stay in registers.
    private static void Walk<TTick>(Component[] items, int count, int bit, ref int at)
        where TTick : struct, ITick
    {
        for (var i = at; i < count; i++)
        {
            var c = items[i];
            if ((c.TickWanted & bit) != 0)
            {
                at = i;
                TTick.Call(c);
            }
        }
        at = count;
    }

    private void GuardSystem(EngineSystem system, float dt)
    {
        try
        {
            system.PhysicsStep(dt);
        }
        catch (Exception e)
        {
            Log.Error($"{system.GetType().Name} failed in its physics step", e);
        }
    }

    /// <summary>Asks the game to quit at the end of the current frame (at once between frames).</summary>
    public void Quit()
    {
        Interlocked.Exchange(ref _quitRequested, 1);
        if (!InFrame && !HasQuit && Environment.CurrentManagedThreadId == MainThread)
        {
            DeliverQuit();
        }
    }

    public bool QuitRequested => Volatile.Read(ref _quitRequested) != 0;

    private void DeliverQuit()
    {
        HasQuit = true;
        Interlocked.Exchange(ref _quitRequested, 1);
        // Every component that was created hears it, active or not: it is the last chance to save.
        NotifyQuit(Scenes.Active);
        NotifyQuit(Scenes.Survivors);
        for (var s = 0; s < _systems.Count; s++)
        {
            var system = _systems[s];
            try
            {
                system.AfterQuit();
            }
            catch (Exception e)
            {
                Log.Error($"{system.GetType().Name} failed after the quit notification", e);
            }
        }
        Log.Info("Quit");
    }

    private void NotifyQuit(Scene scene)
    {
        scene.Walk(obj =>
        {
            foreach (var c in obj.ComponentList.ToArray())
            {
                if (c.Created && !c.IsRemoved)
                {
                    Guard(c, static comp => comp.OnQuit(), "quit notification");
                }
            }
        });
    }

    // ---------- main thread and real time ----------

    /// <summary>Queues work for the main thread; safe from any thread. It runs at the start of the next frame.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _posted.Enqueue(action);
    }

    private void PumpPosted()
    {
        // Only what was queued before this frame began: work that posts more work waits a frame.
        var n = _posted.Count;
        while (n-- > 0 && _posted.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error("Posted work failed", e);
            }
        }
    }

    /// <summary>An awaitable wait of real milliseconds that resumes on the main thread, also at time scale 0.</summary>
    public RealTimeDelay RealDelay(double milliseconds) => new(Delays, milliseconds);

    /// <summary>Runs due delayed-task continuations now (the frame does this; tests may call it after moving the clock).</summary>
    public void RunDueDelays() => Delays.RunDue(Clock.Real.NowMilliseconds);

    // ---------- objects ----------

    /// <summary>Creates an object in the active scene.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null, bool active = true) =>
        Scenes.Active.CreateObject(name, parent, active);

    /// <summary>Copies a template with its components and children as a new top-level object of the active scene.</summary>
    public SceneObject Copy(SceneObject template) =>
        Copy(template, template.Transform.Position, template.Transform.Rotation);

    public SceneObject Copy(SceneObject template, Vector3 position, float rotation)
    {
        if (template.IsDestroyed)
        {
            throw new InvalidOperationException($"The template '{template.Name}' has been destroyed.");
        }
        var copy = ObjectCopier.CopyTree(template, Scenes.Active);
        copy.Transform.SetLocalDirect(position, rotation, template.Transform.LocalScale);
        Scenes.Active.RootList.Add(copy);
        RegisterTree(copy);
        if (copy.ActiveSelf)
        {
            Lifecycle.ActivateTree(copy);
        }
        return copy;
    }

    /// <summary>Destroys an object at once (scene unload and tools; game code uses <see cref="SceneObject.Destroy()"/>).</summary>
    public void DestroyNow(SceneObject obj) => Lifecycle.DestroyNow(obj);

    /// <summary>The first active object with this tag in the loaded scenes, or null.</summary>
    public SceneObject? FindWithTag(string tag) => Tags.First(tag);

    /// <summary>Every active object with this tag, in creation order.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results) => Tags.All(tag, results);

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        Tags.All(tag, list);
        return list;
    }

    /// <summary>The first active object with this name in the loaded scenes, depth first, or null.</summary>
    public SceneObject? Find(string name)
    {
        return FindIn(Scenes.Active.RootList, name) ?? FindIn(Scenes.Survivors.RootList, name);
    }

    private static SceneObject? FindIn(List<SceneObject> objects, string name)
    {
        foreach (var obj in objects)
        {
            if (!obj.ActiveInHierarchy)
            {
                continue;
            }
            if (obj.Name == name)
            {
                return obj;
            }
            var found = FindIn(obj.ChildList, name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first component of this type on an active object of the loaded scenes (or any object with <paramref name="includeInactive"/>).</summary>
    public T? FindComponent<T>(bool includeInactive = false)
        where T : class =>
        FindComponentIn<T>(Scenes.Active, includeInactive) ?? FindComponentIn<T>(Scenes.Survivors, includeInactive);

    private static T? FindComponentIn<T>(Scene scene, bool includeInactive)
        where T : class
    {
        foreach (var root in scene.RootList)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public void FindComponents<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        foreach (var root in Scenes.Active.RootList)
        {
            root.GetComponentsInChildren(results, includeInactive);
        }
        foreach (var root in Scenes.Survivors.RootList)
        {
            root.GetComponentsInChildren(results, includeInactive);
        }
    }

    internal void Register(SceneObject obj)
    {
        obj.Sequence = ++_sequence;
        Tags.Add(obj);
    }

    internal void RegisterTree(SceneObject obj)
    {
        Register(obj);
        foreach (var child in obj.ChildList)
        {
            RegisterTree(child);
        }
    }

    // ---------- fault handling ----------

    /// <summary>Runs one callback; a fault is logged with its stack and ends only this step.</summary>
    internal void Guard(Component c, Action<Component> callback, string what)
    {
        try
        {
            callback(c);
        }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name} on '{c.SceneObject?.Name}' failed in its {what}", e);
        }
    }

    internal T? Guarded<T>(Func<T> work, string what)
        where T : class
    {
        try
        {
            return work();
        }
        catch (Exception e)
        {
            Log.Error($"Failed while {what}", e);
            return null;
        }
    }
}
