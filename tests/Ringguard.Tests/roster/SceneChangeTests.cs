/*
 * Tests the passage between the home scene and the run: what happens at once on the click, how the
 * loading bar moves, what a covered run may still do, and which changes are refused. Each test
 * builds its own HomeRig, starts a change through a button or ChangeLevel, and then advances
 * frames by hand, so asserts placed before the first frame check the immediate effects.
 * RunUntilScene waits for a scene by name; tests that go from home to home compare ChangeCount
 * instead, because the name stays the same. Components of the run are looked up only once its
 * scene is active.
 */
using Ringguard.Game.Core;
using Ringguard.Game.Enemies;
using Ringguard.Game.Roster;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Audio;
using Ringguard.Platform.Input;
using Ringguard.Platform.Ui;
using Xunit;

namespace Ringguard.Tests.Roster;

public sealed class SceneChangeTests
{
    /// <summary>
    /// Looked up through the current SoundManager on each use, so no source is held across a scene
    /// change.
    /// </summary>
    private static AudioSource Music => SoundManager.instance!.m_AudioSource!;

    /// <summary>Frames until the active scene is <paramref name="name"/>; the real seconds it took.</summary>
    private static float RunUntilScene(HomeRig home, string name, List<float>? bar = null, UiImage? image = null)
    {
        // Summed from the frame times, so it counts whole frames up to and including the one on
        // which the scene changed.
        var seconds = 0f;
        // The limit of 600 frames turns a change that never arrives into a failed assert below
        // instead of an endless loop.
        for (var i = 0; i < 600 && home.Game.Engine.Scenes.ActiveSceneName != name; i++)
        {
            home.Game.Frame();
            seconds += home.Game.FrameTime;
            // The frame on which the scene changes is not sampled, so the last entry is the bar as
            // it stood just before the switch.
            if (bar != null && image != null && home.Game.Engine.Scenes.ActiveSceneName != name)
            {
                bar.Add(image.FillAmount);
            }
        }
        Assert.Equal(name, home.Game.Engine.Scenes.ActiveSceneName);
        return seconds;
    }

    [Fact]
    public void Play_saves_the_roster_and_switches_to_the_run_music_before_loading_behind_a_bar_that_trails_at_3_per_second()
    {
        using var home = new HomeRig(coins: 1000);
        home.Parts.Main.Characters.Click();
        home.Parts.List.Entries[1].Click();
        home.Parts.List.Buy.Click();
        // Stopping the clock first gives the later check for a time scale of 1 something to prove:
        // the click itself must restart it.
        home.Game.Clock.TimeScale = 0f;

        home.Parts.Main.Play.Click();

        // At once, before a single frame of loading: the roster (with the purchase) is in the store and the run music plays.
        var saved = SavedRoster.Read(home.Store, null, home.Game.Log)!;
        // The saved roster is read back from the store, not from the live objects, so this proves
        // the purchase was written before loading began.
        Assert.True(saved.characterList[1].Unlock);
        Assert.Equal(0.3f, Music.Volume);
        Assert.Same(SoundManager.instance!.sounds[SoundIds.RunMusic], Music.PlayingClip);
        Assert.Equal(1f, home.Game.Clock.TimeScale);
        Assert.True(home.Parts.Loading.Screen.ActiveSelf);
        Assert.Equal(0f, home.Parts.Loading.Bar.FillAmount);

        var bar = new List<float>();
        var seconds = RunUntilScene(home, SceneIds.GamePlay, bar, home.Parts.Loading.Bar);

        for (var i = 1; i < bar.Count; i++)
        {
            // The bar may rise by at most 3 times the frame time per frame, for example 0.05 with
            // a frame of 1/60 s. The small tolerance absorbs float rounding in both directions.
            Assert.InRange(bar[i] - bar[i - 1], -1e-5f, 3f * home.Game.FrameTime + 1e-5f);
        }
        // Filling to 0.9 at 3 per second takes 0.9 / 3 = 0.3 s, the lower bound below. If the bar
        // never got there, FindIndex would give -1 and the negative time would fail that range.
        var reached = bar.FindIndex(f => f >= 0.9f) * home.Game.FrameTime;
        // The bar reaches 0.9 no sooner than 0.3 s in; the run follows one second of hold later.
        Assert.InRange(reached, 0.3f, 0.6f);
        Assert.InRange(seconds - reached, 1.0f, 1.3f);
        Assert.Equal(0.9f, bar[^1], 3);
    }

    [Fact]
    public void The_death_panels_way_home_works_at_time_scale_0_and_brings_back_the_home_music()
    {
        using var home = new HomeRig();
        home.Parts.Main.Play.Click();
        RunUntilScene(home, SceneIds.GamePlay);
        var run = home.Game.Engine.FindComponent<GameManager>()!;
        // The panel is still hidden at this point, so the search has to include inactive objects.
        var death = home.Game.Engine.FindComponent<DeathPanel>(includeInactive: true)!.SceneObject;
        home.Game.Frames(10);
        // The state after a death is set up by hand, a stopped clock and a visible panel, without
        // the player losing health.
        home.Game.Clock.TimeScale = 0f;
        death.SetActive(true);
        home.Game.Frame();

        death.FindPath("Card/Home")!.GetComponent<UiButton>()!.Click();

        // These asserts run before another frame, so the clock, the music and the loading screen
        // must all have changed within the click.
        Assert.Equal(1f, home.Game.Clock.TimeScale);
        Assert.Equal(0.7f, Music.Volume);
        Assert.Same(SoundManager.instance!.sounds[SoundIds.HomeMusic], Music.PlayingClip);
        Assert.True(run.Trans!.ActiveSelf);
        RunUntilScene(home, SceneIds.Home);
        home.Game.Frame();
        Assert.Equal(0, home.Game.Engine.FindComponent<CharacterSelection>()!.SelectedCharacterID);
    }

    /// <summary>
    /// What happens to the run while the loading screen already covers it.
    /// </summary>
    public enum Inside { Death, BossKill, FocusLoss }

    [Theory]
    [InlineData(false, Inside.Death)]
    [InlineData(false, Inside.BossKill)]
    [InlineData(false, Inside.FocusLoss)]
    [InlineData(true, Inside.BossKill)]
    [InlineData(true, Inside.FocusLoss)]
    public void A_run_behind_the_loading_screen_neither_pauses_nor_ends_and_the_change_always_arrives_home(bool fromDeath, Inside what)
    {
        using var home = new HomeRig();
        home.Parts.Main.Play.Click();
        RunUntilScene(home, SceneIds.GamePlay);
        home.Game.Frames(10);
        var engine = home.Game.Engine;
        var player = engine.FindWithTag(Tags.Player)!;
        var health = player.GetComponent<PlayerHealth>()!;
        var flow = engine.FindComponent<GameManager>()!;
        var record = RunRecord.instance!;
        UiButton way;
        // Both ways home start from a stopped game. The death panel is opened by hand, so the
        // player has not died and the later check on died holds for this path too.
        if (fromDeath)
        {
            home.Game.Clock.TimeScale = 0f;
            health.deadPanel!.SetActive(true);
            way = health.deadPanel.FindPath("Card/Home")!.GetComponent<UiButton>()!;
        }
        else
        {
            engine.Find("Pause")!.GetComponent<UiButton>()!.Click();
            way = engine.Find("ESCPanel")!.FindPath("Card/Home")!.GetComponent<UiButton>()!;
        }
        home.Game.Frame();
        way.Click();
        home.Game.Frames(3);
        // Confirms that the loading screen is up before the event is triggered; otherwise the test
        // would exercise an ordinary run.
        Assert.True(flow.Trans!.ActiveSelf);

        switch (what)
        {
            case Inside.Death:
                health.SetHealth(0);
                var enemy = ObjectPool.instance!.GetPooledObject(PoolIds.Slime);
                // The slime is placed on the player before it is activated, so it is in contact
                // from its first frame while health is already 0.
                enemy.Transform.Position = player.Transform.Position;
                enemy.SetActive(true);
                break;
            case Inside.BossKill:
                var boss = ObjectPool.instance!.GetPooledObject(PoolIds.Boss);
                boss.SetActive(true);
                boss.GetComponent<Enemies>()!.Damage(1_000_000);
                break;
            case Inside.FocusLoss:
                engine.Input().SetFocus(false);
                break;
        }
        home.Game.Frames(5);

        // A pause or an end of the run would show here as a stopped clock, a death or a win.
        Assert.Equal(1f, home.Game.Clock.TimeScale);
        Assert.False(health.died);
        Assert.False(record.Won);
        // The death panel is also where a fallen boss's summary shows: only the death that led home left it up.
        Assert.Equal(fromDeath, record.summaryPanel!.ActiveSelf);
        Assert.Equal(fromDeath, health.deadPanel!.ActiveSelf);
        RunUntilScene(home, SceneIds.Home);
        Assert.Equal(1f, home.Game.Clock.TimeScale);
    }

    [Fact]
    public void Changing_to_home_from_a_scene_other_than_the_run_leaves_the_music_alone()
    {
        using var home = new HomeRig();
        // 0.5 is neither the run's volume of 0.3 nor the home volume of 0.7, so a switch to either
        // music would be noticed.
        Music.Volume = 0.5f;
        var playing = Music.PlayingClip;
        // Home is already the active scene, so only the count can show that a change took place.
        var changes = home.Game.Engine.Scenes.ChangeCount;

        _ = home.Parts.Flow.ChangeLevel(SceneIds.HomeIndex);
        Assert.True(home.Game.RunUntil(() => home.Game.Engine.Scenes.ChangeCount > changes, 600));

        Assert.Equal(0.5f, Music.Volume);
        Assert.Same(playing, Music.PlayingClip);
        Assert.Equal(SceneIds.Home, home.Game.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void On_a_slow_load_the_scene_changes_one_second_after_the_bar_itself_reached_0_9()
    {
        using var home = new HomeRig();
        var engine = home.Game.Engine;
        // The load reaches 0.8 of the bar at 4.4 s and 0.9 at 5 s; the bar trails it by one poll.
        engine.Scenes.BackgroundLoadMilliseconds = 5000;
        var changes = engine.Scenes.ChangeCount;
        // Measured on the real clock. The bounds below are 5000 ms of loading plus 1000 ms of
        // hold, leaving 150 to 260 ms for the bar's delay and whole frames.
        var started = home.Game.RealClock.NowMilliseconds;

        _ = home.Parts.Flow.ChangeLevel(SceneIds.HomeIndex);
        Assert.True(home.Game.RunUntil(() => engine.Scenes.ChangeCount > changes, 60 * 10));

        // The bar arrives a poll after the load, then the second; on the load's own progress it would come a poll sooner.
        Assert.InRange(home.Game.RealClock.NowMilliseconds - started, 6150, 6260);
    }

    [Fact]
    public void A_second_change_while_one_runs_goes_its_own_way_and_changes_the_scene_again()
    {
        using var home = new HomeRig();
        var engine = home.Game.Engine;
        var changes = engine.Scenes.ChangeCount;

        _ = home.Parts.Flow.ChangeLevel(SceneIds.HomeIndex);
        home.Game.RunFor(0.2f);
        // Proves that the first change has already moved the bar, so the 0 read after the second
        // call is a real reset.
        Assert.True(home.Parts.Loading.Bar.FillAmount > 0.1f);
        _ = home.Parts.Flow.ChangeLevel(SceneIds.HomeIndex);
        // Each change starts its bar from empty.
        Assert.Equal(0f, home.Parts.Loading.Bar.FillAmount);
        home.Game.RunFor(4f);

        // Neither change cancels the other: both complete, which adds two to the count although
        // the scene is home each time.
        Assert.Equal(changes + 2, engine.Scenes.ChangeCount);
        Assert.Equal(SceneIds.Home, engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_scene_index_that_does_not_exist_fails_the_change_before_the_loading_screen_shows()
    {
        using var home = new HomeRig();
        // Lets the expected exception be collected in Faults, where the test can inspect it,
        // instead of failing the test.
        home.Game.FailOnException = false;
        var engine = home.Game.Engine;
        var changes = engine.Scenes.ChangeCount;

        _ = home.Parts.Flow.ChangeLevel(42);
        home.Game.RunFor(3f);

        var fault = Assert.Single(home.Game.Faults);
        Assert.Contains("build index 42", fault.Exception!.Message);
        Assert.False(home.Parts.Loading.Screen.ActiveSelf);
        Assert.Equal(changes, engine.Scenes.ChangeCount);
    }

    [Fact]
    public void Only_the_home_screen_starts_a_run_a_change_to_the_run_from_elsewhere_fails_before_anything_loads()
    {
        using var home = new HomeRig();
        home.Parts.Main.Play.Click();
        RunUntilScene(home, SceneIds.GamePlay);
        // Switched off only after the run has loaded, so an exception during the setup still fails
        // the test.
        home.Game.FailOnException = false;
        var engine = home.Game.Engine;
        var flow = engine.FindComponent<GameManager>()!;
        var changes = engine.Scenes.ChangeCount;
        Music.Volume = 0.5f;

        // Called on the run's own GameManager, not on the one from the home scene. The marker
        // volume of 0.5 must survive, which shows the refusal comes before the music is touched.
        _ = flow.ChangeLevel(SceneIds.GamePlayIndex);
        home.Game.RunFor(3f);

        var fault = Assert.Single(home.Game.Faults);
        Assert.StartsWith("Only the home screen starts a run", fault.Exception!.Message);
        Assert.Equal(0.5f, Music.Volume);
        Assert.Equal(SceneIds.GamePlay, engine.Scenes.ActiveSceneName);
        Assert.Equal(changes, engine.Scenes.ChangeCount);
    }

    [Fact]
    public void In_the_run_the_pause_button_and_Escape_open_and_close_the_pause_panel_but_Escape_does_nothing_after_death()
    {
        using var home = new HomeRig();
        home.Parts.Main.Play.Click();
        RunUntilScene(home, SceneIds.GamePlay);
        var flow = home.Game.Engine.FindComponent<GameManager>()!;
        var pause = home.Game.Engine.Find("Pause")!.GetComponent<UiButton>()!;
        var input = home.Game.Engine.Input();

        pause.Click();
        Assert.True(flow.ESCPanel!.ActiveSelf);
        Assert.Equal(0f, home.Game.Clock.TimeScale);
        // The button acts within its click, but a key needs a frame to be seen. It is released for
        // a further frame so that the next SetKey counts as a new press.
        input.SetKey(Key.Escape, true);
        home.Game.Frame();
        input.SetKey(Key.Escape, false);
        home.Game.Frame();
        Assert.False(flow.ESCPanel.ActiveSelf);
        Assert.Equal(1f, home.Game.Clock.TimeScale);

        // Imitates a death with a stopped clock and an open death panel. Escape must then neither
        // open the pause panel nor restart the clock.
        home.Game.Clock.TimeScale = 0f;
        home.Game.Engine.FindComponent<DeathPanel>(includeInactive: true)!.SceneObject.SetActive(true);
        input.SetKey(Key.Escape, true);
        home.Game.Frame();
        Assert.False(flow.ESCPanel.ActiveSelf);
        Assert.Equal(0f, home.Game.Clock.TimeScale);
    }
}
