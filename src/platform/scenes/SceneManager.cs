using Ringguard.Platform.Core;

namespace Ringguard.Platform.Scenes;

/// <summary>The build list and the scene changes: one active scene plus the objects that survive changes.</summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Dictionary<int, SceneEntry> _byIndex = new();
    private readonly Dictionary<string, SceneEntry> _byName = new(StringComparer.Ordinal);
    private readonly List<SceneLoad> _loads = new();
    private SceneEntry? _pending;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        Survivors = new Scene("Survivors", -1) { Engine = engine };
        Active = new Scene("Empty", -1) { Engine = engine };
    }

    /// <summary>The active scene; new objects and copies go here.</summary>
    public Scene Active { get; private set; }

    /// <summary>Holds the objects marked to survive scene changes.</summary>
    public Scene Survivors { get; }

    public string ActiveSceneName => Active.Name;

    /// <summary>Real milliseconds a background load takes to reach 0.9 (a stand-in for reading data from disk).</summary>
    public double BackgroundLoadMilliseconds { get; set; } = 300;

    /// <summary>Scene changes completed since start; tests wait on it.</summary>
    public int ChangeCount { get; private set; }

    /// <summary>Raised after a new scene became active and its objects were activated.</summary>
    public event Action<Scene>? SceneActivated;

    /// <summary>Raised when the active scene is about to be replaced, while its objects still stand.</summary>
    public event Action<Scene>? SceneDeactivating;

    /// <summary>Raised when a scene is about to wake: the old one is gone, none of the new one's objects is active yet.</summary>
    public event Action<Scene>? SceneActivating;

    /// <summary>
    /// Runs after the builder of every scene of the build list, so parts that every scene has (the
    /// opening wipe) are added in one place and new scenes get them too. Scenes built by
    /// <see cref="LoadNow"/> from a test's own function do not get them.
    /// </summary>
    public Action<Scene>? FinishBuild { get; set; }

    /// <summary>Adds a scene to the build list under its index and name.</summary>
    public void Register(int buildIndex, string name, Action<Scene> build)
    {
        if (_byIndex.ContainsKey(buildIndex) || _byName.ContainsKey(name))
        {
            throw new InvalidOperationException($"Scene {buildIndex} '{name}' is registered twice.");
        }
        var entry = new SceneEntry(buildIndex, name, build);
        _byIndex[buildIndex] = entry;
        _byName[name] = entry;
    }

    public bool Exists(int buildIndex) => _byIndex.ContainsKey(buildIndex);

    /// <summary>The build list, lowest index first: for a launcher's help text.</summary>
    public IReadOnlyList<(int BuildIndex, string Name)> Registered
    {
        get
        {
            var list = new List<(int, string)>();
            foreach (var entry in _byIndex.Values)
            {
                list.Add((entry.BuildIndex, entry.Name));
            }
            list.Sort();
            return list;
        }
    }

    public bool Exists(string name) => _byName.ContainsKey(name);

    /// <summary>Replaces the current scene at the end of this frame (at once when called between frames).</summary>
    public void Load(int buildIndex) => Load(Find(buildIndex));

    public void Load(string name) => Load(Find(name));

    /// <summary>Starts a background load; nothing changes until activation is allowed.</summary>
    public SceneLoad LoadInBackground(int buildIndex, bool allowActivation = false)
    {
        var load = new SceneLoad(Find(buildIndex), _engine.Clock.Real.NowMilliseconds) { AllowActivation = allowActivation };
        _loads.Add(load);
        return load;
    }

    /// <summary>Builds a scene from a function and makes it the active one now (tests and tools).</summary>
    public Scene LoadNow(string name, Action<Scene> build, int buildIndex = -1)
    {
        var scene = new Scene(name, buildIndex);
        build(scene);
        Activate(scene);
        return scene;
    }

    private void Load(SceneEntry entry)
    {
        MainThreadGuard.Check(_engine, "Scene load");
        if (_engine.InFrame)
        {
            _pending = entry;
        }
        else
        {
            Activate(Prepare(entry));
        }
    }

    private SceneEntry Find(int buildIndex) =>
        _byIndex.TryGetValue(buildIndex, out var e)
            ? e
            : throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene with build index {buildIndex}.");

    private SceneEntry Find(string name) =>
        _byName.TryGetValue(name, out var e)
            ? e
            : throw new ArgumentOutOfRangeException(nameof(name), $"No scene named '{name}'.");

    internal void MoveToSurvivors(SceneObject obj)
    {
        if (obj.Parent != null)
        {
            throw new InvalidOperationException($"Only top-level objects survive scene changes ('{obj.Name}' has a parent).");
        }
        if (obj.Scene == Survivors)
        {
            return;
        }
        obj.Scene.RootList.Remove(obj);
        obj.MoveToScene(Survivors);
        Survivors.RootList.Add(obj);
    }

    /// <summary>Background loads advance; called once per frame before the ticks.</summary>
    internal void UpdateLoads()
    {
        for (var i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            var elapsed = _engine.Clock.Real.NowMilliseconds - load.StartedAt;
            var share = BackgroundLoadMilliseconds <= 0 ? 1 : Math.Clamp(elapsed / BackgroundLoadMilliseconds, 0, 1);
            load.Progress = (float)(0.9 * share);
            if (share >= 1 && load.Prepared == null)
            {
                load.Prepared = PrepareGuarded(load.Entry);
                if (load.Prepared == null)
                {
                    // The build failed: the load is abandoned and the current scene stays.
                    _loads.RemoveAt(i--);
                    continue;
                }
            }
            if (load.Prepared != null && load.AllowActivation && _pending == null)
            {
                _pending = load.Entry;
                _pendingPrepared = load.Prepared;
                load.Progress = 1;
                load.IsDone = true;
                _loads.RemoveAt(i--);
            }
        }
    }

    private Scene? _pendingPrepared;

    /// <summary>End of frame: a requested scene change happens here.</summary>
    internal void ApplyPending()
    {
        if (_pending == null)
        {
            return;
        }
        var entry = _pending;
        var prepared = _pendingPrepared;
        _pending = null;
        _pendingPrepared = null;
        prepared ??= PrepareGuarded(entry);
        if (prepared != null)
        {
            Activate(prepared);
        }
    }

    // Kept apart so that the closure is only made on the rare frame that changes scene.
    private Scene? PrepareGuarded(SceneEntry entry) =>
        _engine.Guarded(() => Prepare(entry), $"loading scene '{entry.Name}'");

    private Scene Prepare(SceneEntry entry)
    {
        var scene = new Scene(entry.Name, entry.BuildIndex);
        entry.Build(scene);
        FinishBuild?.Invoke(scene);
        return scene;
    }

    private void Activate(Scene scene)
    {
        var old = Active;
        SceneDeactivating?.Invoke(old);
        foreach (var root in old.RootList.ToArray())
        {
            _engine.Lifecycle.DestroyNow(root);
        }
        old.Engine = null;
        Active = scene;
        scene.Engine = _engine;
        foreach (var root in scene.RootList.ToArray())
        {
            _engine.RegisterTree(root);
        }
        SceneActivating?.Invoke(scene);
        foreach (var root in scene.RootList.ToArray())
        {
            if (root.ActiveSelf && !root.IsDestroyed)
            {
                _engine.Lifecycle.ActivateTree(root);
            }
        }
        ChangeCount++;
        _engine.Log.Info($"Scene '{scene.Name}' active");
        SceneActivated?.Invoke(scene);
    }
}
