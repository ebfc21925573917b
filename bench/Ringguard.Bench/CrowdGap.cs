/*
 * Measures how tightly a simulated crowd packs round a motionless character and prints the figures
 * on one line. Run reads the options and calls Measure, which builds the run scene in a TestGame,
 * turns the guns off, lets the game play for the given time and then reads positions from the
 * object pool. Crowd settings are applied before the scene loads, and nothing is measured until
 * the time is over. Measure takes its seed and settings as arguments and returns a Shape, so other
 * code can call it without the command line.
 */
using System.Globalization;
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

namespace Ringguard.Bench;

/// <summary>
/// How close a crowd comes: the run scene with its guns put away and the character standing still,
/// a crowd poured round it, and after it has closed in, the distance from the character's body to
/// the nearest enemies' colliders (and between the objects' own positions) and how deep enemies lie in one another
/// (`-- crowd-gap [--crowd 2000] [--seconds 20] [--rounds R] [--stiffness S]`).
/// </summary>
public static class CrowdGap
{
    /// <summary>
    /// Each option takes the argument after it as its value, and an unknown one throws. Rounds and
    /// stiffness stay null unless given, which leaves the crowd system's own settings in force.
    /// </summary>
    public static void Run(string[] args)
    {
        var crowd = 2000;
        var seconds = 20f;
        int? rounds = null;
        float? stiffness = null;
        for (var i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--crowd":
                    crowd = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--seconds":
                    seconds = float.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--rounds":
                    rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--stiffness":
                    stiffness = float.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                default:
                    throw new ArgumentException($"Unknown option '{args[i]}'.");
            }
        }
        var shape = Measure(crowd, seconds, seed: 7, rounds, stiffness);
        Console.WriteLine(FormattableString.Invariant(
            $"crowd {crowd}, {seconds:F0} s standing: nearest enemy {shape.Nearest:F3}, mean of the 8 nearest {shape.NearestEight:F3} (between the objects' own positions {shape.NearestFeet:F3}, {shape.NearestEightFeet:F3}); enemy pairs overlapping {shape.Overlapping}, deepest {shape.Deepest:F3}, mean depth {shape.MeanDepth:F3}"));
    }

    /// <summary>What one measurement found; distances between collider centres, in world units.</summary>
    public readonly record struct Shape(float Nearest, float NearestEight, float NearestFeet, float NearestEightFeet, int Overlapping, float Deepest, float MeanDepth);

    /// <summary>
    /// Needs at least one live enemy at the end, since the nearest distances are read by index. The
    /// game is disposed on return; the Shape holds plain numbers and outlives it.
    /// </summary>
    public static Shape Measure(int crowd, float seconds, int seed, int? rounds = null, float? stiffness = null)
    {
        using var game = new TestGame(seed) { FrameTime = 1f / 60f };
        var crowdSystem = Crowd.For(game.Engine);
        // Null keeps the value the system already has.
        crowdSystem.Rounds = rounds ?? crowdSystem.Rounds;
        crowdSystem.Stiffness = stiffness ?? crowdSystem.Stiffness;
        GameHost.AddServices(game.Engine);
        game.Load(RunStress.SceneName, scene =>
        {
            GamePlayScene.Build(scene);
            scene.CreateObject("Run Stress").AddComponent<RunStress>(s =>
            {
                s.crowd = crowd;
                s.gunCount = 0;
            });
        });
        // One frame is played before the guns are fetched from GunManager.instance and switched
        // off; the timed stretch starts only after that, so they stay silent through it.
        game.Frame();
        foreach (var gun in GunManager.instance!.Guns)
        {
            gun.SetActive(false);
        }
        game.RunFor(seconds);
        var player = game.Engine.FindWithTag(Tags.Player)!;
        var body = player.GetComponent<CircleCollider>()!;
        var centre = Centre(player, body);
        var enemies = new List<(Vector2 At, float Radius)>();
        foreach (var entry in ObjectPool.instance!.Pool)
        {
            // The pool also holds objects at rest and objects that are not enemies; only active
            // ones with the enemy tag count.
            var obj = entry.PooledObj;
            if (obj == null || !obj.ActiveInHierarchy || obj.Tag != Tags.Enemy)
            {
                continue;
            }
            var collider = obj.GetComponent<CircleCollider>()!;
            enemies.Add((Centre(obj, collider), collider.Radius));
        }
        var distances = enemies.Select(e => Vector2.Distance(e.At, centre)).OrderBy(d => d).ToArray();
        var standing = player.Transform.Position;
        // An enemy is taken here at the lowest point of its circle, the centre lowered by the
        // radius: a centre at height 3.0 with radius 0.4 gives 2.6. The character is taken at its
        // transform position.
        var feet = enemies.Select(e => Vector2.Distance(new Vector2(e.At.X, e.At.Y - e.Radius), new Vector2(standing.X, standing.Y))).OrderBy(d => d).ToArray();
        var overlapping = 0;
        var deepest = 0f;
        var depthSum = 0.0;
        for (var a = 0; a < enemies.Count; a++)
        {
            // Starting at a + 1 visits each pair once and never pairs an enemy with itself. The
            // work grows with the square of the crowd: 2,000 enemies make 1,999,000 pairs.
            for (var b = a + 1; b < enemies.Count; b++)
            {
                // The sum of the radii less the distance between centres: two circles of radius
                // 0.5 whose centres are 0.8 apart lie 0.2 deep in each other. A negative depth is
                // a gap.
                var depth = enemies[a].Radius + enemies[b].Radius - Vector2.Distance(enemies[a].At, enemies[b].At);
                // Contacts no deeper than 0.01 count as touching, not as overlap, and stay out of
                // the mean as well.
                if (depth > 0.01f)
                {
                    overlapping++;
                    depthSum += depth;
                    deepest = Math.Max(deepest, depth);
                }
            }
        }
        // With fewer than 8 enemies the averages cover those there are. Without overlaps the mean
        // depth is 0, which avoids dividing by zero.
        return new Shape(distances[0], distances.Take(8).Average(), feet[0], feet.Take(8).Average(), overlapping, deepest, overlapping == 0 ? 0f : (float)(depthSum / overlapping));
    }

    /// <summary>
    /// Adds the collider's offset to the object's position as it stands, without applying rotation
    /// or scale.
    /// </summary>
    private static Vector2 Centre(SceneObject obj, CircleCollider collider)
    {
        var p = obj.Transform.Position;
        return new Vector2(p.X + collider.Offset.X, p.Y + collider.Offset.Y);
    }
}
