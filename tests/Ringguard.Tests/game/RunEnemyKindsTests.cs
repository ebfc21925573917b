/*
 * Checks the enemies of the real run scene: their outlines, how soon the waves bring them, the
 * charger's dash and the boss's rage. Run builds the scene, makes the character unhittable and can
 * switch the waves off, so that a test places its own enemies with HandOut. HandOut and
 * KindsSpawned go through the static ObjectPool.instance, so a game from Run has to be alive when
 * they are called. Pooled enemies are used again after they die, and two tests check that a second
 * hand-out begins from the starting state.
 */
using System.Numerics;
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Animation;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Storage;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

public sealed class RunEnemyKindsTests
{
    private static TestGame Run(int seed, bool spawning = true)
    {
        var game = new TestGame(seed) { FrameTime = 1f / 60f };
        GameHost.AddServices(game.Engine);
        game.Load(SceneIds.GamePlay, GamePlayScene.Build);
        // The frame lets the scene's components start before the lines below look them up and
        // change them.
        game.Frame();
        // A character that cannot be hit keeps a run of two minutes from ending early.
        game.Engine.FindWithTag(Tags.Player)!.GetComponent<PlayerHealth>()!.canhit = false;
        SpawnManager.instance!.spawn = spawning;
        return game;
    }

    private static SceneObject HandOut(int id, Vector2 at)
    {
        var obj = ObjectPool.instance!.GetPooledObject(id);
        // Placed before it is activated, because the charger takes its aim from where it stands
        // when it comes alive.
        obj.Transform.Position = new Vector3(at, 0f);
        obj.SetActive(true);
        return obj;
    }

    private static HashSet<int> KindsSpawned()
    {
        var kinds = new HashSet<int>();
        // Dead enemies keep their pool entry, so a kind still counts after its last member has
        // fallen.
        foreach (var entry in ObjectPool.instance!.Pool)
        {
            if (entry.PooledObj!.GetComponent<Enemies>() != null)
            {
                kinds.Add(entry.PooledObjID);
            }
        }
        return kinds;
    }

    [Fact]
    public void Every_kind_the_waves_send_has_a_silhouette_of_its_own()
    {
        var kinds = RunTuning.WaveKinds;
        Assert.True(kinds.Length >= 6);
        var masks = kinds.Select(k => Mask(CreaturePainter.Paint(Looks.Named(k.Look), 0), Looks.Named(k.Look).FacesLeft)).ToArray();
        for (var a = 0; a < kinds.Length; a++)
        {
            // Starting b after a compares each pair once and skips comparing a kind with itself.
            for (var b = a + 1; b < kinds.Length; b++)
            {
                // Two outlines must differ in at least a sixth of the pixels that either one
                // covers, by integer division: a union of 600 pixels asks for 100. Zip pairs
                // pixels by index and so relies on images of the same size.
                var differ = masks[a].Zip(masks[b]).Count(p => p.First != p.Second);
                var union = masks[a].Zip(masks[b]).Count(p => p.First || p.Second);
                Assert.True(differ >= union / 6, $"{kinds[a].Look} and {kinds[b].Look} share most of their outline ({differ} of {union} pixels differ)");
            }
        }
    }

    // Compared facing the same way, as the game shows them turned toward the character.
    private static bool[] Mask(PixelImage image, bool facesLeft)
    {
        var facing = facesLeft ? image.MirroredX() : image;
        return facing.Pixels.Select(p => PixelImage.AlphaOf(p) > 0).ToArray();
    }

    [Fact]
    public void A_run_meets_every_kind_within_its_first_two_minutes()
    {
        using var game = Run(seed: 11);
        game.RunFor(120f);
        var missing = RunTuning.WaveKinds.Where(k => !KindsSpawned().Contains(k.PoolId)).Select(k => k.Look).ToArray();
        Assert.True(missing.Length == 0, $"never met: {string.Join(", ", missing)}");
        Assert.DoesNotContain(PoolIds.Boss, KindsSpawned());
    }

    [Fact]
    public void A_charger_rears_back_runs_through_the_crowd_and_bounces_off_the_character_with_a_shake()
    {
        using var game = Run(seed: 4, spawning: false);
        var player = game.Engine.FindWithTag(Tags.Player)!;
        var p = player.Transform.Position;
        var charger = HandOut(PoolIds.Charger, new Vector2(p.X + 7f, p.Y));
        // A slime right in its way: the charger runs through the crowd, it does not bounce off it.
        HandOut(PoolIds.Slime, new Vector2(p.X + 3.5f, p.Y)).GetComponent<Enemies>()!.Speed = 0;
        var dash = charger.GetComponent<Dash>()!;
        var arrow = charger.FindChild("Warning")!;

        game.Frame();
        Assert.True(dash.isDashing);
        Assert.True(arrow.ActiveSelf);
        // The charger stands to the right of the character, so a dash toward it points to negative
        // X, and the unflipped sprite faces left.
        Assert.True(dash.DashPos.X < 0f);
        Assert.False(charger.GetComponent<SpriteRenderer>()!.FlipX);
        // 120 frames are two seconds. HitTheWall does not tell what was hit, so the distance check
        // below shows that it was the character.
        Assert.True(game.RunUntil(() => dash.HitTheWall, 120));

        Assert.False(arrow.ActiveSelf);
        Assert.True(Vector3.Distance(charger.Transform.Position, player.Transform.Position) < 1.5f, "it bounced off something else");
        Assert.True(dash.DashPos.X > 0f, "it did not bounce back");
        // The extra frame gives both animators time to enter their attack state.
        game.Frame();
        Assert.Equal("attack", Shake.instance!.anim!.CurrentState);
        Assert.Equal("attack", charger.GetComponent<Animator>()!.CurrentState);
    }

    [Fact]
    public void A_charger_handed_out_again_charges_afresh_from_where_it_now_stands()
    {
        using var game = Run(seed: 8, spawning: false);
        var p = game.Engine.FindWithTag(Tags.Player)!.Transform.Position;
        var charger = HandOut(PoolIds.Charger, new Vector2(p.X + 6f, p.Y));
        var dash = charger.GetComponent<Dash>()!;
        game.RunFor(0.6f);
        // Damage equal to its full health kills the charger in the middle of its charge, so the
        // next hand-out starts from a half-finished dash.
        charger.GetComponent<Enemies>()!.Damage(RunTuning.Charger.Health);
        Assert.False(charger.ActiveSelf);

        var again = HandOut(PoolIds.Charger, new Vector2(p.X - 5f, p.Y + 5f));
        Assert.Same(charger, again);
        Assert.False(dash.HitTheWall);
        Assert.Equal(dash.startForce, dash.DashForce);
        // Standing at (-5, 5) from the character, the charger aims along (5, -5). Components near
        // 5 show that the aim is the full offset and not a unit vector.
        Assert.True(dash.DashPos.X > 4.9f && dash.DashPos.Y < -4.9f, $"aimed along {dash.DashPos}");
        Assert.True(charger.GetComponent<SpriteRenderer>()!.FlipX);
    }

    [Fact]
    public void Under_half_its_hit_points_the_boss_rages_faster_and_calls_spiders_until_it_dies()
    {
        using var game = Run(seed: 6, spawning: false);
        var boss = HandOut(PoolIds.Boss, new Vector2(10f, 10f));
        var enemy = boss.GetComponent<Enemies>()!;
        var rage = boss.GetComponent<BossRage>()!;
        var embers = boss.FindChild("Embers")!;
        // Leaves the boss about ten points above half its health; the 20 that follow take it
        // below.
        enemy.Damage(RunTuning.Boss.Health / 2 - 10);
        game.Frame();
        Assert.False(rage.Raging);
        Assert.Equal(RunTuning.Boss.Speed, enemy.Speed);

        enemy.Damage(20);
        game.Frame();
        Assert.True(rage.Raging);
        Assert.Equal(RunTuning.BossRageSpeed, enemy.Speed);
        Assert.True(embers.ActiveSelf);
        Assert.True(game.Log.Contains("Boss rage"));
        game.RunFor(1.1f);
        var spiders = game.Engine.FindAllWithTag(Tags.Enemy).Count(e => e.Name == Looks.Spider.Name);
        // BossSummonMax is an exclusive upper bound, hence the minus one.
        Assert.InRange(spiders, RunTuning.BossSummonMin, RunTuning.BossSummonMax - 1);
        // The guns keep firing, so spiders of the first call may fall before the second: count them too.
        var killsBefore = SpawnManager.instance!.killCounter;
        game.RunFor(RunTuning.BossSummonEvery);
        // With the waves off, the kills since the count are fallen spiders, so living plus fallen
        // gives the number called so far.
        var called = game.Engine.FindAllWithTag(Tags.Enemy).Count(e => e.Name == Looks.Spider.Name)
            + SpawnManager.instance.killCounter - killsBefore;
        Assert.True(called > spiders, "no second call");

        var kills = SpawnManager.instance!.killCounter;
        enemy.Damage(RunTuning.Boss.Health);
        Assert.False(boss.ActiveSelf);
        Assert.Equal(kills + 1, SpawnManager.instance.killCounter);
        Assert.True(game.Log.Contains("OYUN BİTTİ"));

        // The pool hands back the same object, so rage, speed and embers have to be reset by the
        // time it has run a frame.
        var again = HandOut(PoolIds.Boss, new Vector2(10f, 10f));
        Assert.Same(boss, again);
        game.Frame();
        Assert.False(rage.Raging);
        Assert.Equal(RunTuning.Boss.Speed, enemy.Speed);
        Assert.False(embers.ActiveSelf);
    }
}
