/*
 * Assembles the moving parts of the drawing demo: pools of inactive effect objects, and guns set
 * around the hero. Effects fills four pools and hands them to one DemoEffects component, which
 * switches their objects on in turn and reuses the oldest. Guns gives each gun a pivot that
 * carries a DemoGunner; its shots reach the bullet pool through DemoEffects.Instance, so the guns
 * depend on Effects for bullets but hold no reference to it.
 */
using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Showcase;

/// <summary>The demo's pooled effects and its ring of guns.</summary>
public static class DemoParts
{
    /// <summary>
    /// The rig must already have the camera as its first child, since the shake animator is read
    /// from there.
    /// </summary>
    public static SceneObject Effects(Scene scene, ArtCatalogue art, SceneObject rig)
    {
        var holder = scene.CreateObject("Effects");
        var hits = new SceneObject[10];
        for (var i = 0; i < hits.Length; i++)
        {
            // Created inactive, so nothing shows until DemoEffects switches it on; the
            // DemoLifetime added below switches it off again.
            var hit = scene.CreateObject("Hit", active: false);
            hit.AddComponent<SpriteRenderer>(r => r.SortingLayer = SortingLayers.Effects);
            hit.AddComponent<Animator>(a => a.Set = art.Set("fx/hit"));
            Sparks.Burst(hit, art, 10, 2f, 5f, 0.2f, 0.05f,
                Rgba.FromPacked(Palette.Gold.Light), Rgba.FromPacked(Palette.Red.Mid).WithAlpha(0f));
            hit.AddComponent<DemoLifetime>();
            hits[i] = hit;
        }
        var texts = new SceneObject[10];
        for (var i = 0; i < texts.Length; i++)
        {
            var text = scene.CreateObject("Damage", active: false);
            text.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = art.Sprite("ui/text_backing");
                r.SortingLayer = SortingLayers.Effects;
                r.SortingOrder = 1;
            });
            text.AddComponent<DemoLifetime>(l =>
            {
                l.Seconds = 0.8f;
                l.Drift = new Vector2(0f, 1.2f);
                l.Fade = true;
            });
            texts[i] = text;
        }
        // A bullet flies for half a second, so the fastest gun, at 0.15 seconds a shot, has about
        // four in the air at once. If the pool ran short, the oldest bullet would be pulled back
        // to the muzzle in mid-flight.
        var bullets = new SceneObject[24];
        for (var i = 0; i < bullets.Length; i++)
        {
            var b = scene.CreateObject("Bullet", active: false);
            b.AddComponent<SpriteRenderer>(r => r.Sprite = art.Sprite("bullet/basic"));
            b.AddComponent<DemoBullet>();
            bullets[i] = b;
        }
        var booms = new SceneObject[3];
        for (var i = 0; i < booms.Length; i++)
        {
            var boom = scene.CreateObject("Boom", active: false);
            boom.AddComponent<SpriteRenderer>(r =>
            {
                r.SortingLayer = SortingLayers.Effects;
                r.SortingOrder = 2;
            });
            boom.AddComponent<Animator>(a => a.Set = art.Set("fx/boom"));
            Sparks.Burst(boom, art, 16, 3f, 6f, 0.25f, 0.05f,
                Rgba.FromPacked(Palette.Orange.Light), Rgba.FromPacked(Palette.Grey.Mid).WithAlpha(0f)).Gravity = 6f;
            boom.AddComponent<DemoLifetime>(l => l.Seconds = 0.45f);
            booms[i] = boom;
        }
        holder.AddComponent<DemoEffects>(e =>
        {
            e.Booms = booms;
            e.Hits = hits;
            e.Texts = texts;
            e.Bullets = bullets;
            e.Flash = art.Flash;
            // Child 0 is the camera, whose animator receives the "hit" trigger when a chaser with
            // ShakesCamera is hit.
            e.CameraShake = rig.Children[0].GetComponent<Animator>();
        });
        return holder;
    }

    public static void Guns(Scene scene, ArtCatalogue art, SceneObject hero)
    {
        for (var i = 0; i < ArtNames.Guns.Length; i++)
        {
            var name = ArtNames.Guns[i];
            // Spreads the guns evenly, starting at 45 degrees; four guns would rest at 45, 135,
            // 225 and 315.
            var rest = 45f + i * 360f / ArtNames.Guns.Length;
            var a = rest * MathF.PI / 180f;
            var pivot = scene.CreateObject("Pivot " + name, hero);
            // The ring is an ellipse, 0.8 wide and 0.6 high from its centre, raised 0.5 above the
            // hero's origin. At 45 degrees the pivot lands near (0.57, 0.92).
            pivot.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.8f, 0.5f + MathF.Sin(a) * 0.6f, 0f);
            // The gun hangs under the pivot, so turning the pivot swings the sprite, the fire
            // point and the muzzle effect together.
            var gun = scene.CreateObject(name, pivot);
            var sprite = gun.AddComponent<SpriteRenderer>(r => r.SortingOrder = 1);
            var anim = gun.AddComponent<Animator>(x => x.Set = art.Set("gun/" + name));
            var melee = name == ArtNames.Blade;
            var fire = scene.CreateObject("FirePos", gun);
            var gunSprite = art.Sprite("gun/" + name);
            // Puts the fire point at the sprite's right edge: a sprite 40 pixels wide with its
            // pivot at 0.25 has 30 pixels to the right of it, which are then turned into world
            // units.
            fire.Transform.LocalPosition = new Vector3(gunSprite.Width * (1f - gunSprite.Pivot.X) / ArtCatalogue.PixelsPerUnit, 0.05f, 0f);
            ParticleEffect? muzzle = null;
            if (!melee)
            {
                muzzle = Sparks.Burst(fire, art, 6, 1f, 3f, 0.3f, 0.08f, Rgba.White, Rgba.FromPacked(Palette.Orange.Mid).WithAlpha(0.2f));
                // DemoGunner plays the flash itself with each shot, so it must not start on
                // activation.
                muzzle.PlayOnActivate = false;
                muzzle.Spread = 50f;
                muzzle.LifetimeMin = 0.05f;
                muzzle.LifetimeMax = 0.12f;
            }
            pivot.AddComponent<DemoGunner>(g =>
            {
                g.GunAnim = anim;
                g.GunSprite = sprite;
                g.Muzzle = muzzle;
                g.FirePos = fire;
                g.Melee = melee;
                g.RestAngle = rest;
                g.Rate = name == ArtNames.Smg ? 0.15f : name == ArtNames.Shotgun ? 0.9f : 0.5f;
                // Without bullets the blade has to reach its enemy, hence the short range.
                g.Range = melee ? 2.5f : 6f;
            });
        }
    }
}
