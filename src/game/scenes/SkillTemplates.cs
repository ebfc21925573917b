using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Skills;
using Ringguard.Game.Tuning;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;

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

    /// <summary>
    /// A part showing one picture that grows and fades after each activation; <paramref name="frames"/>
    /// names an animation set to play on the picture.
    /// </summary>
    private static SceneObject Growing(SceneObject parent, ArtCatalogue art, string name, string sprite, int layer, Swell swell,
        Vector2 at = default, bool active = true, Rgba? tint = null, string? frames = null)
    {
        var part = Part(parent, name, at, active);
        var picture = Picture(part, art, sprite, layer, tint);
        if (frames != null)
        {
            part.AddComponent<Animator>(a =>
            {
                a.Set = art.Set(frames);
                a.Renderer = picture;
            });
        }
        var grow = part.AddComponent<Grow>(g =>
        {
            g.from = swell.From;
            g.to = swell.To;
            g.growTime = swell.Time;
            g.fadeFrom = swell.FadeFrom;
            g.fadeTo = swell.FadeTo;
        });
        part.Transform.LocalScale = new Vector3(swell.From, 1f);
        grow.pictures.Add(picture);
        grow.tints.Add(picture.Color);
        return part;
    }

    /// <summary>A picture's growth: from one size to another over <see cref="Time"/> seconds, then a fade between two ages (none when both are 0).</summary>
    private readonly record struct Swell(Vector2 From, Vector2 To, float Time, float FadeFrom = 0f, float FadeTo = 0f)
    {
        /// <summary>The same growth across and up.</summary>
        public static Swell Even(float from, float to, float time, float fadeFrom = 0f, float fadeTo = 0f) =>
            new(Vector2.One * from, Vector2.One * to, time, fadeFrom, fadeTo);
    }

    private static void Hitbox(SceneObject parent, SkillEffect effect, Vector2 at, float radius, int damage, bool poison = false, bool freeze = false)
    {
        var hitbox = Part(parent, "Hitbox", at, active: false);
        Trigger(hitbox, radius);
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

    /// <summary>
    /// Grows a whole effect by <paramref name="size"/>: the colliders take the world scale, so the
    /// hitboxes widen with the pictures and what the player sees is what hurts.
    /// </summary>
    private static void Scale(SceneObject root, float size) =>
        root.Transform.LocalScale = new Vector3(size, size, 1f);

    /// <summary>Makes the part a bullet-layer trigger circle.</summary>
    private static void Trigger(SceneObject part, float radius)
    {
        part.Layer = GameLayers.Bullet;
        // Its own kinematic body keeps the trigger parked on it while the part is off, so arming
        // it again every pulse builds nothing.
        part.AddComponent<PhysicsBody>(b =>
        {
            b.Kind = BodyKind.Kinematic;
            b.FreezeRotation = true;
        });
        part.AddComponent<CircleCollider>(c =>
        {
            c.Radius = radius;
            c.IsTrigger = true;
        });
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
