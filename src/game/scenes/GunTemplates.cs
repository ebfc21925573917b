using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Tuning;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Scenes;

/// <summary>
/// A gun of the catalogue: a pivot that turns toward enemies in its detection area, carrying the gun's
/// picture, its muzzle point and flash, and for a blade its hitbox.
/// </summary>
public static class GunTemplates
{
    public static Guns Build(SceneObject templates, ArtCatalogue art, RunTuning.GunKind kind)
    {
        var scene = templates.Scene;
        var pivot = scene.CreateObject($"Gun {kind.Name}", templates);
        pivot.Layer = GameLayers.Detection;
        pivot.AddComponent<pivotke>();
        // A query of the world each step rather than a trigger: a trigger this wide is a contact per
        // enemy in reach for the library to rebuild every step, and riding on the character's body it
        // would make the character hear them.
        pivot.AddComponent<QueryArea>(a =>
        {
            a.Radius = RunTuning.DetectionRadius;
            a.Mask = GameLayers.Sighted;
        });

        var body = scene.CreateObject("Body", pivot);
        var sprite = body.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.Sprite($"gun/{kind.Art}");
            // The ring belongs to the character: drawn with it over the crowd, in front of it.
            r.SortingLayer = GamePlayScene.HeroSortingLayer;
            r.SortingOrder = 2;
        });
        var animator = body.AddComponent<Animator>(a =>
        {
            a.Set = art.Set($"gun/{kind.Art}");
            a.Renderer = sprite;
        });
        body.AddComponent<Platform.Audio.AudioSource>(s =>
        {
            s.Group = Platform.Audio.AudioGroup.Effects;
            s.Volume = kind.Melee ? 0.5f : 0.35f;
        });
        body.AddComponent<AimFlip>(f => f.sprite = sprite);

        var fire = scene.CreateObject("FirePos", body);
        fire.Transform.LocalPosition = new Vector3(sprite.Sprite!.WorldSize.X * 0.75f, 0.05f, 0f);
        fire.Transform.LocalRotation = FanTilt(kind);
        var muzzle = scene.CreateObject("Muzzle", fire);
        var flash = kind.Freezes
            ? Sparks.Burst(muzzle, art, 16, 3f, 7f, 0.3f, 0.08f, Rgba.FromPacked(Palette.Blue.Light), Rgba.FromPacked(Palette.Teal.Mid).WithAlpha(0f))
            : Sparks.Burst(muzzle, art, (int)(7 * kind.Flash), 2f * kind.Flash, 6f * kind.Flash, 0.22f * kind.Flash, 0.05f,
                Rgba.FromPacked(Palette.Gold.Light), Rgba.FromPacked(Palette.Orange.Mid).WithAlpha(0f));
        flash.PlayOnActivate = false;
        flash.Spread = 50f;
        flash.LifetimeMin = 0.05f;
        flash.LifetimeMax = kind.Freezes ? 0.3f : 0.14f;

        BulletManager? hitbox = null;
        if (kind.Melee)
        {
            // The blade's hitbox rides on the pivot's own body: on the character's body (the ring is
            // the character's child) the character would hear the hitbox's contacts as touches.
            pivot.AddComponent<PhysicsBody>(b => b.Kind = BodyKind.Kinematic);
            var box = scene.CreateObject("Hitbox", body, active: false);
            box.Layer = GameLayers.Bullet;
            box.Transform.LocalPosition = new Vector3(kind.Reach, 0f, 0f);
            box.AddComponent<CircleCollider>(c =>
            {
                c.Radius = kind.HitRadius;
                c.IsTrigger = true;
            });
            hitbox = box.AddComponent<BulletManager>(b => b.Frozen = kind.Freezes);
            body.AddComponent<MeleeSwing>(m =>
            {
                m.hitbox = box;
                // A cast shows where it reaches; a blade's swing is its own show.
                m.burst = kind.Freezes ? flash : null;
            });
        }

        body.AddComponent<AllyGun>(g =>
        {
            g.anim = animator;
            g.sfx = new[] { GunSounds.Shared.For(kind.Art) };
            g.Muzzles = new[] { muzzle };
            g.FirePos = fire.Transform;
            g.layer = GameLayers.AimRay;
            g.Melee = kind.Melee;
            g.Meledama = hitbox;
            g.direction = ShotDirection.right;
            g.RateTime = kind.Rest;
            g.BulletDamage = kind.Damage;
            g.source = kind.Name;
            g.Distance = kind.Range;
            g.SetFan(kind.Bullets, kind.Force, kind.StartAngle, kind.EndAngle);
        });
        return new Guns { Guntemplate = pivot, Sprites = sprite.Sprite, ID = RunTuning.GunId(kind), Name = kind.Name };
    }

    /// <summary>
    /// The fire point's tilt that centres a fan on the aim: bullet k leaves at k × the fan's step, so the
    /// fire point turns back by half the fan.
    /// </summary>
    public static float FanTilt(RunTuning.GunKind kind)
    {
        if (kind.Bullets <= 1)
        {
            return 0f;
        }
        var step = kind.StartAngle - kind.EndAngle / kind.Bullets;
        return -(kind.Bullets - 1) * step / 2f;
    }
}
