/*
 * Builds the whole swarm once, in OnStart: it gathers the hero and enemy animation sets into one
 * list, then gives each of Count objects a random set, place and velocity, and hands the velocity
 * and the box to that object's DemoDrifter.
 */
using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Showcase;

/// <summary>Fills a box with animated, drifting creatures at start-up: the drawing stress test.</summary>
public sealed class DemoSwarm : Component
{
    public int Count = 2000;
    public Vector2 BoxMin = new(-4f, -7f);
    public Vector2 BoxMax = new(4f, 7f);

    protected override void OnStart()
    {
        var art = ArtCatalogue.Shared;
        // A new list, so adding the enemy sets below leaves the catalogue's HeroSets as it was.
        var sets = new List<AnimationSet>(art.HeroSets);
        foreach (var look in Looks.Enemies)
        {
            sets.Add(art.Set("enemy/" + look.Name));
        }
        for (var i = 0; i < Count; i++)
        {
            var set = sets[Random.Range(0, sets.Count)];
            var obj = Engine!.CreateObject("Swarm");
            obj.Transform.Position = new Vector3(Random.Range(BoxMin.X, BoxMax.X), Random.Range(BoxMin.Y, BoxMax.Y), 0f);
            obj.AddComponent<SpriteRenderer>();
            obj.AddComponent<Animator>(a => a.Set = set);
            var dir = Random.InsideUnitCircle;
            var speed = Random.Range(0.5f, 1.5f);
            obj.AddComponent<DemoDrifter>(d =>
            {
                // Normalizing a zero vector would give NaN, so a zero draw drifts right at its
                // speed instead.
                d.Velocity = dir.LengthSquared() > 0f ? Vector2.Normalize(dir) * speed : new Vector2(speed, 0f);
                d.BoxMin = BoxMin;
                d.BoxMax = BoxMax;
            });
        }
    }
}
