using System.Numerics;
using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Core;

public sealed partial class Engine
{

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
}
