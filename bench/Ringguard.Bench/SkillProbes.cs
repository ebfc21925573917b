/*
 * Measures how many bytes each catalogued skill effect allocates after warm-up and prints one line
 * per skill. Run loads the game scene once, stops the spawner and calls Placement for every skill,
 * first alone and then among twelve enemies. The rounds share one game and one object pool, so
 * each placement has to put its objects away before the next begins.
 */
using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Scenes;
using Ringguard.Game.Skills;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Storage;
using Ringguard.Testing;

namespace Ringguard.Bench;

/// <summary>
/// Bytes our code allocates over one whole placement of each skill effect once warm, from the routine's
/// placement to the hand-back: on empty ground, and among a dozen standing enemies (whose kills carry
/// the kill and coin labels' texts and, for the shock, the freeze's delayed task).
/// </summary>
public static class SkillProbes
{
    private const int LifeFrames = 420;

    public static void Run()
    {
        using var game = new TestGame(seed: 7) { FrameTime = 1f / 60f };
        GameHost.AddServices(game.Engine);
        game.Load(SceneIds.GamePlay, GamePlayScene.Build);
        game.Frames(2);
        SpawnManager.instance!.spawn = false;
        var physics = Physics2D.For(game.Engine);
        var pool = ObjectPool.instance!;
        Console.WriteLine($"Skill effects, one placement each after seven to warm up ({LifeFrames} frames of 1/60 s):");
        foreach (var entry in SkillCatalogue.All)
        {
            // The pool identifier doubles as the index into PoolObjects.
            if (pool.PoolObjects[entry.PoolId].PooledObj == null)
            {
                Console.WriteLine($"  {entry.Routine,-11} (pool identifier {entry.PoolId}): no template in this scene");
                continue;
            }
            var alone = 0L;
            var crowded = 0L;
            var kills = 0;
            // Each round overwrites the figures, so only the eighth is printed; the seven before
            // it absorb first-use costs such as pool growth.
            for (var round = 0; round < 8; round++)
            {
                alone = Placement(game, physics, pool, entry.PoolId, 0, out _);
                crowded = Placement(game, physics, pool, entry.PoolId, 12, out kills);
            }
            Console.WriteLine($"  {entry.Routine,-11} (pool identifier {entry.PoolId}): {alone} B alone, {crowded} B among 12 enemies ({kills} killed)");
        }
    }

    private static long Placement(TestGame game, Physics2D physics, ObjectPool pool, int id, int enemies, out int kills)
    {
        var standing = new List<SceneObject>();
        for (var k = 0; k < enemies; k++)
        {
            var e = pool.GetPooledObject(PoolIds.Skeleton);
            // Integer division picks the row: k = 7 gives column 3, row 1, so (11.8, 10.6). The
            // twelve fill x 10 to 11.8 and y 10 to 11.2, centred on the effect's (10.9, 10.6).
            e.Transform.Position = new Vector3(10f + k % 4 * 0.6f, 10f + k / 4 * 0.6f, 0f);
            e.GetComponent<Ringguard.Game.Enemies.Enemies>()!.Speed = 0;
            e.SetActive(true);
            standing.Add(e);
        }
        // Lets the enemies' activation run before the counters are read, keeping its allocations
        // out of the result.
        game.Frame();
        var killedBefore = SpawnManager.instance!.killCounter;
        var library = physics.LibraryAllocatedBytes;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var effect = pool.GetPooledObject(id);
        effect.Transform.Position = new Vector3(10.9f, 10.6f, 0f);
        effect.SetActive(true);
        game.Frames(LifeFrames);
        // The physics library's own allocations over the same frames are subtracted, and only this
        // thread's bytes count.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before - (physics.LibraryAllocatedBytes - library);
        kills = (int)(SpawnManager.instance.killCounter - killedBefore);
        effect.SetActive(false);
        foreach (var e in standing)
        {
            e.SetActive(false);
        }
        game.Frame();
        return bytes;
    }
}
