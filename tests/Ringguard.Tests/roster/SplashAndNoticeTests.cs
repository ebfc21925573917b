/*
 * Checks how the game opens: the splash giving way to home, and the home screen's notice about an
 * unreadable saved roster that was kept aside. The splash tests start from Game, which loads the
 * first scene of a freshly registered engine. The notice tests open a real preference store in a
 * temporary folder, write a broken roster into it and only then build the HomeRig on that store,
 * since the notice is expected within the first frame.
 */
using Ringguard.Game.Core;
using Ringguard.Game.Roster;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Core;
using Ringguard.Platform.Storage;
using Ringguard.Platform.Ui;
using Ringguard.Testing;
using Ringguard.Tests.Storage;
using Xunit;

namespace Ringguard.Tests.Roster;

public sealed class SplashAndNoticeTests
{
    /// <summary>
    /// Services and scenes are registered before the load, because the first scene is loaded by its
    /// identifier. The caller owns the returned game and disposes it.
    /// </summary>
    private static TestGame Game(PreferenceStore store)
    {
        var game = new TestGame();
        GameHost.AddServices(game.Engine, store);
        GameScenes.Register(game.Engine.Scenes);
        game.Engine.Scenes.Load(SceneIds.FirstScene);
        return game;
    }

    [Fact]
    public void The_game_opens_on_the_splash_which_gives_way_to_home_after_its_moment_of_real_time()
    {
        using var game = Game(PreferenceStore.InMemory());
        Assert.Equal(SceneIds.Splash, game.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(game.Engine.FindComponent<SplashScreen>());
        // With game time stopped only real time can end the splash, which must still stand after
        // 1.7 s and be gone by 1.9 s.
        game.Clock.TimeScale = 0f;
        game.RunFor(1.7f);
        Assert.Equal(SceneIds.Splash, game.Engine.Scenes.ActiveSceneName);
        game.RunFor(0.2f);
        Assert.Equal(SceneIds.Home, game.Engine.Scenes.ActiveSceneName);
        Assert.Equal(SceneIds.HomeIndex, game.Engine.Scenes.Active.BuildIndex);
    }

    [Fact]
    public void A_tap_on_the_splash_goes_home_at_once_and_only_once()
    {
        using var game = Game(PreferenceStore.InMemory());
        game.Frame();
        var ui = game.Engine.Ui();
        ui.QueuePress(0, new System.Numerics.Vector2(540, 900));
        ui.QueueRelease(0, new System.Numerics.Vector2(540, 900));
        game.Frame();
        Assert.Equal(SceneIds.Home, game.Engine.Scenes.ActiveSceneName);
        // Three more seconds reach well past the splash's own end, so an unchanged count shows
        // that its timer does not load home a second time.
        var changes = game.Engine.Scenes.ChangeCount;
        game.RunFor(3f);
        Assert.Equal(changes, game.Engine.Scenes.ChangeCount);
    }

    [Fact]
    public void An_unreadable_saved_roster_is_kept_aside_and_the_home_screen_says_so_once_in_plain_words()
    {
        // The declarations are disposed in reverse order: rig, store, lock and last the folder
        // they use.
        using var folder = new TempFolder();
        var log = new Log();
        using var owner = DataFolderLock.TryAcquire(folder.Path)!;
        using var store = PreferenceStore.Open(owner, log);
        store.SetInt(SaveKeys.FirstRun, 1);
        store.SetString(SaveKeys.Data, "{not a roster");
        using var home = new HomeRig(store);
        home.Game.Frame();

        var notice = home.Parts.Notice;
        Assert.True(notice.panel!.ActiveSelf);
        Assert.Equal(SaveNotice.KeptAsideText(store), notice.noticeText!.Text);
        Assert.Equal("Knight", home.Screen.nameText!.Text);
        Assert.Single(folder.Files("*roster*"));

        // The reload builds a new notice, so it is looked up afresh; nothing new was kept aside,
        // so its panel stays hidden.
        home.Game.Load(SceneIds.Home, HomeScene.Build);
        home.Game.Frames(2);
        Assert.False(home.Game.Engine.FindComponent<SaveNotice>()!.panel!.ActiveSelf);
    }

    [Fact]
    public void A_copy_kept_aside_after_the_notice_showed_is_told_too()
    {
        using var folder = new TempFolder();
        using var owner = DataFolderLock.TryAcquire(folder.Path)!;
        using var store = PreferenceStore.Open(owner, new Log());
        store.SetInt(SaveKeys.FirstRun, 1);
        store.SetString(SaveKeys.Data, "{not a roster");
        using var home = new HomeRig(store);
        home.Game.Frame();
        var notice = home.Parts.Notice;
        var first = notice.noticeText!.Text;

        // Kept aside while home is already showing, so the notice has to catch up within a frame
        // and without a reload.
        store.KeepAside("preferences", "found later");
        home.Game.Frame();

        Assert.True(notice.panel!.ActiveSelf);
        Assert.Equal(2, store.KeptAside.Count);
        Assert.NotEqual(first, notice.noticeText.Text);
        Assert.Equal(SaveNotice.KeptAsideText(store), notice.noticeText.Text);
    }
}
