using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Core;

public sealed partial class Engine
{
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
            RunSystems<FrameStartHook>(0f);

            while (Clock.TryBeginFixedStep())
            {
                Lifecycle.RunStarts();
                PhysicsTicks.Apply();
                RunTicks<PhysicsTick>(PhysicsTicks);
                RunSystems<PhysicsStepHook>(Clock.FixedDeltaTime);
                Clock.EndFixedStep();
            }

            Lifecycle.RunStarts();
            FrameTicks.Apply();
            RunTicks<FrameTick>(FrameTicks);

            Routines.Step();

            Lifecycle.RunStarts();
            LateTicks.Apply();
            RunTicks<LateTick>(LateTicks);
            RunSystems<LateFrameHook>(0f);

            Lifecycle.FlushDestroys();
            Scenes.ApplyPending();
            RunSystems<EndFrameHook>(0f);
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

    // ---------- component ticks ----------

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
                var c = items[i]!;
                Log.Error($"{c.GetType().Name} on '{c.SceneObject?.Name}' failed in its {TTick.Name}", e);
                i++;
            }
        }
    }

    // Apart from the guard: locals of a method with a try block live in memory, these stay in registers.
    private static void Walk<TTick>(Component?[] items, int count, int bit, ref int at)
        where TTick : struct, ITick
    {
        for (var i = at; i < count; i++)
        {
            var c = items[i];
            if (c != null && (c.TickWanted & bit) != 0)
            {
                at = i;
                TTick.Call(c);
            }
        }
        at = count;
    }

    // ---------- system hooks ----------

    private interface ISystemHook
    {
        static abstract void Call(EngineSystem system, float dt);

        static abstract string Where { get; }
    }

    private struct FrameStartHook : ISystemHook
    {
        public static void Call(EngineSystem system, float dt) => system.FrameStart();

        public static string Where => "at the start of the frame";
    }

    private struct PhysicsStepHook : ISystemHook
    {
        public static void Call(EngineSystem system, float dt) => system.PhysicsStep(dt);

        public static string Where => "in its physics step";
    }

    private struct LateFrameHook : ISystemHook
    {
        public static void Call(EngineSystem system, float dt) => system.LateFrame();

        public static string Where => "in its late frame step";
    }

    private struct EndFrameHook : ISystemHook
    {
        public static void Call(EngineSystem system, float dt) => system.EndFrame();

        public static string Where => "at the end of the frame";
    }

    private struct AfterQuitHook : ISystemHook
    {
        public static void Call(EngineSystem system, float dt) => system.AfterQuit();

        public static string Where => "after the quit notification";
    }

    /// <summary>Calls one hook on every system in <see cref="EngineSystem.Order"/>; a fault logs and ends only that system's share.</summary>
    private void RunSystems<THook>(float dt)
        where THook : struct, ISystemHook
    {
        for (var s = 0; s < _systems.Count; s++)
        {
            var system = _systems[s];
            try
            {
                THook.Call(system, dt);
            }
            catch (Exception e)
            {
                Log.Error($"{system.GetType().Name} failed {THook.Where}", e);
            }
        }
    }

    // ---------- quit ----------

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
        RunSystems<AfterQuitHook>(0f);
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
}
