using Ringguard.Platform;

namespace Ringguard.Game;

/// <summary>One entry of the pool: an object and the identifier it answers to.</summary>
[Serializable]
public sealed class ObjectPoolProperty
{
    public SceneObject? PooledObj;
    public int PooledObjID;
}
