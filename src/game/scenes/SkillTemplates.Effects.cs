using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Skills;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Scenes;

// One builder per effect: its pictures, its timing and its hitboxes.
public static partial class SkillTemplates
{
    /// <summary>A target on the ground, a flaming rock falling onto it, then a burst that hurts all round.</summary>
    private static SceneObject Meteor(SceneObject templates, ArtCatalogue art)
    {
        const float fall = 0.7f;
        var (root, effect) = Root(templates, "Meteor", life: 1.4f, strikeFrom: fall, strikeTo: fall + 0.15f, pulse: 0.05f);
        var target = Growing(root, art, "Target", "skill/target", SortingLayers.Ground, Swell.Even(0.3f, 1.3f, fall));
        var rock = Part(root, "Rock");
        Picture(rock, art, "skill/meteor", SortingLayers.Effects);
        rock.AddComponent<SkyFall>(f =>
        {
            f.height = 9f;
            f.fallTime = fall;
        });
        effect.beforeStrike.Add(target);
        effect.beforeStrike.Add(rock);
        var boom = Growing(root, art, "Burst", "fx/boom1", SortingLayers.Effects, Swell.Even(0.8f, 2.6f, 0.2f, fadeFrom: 0.15f, fadeTo: 0.6f), active: false);
        Burst(boom, art, 26, 7f, 0.35f, Palette.Orange);
        effect.onStrike.Add(boom);
        Blast(root, effect, 6, 1.1f, 0.8f, SkillTuning.MeteorDamage);
        return root;
    }

    /// <summary>A green cloud that swells, lingers and poisons whatever walks in, a tick at a time.</summary>
    private static SceneObject Poison(SceneObject templates, ArtCatalogue art)
    {
        var (root, effect) = Root(templates, "Poison Cloud", life: 5.5f, strikeFrom: 0.3f, strikeTo: 5.2f, pulse: 0.5f);
        var cloud = Growing(root, art, "Cloud", "skill/poison", SortingLayers.Effects, Swell.Even(0.3f, 1.3f, 0.5f, fadeFrom: 4.6f, fadeTo: 5.5f));
        Burst(cloud, art, 14, 1.2f, 0.3f, Palette.Green, gravity: -1.5f);
        Blast(root, effect, 4, 1.1f, 0.85f, SkillTuning.PoisonDamage, poison: true);
        return root;
    }

    /// <summary>A warning mark, then a bolt straight down from the sky with a blue flash.</summary>
    private static SceneObject Thunder(SceneObject templates, ArtCatalogue art)
    {
        const float warn = 0.4f;
        var (root, effect) = Root(templates, "Thunder", life: 0.9f, strikeFrom: warn, strikeTo: warn + 0.2f, pulse: 0.04f);
        var mark = Growing(root, art, "Mark", "skill/target", SortingLayers.Ground, Swell.Even(1.2f, 0.6f, warn), tint: Tint(Palette.Blue.Light));
        effect.beforeStrike.Add(mark);
        var bolt = Growing(root, art, "Bolt", "skill/bolt", SortingLayers.Effects,
            new Swell(new Vector2(1.4f, 1f), new Vector2(0.8f, 1f), 0.2f, FadeFrom: 0.15f, FadeTo: 0.5f), new Vector2(0f, 2.3f), active: false);
        var flash = Part(root, "Flash", active: false);
        Burst(flash, art, 18, 6f, 0.25f, Palette.Blue);
        effect.onStrike.Add(bolt);
        effect.onStrike.Add(flash);
        Blast(root, effect, 6, 1.1f, 0.8f, SkillTuning.ThunderDamage);
        Scale(root, SkillTuning.ThunderSize);
        return root;
    }

    /// <summary>A ring of flame that widens from its centre, burning what its edge passes.</summary>
    private static SceneObject RingOfFire(SceneObject templates, ArtCatalogue art)
    {
        var (root, effect) = Root(templates, "Ring of Fire", life: 1.6f, strikeFrom: 0f, strikeTo: 1.3f, pulse: 0.1f);
        Growing(root, art, "Ring", "skill/firering", SortingLayers.Effects, Swell.Even(0.2f, 1.6f, 1.2f, fadeFrom: 1.1f, fadeTo: 1.6f));
        // On the ring's edge: the sprite is 4 units across, so its flames sit 1.8 units out at size 1.
        var edge = Part(root, "Edge");
        edge.AddComponent<RingSpread>(r =>
        {
            r.from = 0.2f * 1.8f;
            r.to = 1.6f * 1.8f;
            r.growTime = 1.2f;
        });
        for (var i = 0; i < 12; i++)
        {
            Hitbox(edge, effect, Vector2.Zero, 0.6f, SkillTuning.RingDamage);
        }
        return root;
    }

    /// <summary>A swirling black hole that drags enemies into its heart and grinds them there.</summary>
    private static SceneObject BlackHole(SceneObject templates, ArtCatalogue art)
    {
        var (root, effect) = Root(templates, "Black Hole", life: 4f, strikeFrom: 0.3f, strikeTo: 3.7f, pulse: 0.15f);
        var hole = Growing(root, art, "Hole", "skill/hole", SortingLayers.Ground, Swell.Even(0.2f, 1.2f, 0.4f, fadeFrom: 3.5f, fadeTo: 4f));
        hole.AddComponent<Spin>(s => s.degreesPerSecond = -260f);
        var pull = Part(root, "Pull");
        Trigger(pull, SkillTuning.HolePullRadius);
        pull.AddComponent<PullIn>(p => p.pullSpeed = SkillTuning.HolePullSpeed);
        Blast(root, effect, 3, 0.4f, 0.6f, SkillTuning.HoleDamage);
        return root;
    }

    /// <summary>One fast pale cut across a random line.</summary>
    private static SceneObject Slice(SceneObject templates, ArtCatalogue art)
    {
        var (root, effect) = Root(templates, "Slice", life: 0.45f, strikeFrom: 0f, strikeTo: 0.2f, pulse: 0.04f);
        effect.randomTurn = true;
        Growing(root, art, "Cut", "skill/slash", SortingLayers.Effects,
            new Swell(new Vector2(0.2f, 1f), new Vector2(1.5f, 1.2f), 0.12f, FadeFrom: 0.15f, FadeTo: 0.45f));
        for (var i = -2; i <= 2; i++)
        {
            Hitbox(root, effect, new Vector2(i * 0.8f, 0f), 0.55f, SkillTuning.SliceDamage);
        }
        Scale(root, SkillTuning.SliceSize);
        return root;
    }

    /// <summary>The ground caves in: a crater, a shock of dust and a heavy blow all round.</summary>
    private static SceneObject Smash(SceneObject templates, ArtCatalogue art)
    {
        var (root, effect) = Root(templates, "Smash", life: 1.3f, strikeFrom: 0f, strikeTo: 0.15f, pulse: 0.04f);
        var crater = Growing(root, art, "Crater", "skill/smash", SortingLayers.Ground, Swell.Even(0.4f, 1.1f, 0.12f, fadeFrom: 0.8f, fadeTo: 1.3f));
        Burst(crater, art, 22, 5f, 0.4f, Palette.Brown);
        Blast(root, effect, 6, 1.2f, 0.8f, SkillTuning.SmashDamage);
        return root;
    }

    /// <summary>A patch of hellfire that burns on the ground for a while, sparks rising.</summary>
    private static SceneObject Hellfire(SceneObject templates, ArtCatalogue art)
    {
        var (root, effect) = Root(templates, "Hellfire", life: 4.4f, strikeFrom: 0.2f, strikeTo: 4.1f, pulse: 0.4f);
        var fire = Growing(root, art, "Fire", "skill/hell0", SortingLayers.Ground, Swell.Even(0.5f, 1.3f, 0.3f, fadeFrom: 3.8f, fadeTo: 4.4f),
            frames: "skill/hell");
        Burst(fire, art, 16, 2f, 0.25f, Palette.Orange, gravity: -4f);
        for (var i = -1; i <= 1; i++)
        {
            Hitbox(root, effect, new Vector2(i * 1.1f, 0f), 0.75f, SkillTuning.HellDamage);
        }
        Scale(root, SkillTuning.HellSize);
        return root;
    }

    /// <summary>A flame lotus that opens slowly, turning, then bursts its petals outward.</summary>
    private static SceneObject Lotus(SceneObject templates, ArtCatalogue art)
    {
        const float open = 0.9f;
        var (root, effect) = Root(templates, "Flame Lotus", life: 1.5f, strikeFrom: open, strikeTo: open + 0.15f, pulse: 0.05f);
        var flower = Growing(root, art, "Flower", "skill/lotus", SortingLayers.Effects, Swell.Even(0.2f, 1.1f, open, fadeFrom: open, fadeTo: 1.5f));
        flower.AddComponent<Spin>(s => s.degreesPerSecond = 120f);
        var petals = Part(root, "Petals", active: false);
        Burst(petals, art, 30, 8f, 0.35f, Palette.Red);
        effect.onStrike.Add(petals);
        Blast(root, effect, 8, 1.4f, 0.7f, SkillTuning.LotusDamage);
        return root;
    }

    /// <summary>A tall pillar of fire that roars in place, burning what stands in it.</summary>
    private static SceneObject Inferno(SceneObject templates, ArtCatalogue art)
    {
        var (root, effect) = Root(templates, "Inferno", life: 3.3f, strikeFrom: 0.1f, strikeTo: 3.0f, pulse: 0.25f);
        var pillar = Growing(root, art, "Pillar", "skill/inferno0", SortingLayers.Effects,
            new Swell(new Vector2(0.6f, 0.2f), new Vector2(1.3f, 1.5f), 0.3f, FadeFrom: 2.8f, FadeTo: 3.3f), new Vector2(0f, 1.2f), frames: "skill/inferno");
        Burst(pillar, art, 12, 2.5f, 0.3f, Palette.Gold, gravity: -6f);
        Blast(root, effect, 4, 0.9f, 0.7f, SkillTuning.InfernoDamage);
        return root;
    }

    /// <summary>A great red blade that sweeps round and round its point.</summary>
    private static SceneObject HellBlade(SceneObject templates, ArtCatalogue art)
    {
        var (root, effect) = Root(templates, "Hell Blade", life: 1.8f, strikeFrom: 0f, strikeTo: 1.6f, pulse: 0.12f);
        effect.randomTurn = true;
        var sweep = Part(root, "Sweep");
        sweep.AddComponent<Spin>(s => s.degreesPerSecond = 480f);
        Growing(sweep, art, "Blade", "skill/blade", SortingLayers.Effects, Swell.Even(0.6f, 1f, 0.15f, fadeFrom: 1.4f, fadeTo: 1.8f), new Vector2(0f, 1.9f));
        for (var i = 0; i < 4; i++)
        {
            Hitbox(sweep, effect, new Vector2(0f, 0.7f + i * 0.85f), 0.5f, SkillTuning.BladeDamage);
        }
        return root;
    }

    /// <summary>A crackling ring of electricity that stuns and stings everything in it.</summary>
    private static SceneObject Shock(SceneObject templates, ArtCatalogue art)
    {
        var (root, effect) = Root(templates, "Shock", life: 0.8f, strikeFrom: 0f, strikeTo: 0.3f, pulse: 0.1f);
        var ring = Growing(root, art, "Ring", "skill/shock", SortingLayers.Effects, Swell.Even(0.4f, 1.3f, 0.2f, fadeFrom: 0.4f, fadeTo: 0.8f));
        ring.AddComponent<Spin>(s => s.degreesPerSecond = 720f);
        Burst(ring, art, 16, 5f, 0.2f, Palette.Teal);
        Blast(root, effect, 6, 1.1f, 0.7f, SkillTuning.ShockDamage, freeze: true);
        return root;
    }

    /// <summary>A burst of gold rays flaring out from one point.</summary>
    private static SceneObject BoltFlare(SceneObject templates, ArtCatalogue art)
    {
        var (root, effect) = Root(templates, "Bolt Flare", life: 0.7f, strikeFrom: 0.05f, strikeTo: 0.3f, pulse: 0.05f);
        var star = Growing(root, art, "Star", "skill/flare", SortingLayers.Effects, Swell.Even(0.3f, 1.7f, 0.25f, fadeFrom: 0.3f, fadeTo: 0.7f));
        star.AddComponent<Spin>(s => s.degreesPerSecond = 200f);
        Burst(star, art, 20, 9f, 0.2f, Palette.Gold);
        // Along six rays, out to the flare's reach.
        Hitbox(root, effect, Vector2.Zero, 0.6f, SkillTuning.FlareDamage);
        for (var i = 0; i < 6; i++)
        {
            var a = i / 6f * MathF.Tau;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Hitbox(root, effect, dir * 1.0f, 0.45f, SkillTuning.FlareDamage);
            Hitbox(root, effect, dir * 1.9f, 0.45f, SkillTuning.FlareDamage);
        }
        return root;
    }

    /// <summary>A blinding violet flash over a square of ground.</summary>
    private static SceneObject VioletFlash(SceneObject templates, ArtCatalogue art)
    {
        var (root, effect) = Root(templates, "Violet Flash", life: 0.6f, strikeFrom: 0f, strikeTo: 0.12f, pulse: 0.04f);
        var glow = Growing(root, art, "Glow", "skill/flash", SortingLayers.Effects, Swell.Even(0.3f, 1.6f, 0.1f, fadeFrom: 0.12f, fadeTo: 0.6f));
        Burst(glow, art, 18, 4f, 0.3f, Palette.Purple);
        for (var x = -1; x <= 1; x++)
        {
            for (var y = -1; y <= 1; y++)
            {
                Hitbox(root, effect, new Vector2(x, y) * 1.05f, 0.6f, SkillTuning.FlashDamage);
            }
        }
        Scale(root, SkillTuning.FlashSize);
        return root;
    }

    /// <summary>A blazing ball that bounds across the arena, bouncing off its walls and burning what it meets.</summary>
    private static SceneObject BlazingBall(SceneObject templates, ArtCatalogue art)
    {
        var (root, effect) = Root(templates, "Blazing Ball", life: 6f, strikeFrom: 0f, strikeTo: 6f, pulse: 0.1f);
        var shadow = Part(root, "Shadow");
        Picture(shadow, art, "fx/shadow", SortingLayers.Ground);
        shadow.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        var ball = Growing(root, art, "Ball", "skill/ball", SortingLayers.Effects, Swell.Even(1.2f, 1.2f, 0f, fadeFrom: 5.6f, fadeTo: 6f));
        var roll = Part(ball, "Roll");
        roll.AddComponent<Spin>(s => s.degreesPerSecond = 360f);
        root.AddComponent<BounceAbout>(b =>
        {
            b.speed = SkillTuning.BallSpeed;
            b.ball = ball;
        });
        Hitbox(root, effect, new Vector2(0f, 0.4f), 0.7f, SkillTuning.BallDamage);
        return root;
    }
}
