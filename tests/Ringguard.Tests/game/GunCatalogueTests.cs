/*
 * Checks the run's own gun catalogue with its real templates and art. One test builds a template
 * from each entry of RunTuning.Guns and looks for shared pictures, shared sounds and a melee part
 * that disagrees with the entry. The other puts one named gun on a ring in a RunArena, lets a
 * second of game time pass and judges the gun by the enemy's health, speed and colour.
 */
using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Audio;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Physics;
using Ringguard.Testing;
using Ringguard.Tests.Skills;
using Xunit;

namespace Ringguard.Tests.Game;

public sealed class GunCatalogueTests
{
    [Fact]
    public void The_catalogue_holds_at_least_eight_guns_each_with_its_own_picture_and_sound()
    {
        using var game = new TestGame();
        var templates = game.Create("templates", active: false);
        var pictures = new HashSet<Sprite>();
        var sounds = new HashSet<AudioClip>();
        foreach (var kind in RunTuning.Guns)
        {
            var entry = GunTemplates.Build(templates, ArtCatalogue.Shared, kind);
            var gun = entry.Guntemplate!.GetComponentInChildren<AllyGun>(includeInactive: true)!;
            pictures.Add(entry.Sprites!);
            sounds.Add(Assert.Single(gun.sfx));
            Assert.Equal(kind.Melee, gun.Meledama != null);
        }
        Assert.True(RunTuning.Guns.Length >= 8);
        // A set keeps one of each, so two guns sharing a picture or a sound would leave a count
        // short of the catalogue's length.
        Assert.Equal(RunTuning.Guns.Length, pictures.Count);
        Assert.Equal(RunTuning.Guns.Length, sounds.Count);
    }

    [Theory]
    [InlineData("Frost Staff", true)]
    [InlineData("Hammer", false)]
    public void A_melee_gun_hurts_the_enemy_its_attack_catches_and_the_frost_staff_freezes_it(string name, bool freezes)
    {
        using var arena = new RunArena(seed: 6);
        var game = arena.Game;
        GameLayers.Configure(Physics2D.For(game.Engine).Layers);
        SkillSheet.Of(game, s => s.Strength = 2f);
        var templates = game.Create("templates", active: false);
        var kind = Array.Find(RunTuning.Guns, k => k.Name == name)!;
        var ring = game.Create<GunManager>("ring", g => g.AllGuns.Add(GunTemplates.Build(templates, ArtCatalogue.Shared, kind)));
        ring.AddGun(0);
        var enemy = arena.Enemy(health: 200, speed: 1, at: new Vector2(1.5f, 0f), body: true);
        enemy.SceneObject.Layer = GameLayers.Enemy;
        enemy.SceneObject.AddComponent<CircleCollider>(c => c.Radius = 0.4f);

        game.RunFor(1f);
        Assert.True(enemy.Health < 200, $"{name} never hurt the enemy");
        // Comparing with the flag tests both ways: the frost staff must bring the speed from 1 to
        // 0, and the hammer fails if it stops the enemy too.
        Assert.Equal(freezes, enemy.Speed == 0);
        Assert.Equal(freezes, enemy.sp!.Color == Rgba.Blue);
    }
}
