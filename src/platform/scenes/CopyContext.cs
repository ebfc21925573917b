namespace Ringguard.Platform.Scenes;

/// <summary>Maps originals to copies during one copy.</summary>
internal sealed class CopyContext
{
    public readonly Dictionary<SceneObject, SceneObject> Objects = new(ReferenceEqualityComparer.Instance);
    public readonly Dictionary<Component, Component> Components = new(ReferenceEqualityComparer.Instance);
    public readonly List<(Component Source, Component Copy)> ComponentPairs = new();
    public bool InUse;

    public void Reset()
    {
        Objects.Clear();
        Components.Clear();
        ComponentPairs.Clear();
        InUse = false;
    }

    public SceneObject? MapObject(SceneObject? obj) =>
        obj != null && Objects.TryGetValue(obj, out var copy) ? copy : obj;

    public Component? MapComponent(Component? c) =>
        c != null && Components.TryGetValue(c, out var copy) ? copy : c;

    /// <summary>For fields typed as an interface or object: remap engine objects, copy records, share the rest.</summary>
    public object? MapAny(object? value) => value switch
    {
        null => null,
        SceneObject o => MapObject(o),
        Component c => MapComponent(c),
        Transform t => MapObject(t.Owner)!.Transform,
        _ => value,
    };
}
