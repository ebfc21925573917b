using System.Numerics;

namespace Ringguard.Game.Scenes;

/// <summary>
/// The skills' pooled effects, each at its pool identifier. Each one has its own shape and timing
/// so a player tells them apart at a glance, and every one hurts through bullet-component hitboxes.
/// The crate and the gold chest are loot, authored with the loot's templates.
/// </summary>
public static partial class SkillTemplates
{
    /// <summary>Puts the effects at their identifiers of the pool's template list, growing the list as needed.</summary>
    public static void Fill(ObjectPool pool, SceneObject templates, ArtCatalogue art)
    {
        Put(pool, PoolIds.Meteor, Meteor(templates, art));
        Put(pool, PoolIds.PoisenRain, Poison(templates, art));
        Put(pool, PoolIds.Thunder, Thunder(templates, art));
        Put(pool, PoolIds.RingofFire, RingOfFire(templates, art));
        Put(pool, PoolIds.BlackHole, BlackHole(templates, art));
        Put(pool, PoolIds.Slice, Slice(templates, art));
        Put(pool, PoolIds.Smash, Smash(templates, art));
        Put(pool, PoolIds.Hell, Hellfire(templates, art));
        Put(pool, PoolIds.Lotus, Lotus(templates, art));
        Put(pool, PoolIds.Inferno, Inferno(templates, art));
        Put(pool, PoolIds.Blade, HellBlade(templates, art));
        Put(pool, PoolIds.Shock, Shock(templates, art));
        Put(pool, PoolIds.Flare, BoltFlare(templates, art));
        Put(pool, PoolIds.Flash, VioletFlash(templates, art));
        Put(pool, PoolIds.Bouncy, BlazingBall(templates, art));
    }

    private static void Put(ObjectPool pool, int id, SceneObject template)
    {
        var list = pool.PoolObjects;
        while (list.Count <= id)
        {
            list.Add(new ObjectPoolProperty { PooledObjID = list.Count });
        }
        list[id] = new ObjectPoolProperty { PooledObj = template, PooledObjID = id };
    }

    // Building blocks: the effect's root, its pictures, its hitboxes and its sparks.

    private static (SceneObject Root, SkillEffect Effect) Root(SceneObject templates, string name, float life, float strikeFrom, float strikeTo, float pulse)
    {
        var root = templates.Scene.CreateObject(name, templates);
        var effect = root.AddComponent<SkillEffect>(e =>
        {
            e.life = life;
            e.strikeFrom = strikeFrom;
            e.strikeTo = strikeTo;
            e.pulseEvery = pulse;
        });
        return (root, effect);
    }

    private static SceneObject Part(SceneObject parent, string name, Vector2 at = default, bool active = true)
    {
        var part = parent.Scene.CreateObject(name, parent, active);
        part.Transform.LocalPosition = new Vector3(at, 0f);
        return part;
    }

    private static SpriteRenderer Picture(SceneObject obj, ArtCatalogue art, string sprite, int layer, Rgba? tint = null) =>
        obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.Sprite(sprite);
            r.SortingLayer = layer;
            r.Color = tint ?? Rgba.White;
        });

    private static Grow Grows(SceneObject obj, Vector2 from, Vector2 to, float growTime, float fadeFrom = 0f, float fadeTo = 0f)
    {
        var grow = obj.AddComponent<Grow>(g =>
        {
            g.from = from;
            g.to = to;
            g.growTime = growTime;
            g.fadeFrom = fadeFrom;
            g.fadeTo = fadeTo;
        });
        obj.Transform.LocalScale = new Vector3(from, 1f);
        var renderer = obj.GetComponent<SpriteRenderer>();
        if (renderer != null)
        {
            grow.pictures.Add(renderer);
            grow.tints.Add(renderer.Color);
        }
        return grow;
    }

    private static void Hitbox(SceneObject parent, SkillEffect effect, Vector2 at, float radius, int damage, bool poison = false, bool freeze = false)
    {
        var hitbox = Part(parent, "Hitbox", at, active: false);
        hitbox.Layer = GameLayers.Bullet;
        // Its own kinematic body keeps the trigger parked on it while the hitbox is off, so arming
        // it again every pulse builds nothing.
        hitbox.AddComponent<PhysicsBody>(b =>
        {
            b.Kind = BodyKind.Kinematic;
            b.FreezeRotation = true;
        });
        hitbox.AddComponent<CircleCollider>(c =>
        {
            c.Radius = radius;
            c.IsTrigger = true;
        });
        // Before the bullet component, so it sees the touch the bullet component ends.
        hitbox.AddComponent<SkillHitCounter>(h => h.effect = effect);
        hitbox.AddComponent<BulletManager>(b =>
        {
            b.Hasar = damage;
            b.Poisen = poison;
            b.Frozen = freeze;
            // The skill's name, as the run's summary lists its damage.
            b.source = effect.SceneObject.Name;
        });
        effect.hitboxes.Add(hitbox);
    }

    /// <summary>A centre hitbox and a ring of <paramref name="count"/> around it: an even blast of one radius.</summary>
    private static void Blast(SceneObject parent, SkillEffect effect, int count, float ring, float radius, int damage, bool poison = false, bool freeze = false)
    {
        Hitbox(parent, effect, Vector2.Zero, radius, damage, poison, freeze);
        for (var i = 0; i < count; i++)
        {
            var a = i / (float)count * MathF.Tau;
            Hitbox(parent, effect, new Vector2(MathF.Cos(a), MathF.Sin(a)) * ring, radius, damage, poison, freeze);
        }
    }

    private static void Burst(SceneObject obj, ArtCatalogue art, int count, float speed, float size, Ramp colour, float gravity = 0f)
    {
        var sparks = Sparks.Burst(obj, art, count, speed * 0.4f, speed, size, size * 0.2f,
            Rgba.FromPacked(colour.Light), Rgba.FromPacked(colour.Mid).WithAlpha(0f));
        sparks.Gravity = gravity;
        sparks.LifetimeMin = 0.3f;
        sparks.LifetimeMax = 0.6f;
        sparks.Capacity = count * 2;
    }

    private static Rgba Tint(uint packed, float alpha = 1f) => Rgba.FromPacked(packed).WithAlpha(alpha);
}
