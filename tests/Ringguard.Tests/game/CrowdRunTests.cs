/*
 * Plays whole stress runs of the gameplay scene to check the crowd's movement: that the number of
 * threads does not change the outcome, and that enemies stop short of the character. StressRun
 * builds the game with a fixed seed and frame time, sets the crowd's thread count and loads the
 * scene with a RunStress object. LiveEnemies then reads the survivors from the shared object pool.
 */
using System.Numerics;
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Scenes;
using Ringguard.Game.Showcase;
using Ringguard.Game.Tuning;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

public sealed class CrowdRunTests
{
    private static TestGame StressRun(int seed, int crowd, int gunCount, int threads)
    {
        var game = new TestGame(seed) { FrameTime = 1f / 60f };
        GameHost.AddServices(game.Engine);
        Crowd.For(game.Engine).Threads = threads;
        game.Load(RunStress.SceneName, scene =>
        {
            GamePlayScene.Build(scene);
            scene.CreateObject("Run Stress").AddComponent<RunStress>(s =>
            {
                s.crowd = crowd;
                s.gunCount = gunCount;
            });
        });
        return game;
    }

    /// <summary>
    /// Goes through the pool in its own order, which lets the lists of two runs be compared entry
    /// by entry.
    /// </summary>
    private static List<SceneObject> LiveEnemies()
    {
        var enemies = new List<SceneObject>();
        foreach (var entry in ObjectPool.instance!.Pool)
        {
            if (entry.PooledObj is { ActiveInHierarchy: true } obj && obj.Tag == Tags.Enemy)
            {
                enemies.Add(obj);
            }
        }
        return enemies;
    }

    [Fact]
    public void A_stress_run_on_one_thread_and_on_all_cores_leaves_every_enemy_in_the_same_place()
    {
        var one = Positions(threads: 1);
        var all = Positions(threads: Math.Max(4, Environment.ProcessorCount));

        // Guards the comparison: with a crowd no larger than ParallelFrom both runs would use the
        // same single-threaded path.
        Assert.True(one.Count > Crowd.ParallelFrom, $"only {one.Count} enemies: the crowd never ran in parallel");
        // The positions are compared exactly, without a tolerance, so even a rounding difference
        // between the runs fails.
        Assert.Equal(one, all);

        static List<Vector3> Positions(int threads)
        {
            using var game = StressRun(seed: 3, crowd: 1500, gunCount: 12, threads);
            game.Frames(150);
            Assert.True(SpawnManager.instance!.killCounter > 0, "nothing was shot: the run did not play");
            return LiveEnemies().Select(e => e.Transform.Position).ToList();
        }
    }

    [Fact]
    public void A_crowd_closing_on_a_standing_character_stops_a_margin_short_of_its_body()
    {
        using var game = StressRun(seed: 5, crowd: 700, gunCount: 0, threads: 1);
        game.Frame();
        // Guns are switched off after the first frame so that none thins the crowd while it closes
        // in.
        foreach (var gun in GunManager.instance!.Guns)
        {
            gun.SetActive(false);
        }
        var player = game.Engine.FindWithTag(Tags.Player)!;
        var body = player.GetComponent<CircleCollider>()!;

        game.RunFor(12f);

        // Distances are taken between collider centres, which are shifted from the object's
        // position by the offset.
        var centre = new Vector2(player.Transform.Position.X + body.Offset.X, player.Transform.Position.Y + body.Offset.Y);
        // Starting at the largest float makes a run with no live enemies fail the range check
        // below.
        var closest = float.MaxValue;
        var nearest = float.MaxValue;
        foreach (var enemy in LiveEnemies())
        {
            var collider = enemy.GetComponent<CircleCollider>()!;
            var at = new Vector2(enemy.Transform.Position.X + collider.Offset.X, enemy.Transform.Position.Y + collider.Offset.Y);
            // How far the two circles are from touching: below zero they overlap.
            closest = MathF.Min(closest, Vector2.Distance(at, centre) - collider.Radius - body.Radius);
            nearest = MathF.Min(nearest, Vector2.Distance(at, centre));
        }
        Assert.InRange(closest, RunTuning.HeroCrowdMargin - 0.02f, RunTuning.HeroCrowdMargin + 0.02f);
        // Where the solver held the front: collider centres about 0.71 apart, never much closer.
        Assert.True(nearest >= 0.69f, $"the nearest enemy's centre came within {nearest} of the character's");
    }
}
