/*
 * Creates the objects the run's pool copies, and turns the wave rows into the spawner's waves.
 * Fill gathers templates in an array indexed by pool identifier, adds the array to the pool in
 * that order, and only then lets SkillTemplates append its own. The private builders each assemble
 * one template under the shared templates object. Waves works apart from the pool, but its entries
 * name what to spawn by the same identifiers.
 */
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Tuning;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Scenes;

/// <summary>The run's pooled templates, each at the position of its pool identifier.</summary>
public static class RunTemplates
{
    public static void Fill(ObjectPool pool, SceneObject templates, ArtCatalogue art)
    {
        // The boss has the highest identifier this array can hold; a template with a larger one
        // would fall outside it and throw.
        var byId = new SceneObject?[PoolIds.Boss + 1];
        byId[PoolIds.Bullet] = BulletTemplate(templates, art);
        byId[PoolIds.SpawnMarker] = MarkerTemplate(templates, art);
        byId[PoolIds.FloatingText] = TextTemplate(templates);
        // One colour ramp per hit effect, picked by index, so raising PoolIds.HitEffectCount above
        // three needs more ramps here.
        var sparks = new[] { Palette.Gold, Palette.Orange, Palette.Red };
        for (var i = 0; i < PoolIds.HitEffectCount; i++)
        {
            byId[PoolIds.FirstHitEffect + i] = HitTemplate(templates, art, i, sparks[i]);
        }
        byId[PoolIds.Explosion] = ExplosionTemplate(templates, art);
        EnemyTemplates.Fill(byId, templates, art);
        LootTemplates.Fill(byId, templates, art);
        for (var id = 0; id < byId.Length; id++)
        {
            // Identifiers no operation names stay empty entries; the skills' effects follow past the boss.
            pool.PoolObjects.Add(new ObjectPoolProperty { PooledObj = byId[id], PooledObjID = id });
        }
        // Must follow the loop: entries appended earlier would shift the others away from the
        // position that equals their identifier.
        SkillTemplates.Fill(pool, templates, art);
    }

    /// <summary>
    /// A trigger collider reports what the bullet touches without pushing it, and frozen rotation
    /// keeps the body from spinning. Mass and lifetime together bound the flight: a force of 0.6 on
    /// a mass of 0.05 gives 12 units per second, or about 16.8 units in 1.4 seconds if nothing
    /// slows it.
    /// </summary>
    private static SceneObject BulletTemplate(SceneObject templates, ArtCatalogue art)
    {
        var bullet = templates.Scene.CreateObject("Bullet", templates);
        bullet.Layer = GameLayers.Bullet;
        bullet.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.Sprite("bullet/basic");
            r.SortingLayer = SortingLayers.Effects;
        });
        bullet.AddComponent<PhysicsBody>(b =>
        {
            b.Kind = BodyKind.Dynamic;
            b.Mass = RunTuning.BulletMass;
            b.FreezeRotation = true;
        });
        bullet.AddComponent<CircleCollider>(c =>
        {
            c.Radius = 0.15f;
            c.IsTrigger = true;
        });
        bullet.AddComponent<BulletManager>();
        // A bullet that meets nobody hands itself back after its range.
        bullet.AddComponent<Enable>(e => e.timer = RunTuning.BulletLifetime);
        return bullet;
    }

    private static SceneObject MarkerTemplate(SceneObject templates, ArtCatalogue art)
    {
        var marker = templates.Scene.CreateObject("Spawn Marker", templates);
        marker.AddComponent<EnemySpawner>(s => s.radius = RunTuning.MarkerRadius);
        // The warning is a child with its own renderer and pulse, kept apart from the spawner on
        // the marker itself. It reuses the shadow picture, tinted red at 60% opacity, on the
        // ground layer.
        var ring = templates.Scene.CreateObject("Warning", marker);
        var sprite = ring.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.Sprite("fx/shadow");
            r.Color = Rgba.FromPacked(Palette.Red.Mid).WithAlpha(0.6f);
            r.SortingLayer = SortingLayers.Ground;
        });
        ring.AddComponent<MarkerPulse>(p =>
        {
            p.ring = sprite;
            p.from = RunTuning.MarkerPulseFrom;
            p.to = RunTuning.MarkerPulseTo;
        });
        return marker;
    }

    /// <summary>
    /// Builds the popup without any words, since size, rise and colour are all the template fixes.
    /// It also creates a helper at the scene's root, so a second call would leave two of them.
    /// </summary>
    private static SceneObject TextTemplate(SceneObject templates)
    {
        // Outside the switched-off templates: it serves every copy while the run lasts.
        templates.Scene.CreateObject("Floating Words").AddComponent<WorldTextLanguage>();
        var text = templates.Scene.CreateObject("Floating Text", templates);
        text.AddComponent<WorldText>(t =>
        {
            t.Size = RunTuning.PopupSize;
            t.Rise = RunTuning.PopupRise;
            t.Color = Rgba.FromPacked(Palette.Gold.Light);
        });
        text.AddComponent<Enable>(e => e.timer = RunTuning.PopupLifetime);
        return text;
    }

    /// <summary>
    /// The variants share one animation and differ in their sparks: for variants 0, 1 and 2 the
    /// burst receives 6, 8 and 10, then 4, 5 and 6, so later ones are stronger. The colour runs
    /// from the ramp's light shade to a fully transparent middle one.
    /// </summary>
    private static SceneObject HitTemplate(SceneObject templates, ArtCatalogue art, int variant, Ramp colour)
    {
        var hit = templates.Scene.CreateObject($"Hit {variant}", templates);
        // Created before the animator, which needs the renderer to draw into; no sprite is set
        // because the frames come from the animation set.
        var sprite = hit.AddComponent<SpriteRenderer>(r => r.SortingLayer = SortingLayers.Effects);
        hit.AddComponent<Animator>(a =>
        {
            a.Set = art.Set("fx/hit");
            a.Renderer = sprite;
        });
        Sparks.Burst(hit, art, 6 + variant * 2, 1.5f, 4f + variant, 0.18f, 0.04f,
            Rgba.FromPacked(colour.Light), Rgba.FromPacked(colour.Mid).WithAlpha(0f));
        // Keeps the component's own timer, whereas the explosion sets 0.6 seconds.
        hit.AddComponent<Enable>();
        return hit;
    }

    private static SceneObject ExplosionTemplate(SceneObject templates, ArtCatalogue art)
    {
        var boom = templates.Scene.CreateObject("Explosion", templates);
        var sprite = boom.AddComponent<SpriteRenderer>(r => r.SortingLayer = SortingLayers.Effects);
        boom.AddComponent<Animator>(a =>
        {
            a.Set = art.Set("fx/boom");
            a.Renderer = sprite;
        });
        Sparks.Burst(boom, art, 24, 2f, 7f, 0.3f, 0.05f,
            Rgba.FromPacked(Palette.Gold.Light), Rgba.FromPacked(Palette.Red.Mid).WithAlpha(0f));
        boom.AddComponent<Enable>(e => e.timer = 0.6f);
        return boom;
    }

    /// <summary>The spawner's waves, from the rows of <see cref="RunTuning.Waves"/>.</summary>
    public static List<Wave> Waves()
    {
        var waves = new List<Wave>(RunTuning.Waves.Length);
        foreach (var row in RunTuning.Waves)
        {
            var wave = new Wave { name = row.Name, killCountForStart = row.Kills };
            // A marker draws one entry of its wave, each as likely as the next, so the loot's share is
            // set by the entries beside it: the groups are listed again until each piece of loot is
            // about one draw in LootOneIn. A loot entry releases exactly one object.
            var copies = row.Loot.Length == 0 ? 1 : Math.Max(1, (int)MathF.Round((row.LootOneIn - row.Loot.Length) / (float)row.Groups.Length));
            // With LootOneIn 20, two loot entries and three groups, (20 - 2) / 3 gives 6 copies:
            // 18 group entries plus 2 loot make 20, so each piece is one draw in 20. The minimum
            // of 1 keeps the groups in when the division rounds to zero. A row with loot needs at
            // least one group to divide by.
            for (var c = 0; c < copies; c++)
            {
                foreach (var (kind, min, max) in row.Groups)
                {
                    wave.Enemys.Add(new WaveEnemySettings { enemyOPIndex = kind.PoolId, minSpawnAmount = min, maxSpawAmount = max });
                }
            }
            foreach (var id in row.Loot)
            {
                // The maximum is exclusive, so 1 and 2 yield exactly one object; a group's maximum
                // is read the same way.
                wave.Enemys.Add(new WaveEnemySettings { enemyOPIndex = id, minSpawnAmount = 1, maxSpawAmount = 2 });
            }
            waves.Add(wave);
        }
        return waves;
    }
}
