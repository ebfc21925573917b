/*
 * Prints the bytes that individual game calls allocate in a warm stress scene. It first advances
 * the scene in stages and compares the pool's entry counts per identifier, which shows whether the
 * pool is still growing. Then it passes single calls to Report without stepping the scene in
 * between. The calls act on the live scene, so the effects of one probe remain for the next.
 */
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Loot;
using Ringguard.Game.Tuning;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Audio;
using Ringguard.Platform.Drawing;

namespace Ringguard.Bench;

/// <summary>Bytes single calls of the run allocate once the stress scene is warm: a kill's bookkeeping, a spawn, the pool.</summary>
public static class RunCallProbes
{
    public static void Run()
    {
        using var run = new RunStressScene(seed: 7);
        run.Frames(RunReport.WarmUpFrames);
        var pool = ObjectPool.instance!;
        // The pool is a live collection, so its count has to be read before more frames run.
        var poolBefore = pool.Pool.Count;
        var byIdBefore = ById(pool);
        run.Frames(RunReport.MeasuredFrames);
        var byIdAfter = ById(pool);
        for (var id = 0; id < byIdAfter.Length; id++)
        {
            if (byIdAfter[id] != byIdBefore[id])
            {
                Console.WriteLine($"  pool identifier {id}: {byIdBefore[id]} -> {byIdAfter[id]} entries");
            }
        }
        // Another 1,800 frames (600 * 3) pass before the second comparison, to separate late
        // growth from entries that the first frames after warm-up still added.
        run.Frames(RunReport.MeasuredFrames * 3);
        Console.WriteLine($"Pool entries {pool.Pool.Count} after {RunReport.MeasuredFrames * 3} more frames");
        var beforeLong = ById(pool);
        run.Frames(RunReport.MeasuredFrames);
        var afterLong = ById(pool);
        for (var id = 0; id < afterLong.Length; id++)
        {
            if (afterLong[id] != beforeLong[id])
            {
                Console.WriteLine($"  then pool identifier {id}: {beforeLong[id]} -> {afterLong[id]} entries");
            }
        }
        Console.WriteLine($"Pool entries: {poolBefore} after warm-up, {pool.Pool.Count} after {RunReport.MeasuredFrames} more frames");
        var spawner = SpawnManager.instance!;
        Report("SpawnManager.EnemyKilled", () => spawner.EnemyKilled());
        Report("CoinManager.AddMoney(1)", () => CoinManager.instance!.AddMoney(1));
        Report("Log.Info(constant)", () => run.Engine.Log.Info("x"));
        Report("Log.Info(21.ToString())", () => run.Engine.Log.Info(21.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Report("marker taken and shown (no group)", () =>
        {
            var marker = pool.GetPooledObject(PoolIds.SpawnMarker);
            // The amount is zeroed before activation so that the marker is shown with no group to
            // spawn, and the marker is switched off again so that repeated calls do not leave
            // active ones behind.
            marker.GetComponent<EnemySpawner>()!.enemyAmount = 0;
            marker.SetActive(true);
            marker.SetActive(false);
        });
        Report("int.ToString", () => _ = 12345.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Report("NumberText.Of(7)", () => _ = NumberText.Of(7));
        foreach (var gun in GunManager.instance!.Guns)
        {
            var ally = gun.GetComponentInChildren<AllyGun>(includeInactive: true)!;
            // Covers every melee gun and the first two guns of the list, whatever their kind.
            if (ally.Melee || gun == GunManager.instance.Guns[0] || gun == GunManager.instance.Guns[1])
            {
                Report($"AllyGun.Shoot ({gun.Name}, melee {ally.Melee})", ally.Shoot);
                // A gun may have no muzzle, or a muzzle without a particle effect; the muzzle
                // probe is then left out.
                var muzzle = ally.Muzzles.Length > 0 ? ally.Muzzles[0].GetComponent<ParticleEffect>() : null;
                if (muzzle != null)
                {
                    Report("  muzzle ParticleEffect.Play", muzzle.Play);
                }
                var clip = ally.sfx[0];
                var source = ally.SceneObject.GetComponent<AudioSource>()!;
                Report("  AudioSource.PlayOneShot", () => source.PlayOneShot(clip));
                var anim = ally.anim!;
                Report("  Animator.SetTrigger", () => anim.SetTrigger("hit"));
            }
        }
        Report("pool.GetPooledObject(bullet)", () => pool.GetPooledObject(PoolIds.Bullet));
        Report("pool.GetPooledObject(text)", () => pool.GetPooledObject(PoolIds.FloatingText));
        Report("pool.GetPooledObject(slime)", () => pool.GetPooledObject(RunTuning.Slime.PoolId));
    }

    /// <summary>
    /// Counts entries by identifier, whether their objects are active or not. The identifier is the
    /// array index, so it must lie between 0 and 63; another value throws.
    /// </summary>
    private static int[] ById(ObjectPool pool)
    {
        var counts = new int[64];
        foreach (var e in pool.Pool)
        {
            counts[e.PooledObjID]++;
        }
        return counts;
    }

    /// <summary>
    /// Calls once before measuring, so that one-time costs such as JIT compilation stay out, then
    /// averages 100 calls: 2,400 bytes in total print as 24.0 B/call. A probe's side effects
    /// therefore happen 101 times, and only allocations on the current thread count.
    /// </summary>
    private static void Report(string name, Action call)
    {
        call();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            call();
        }
        Console.WriteLine($"  {name}: {(GC.GetAllocatedBytesForCurrentThread() - before) / 100.0:F1} B/call");
    }
}
