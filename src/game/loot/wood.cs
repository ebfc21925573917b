using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Core;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Loot;

/// <summary>
/// A crate: the character's touch breaks it. It plays the breaking sound, may drop a gun pickup won
/// from its gun table, scatters three or four coin pickups with a random push, and goes.
/// </summary>
public sealed class wood : Component
{
    /// <summary>Bound of the random push factor of the scattered coins.</summary>
    public const float MAX_RADIUS = 9.0f;

    /// <summary>The breaking sound's index in the sound manager's list.</summary>
    public const int BreakSound = 1;

    /// <summary>Scale of a coin's push: the force is the factor times this, applied over one physics step.</summary>
    public const float PushScale = 170f;

    /// <summary>The gun table, in order: each row rolls on its own and the first success wins.</summary>
    public List<chanceGun> Guns = new();

    protected override void OnTriggerBegin(Collider other)
    {
        // Deactivation takes the crate out at once, so a second contact in the same delivery finds it gone.
        if (other.SceneObject.Tag == Tags.Player && SceneObject.ActiveInHierarchy)
        {
            Break();
        }
    }

    public void Break()
    {
        SoundManager.instance!.playOneShot(BreakSound);
        var pool = ObjectPool.instance!;
        var at = Transform.Position;

        var g = GetRandomValue();
        if (g != -1)
        {
            var pickup = pool.GetPooledObject(PoolIds.GunPickup);
            pickup.GetComponent<AddGun>()!.ıd = g;
            pickup.Transform.Position = at;
            pickup.SetActive(true);
        }

        var n = Random.Range(3, 5);
        for (var i = 0; i < n; i++)
        {
            var coin = pool.GetPooledObject(Random.Range(PoolIds.FirstCoin, PoolIds.FirstCoin + PoolIds.CoinKinds));
            coin.Transform.Position = at;
            coin.SetActive(true);
            var a = Random.Range(0f, FakeHeightObject.ThrowArc);
            var m = Random.Range(-MAX_RADIUS, MAX_RADIUS);
            // A negative factor pushes the opposite way; a thrown coin's own motion takes over at its next frame tick.
            coin.GetComponent<PhysicsBody>()!.AddForce(new Vector2(MathF.Cos(a) * m * PushScale, MathF.Sin(a) * m * PushScale));
        }

        SceneObject.SetActive(false);
    }

    /// <summary>The gun table's draw: a row's gun id, or −1 when every row failed or there is none.</summary>
    public int GetRandomValue()
    {
        for (var i = 0; i < Guns.Count; i++)
        {
            var row = Guns[i];
            if (Random.Value <= (float)row.chance / 100f)
            {
                Log.Info("cıktı");
                return row.GunID;
            }
        }
        return -1;
    }
}
