using Ringguard.Game.Core;
using Ringguard.Game.Roster;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Audio;
using Ringguard.Platform.Input;
using Ringguard.Platform.Ui;
using Xunit;

namespace Ringguard.Tests.Roster;

public sealed class SceneChangeTests
{
    private static AudioSource Music => SoundManager.instance!.m_AudioSource!;

    /// <summary>Frames until the active scene is <paramref name="name"/>; the real seconds it took.</summary>
    private static float RunUntilScene(HomeRig home, string name, List<float>? bar = null, UiImage? image = null)
    {
        var seconds = 0f;
        for (var i = 0; i < 600 && home.Game.Engine.Scenes.ActiveSceneName != name; i++)
        {
            home.Game.Frame();
            seconds += home.Game.FrameTime;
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
        using var home = new HomeRig(coins: 450);
        home.Parts.Main.Characters.Click();
        home.Parts.List.Entries[1].Click();
        home.Parts.List.Buy.Click();
        home.Game.Clock.TimeScale = 0f;

        home.Parts.Main.Play.Click();

        // At once, before a single frame of loading: the roster (with the purchase) is in the store and the run music plays.
        var saved = SavedRoster.Read(home.Store, null, home.Game.Log)!;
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
            Assert.InRange(bar[i] - bar[i - 1], -1e-5f, 3f * home.Game.FrameTime + 1e-5f);
        }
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
        var death = home.Game.Engine.FindComponent<DeathPanel>(includeInactive: true)!.SceneObject;
        home.Game.Frames(10);
        home.Game.Clock.TimeScale = 0f;
        death.SetActive(true);
        home.Game.Frame();

        death.FindPath("Card/Home")!.GetComponent<UiButton>()!.Click();

        Assert.Equal(1f, home.Game.Clock.TimeScale);
        Assert.Equal(0.7f, Music.Volume);
        Assert.Same(SoundManager.instance!.sounds[SoundIds.HomeMusic], Music.PlayingClip);
        Assert.True(run.Trans!.ActiveSelf);
        RunUntilScene(home, SceneIds.Home);
        home.Game.Frame();
        Assert.Equal(0, home.Game.Engine.FindComponent<CharacterSelection>()!.SelectedCharacterID);
    }

    [Fact]
    public void Changing_to_home_from_a_scene_other_than_the_run_leaves_the_music_alone()
    {
        using var home = new HomeRig();
        Music.Volume = 0.5f;
        var playing = Music.PlayingClip;
        var changes = home.Game.Engine.Scenes.ChangeCount;

        _ = home.Parts.Flow.ChangeLevel(SceneIds.HomeIndex);
        Assert.True(home.Game.RunUntil(() => home.Game.Engine.Scenes.ChangeCount > changes, 600));

        Assert.Equal(0.5f, Music.Volume);
        Assert.Same(playing, Music.PlayingClip);
        Assert.Equal(SceneIds.Home, home.Game.Engine.Scenes.ActiveSceneName);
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
        input.SetKey(Key.Escape, true);
        home.Game.Frame();
        input.SetKey(Key.Escape, false);
        home.Game.Frame();
        Assert.False(flow.ESCPanel.ActiveSelf);
        Assert.Equal(1f, home.Game.Clock.TimeScale);

        home.Game.Clock.TimeScale = 0f;
        home.Game.Engine.FindComponent<DeathPanel>(includeInactive: true)!.SceneObject.SetActive(true);
        input.SetKey(Key.Escape, true);
        home.Game.Frame();
        Assert.False(flow.ESCPanel.ActiveSelf);
        Assert.Equal(0f, home.Game.Clock.TimeScale);
    }
}
