using Ringguard.Platform.Core;

namespace Ringguard.Platform.Scenes;

/// <summary>A scene: its top-level objects, its build index and name.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> RootList = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Position in the build list; -1 for scenes built in place (tests, the surviving objects' scene).</summary>
    public int BuildIndex { get; }

    /// <summary>The engine while the scene is loaded; null while it is built or after it was unloaded.</summary>
    public Engine? Engine { get; internal set; }

    public bool IsLoaded => Engine != null;

    public IReadOnlyList<SceneObject> Roots => RootList;

    /// <summary>Creates an object in this scene, top level or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null, bool active = true)
    {
        MainThreadGuard.Check(Engine, "CreateObject");
        var obj = new SceneObject(name, this);
        if (!active)
        {
            obj.SetActive(false);
        }
        RootList.Add(obj);
        Engine?.Register(obj);
        if (parent != null)
        {
            obj.SetParent(parent, keepWorldPosition: false);
        }
        else if (Engine != null && active)
        {
            Engine.Lifecycle.ActivateTree(obj);
        }
        return obj;
    }

    /// <summary>Walks every object of the scene depth first, parents before children.</summary>
    public void Walk(Action<SceneObject> visit)
    {
        foreach (var root in RootList.ToArray())
        {
            WalkFrom(root, visit);
        }
    }

    private static void WalkFrom(SceneObject obj, Action<SceneObject> visit)
    {
        visit(obj);
        foreach (var child in obj.ChildList.ToArray())
        {
            WalkFrom(child, visit);
        }
    }

    public override string ToString() => Name;
}
