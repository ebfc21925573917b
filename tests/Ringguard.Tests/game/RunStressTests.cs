/*
 * Loads the run scene with a RunStress object added to it, asks for a crowd 100 above the run's
 * own cap, and plays 20 seconds at 60 frames a second. The outcome is read through the scene's
 * components and singletons: guns, player health, kills and live count.
 */
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Scenes;
using Ringguard.Game.Showcase;
using Ringguard.Game.Skills;
using Ringguard.Game.Tuning;
using Ringguard.Game.Weapons;
using Ringguard.Platform.Storage;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Game;

public sealed class RunStressTests
{
    [Fact]
    public void Stress_run_fills_the_ring_spares_the_character_and_holds_the_crowd_near_its_size()
    {
        using var game = new TestGame(seed: 3) { FrameTime = 1f / 60f };
        GameHost.AddServices(game.Engine);
        game.Load(RunStress.SceneName, scene =>
        {
            GamePlayScene.Build(scene);
            scene.CreateObject("Run Stress").AddComponent<RunStress>(s => s.crowd = RunTuning.MaxLiveEnemies + 100);
        });
        var stress = game.Engine.FindComponent<RunStress>()!;
        // Guns and crowd are read after a single frame, so both must be filled at once, not built
        // up over time.
        game.Frame();
        Assert.Equal(12, GunManager.instance!.Guns.Count);
        Assert.Equal(RunTuning.MaxLiveEnemies + 100, stress.Live);

        game.RunFor(20f);
        var health = game.Engine.FindWithTag(Tags.Player)!.GetComponent<PlayerHealth>()!;
        Assert.False(health.died);
        Assert.Equal((int)SkillManager.instance!.Health, health.health);
        Assert.True(SpawnManager.instance!.killCounter >= 20, $"only {SpawnManager.instance.killCounter} kills");
        // Above the run's own cap on the live crowd: the stress tops up past it.
        Assert.InRange(stress.Live, RunTuning.MaxLiveEnemies + 40, RunTuning.MaxLiveEnemies + 160);
        // Time still runs at full speed, so nothing has left the run paused or slowed.
        Assert.Equal(1f, game.Clock.TimeScale);
    }
}
