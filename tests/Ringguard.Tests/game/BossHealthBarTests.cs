/*
 * Checks that the boss health bar appears for a living boss, follows its hit points and stays
 * hidden for other enemies. Run loads the real gameplay scene, and Bar takes a snapshot of what
 * the bar displays. The tests then spawn and damage enemies by hand and compare snapshots.
 */
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

public sealed class BossHealthBarTests
{
    private static TestGame Run()
    {
        var game = new TestGame(5) { FrameTime = 1f / 60f };
        GameHost.AddServices(game.Engine);
        game.Load(SceneIds.GamePlay, GamePlayScene.Build);
        game.Frame();
        // Both switches sit on objects that the loaded scene creates, so they can be set only
        // after loading. They keep the scene's own fighting and spawning out of the result.
        game.Engine.FindWithTag(Tags.Player)!.GetComponent<PlayerHealth>()!.canhit = false;
        SpawnManager.instance!.spawn = false;
        return game;
    }

    private static BarView Bar()
    {
        var bar = BossHealthBar.instance!;
        return new BarView(bar.bar!.ActiveInHierarchy, bar.fill!.FillAmount, bar.value!.Text);
    }

    private readonly record struct BarView(bool Shown, float Fill, string Number);

    [Fact]
    public void The_bar_shows_only_while_the_boss_lives_and_follows_its_hit_points()
    {
        using var game = Run();
        game.RunFor(0.5f);
        Assert.False(Bar().Shown);

        SpawnManager.instance!.SpawnBoss();
        game.RunFor(1.5f);
        var boss = BossHealthBar.instance!.Boss!;
        Assert.True(boss.isBoss);
        Assert.Equal((true, 1f, RunTuning.Boss.Health.ToString()), (Bar().Shown, Bar().Fill, Bar().Number));

        // About a third of whatever the tuning gives the boss.
        boss.Damage(RunTuning.Boss.Health * 35 / 100);
        game.Frame();
        Assert.True(Bar().Shown);
        Assert.Equal((float)boss.Health / RunTuning.Boss.Health, Bar().Fill, 4);
        Assert.InRange(Bar().Fill, 0.6f, 0.7f);
        Assert.Equal(boss.Health.ToString(), Bar().Number);

        // The full amount is more than the boss has left, so the blow surely kills it.
        boss.Damage(RunTuning.Boss.Health);
        game.Frame();
        Assert.False(Bar().Shown);
    }

    [Fact]
    public void Other_enemies_never_bring_the_bar_up()
    {
        using var game = Run();
        // Comes straight from the pool instead of through SpawnBoss, as an ordinary wave enemy.
        var skeleton = ObjectPool.instance!.GetPooledObject(RunTuning.WaveKinds[0].PoolId);
        skeleton.SetActive(true);
        game.Frames(5);
        Assert.False(Bar().Shown);
        Assert.Null(BossHealthBar.instance!.Boss);
    }
}
