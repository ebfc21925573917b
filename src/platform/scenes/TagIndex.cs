/*
 * Each tag has one list, sorted by Sequence on insertion, and lookups test activity as they scan
 * it, so an object that turns inactive stays listed and needs no update here.
 */
namespace Ringguard.Platform.Scenes;

/// <summary>Objects of the loaded scenes by tag, in registration order.</summary>
internal sealed class TagIndex
{
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);

    public void Add(SceneObject obj)
    {
        if (!_byTag.TryGetValue(obj.Tag, out var list))
        {
            list = new List<SceneObject>();
            _byTag[obj.Tag] = list;
        }
        // Keep registration order so that the first object with a tag is always the same one.
        var at = list.Count;
        // Scans from the end, so adding the highest Sequence moves nothing: 5 added to 1, 4, 7
        // passes 7 and lands at index 2.
        while (at > 0 && list[at - 1].Sequence > obj.Sequence)
        {
            at--;
        }
        list.Insert(at, obj);
    }

    /// <summary>
    /// Searches only the list of the object's current tag, so call this before the tag changes.
    /// </summary>
    public void Remove(SceneObject obj)
    {
        if (_byTag.TryGetValue(obj.Tag, out var list))
        {
            list.Remove(obj);
        }
    }

    public SceneObject? First(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list))
        {
            return null;
        }
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].ActiveInHierarchy)
            {
                return list[i];
            }
        }
        return null;
    }

    /// <summary>
    /// Appends to the caller's list without clearing it; an unknown tag adds nothing.
    /// </summary>
    public void All(string tag, List<SceneObject> results)
    {
        if (!_byTag.TryGetValue(tag, out var list))
        {
            return;
        }
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].ActiveInHierarchy)
            {
                results.Add(list[i]);
            }
        }
    }
}
