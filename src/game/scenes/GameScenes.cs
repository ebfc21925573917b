/*
 * Tells the scene manager which scenes exist and picks the one a launch opens with. Register ties
 * an index and a name to a builder method for the game's own scenes and for the showcases.
 * StartScene only returns a name, decided by the consent choice in the store, so the scene it
 * names has to be registered for the launch to reach it.
 */
using Ringguard.Game.Showcase;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Storage;

namespace Ringguard.Game.Scenes;

/// <summary>The game's build list. Scenes are authored in code, one builder per scene.</summary>
public static class GameScenes
{
    /// <summary>The scene a launch opens with: the consent form first until the player has answered it once.</summary>
    public static string StartScene(PreferenceStore store) => GoogleUmpScene.NeededAtLaunch(store) ? SceneIds.Consent : SceneIds.FirstScene;

    /// <summary>
    /// Builders are passed as method references, so registering a scene builds nothing yet.
    /// </summary>
    public static void Register(SceneManager scenes)
    {
        scenes.FinishBuild = SceneParts.Finish;
        scenes.Register(SceneIds.SplashIndex, SceneIds.Splash, SplashScene.Build);
        scenes.Register(SceneIds.HomeIndex, SceneIds.Home, HomeScene.Build);
        // Build wraps BuildParts, leaving the arena scale at 1 and dropping the returned HUD
        // parts.
        scenes.Register(SceneIds.GamePlayIndex, SceneIds.GamePlay, GamePlayScene.Build);
        // Registered whether or not consent was already answered; only StartScene looks at the
        // stored choice.
        scenes.Register(SceneIds.ConsentIndex, SceneIds.Consent, GoogleUmpScene.Build);
        // Drawing showcases, far from the game's own build indices.
        scenes.Register(90, DemoScenes.Demo, DemoScenes.BuildDemo);
        scenes.Register(91, DemoScenes.Stress, DemoScenes.BuildStress);
        scenes.Register(92, UiDemoScene.Name, UiDemoScene.Build);
        // From here on the indices come from constants in the showcase classes, so check those as
        // well as the literals 90 to 92 before giving a new scene its number.
        scenes.Register(RunStress.BuildIndex, RunStress.SceneName, RunStress.Build);
        scenes.Register(RunStress.BigBuildIndex, RunStress.BigSceneName, RunStress.BuildBig);
        scenes.Register(RunStress.HugeBuildIndex, RunStress.HugeSceneName, RunStress.BuildHuge);
        scenes.Register(RunStress.JamBuildIndex, RunStress.JamSceneName, RunStress.BuildJam);
        scenes.Register(RunEndDemo.BuildIndex, RunEndDemo.SceneName, RunEndDemo.Build);
        scenes.Register(RunEndDemo.WonBuildIndex, RunEndDemo.WonSceneName, RunEndDemo.BuildWon);
        scenes.Register(BossFightDemo.BuildIndex, BossFightDemo.SceneName, BossFightDemo.Build);
        scenes.Register(EffectScenes.BestiaryIndex, EffectScenes.Bestiary, EffectScenes.BuildBestiary);
        scenes.Register(EffectScenes.BackdropIndex, EffectScenes.BackdropName, EffectScenes.BuildBackdrop);
        scenes.Register(RunLateWave.BuildIndex, RunLateWave.SceneName, RunLateWave.Build);
        scenes.Register(SkillParade.BuildIndex, SkillParade.SceneName, SkillParade.Build);
        scenes.Register(SkillParade.StillBuildIndex, SkillParade.StillSceneName, SkillParade.BuildStill);
        scenes.Register(LootShowcase.BuildIndex, LootShowcase.SceneName, LootShowcase.Build);
        scenes.Register(AdShowcaseScene.BuildIndex, AdShowcaseScene.Name, AdShowcaseScene.Build);
    }
}
