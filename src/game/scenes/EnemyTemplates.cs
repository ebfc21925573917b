using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Scenes;

/// <summary>The run's enemy templates: the walking kinds, the charger and the boss, each at its pool identifier.</summary>
public static class EnemyTemplates
{
    public static void Fill(SceneObject?[] byId, SceneObject templates, ArtCatalogue art)
    {
        foreach (var kind in RunTuning.Enemies)
        {
            byId[kind.PoolId] = Walker(templates, art, kind, "enemy", isBoss: false);
        }
        byId[RunTuning.Charger.PoolId] = Charger(templates, art, RunTuning.Charger);
        byId[PoolIds.Boss] = Boss(templates, art, RunTuning.Boss);
    }

    /// <summary>An enemy that walks at the character: tag, layer, body, collider, shadow and its values.</summary>
    public static SceneObject Walker(SceneObject templates, ArtCatalogue art, RunTuning.EnemyKind kind, string group, bool isBoss, bool inCrowd = true)
    {
        var enemy = templates.Scene.CreateObject(kind.Look, templates);
        enemy.Tag = Tags.Enemy;
        enemy.Layer = GameLayers.Enemy;
        var set = art.Set($"{group}/{kind.Look}");
        var sprite = enemy.AddComponent<SpriteRenderer>(r => r.Sprite = set.Clip(0).Frames[0]);
        var animator = enemy.AddComponent<Animator>(a =>
        {
            a.Set = set;
            a.Renderer = sprite;
        });
        enemy.AddComponent<PhysicsBody>(b =>
        {
            b.Kind = BodyKind.Dynamic;
            b.FreezeRotation = true;
            b.LinearDrag = RunTuning.EnemyDrag;
            b.Mass = isBoss ? RunTuning.BossMass : RunTuning.EnemyMass;
        });
        enemy.AddComponent<CircleCollider>(c =>
        {
            c.Radius = kind.Radius;
            c.Offset = new Vector2(0f, kind.Radius);
            // A crowd slides round itself instead of locking into a jam that the solver fights every step.
            c.Friction = 0f;
        });
        if (inCrowd)
        {
            // Kept apart from the other walkers by the crowd, not by the solver: a horde of thousands
            // pressing on one another was one island the solver fought every step.
            enemy.AddComponent<CrowdMember>(m =>
            {
                m.Radius = kind.Radius;
                m.Offset = new Vector2(0f, kind.Radius);
                m.Mass = isBoss ? RunTuning.BossMass : RunTuning.EnemyMass;
            });
        }
        GroundShadow.Add(templates.Scene, art, enemy, kind.Radius * 2.4f);
        enemy.AddComponent<Enemies.Enemies>(e =>
        {
            e.Speed = kind.Speed;
            e.HealthAmount = kind.Health;
            e.enemyCoin = kind.Coins;
            e.KnockBackAmount = RunTuning.KnockBack;
            e.Dis = kind.Scatter;
            e.FlashMat = art.Flash;
            e.isBoss = isBoss;
            e.anim = animator;
            e.sp = sprite;
        });
        return enemy;
    }

    /// <summary>
    /// The charger: an enemy that does not walk but charges with <see cref="Dash"/>, on a layer of its
    /// own so it runs through the crowd and rams walls and the character; a warning arrow while it
    /// rears back and a burst of dust at every impact.
    /// </summary>
    public static SceneObject Charger(SceneObject templates, ArtCatalogue art, RunTuning.EnemyKind kind)
    {
        // Out of the crowd too: its charges run through the walkers, which the solver moves it through.
        var enemy = Walker(templates, art, kind, "enemy", isBoss: false, inCrowd: false);
        enemy.Layer = GameLayers.Charger;
        var body = enemy.GetComponent<PhysicsBody>()!;
        // The charge writes the velocity every frame; drag between frames would only blunt it.
        body.LinearDrag = 0f;
        enemy.GetComponent<Enemies.Enemies>()!.chases = false;
        var dash = enemy.AddComponent<Dash>(d =>
        {
            d.CurveMovement = RunTuning.ChargeCurve();
            d.DashForce = RunTuning.ChargeForce;
            d.RebackForce = RunTuning.ChargeRecoil;
            d.Duration = RunTuning.ChargeSeconds;
        });
        var arrow = templates.Scene.CreateObject("Warning", enemy, active: false);
        arrow.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.Sprite("fx/charge");
            r.SortingLayer = SortingLayers.Effects;
        });
        var dustObject = templates.Scene.CreateObject("Dust", enemy);
        var dust = Sparks.Burst(dustObject, art, 14, 1.5f, 4f, 0.22f, 0.05f,
            Rgba.FromPacked(Palette.Bone.Light), Rgba.FromPacked(Palette.Brown.Mid).WithAlpha(0f));
        dust.PlayOnActivate = false;
        enemy.AddComponent<ChargeTell>(t =>
        {
            t.dash = dash;
            t.arrow = arrow;
            t.dust = dust;
            t.windUp = RunTuning.ChargeWindUp;
        });
        return enemy;
    }

    /// <summary>The boss: a walker with a second phase, its embers circling it while it rages.</summary>
    public static SceneObject Boss(SceneObject templates, ArtCatalogue art, RunTuning.EnemyKind kind)
    {
        var boss = Walker(templates, art, kind, "boss", isBoss: true);
        var embers = templates.Scene.CreateObject("Embers", boss, active: false);
        embers.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        const int count = 3;
        for (var i = 0; i < count; i++)
        {
            var a = i * MathF.PI * 2f / count;
            var ember = templates.Scene.CreateObject($"Ember {i}", embers);
            ember.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 1.5f, MathF.Sin(a) * 1.5f, 0f);
            ember.Transform.LocalScale = new Vector3(2.5f, 2.5f, 1f);
            ember.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = art.Sprite("fx/dot");
                r.Color = Rgba.FromPacked(Palette.Orange.Light);
                r.SortingLayer = SortingLayers.Effects;
            });
            ember.AddComponent<Orbiter>(o =>
            {
                o.center = embers;
                o.speed = 160f;
            });
        }
        var enemies = boss.GetComponent<Enemies.Enemies>()!;
        boss.AddComponent<BossRage>(r =>
        {
            r.boss = enemies;
            r.rageAt = RunTuning.BossRageAt;
            r.rageSpeed = RunTuning.BossRageSpeed;
            r.summonEvery = RunTuning.BossSummonEvery;
            r.summonId = RunTuning.Spider.PoolId;
            r.summonMin = RunTuning.BossSummonMin;
            r.summonMax = RunTuning.BossSummonMax;
            r.rageLook = embers;
        });
        boss.AddComponent<BossOnBar>(b => b.boss = enemies);
        return boss;
    }
}
