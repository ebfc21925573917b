using Ringguard.Game.Core;
using Ringguard.Platform.Routines;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Loot;

/// <summary>A chest: from each activation it pays out <see cref="Amount"/> pooled objects, one every tenth of a second of game time.</summary>
public sealed class Chest : Component
{
    /// <summary>Seconds of game time between two paid-out objects.</summary>
    public const float Every = 0.1f;

    /// <summary>Pool identifier of the objects paid out.</summary>
    public int ID;

    /// <summary>Objects paid out per activation.</summary>
    public int Amount;

    /// <summary>Where each paid-out object is placed.</summary>
    public Transform? Pos;

    // Deactivation stops the routine, so a chest handed out again starts from its first object.
    protected override void OnActivate() => StartRoutine(go());

    private IEnumerator<Wait> go()
    {
        for (var i = 0; i < Amount; i++)
        {
            var obj = ObjectPool.instance!.GetPooledObject(ID);
            obj.Transform.Position = Pos!.Position;
            obj.SetActive(true);
            yield return Wait.ForSeconds(Every);
        }
    }
}
