using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Loot;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Scenes;

/// <summary>
/// The run's loot templates: the four coin kinds (16 to 19), the gun pickup (15), the crate (30) and
/// the gold chest (32). They are authored switched off, so the pool's first copy stays quiet until a
/// caller has placed and set it and switches it on.
/// </summary>
public static class LootTemplates
{
    public static void Fill(SceneObject?[] byId, SceneObject templates, ArtCatalogue art)
    {
        foreach (var kind in LootTuning.Coins)
        {
            byId[kind.PoolId] = Coin(templates, art, kind);
        }
        byId[PoolIds.GunPickup] = GunPickup(templates, art);
        byId[PoolIds.Crate] = Crate(templates, art, Splinters(templates.Scene, art));
        byId[PoolIds.GoldChest] = GoldChest(templates, art);
    }

    private static SceneObject Coin(SceneObject templates, ArtCatalogue art, LootTuning.CoinKind kind)
    {
        var set = art.Set(kind.Art);
        var (coin, body) = Thrown(templates, art, $"Coin {kind.Art}", set, 0.12f, LootTuning.CoinMass, LootTuning.CoinDrag);
        body.GetComponent<SpriteRenderer>()!.Sprite = set.Clip(0).Frames[0];
        Touch(templates.Scene, coin, 0.25f);
        var fake = coin.AddComponent<FakeHeightObject>(f => Throw(f, coin, body, LootTuning.CoinForce, LootTuning.CoinLaunch));
        // Lower hops and a shorter slide at every landing: the slide comes to exactly nothing after a
        // few dozen landings, and then the motion switches itself off.
        fake.onGroundHitEvent
            .Add(fake, static (f, a) => f.Bounce(a), LootTuning.CoinBounce, "FakeHeightObject.Bounce")
            .Add(fake, static (f, a) => f.SlowDownGroundVelocity(a), LootTuning.CoinSlowDown, "FakeHeightObject.SlowDownGroundVelocity")
            .Add(fake, static f => f.StartAnim(), "FakeHeightObject.StartAnim")
            .Add(fake, static f => f.disable(), "FakeHeightObject.disable");
        coin.AddComponent<TakeGold>(t => t.Amount = kind.Amount);
        return coin;
    }

    private static SceneObject GunPickup(SceneObject templates, ArtCatalogue art)
    {
        var scene = templates.Scene;
        var (pickup, body) = Thrown(templates, art, "Gun Pickup", art.Set("pickup"), 0.2f, 1f, 6f);
        var glow = scene.CreateObject("Glow", pickup);
        // Under the middle of the gun: its picture hangs from its grip, to the right of the ground point.
        glow.Transform.LocalPosition = new Vector3(0.35f, -0.15f, 0f);
        glow.Transform.LocalScale = new Vector3(1.7f, 1.7f, 1f);
        glow.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.Sprite("fx/glow");
            r.Color = Rgba.FromPacked(Palette.Gold.Light);
            r.SortingLayer = SortingLayers.Ground;
            r.SortingOrder = 1;
        });
        Sparks.Burst(pickup, art, 14, 1f, 3f, 0.2f, 0.04f, Rgba.FromPacked(Palette.Gold.Light), Rgba.FromPacked(Palette.Gold.Mid).WithAlpha(0f));
        var sprite = body.GetComponent<SpriteRenderer>()!;
        sprite.Sprite = art.Sprite($"gun/{ArtNames.Pistol}");
        Touch(scene, pickup, 0.35f);
        var fake = pickup.AddComponent<FakeHeightObject>(f => Throw(f, pickup, body, LootTuning.GunPickupForce, LootTuning.GunPickupLaunch));
        // One hop: the landing squashes it, then it stops and stays put.
        fake.onGroundHitEvent
            .Add(fake, static f => f.StartAnim(), "FakeHeightObject.StartAnim")
            .Add(fake, static f => f.Stick(), "FakeHeightObject.Stick")
            .Add(fake, static f => f.disable(), "FakeHeightObject.disable");
        pickup.AddComponent<AddGun>(g => g.sp = sprite);
        return pickup;
    }

    private static SceneObject Crate(SceneObject templates, ArtCatalogue art, ParticleEffect splinters)
    {
        var scene = templates.Scene;
        var crate = scene.CreateObject("Crate", templates, active: false);
        // Solid to enemies and in the way of the guns' aim rays, but the character walks into it.
        crate.Layer = GameLayers.Crate;
        crate.AddComponent<SpriteRenderer>(r => r.Sprite = art.Sprite("loot/crate"));
        GroundShadow.Add(scene, art, crate, 1.1f);
        crate.AddComponent<PhysicsBody>(b => b.Kind = BodyKind.Static);
        crate.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector2(0.85f, 0.8f);
            c.Offset = new Vector2(0f, 0.45f);
        });
        var touch = scene.CreateObject("Touch", crate);
        touch.Layer = GameLayers.Pickup;
        touch.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector2(1.3f, 1.3f);
            c.Offset = new Vector2(0f, 0.5f);
            c.IsTrigger = true;
        });
        crate.AddComponent<wood>(w => w.Guns = CrateGuns());
        crate.AddComponent<BreakBurst>(b => b.burst = splinters);
        return crate;
    }

    /// <summary>The one splinter effect every broken crate bursts on: it stays in the scene, switched on.</summary>
    private static ParticleEffect Splinters(Scene scene, ArtCatalogue art)
    {
        var obj = scene.CreateObject("Crate Splinters");
        var burst = Sparks.Burst(obj, art, 18, 2f, 6f, 0.28f, 0.08f, Rgba.FromPacked(Palette.Brown.Light), Rgba.FromPacked(Palette.Brown.Dark).WithAlpha(0f));
        burst.PlayOnActivate = false;
        burst.Capacity = 144;
        burst.Gravity = 9f;
        burst.LifetimeMin = 0.3f;
        burst.LifetimeMax = 0.6f;
        return burst;
    }

    private static SceneObject GoldChest(SceneObject templates, ArtCatalogue art)
    {
        var scene = templates.Scene;
        var chest = scene.CreateObject("Gold Chest", templates, active: false);
        var lid = chest.AddComponent<SpriteRenderer>(r => r.Sprite = art.Sprite("loot/chest"));
        GroundShadow.Add(scene, art, chest, 1.3f);
        var mouth = scene.CreateObject("Mouth", chest);
        mouth.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        Sparks.Burst(mouth, art, 20, 1.5f, 4f, 0.25f, 0.05f, Rgba.FromPacked(Palette.Gold.Light), Rgba.FromPacked(Palette.Gold.Dark).WithAlpha(0f));
        var payout = chest.AddComponent<Chest>(c =>
        {
            c.ID = LootTuning.ChestPays;
            c.Amount = LootTuning.ChestAmount;
            c.Pos = mouth.Transform;
        });
        chest.AddComponent<ChestLid>(l =>
        {
            l.chest = payout;
            l.lid = lid;
            l.open = art.Sprite("loot/chest_open");
            l.closed = art.Sprite("loot/chest");
            l.linger = LootTuning.ChestLinger;
        });
        return chest;
    }

    /// <summary>
    /// A thrown object: the ground point with its physics body (solid against walls only), shadow and
    /// animator, and the drawn body above it.
    /// </summary>
    private static (SceneObject Root, SceneObject Body) Thrown(SceneObject templates, ArtCatalogue art, string name, AnimationSet set,
        float radius, float mass, float drag)
    {
        var scene = templates.Scene;
        var root = scene.CreateObject(name, templates, active: false);
        root.Layer = GameLayers.Loot;
        root.AddComponent<PhysicsBody>(b =>
        {
            b.Kind = BodyKind.Dynamic;
            b.FreezeRotation = true;
            b.Mass = mass;
            b.LinearDrag = drag;
        });
        root.AddComponent<CircleCollider>(c => c.Radius = radius);
        GroundShadow.Add(scene, art, root, radius * 4f);
        var body = scene.CreateObject("Body", root);
        var sprite = body.AddComponent<SpriteRenderer>(r => r.SortingOrder = 1);
        root.AddComponent<Animator>(a =>
        {
            a.Set = set;
            a.Renderer = sprite;
        });
        return (root, body);
    }

    private static void Throw(FakeHeightObject f, SceneObject root, SceneObject body, float force, Vector2 launch)
    {
        f.force = force;
        f.verticalDispenseVelocity = launch;
        f.trnsObject = root.Transform;
        f.trnsBody = body.Transform;
    }

    /// <summary>The trigger the character's body meets; its contacts reach the components on the loot's own object.</summary>
    private static void Touch(Scene scene, SceneObject loot, float radius)
    {
        var touch = scene.CreateObject("Touch", loot);
        touch.Layer = GameLayers.Pickup;
        touch.AddComponent<CircleCollider>(c =>
        {
            c.Radius = radius;
            c.IsTrigger = true;
        });
    }

    /// <summary>The crates' gun table as the crate reads it, from the rows of <see cref="LootTuning.CrateGuns"/>.</summary>
    public static List<chanceGun> CrateGuns()
    {
        var table = new List<chanceGun>(LootTuning.CrateGuns.Length);
        foreach (var (gun, chance) in LootTuning.CrateGuns)
        {
            table.Add(new chanceGun { GunID = RunTuning.GunId(gun), chance = chance });
        }
        return table;
    }
}
