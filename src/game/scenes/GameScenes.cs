namespace Ringguard.Game.Scenes;

/// <summary>The game's build list. Scenes are authored in code, one builder per scene.</summary>
public static class GameScenes
{
    /// <summary>Scene shown when the command line names none.</summary>
    public const string FirstScene = SplashScene.Name;

    /// <summary>The scene a launch opens with: the consent form first until the player has answered it once.</summary>
    public static string StartScene(PreferenceStore store) => GoogleUmpScene.NeededAtLaunch(store) ? GoogleUmpScene.Name : FirstScene;

    public static void Register(SceneManager scenes)
    {
        scenes.FinishBuild = SceneParts.Finish;
        scenes.Register(SplashScene.BuildIndex, SplashScene.Name, SplashScene.Build);
        scenes.Register(HomeScene.BuildIndex, HomeScene.Name, HomeScene.Build);
        scenes.Register(GamePlayScene.BuildIndex, GamePlayScene.Name, GamePlayScene.Build);
        scenes.Register(GoogleUmpScene.BuildIndex, GoogleUmpScene.Name, GoogleUmpScene.Build);
        // Drawing showcases, far from the game's own build indices.
        scenes.Register(90, DemoScenes.Demo, DemoScenes.BuildDemo);
        scenes.Register(91, DemoScenes.Stress, DemoScenes.BuildStress);
        scenes.Register(92, UiDemoScene.Name, UiDemoScene.Build);
        scenes.Register(RunStress.BuildIndex, RunStress.SceneName, RunStress.Build);
        scenes.Register(RunStress.BigBuildIndex, RunStress.BigSceneName, RunStress.BuildBig);
        scenes.Register(RunStress.HugeBuildIndex, RunStress.HugeSceneName, RunStress.BuildHuge);
        scenes.Register(RunStress.JamBuildIndex, RunStress.JamSceneName, RunStress.BuildJam);
        scenes.Register(RunEndDemo.BuildIndex, RunEndDemo.SceneName, RunEndDemo.Build);
        scenes.Register(EffectScenes.BestiaryIndex, EffectScenes.Bestiary, EffectScenes.BuildBestiary);
        scenes.Register(EffectScenes.BackdropIndex, EffectScenes.BackdropName, EffectScenes.BuildBackdrop);
        scenes.Register(RunLateWave.BuildIndex, RunLateWave.SceneName, RunLateWave.Build);
        scenes.Register(SkillParade.BuildIndex, SkillParade.SceneName, SkillParade.Build);
        scenes.Register(SkillParade.StillBuildIndex, SkillParade.StillSceneName, SkillParade.BuildStill);
        scenes.Register(LootShowcase.BuildIndex, LootShowcase.SceneName, LootShowcase.Build);
        scenes.Register(AdShowcaseScene.BuildIndex, AdShowcaseScene.Name, AdShowcaseScene.Build);
    }
}
