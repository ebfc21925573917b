using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Core;

/// <summary>One entry of the pool: an object and the identifier it answers to.</summary>
[Serializable]
public sealed class ObjectPoolProperty
{
    public SceneObject? PooledObj;
    public int PooledObjID;
}
