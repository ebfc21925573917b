using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Weapons;

/// <summary>
/// The ring of guns around the character: spawns guns from the catalogue, stamps the character's
/// statistics on each new one and spreads all of them evenly on a circle around its own object.
/// </summary>
public sealed class GunManager : Component
{
    private const float FullTurn = 6.2831855f;

    // Per thread: each engine runs on one thread, so engines side by side (tests) never share a slot.
    [ThreadStatic]
    public static GunManager? instance;

    /// <summary>The catalogue; a gun id is a position in this list.</summary>
    public List<Guns> AllGuns = new();

    /// <summary>Divides the rest of every gun added from now on; 0 counts as 1.</summary>
    public float fireRate;

    /// <summary>Becomes the <see cref="AllyGun.Crit"/> of every gun added from now on.</summary>
    public float critical;

    /// <summary>The guns owned, in the order they came; nothing ever leaves.</summary>
    public List<SceneObject> Guns = new();

    /// <summary>Radius of the ring in world units.</summary>
    public float radius;

    /// <summary>The character's power; each new gun's damage grows by the ceiling of 0.6 times it.</summary>
    public int İncreaseDamage;

    protected override void OnCreate()
    {
        PublishedInstance.CheckClaim(instance, this);
        instance = this;
    }

    // Places the guns the scene listed; guns added before this start-up are simply placed again.
    protected override void OnStart() => GunShot();

    /// <summary>Spawns one gun of catalogue position <paramref name="GunID"/>, gives it the run's statistics and joins it to the ring.</summary>
    public void AddGun(int GunID)
    {
        var bonus = (int)MathF.Ceiling(İncreaseDamage * 0.6f);
        if ((uint)GunID >= (uint)AllGuns.Count)
        {
            // Nothing is spawned and the ring stays as it was; the caller's step ends here.
            throw new ArgumentOutOfRangeException(nameof(GunID), GunID, $"The gun catalogue has no entry {GunID}.");
        }
        var template = AllGuns[GunID].Guntemplate
            ?? throw new InvalidOperationException($"The gun catalogue entry {GunID} has no template.");

        // The copy's creation runs here; its start-up comes later, so the gun starts with the values below.
        var copy = Engine!.Copy(template, Transform.Position, 0f);
        var gun = copy.GetComponentInChildren<AllyGun>(includeInactive: true);
        if (gun == null)
        {
            copy.Destroy();
            throw new InvalidOperationException($"The gun template '{template.Name}' carries no gun.");
        }
        // Applied to the copy's own template values, once, so guns never compound the statistics.
        gun.BulletDamage += bonus;
        gun.RateTime /= fireRate == 0f ? 1f : fireRate;
        gun.Crit = critical;

        Guns.Add(copy);
        copy.SetParent(SceneObject, keepWorldPosition: true);
        GunShot();
    }

    /// <summary>Spreads every owned gun evenly on the ring, gun 0 straight to the right, the rest counter-clockwise.</summary>
    public void GunShot()
    {
        var n = Guns.Count;
        var center = Transform.Position;
        for (var i = 0; i < n; i++)
        {
            var angle = FullTurn / n * i;
            Guns[i].Transform.Position = center + new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
        }
    }
}
