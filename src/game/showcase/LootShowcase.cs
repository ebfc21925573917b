using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Loot;
using Ringguard.Game.Scenes;
using Ringguard.Game.Skills;
using Ringguard.Game.Tuning;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Routines;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Showcase;

/// <summary>
/// The run's loot at a glance: the ring filled with eight different guns turning on a few slimes, a gun
/// pickup waiting, an untouched crate, a gold chest paying out and a crate breaking into coins. No
/// waves come, the character cannot be hurt, and its magnet is short so the scattered coins stay in
/// sight a while.
/// </summary>
[StartOrder(100)]
public sealed class LootShowcase : Component
{
    public const string SceneName = "LootShowcase";
    public const int BuildIndex = 99;

    public int gunCount = 8;

    /// <summary>The character's magnet distance while the showcase runs.</summary>
    public float magnet = 0.8f;

    /// <summary>Catalogue position of the gun the waiting pickup carries.</summary>
    public int pickupGun = 6;

    /// <summary>Seconds of game time before the loot comes, so the scene's opening wipe is over.</summary>
    public float delay = 1.2f;

    /// <summary>Slimes placed below the character, so the ring turns and fires.</summary>
    public int enemies = 6;

    public static void Build(Scene scene)
    {
        GamePlayScene.Build(scene);
        scene.CreateObject("Loot Showcase").AddComponent<LootShowcase>();
    }

    // After the skill manager and the ring's starting guns: the coins read the magnet at their first activation.
    protected override void OnStart()
    {
        var player = Engine!.FindWithTag(Tags.Player)!;
        var health = player.GetComponent<PlayerHealth>();
        if (health != null)
        {
            health.canhit = false;
            health.damageFactor = 0f;
        }
        if (SpawnManager.instance is { } spawner)
        {
            spawner.spawn = false;
        }
        if (SkillManager.instance is { } skills)
        {
            skills.m_magnet = magnet;
        }
        FillRing();
        StartRoutine(Show(player.Transform.Position));
    }

    /// <summary>Adds catalogue guns the ring does not hold yet, in catalogue order, until it holds <see cref="gunCount"/>.</summary>
    private void FillRing()
    {
        var ring = GunManager.instance;
        if (ring == null)
        {
            return;
        }
        for (var id = 0; id < ring.AllGuns.Count && ring.Guns.Count < gunCount; id++)
        {
            if (!Holds(ring, id))
            {
                ring.AddGun(id);
            }
        }
    }

    private static bool Holds(GunManager ring, int id)
    {
        var template = ring.AllGuns[id].Guntemplate!;
        foreach (var gun in ring.Guns)
        {
            if (gun.Name == template.Name)
            {
                return true;
            }
        }
        return false;
    }

    private IEnumerator<Wait> Show(Vector3 at)
    {
        yield return Wait.ForSeconds(delay);
        var pool = ObjectPool.instance!;
        var pickup = pool.GetPooledObject(PoolIds.GunPickup);
        pickup.GetComponent<AddGun>()!.ıd = pickupGun;
        Place(pickup, at + new Vector3(-2.6f, 1.8f, 0f));
        Place(pool.GetPooledObject(PoolIds.Crate), at + new Vector3(-3f, -2.6f, 0f));
        for (var i = 0; i < enemies; i++)
        {
            var angle = -0.5f - 2.1f * i / Math.Max(1, enemies - 1);
            Place(pool.GetPooledObject(RunTuning.Slime.PoolId), at + new Vector3(MathF.Cos(angle) * 4.5f, MathF.Sin(angle) * 4.5f, 0f));
        }
        yield return Wait.ForSeconds(0.3f);
        Place(pool.GetPooledObject(PoolIds.GoldChest), at + new Vector3(2.8f, 2.2f, 0f));
        var crate = pool.GetPooledObject(PoolIds.Crate);
        Place(crate, at + new Vector3(-0.2f, 3.4f, 0f));
        yield return Wait.ForSeconds(0.6f);
        // Broken where it stands, as the character's touch would, but out of the magnet's reach, so
        // its coins can be watched bouncing out.
        crate.GetComponent<wood>()!.Break();
    }

    private static void Place(SceneObject obj, Vector3 at)
    {
        obj.Transform.Position = at;
        obj.SetActive(true);
    }
}
