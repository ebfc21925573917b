using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Core;

/// <summary>
/// Hands out short-lived objects by identifier and grows by copying templates. An object is in
/// use while it is active in the scene; whoever is done with it deactivates it.
/// </summary>
public sealed class ObjectPool : Component
{
    // Per thread: each engine runs on one thread, so engines side by side (tests) never share a slot.
    [ThreadStatic]
    public static ObjectPool? instance;

    /// <summary>Templates by position: the template of identifier N is entry N.</summary>
    public List<ObjectPoolProperty> PoolObjects = new();

    /// <summary>Live entries: the scene's own first, then every copy in the order it was made.</summary>
    public List<ObjectPoolProperty> Pool = new();

    private bool NotEnoughBulletsInPool;

    // Entries of each identifier in Pool order. Walking one identifier's entries in order finds the
    // same first free entry as walking the whole list and skipping the others, only sooner.
    private readonly Dictionary<int, List<ObjectPoolProperty>> _byId = new();
    private int _indexed;

    protected override void OnCreate()
    {
        NotEnoughBulletsInPool = true;
        // A later pool in the same scene is ignored; a pool whose scene has gone, or whose engine has
        // quit (its scene stays loaded in a dead engine), is replaced.
        PublishedInstance.CheckClaim(instance, this);
        if (instance == null || instance.Engine != Engine || !SceneObject.Alive(instance.SceneObject) || !instance.SceneObject.Scene.IsLoaded)
        {
            instance = this;
        }
    }

    /// <summary>A free object of identifier <paramref name="m_GetID"/>, always inactive; the pool grows when none is free.</summary>
    public SceneObject GetPooledObject(int m_GetID)
    {
        IndexNewEntries();
        if (_byId.TryGetValue(m_GetID, out var entries))
        {
            for (var i = 0; i < entries.Count; i++)
            {
                var obj = entries[i].PooledObj;
                if (obj != null && !obj.ActiveInHierarchy)
                {
                    return obj;
                }
            }
        }
        if (!NotEnoughBulletsInPool)
        {
            throw new InvalidOperationException($"The pool has no free object of identifier {m_GetID}.");
        }
        if (m_GetID < 0 || m_GetID >= PoolObjects.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(m_GetID), m_GetID, $"No pool template for identifier {m_GetID}.");
        }
        var template = PoolObjects[m_GetID].PooledObj
            ?? throw new InvalidOperationException($"The pool template of identifier {m_GetID} is missing.");
        var copy = Copy(template);
        copy.SetActive(false);
        Pool.Add(new ObjectPoolProperty { PooledObj = copy, PooledObjID = m_GetID });
        IndexNewEntries();
        return copy;
    }

    private void IndexNewEntries()
    {
        if (_indexed > Pool.Count)
        {
            // The list was replaced behind our back: start the index again.
            _byId.Clear();
            _indexed = 0;
        }
        for (; _indexed < Pool.Count; _indexed++)
        {
            var entry = Pool[_indexed];
            if (!_byId.TryGetValue(entry.PooledObjID, out var list))
            {
                list = new List<ObjectPoolProperty>();
                _byId[entry.PooledObjID] = list;
            }
            list.Add(entry);
        }
    }
}
