using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Loot;
using Ringguard.Game.Tuning;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Scenes;

/// <summary>The run: the arena, the character and its ring of guns, the waves, the coin bank and the HUD.</summary>
public static class GamePlayScene
{
    public static void Build(Scene scene) => BuildParts(scene);

    /// <summary>
    /// Builds the run and hands back its flow on screen (the clock, the pause and the ways home).
    /// <paramref name="arenaScale"/> widens the arena, the waves' spawn rectangle, the skills' field and
    /// the camera's bounds together; the game's own run keeps 1.
    /// </summary>
    public static RunFlowHud.Parts BuildParts(Scene scene, float arenaScale = 1f)
    {
        var art = ArtCatalogue.Shared;
        // First, so the physics layers and draw order exist before anything else joins the worlds.
        scene.CreateObject("Run Setup").AddComponent<RunSetup>();

        SoundRig.Build(scene);
        ArenaBuilder.Build(scene, art, solid: true, arenaScale);
        var hud = RunHud.Build(scene);

        var player = Player(scene, art, hud);
        KeepInSight(scene, art, player);
        Record(scene, player, hud);
        var skills = SkillRig.Build(scene, art, player);
        skills.ArenaHalfWidth = SkillTuning.ArenaHalfWidth * arenaScale;
        skills.ArenaHalfHeight = SkillTuning.ArenaHalfHeight * arenaScale;
        CameraRig(scene, art, player, arenaScale);

        var templates = scene.CreateObject("Templates", active: false);
        var pool = scene.CreateObject("Object Pool").AddComponent<ObjectPool>();
        RunTemplates.Fill(pool, templates, art);

        scene.CreateObject("Flash Damage").AddComponent<FlashDamage>();
        scene.CreateObject("Coin Manager").AddComponent<CoinManager>(c => c.CoinText = hud.Coins);
        scene.CreateObject("Spawn Manager").AddComponent<SpawnManager>(s =>
        {
            s.timer = RunTuning.SpawnEvery;
            s.weight = RunTuning.SpawnWidth * arenaScale;
            s.height = RunTuning.SpawnHeight * arenaScale;
            s.killText = hud.Kills;
            s.wave = RunTemplates.Waves();
            s.maxEnemies = RunTuning.MaxLiveEnemies;
        });

        var ring = scene.CreateObject("Gun Ring", player);
        ring.AddComponent<GunManager>(g =>
        {
            g.radius = RunTuning.RingRadius;
            foreach (var kind in RunTuning.Guns)
            {
                g.AllGuns.Add(GunTemplates.Build(templates, art, kind));
            }
        });
        var flow = RunFlowHud.Build(scene, hud);
        RunAds.Build(scene, hud, flow.Flow);
        return flow;
    }

    private static SceneObject Player(Scene scene, ArtCatalogue art, RunHud.Parts hud)
    {
        var player = scene.CreateObject(Tags.Player);
        player.Tag = Tags.Player;
        player.Layer = GameLayers.Player;
        var sprite = player.AddComponent<SpriteRenderer>(r => r.Sprite = art.HeroSets[0].Clip(0).Frames[0]);
        var animator = player.AddComponent<Animator>(a =>
        {
            a.Set = art.HeroSets[0];
            a.Renderer = sprite;
        });
        player.AddComponent<PhysicsBody>(b =>
        {
            b.Kind = BodyKind.Dynamic;
            b.FreezeRotation = true;
            b.LinearDrag = RunTuning.HeroDrag;
            b.Mass = RunTuning.HeroMass;
        });
        player.AddComponent<CircleCollider>(c =>
        {
            c.Radius = RunTuning.HeroBodyRadius;
            c.Offset = new Vector2(0f, RunTuning.HeroBodyRadius);
        });
        // An obstacle to the crowd: however many press from behind, the front stops a little short of the body.
        player.AddComponent<CrowdMember>(m =>
        {
            m.Radius = RunTuning.HeroBodyRadius + RunTuning.HeroCrowdMargin;
            m.Offset = new Vector2(0f, RunTuning.HeroBodyRadius);
            m.Mass = 0f;
        });
        var hurtbox = scene.CreateObject("Hurtbox", player);
        hurtbox.Layer = GameLayers.PlayerHurtbox;
        hurtbox.AddComponent<CircleCollider>(c =>
        {
            c.Radius = RunTuning.HeroHurtboxRadius;
            c.Offset = new Vector2(0f, RunTuning.HeroHurtboxHeight);
            c.IsTrigger = true;
        });
        GroundShadow.Add(scene, art, player);
        player.AddComponent<PlayerMovement>(m =>
        {
            m.animator = animator;
            m.sp = sprite;
            m.joystick = hud.Joystick;
        });
        player.AddComponent<PlayerHealth>(h =>
        {
            h.damageFactor = RunTuning.DamageFactor;
            h.canhit = true;
            h.deadPanel = hud.DeathPanel;
            h.healthText = hud.Health;
        });
        return player;
    }

    /// <summary>Drawn over the enemies and the hit sparks round them, under the screen's overlays.</summary>
    public const int HeroSortingLayer = SortingLayers.Effects + 50;

    // However thick the crowd, the character is drawn over it, standing on a bright ring.
    private static void KeepInSight(Scene scene, ArtCatalogue art, SceneObject player)
    {
        player.GetComponent<SpriteRenderer>()!.SortingLayer = HeroSortingLayer;
        var ring = scene.CreateObject("Ring", player);
        ring.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.05f, 0f);
        ring.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.Sprite("fx/hero_ring");
            r.SortingLayer = HeroSortingLayer;
            // Sharing the hero's layer keeps the ring above the crowd as well, and the negative
            // order puts it beneath the hero's sprite.
            r.SortingOrder = -1;
        });
    }

    private static void Record(Scene scene, SceneObject player, RunHud.Parts hud)
    {
        scene.CreateObject("Run Record").AddComponent<RunRecord>(r => r.summaryPanel = hud.DeathPanel);
        // The HUD is built before the player exists, so its health bar, when there is one, gets
        // its player only here.
        if (hud.HealthBar != null)
        {
            hud.HealthBar.player = player.GetComponent<PlayerHealth>();
        }
    }

    private static void CameraRig(Scene scene, ArtCatalogue art, SceneObject player, float arenaScale)
    {
        var w = SkillTuning.ArenaHalfWidth * arenaScale;
        var h = SkillTuning.ArenaHalfHeight * arenaScale;
        var rig = scene.CreateObject("Camera Rig");
        rig.AddComponent<CameraFollow>(f =>
        {
            f.Target = player;
            // The view keeps to the walls' outer edges whatever the window's shape: a wide window sees more
            // of the arena across, and the walls stay where they are. Above the top wall it goes a little
            // further, where the HUD covers the view.
            f.ViewAreaMin = new Vector2(-w - 1f, -h - 1f);
            f.ViewAreaMax = new Vector2(w + 1f, h + 1f + RunTuning.ViewAboveTopWall);
        });
        var camera = scene.CreateObject(Camera.MainCameraName, rig);
        camera.AddComponent<Camera>(c => c.OrthographicSize = 9f);
        camera.AddComponent<Animator>(a => a.Set = art.Set("camera"));
        // The shake animates the camera's own position; the rig above it does the following.
        camera.AddComponent<Shake>();
    }
}
