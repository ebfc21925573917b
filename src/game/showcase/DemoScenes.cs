/*
 * Builds two scenes for looking at the drawing code: a staged fight with the art set on display,
 * and a swarm for load. BuildDemo works in order of need: the hero comes first because the camera
 * rig, the guns and the chasers refer to it, and the rig comes before the effects, which take the
 * camera's animator from it. Once built, the scene runs through its components: guns look for
 * objects tagged as enemies, while chasers follow the hero and set off hits. The private helpers
 * create the objects and return them where the caller has more to add.
 */
using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Showcase;

/// <summary>Scenes that show the drawing: the art set at play, and a swarm of animated sprites.</summary>
public static class DemoScenes
{
    public const string Demo = "DrawDemo";
    public const string Stress = "DrawStress";

    public static void BuildDemo(Scene scene)
    {
        var art = ArtCatalogue.Shared;
        Arena(scene, art);

        var hero = Creature(scene, art, Tags.Player, art.HeroSets[0], new Vector3(2.5f, 0f, 0f));
        hero.Tag = Tags.Player;
        hero.AddComponent<DemoWalker>();

        var rig = CameraRig(scene, art, hero);
        Showcase(scene, art, rig);

        DemoParts.Effects(scene, art, rig);
        DemoParts.Guns(scene, art, hero);

        var kinds = Looks.Enemies;
        for (var i = 0; i < 12; i++)
        {
            // Twelve enemies stand 30 degrees apart around the world's origin, at radii of 5, 5.8
            // and 6.6 in turn.
            var a = i * MathF.PI * 2f / 12f;
            var radius = 5f + i % 3 * 0.8f;
            var enemy = Creature(scene, art, kinds[i % kinds.Length].Name, art.Set("enemy/" + kinds[i % kinds.Length].Name),
                new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f));
            // Creature sets no tag, and the guns find their enemies by this one; an untagged
            // creature would be ignored.
            enemy.Tag = Tags.Enemy;
            // The callback reads the loop's shared i, so it must run before the next pass. For i =
            // 5 it gives a stop of 1.9 and a speed of 1.4. Speed follows the same i % 3 as the
            // radius, so those starting farthest out walk fastest.
            enemy.AddComponent<DemoChaser>(c =>
            {
                c.Target = hero;
                c.StopDistance = 1.4f + i % 4 * 0.5f;
                c.Speed = 0.8f + i % 3 * 0.3f;
            });
        }
        var boss = Creature(scene, art, "Boss", art.Set("boss/" + Looks.Boss.Name), new Vector3(0f, -6f, 0f));
        boss.Tag = Tags.Enemy;
        boss.AddComponent<DemoChaser>(c =>
        {
            c.Target = hero;
            c.StopDistance = 3f;
            c.Speed = 0.6f;
            c.HitEvery = 3f;
            c.ShakesCamera = true;
        });

        for (var i = 0; i < 6; i++)
        {
            var coin = Picture(scene, "Coin", art.Sprite("coin/0"), new Vector3(-3f + i * 0.7f, -2.6f + i % 2 * 0.4f, 0f));
            coin.AddComponent<Animator>(a => a.Set = art.Set("coin"));
            // DemoPulse starts its clock at a random point, so the coins do not all bounce
            // together.
            coin.AddComponent<DemoPulse>(p => p.Every = 1.5f);
        }
        Picture(scene, "Crate", art.Sprite("loot/crate"), new Vector3(-3.2f, 2.8f, 0f));
        Picture(scene, "Chest", art.Sprite("loot/chest"), new Vector3(3.4f, 3.1f, 0f));
    }

    public static void BuildStress(Scene scene)
    {
        var art = ArtCatalogue.Shared;
        Arena(scene, art);
        var camera = scene.CreateObject(Camera.MainCameraName);
        camera.AddComponent<Camera>();
        scene.CreateObject("Swarm").AddComponent<DemoSwarm>();
    }

    private static void Arena(Scene scene, ArtCatalogue art)
    {
        ArenaBuilder.Build(scene, art, solid: false);
        // A low wall in sight of the demo's camera.
        ArenaBuilder.Wall(scene, art, new Vector3(0f, -8.5f, 0f), new Vector2(6f, 1f), solid: false);
    }

    /// <summary>
    /// Following and shaking sit on separate objects: CameraFollow is on the rig, and the animator
    /// is on the camera below it. The camera must stay the rig's first child, because
    /// DemoParts.Effects looks for it at index 0, so add other children only after it.
    /// </summary>
    private static SceneObject CameraRig(Scene scene, ArtCatalogue art, SceneObject hero)
    {
        var rig = scene.CreateObject("Camera Rig");
        rig.Transform.Position = hero.Transform.Position;
        rig.AddComponent<CameraFollow>(f => f.Target = hero);
        var camera = scene.CreateObject(Camera.MainCameraName, rig);
        camera.AddComponent<Camera>();
        camera.AddComponent<Animator>(a => a.Set = art.Set("camera"));
        return rig;
    }

    /// <summary>The pieces that have no part in the scene's play, pinned to the top of the view.</summary>
    private static void Showcase(Scene scene, ArtCatalogue art, SceneObject rig)
    {
        string[] top = { "ui/panel", "ui/button", "ui/button_pressed", "ui/text_backing", "loot/crate", "loot/chest" };
        // This is the lower of the two rows, but it still sits near the top of the view, 5.4 above
        // the rig.
        string[] bottom = { "gun/pistol", "gun/shotgun", "gun/smg", "gun/blade", "bullet/basic", "coin/1", "fx/muzzle", "fx/hit1", "fx/boom2" };
        Row(scene, art, rig, top, 6.5f);
        Row(scene, art, rig, bottom, 5.4f);

        var band = scene.CreateObject("Scrolling band", rig);
        band.Transform.LocalPosition = new Vector3(0f, -7f, 0f);
        band.AddComponent<TiledImage>(t =>
        {
            t.Sprite = art.Sprite("arena/wall_tile");
            t.Size = new Vector2(9f, 1f);
            t.SortingOrder = 2;
            t.TileAtNaturalScale();
        });
        band.AddComponent<DemoScroll>();
    }

    private static void Row(Scene scene, ArtCatalogue art, SceneObject rig, string[] names, float y)
    {
        const float gap = 0.25f;
        // Starting at minus one gap cancels the extra gap the loop adds, so two pictures 1 wide
        // give 2.25, not 2.5.
        var width = -gap;
        foreach (var name in names)
        {
            width += art.Sprite(name).WorldSize.X + gap;
        }
        // Shrink a row that would not fit the view's width.
        var scale = MathF.Min(1f, 7.8f / width);
        // Half the scaled width to the left centres the row on the rig. A row 10 wide is scaled by
        // 0.78 to 7.8 and starts at -3.9.
        var x = -width * scale / 2f;
        foreach (var name in names)
        {
            var w = art.Sprite(name).WorldSize.X * scale;
            var obj = scene.CreateObject(name, rig);
            // x is the picture's left edge, while the object is placed by its pivot: a picture 2
            // wide with its pivot at 0.5 goes to x + 1.
            obj.Transform.LocalPosition = new Vector3(x + w * art.Sprite(name).Pivot.X, y, 0f);
            obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
            x += w + gap * scale;
            // The picture sits on a child so that a view's own scale animation leaves the row's scale alone.
            var picture = scene.CreateObject("Picture", obj);
            picture.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = art.Sprite(name);
                r.SortingLayer = SortingLayers.Overlay;
            });
            if (name == "ui/panel")
            {
                picture.AddComponent<Animator>(a => a.Set = art.Set("panel"));
                // DemoPulse looks for the animator on its own object, so both belong on the
                // picture child.
                picture.AddComponent<DemoPulse>(p =>
                {
                    p.Trigger = ArtNames.Open;
                    p.Every = 2.5f;
                });
            }
        }
    }

    private static SceneObject Creature(Scene scene, ArtCatalogue art, string name, AnimationSet set, Vector3 at)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = at;
        obj.AddComponent<SpriteRenderer>();
        obj.AddComponent<Animator>(a => a.Set = set);
        var shadow = scene.CreateObject("Shadow", obj);
        // The set's name, not the object's, decides the shadow's size: sets under "boss/" get one
        // twice as large.
        var big = set.Name.StartsWith("boss/", StringComparison.Ordinal);
        shadow.Transform.LocalScale = big ? new Vector3(2f, 2f, 1f) : Vector3.One;
        shadow.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.Sprite("fx/shadow");
            // Below the creature's own order, so the shadow lies beneath its sprite.
            r.SortingOrder = -1;
        });
        return obj;
    }

    private static SceneObject Picture(Scene scene, string name, Sprite sprite, Vector3 at)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = at;
        obj.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
        return obj;
    }
}
