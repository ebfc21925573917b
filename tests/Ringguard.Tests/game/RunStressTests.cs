using Xunit;

namespace Ringguard.Tests.Game;

public sealed class RunStressTests
{
    [Fact]
    public void Stress_run_fills_the_ring_spares_the_character_and_holds_the_crowd_near_its_size()
    {
        using var game = new TestGame(seed: 3) { FrameTime = 1f / 60f };
        game.Engine.AddSystem(PreferenceStore.InMemory());
        game.Load(RunStress.SceneName, scene =>
        {
            GamePlayScene.Build(scene);
            scene.CreateObject("Run Stress").AddComponent<RunStress>(s => s.crowd = 240);
        });
        var stress = game.Engine.FindComponent<RunStress>()!;
        game.Frame();
        Assert.Equal(12, GunManager.instance!.Guns.Count);
        Assert.Equal(240, stress.Live);

        game.RunFor(20f);
        var health = game.Engine.FindWithTag(Tags.Player)!.GetComponent<PlayerHealth>()!;
        Assert.False(health.died);
        Assert.Equal((int)SkillManager.instance!.Health, health.health);
        Assert.True(SpawnManager.instance!.killCounter >= 20, $"only {SpawnManager.instance.killCounter} kills");
        Assert.InRange(stress.Live, 200, 300);
        Assert.Equal(1f, game.Clock.TimeScale);
    }
}
