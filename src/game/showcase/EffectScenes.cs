using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;

namespace Ringguard.Game.Showcase;

/// <summary>
/// Showcases of the run's presentation: every enemy kind with a charger ramming the character, and
/// the scrolling backdrop the menus and the loading screen lie on.
/// </summary>
public static class EffectScenes
{
    public const string Bestiary = "Bestiary";
    public const int BestiaryIndex = 94;
    public const string BackdropName = "Backdrop";
    public const int BackdropIndex = 95;

    public static void BuildBestiary(Scene scene)
    {
        var art = ArtCatalogue.Shared;
        scene.CreateObject("Run Setup").AddComponent<RunSetup>();
        ArenaBuilder.Build(scene, art, solid: true);

        var hero = scene.CreateObject(Tags.Player);
        hero.Tag = Tags.Player;
        hero.Layer = GameLayers.Player;
        hero.Transform.Position = new Vector3(-2f, -2f, 0f);
        hero.AddComponent<SpriteRenderer>();
        hero.AddComponent<Animator>(a => a.Set = art.HeroSets[0]);
        // Heavy, so the charges bounce off it and leave it where it stands.
        hero.AddComponent<PhysicsBody>(b =>
        {
            b.Mass = 50f;
            b.LinearDrag = 20f;
            b.FreezeRotation = true;
        });
        hero.AddComponent<CircleCollider>(c =>
        {
            c.Radius = 0.35f;
            c.Offset = new Vector2(0f, 0.35f);
        });

        var rig = scene.CreateObject("Camera Rig");
        var camera = scene.CreateObject(Camera.MainCameraName, rig);
        camera.AddComponent<Camera>();
        camera.AddComponent<Animator>(a => a.Set = art.Set("camera"));
        camera.AddComponent<Shake>();

        var row = scene.CreateObject("Bestiary");
        var kinds = RunTuning.WaveKinds;
        for (var i = 0; i < kinds.Length; i++)
        {
            var look = Looks.Named(kinds[i].Look);
            var obj = scene.CreateObject(look.Name, row);
            obj.Transform.Position = new Vector3(-3.25f + i * 1.3f, 4.5f, 0f);
            obj.AddComponent<SpriteRenderer>();
            obj.AddComponent<Animator>(a => a.Set = art.Set("enemy/" + look.Name));
        }
        var boss = scene.CreateObject("Boss", row);
        boss.Transform.Position = new Vector3(0f, 2f, 0f);
        boss.AddComponent<SpriteRenderer>();
        boss.AddComponent<Animator>(a => a.Set = art.Set("boss/" + Looks.Boss.Name));

        // A spawner at rest, for its debug outline round the arena's middle (shown with --dev).
        scene.CreateObject("Spawn Area").AddComponent<SpawnManager>(m =>
        {
            m.spawn = false;
            m.timer = 1f;
            m.weight = 7f;
            m.height = 5f;
        }).Transform.Position = new Vector3(0f, -1.5f, 0f);

        // A charge is over in a quarter of a second; slowed down, its wind-up, rush and impact can be followed.
        scene.CreateObject("Slow Motion").AddComponent<DemoSlowMotion>();
        var holder = scene.CreateObject("Chargers");
        var charger = EnemyTemplates.Charger(holder, art, RunTuning.Charger);
        charger.Transform.Position = new Vector3(3.5f, -2f, 0f);
    }

    public static void BuildBackdrop(Scene scene)
    {
        var canvas = UiBuild.Canvas(scene, "Canvas");
        Backdrop.Build(canvas);
        var title = UiBuild.Rect(canvas, "Title", UiBuild.Center, new Vector2(0f, 200f), new Vector2(900f, 200f));
        UiBuild.Text(title, "Ringguard", 150f, UiBuild.Rgb(250, 244, 230));
        var hint = UiBuild.Rect(canvas, "Hint", UiBuild.Center, new Vector2(0f, -40f), new Vector2(900f, 100f));
        UiBuild.Text(hint, "the backdrop of the menus and the loading screen", 40f, UiBuild.Rgb(247, 193, 64));
    }
}
