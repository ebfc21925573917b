using System.Numerics;
using Ringguard.Platform.Core;

namespace Ringguard.Platform.Scenes;

/// <summary>
/// A node of a scene: name, tag, layer, activation, a transform, child objects and components.
/// An object is active in the scene only when it and every parent are active.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private string _tag = Untagged;
    private int _layer;

    public const string Untagged = "Untagged";

    internal SceneObject(string name, Scene scene)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>Tag looked up by <see cref="Engine.FindWithTag"/> ("Player", "Enemy").</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            value ??= Untagged;
            if (_tag == value)
            {
                return;
            }
            var engine = Scene.Engine;
            engine?.Tags.Remove(this);
            _tag = value;
            engine?.Tags.Add(this);
        }
    }

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "Layers run from 0 to 31.");
            }
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when <see cref="Layer"/> is written (colliders refresh their filters).</summary>
    public event Action<SceneObject>? LayerChanged;

    public Transform Transform { get; }

    /// <summary>The scene that holds this object; moves to the surviving scene when marked to survive scene changes.</summary>
    public Scene Scene { get; internal set; }

    private SceneObject? _parent;

    public SceneObject? Parent
    {
        get => _parent;
        private set
        {
            _parent = value;
            Transform.ParentTransform = value?.Transform;
        }
    }

    /// <summary>The object's own activation flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when this object and every parent are active and its scene is loaded.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>True once the object has been destroyed; a destroyed object is gone for good.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True until the object is destroyed.</summary>
    public bool Exists => !IsDestroyed;

    internal bool DestroyQueued { get; set; }

    /// <summary>Registration order in the engine; keeps look-ups deterministic.</summary>
    internal long Sequence { get; set; }

    public IReadOnlyList<SceneObject> Children => _children;

    internal List<SceneObject> ChildList => _children;

    public IReadOnlyList<Component> Components => _components;

    internal List<Component> ComponentList => _components;

    /// <summary>True when <paramref name="obj"/> is set and not destroyed.</summary>
    public static bool Alive(SceneObject? obj) => obj is { IsDestroyed: false };

    /// <summary>Activates or deactivates the object; callbacks of the affected components run at once.</summary>
    public void SetActive(bool active)
    {
        if (IsDestroyed || ActiveSelf == active)
        {
            return;
        }
        var engine = Scene.Engine;
        MainThreadGuard.Check(engine, "SetActive");
        ActiveSelf = active;
        if (engine == null)
        {
            return;
        }
        var parentActive = Parent == null || Parent.ActiveInHierarchy;
        if (!parentActive)
        {
            return;
        }
        if (active)
        {
            engine.Lifecycle.ActivateTree(this);
        }
        else
        {
            engine.Lifecycle.DeactivateTree(this);
        }
    }

    /// <summary>
    /// Moves the object under <paramref name="parent"/> (null: top level). With
    /// <paramref name="keepWorldPosition"/> the object stays where it is on screen.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
            }
        }
        var worldPosition = Transform.Position;
        var worldRotation = Transform.Rotation;
        var worldScale = Transform.LossyScale;
        var wasActive = ActiveInHierarchy;

        if (Parent != null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            Scene.RootList.Remove(this);
        }
        Parent = parent;
        if (parent != null)
        {
            if (parent.Scene != Scene)
            {
                MoveToScene(parent.Scene);
            }
            parent._children.Add(this);
        }
        else
        {
            Scene.RootList.Add(this);
        }

        if (keepWorldPosition)
        {
            Transform.Position = worldPosition;
            Transform.Rotation = worldRotation;
            var parentScale = parent?.Transform.LossyScale ?? Vector3.One;
            Transform.LocalScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
        }
        else
        {
            Transform.Touch();
        }

        var engine = Scene.Engine;
        var nowActive = ActiveSelf && (parent == null ? Scene.IsLoaded : parent.ActiveInHierarchy);
        if (engine != null && wasActive != nowActive)
        {
            if (nowActive)
            {
                engine.Lifecycle.ActivateTree(this);
            }
            else
            {
                engine.Lifecycle.DeactivateTree(this);
            }
        }
    }

    internal void AttachCopiedParent(SceneObject parent)
    {
        Parent = parent;
        parent._children.Add(this);
    }

    internal void SetTagUnindexed(string tag) => _tag = tag;

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in _children)
        {
            child.MoveToScene(scene);
        }
    }

    /// <summary>Adds a component; <paramref name="configure"/> runs before its creation callback.</summary>
    public T AddComponent<T>(Action<T>? configure = null)
        where T : Component, new()
    {
        var component = new T();
        configure?.Invoke(component);
        Attach(component);
        return component;
    }

    /// <summary>Adds an already constructed component (the copier and builders use this).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        if (component.SceneObject != null)
        {
            throw new InvalidOperationException("A component belongs to one scene object only.");
        }
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' has been destroyed.");
        }
        MainThreadGuard.Check(Scene.Engine, "AddComponent");
        component.SceneObject = this;
        _components.Add(component);
        if (ActiveInHierarchy)
        {
            Scene.Engine?.Lifecycle.ComponentAdded(component);
        }
    }

    /// <summary>Removes and destroys one component at the end of the frame.</summary>
    public void RemoveComponent(Component component)
    {
        if (component.SceneObject != this)
        {
            return;
        }
        var engine = Scene.Engine;
        if (engine == null)
        {
            _components.Remove(component);
            component.SceneObject = null!;
            return;
        }
        engine.Lifecycle.QueueComponentRemoval(component);
    }

    internal void DetachComponent(Component component) => _components.Remove(component);

    /// <summary>First component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsRemoved)
            {
                return match;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsRemoved)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>
    /// First component of type <typeparamref name="T"/> on this object or its descendants, depth first.
    /// Inactive objects are skipped unless <paramref name="includeInactive"/> is set.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene.IsLoaded)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (!includeInactive && !child.ActiveSelf)
            {
                continue;
            }
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveSelf)
        {
            return;
        }
        GetComponents(results);
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>First component of type <typeparamref name="T"/> on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Direct child with this name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>Descendant found by a slash-separated path of names ("Canvas/HUD/Coins").</summary>
    public SceneObject? FindPath(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            current = current.FindChild(part);
            if (current == null)
            {
                return null;
            }
        }
        return current;
    }

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy() => Destroy(0f);

    /// <summary>Destroys the object after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(float seconds)
    {
        if (IsDestroyed)
        {
            return;
        }
        var engine = Scene.Engine;
        MainThreadGuard.Check(engine, "Destroy");
        if (engine == null)
        {
            Lifecycle.DestroyDetached(this);
            return;
        }
        engine.Lifecycle.QueueDestroy(this, seconds);
    }

    /// <summary>Keeps this top-level object alive across every later scene change.</summary>
    public void SurviveSceneChanges()
    {
        var engine = Scene.Engine ?? throw new InvalidOperationException("Only objects of a loaded scene can survive scene changes.");
        engine.Scenes.MoveToSurvivors(this);
    }

    public override string ToString() => Name;
}
