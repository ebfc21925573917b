/*
 * Checks the sound manager, which scenes share through a static instance and which picks clips by
 * their place in a list. Manager loads a scene with three short clips and runs a frame, so the
 * home music is already playing when a test begins. Music runs on m_AudioSource and one-shots on
 * m_AudioSource2, which lets the tests check that one is left alone while the other changes.
 * Because the instance is static it can outlast a game, and one test covers that case directly.
 */
using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Scenes;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Audio;
using Ringguard.Platform.Scenes;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Audio;

public sealed class SoundManagerTests
{
    private static AudioClip Clip(string name, float seconds) =>
        new(name, new float[(int)(seconds * AudioClip.DefaultSampleRate)]);

    /// <summary>
    /// The order follows the authored list, home, crate, run, because callers choose by index. The
    /// short lengths let a loop wrap or a clip end within a few frames.
    /// </summary>
    private static List<AudioClip> ThreeClips() => new() { Clip("home", 2f), Clip("crate", 0.5f), Clip("run", 1f) };

    private static SoundManager Manager(TestGame game, List<AudioClip>? clips = null)
    {
        game.Load("Home", s => SoundRig.Build(s, clips ?? ThreeClips()));
        // The music begins in the manager's start, which needs a frame after the load.
        game.Frame();
        return SoundManager.instance!;
    }

    [Fact]
    public void The_authored_list_is_home_music_crate_break_and_run_music()
    {
        var sounds = GameSounds.Shared;
        Assert.Equal(new[] { sounds.HomeMusic, sounds.CrateBreak, sounds.RunMusic }, SoundRig.Clips());
        // Whole tunes that sit at a steady level, neither a short test loop nor clipped.
        foreach (var tune in new[] { sounds.HomeMusic, sounds.RunMusic })
        {
            Assert.InRange(tune.Length, 20f, 40f);
            // A double, so adding a long run of small squares doesn't lose precision.
            var sum = 0.0;
            var peak = 0f;
            foreach (var x in tune.Samples)
            {
                sum += x * x;
                peak = MathF.Max(peak, MathF.Abs(x));
            }
            // Root mean square measures the average level: silence gives 0 and a full-scale sine
            // about 0.71, so the range rejects both near-silence and a constantly loud tune.
            var rms = Math.Sqrt(sum / tune.SampleCount);
            Assert.InRange(rms, 0.05, 0.4);
            Assert.True(peak < 0.99f, $"{tune.Name} peaks at {peak}");
        }
    }

    [Fact]
    public void Home_music_loops_from_the_start_and_survives_scene_changes_as_the_only_manager()
    {
        using var game = new TestGame();
        var manager = Manager(game);
        var music = manager.m_AudioSource!;
        Assert.Equal("home", music.PlayingClip?.Name);
        Assert.True(music.Loop);
        Assert.Equal(AudioGroup.Music, music.Group);

        // Each later scene builds a sound rig of its own, yet the first manager must stay and the
        // newcomer must go, or two tunes would play at once.
        game.Load("GamePlay", s => SoundRig.Build(s));
        game.Frames(150, 0.02f); // 3 s: the 2 s tune has wrapped
        game.Load("GamePlay", s => SoundRig.Build(s));
        game.Frame();

        Assert.Same(manager, SoundManager.instance);
        Assert.True(SceneObject.Alive(manager.SceneObject));
        var managers = new List<SoundManager>();
        // Inactive managers are counted too, so a leftover can't hide by being switched off.
        game.Engine.FindComponents(managers, includeInactive: true);
        Assert.Single(managers);
        Assert.Equal("home", music.PlayingClip?.Name);
    }

    [Fact]
    public void A_manager_left_by_an_engine_that_quit_does_not_stop_the_next_engine_from_building_its_own()
    {
        using var first = new TestGame();
        var old = Manager(first);
        // The first game is not disposed until the test ends, so quitting alone must be enough for
        // its manager to be passed over.
        first.Engine.Quit();

        using var second = new TestGame();
        var built = Manager(second);
        Assert.NotSame(old, built);
        Assert.Same(second.Engine, built.Engine);
        Assert.NotNull(built.m_AudioSource2);
    }

    [Fact]
    public void With_an_empty_clip_list_the_start_fails_and_no_music_plays()
    {
        // Lets the exception be collected in Faults instead of failing the test, since it is what
        // the test looks for.
        using var game = new TestGame(failOnException: false);
        var manager = Manager(game, new List<AudioClip>());

        Assert.Contains(game.Faults, f => f.Exception is ArgumentOutOfRangeException);
        Assert.False(manager.m_AudioSource!.IsPlaying);
    }

    [Theory]
    [InlineData("playIndex")]
    [InlineData("ChangeClip")]
    [InlineData("playOneShot")]
    public void An_index_outside_the_list_fails_before_anything_changes(string call)
    {
        using var game = new TestGame();
        var manager = Manager(game);
        // One effect is already running, so the final count of 1 shows that the failed call
        // neither stopped it nor added another.
        manager.playOneShot(1);
        // The list holds three clips, so 3 is just past the end and -1 just before the start.
        Action act = call switch
        {
            "playIndex" => () => manager.playIndex(3, false),
            "ChangeClip" => () => manager.ChangeClip(-1),
            _ => () => manager.playOneShot(3),
        };

        Assert.Throws<ArgumentOutOfRangeException>(act);

        var music = manager.m_AudioSource!;
        Assert.Equal("home", music.Clip?.Name);
        Assert.Equal("home", music.PlayingClip?.Name);
        // A playIndex that set the loop flag before checking the index would have left this false.
        Assert.True(music.Loop);
        Assert.Equal(1, manager.m_AudioSource2!.OneShotCount);
    }

    [Fact]
    public void Two_crates_in_one_frame_play_the_breaking_sound_twice_overlapping()
    {
        using var game = new TestGame();
        var manager = Manager(game);

        manager.playOneShot(SoundIds.CrateBreak);
        manager.playOneShot(SoundIds.CrateBreak);
        game.Frame();

        var effects = manager.m_AudioSource2!;
        // Equal clips in one frame are not merged; each call gets its own voice.
        Assert.Equal(2, effects.OneShotCount);
        Assert.Equal(AudioGroup.Effects, effects.Group);
        Assert.Equal("home", manager.m_AudioSource!.PlayingClip?.Name);
    }

    [Fact]
    public void Pause_stops_both_sources_and_nothing_restarts_them_until_a_music_switch()
    {
        using var game = new TestGame();
        var manager = Manager(game);
        manager.playOneShot(SoundIds.CrateBreak);

        manager.pausePlayer();
        // Four seconds is twice the length of the home tune, so a restart would have shown by now.
        // The effect is dropped for good, as its count of 0 shows.
        game.Frames(200, 0.02f);
        Assert.False(manager.m_AudioSource!.IsPlaying);
        Assert.Equal(0, manager.m_AudioSource2!.OneShotCount);

        // A music switch as the run flow makes it: volume, clip, start.
        manager.ChangeVolume(SoundIds.RunMusicVolume);
        manager.ChangeClip(SoundIds.RunMusic);
        // Changing the clip doesn't start it; the caller has to call Play.
        Assert.False(manager.m_AudioSource.IsPlaying);
        manager.m_AudioSource.Play();
        Assert.Equal("run", manager.m_AudioSource.PlayingClip?.Name);
        Assert.Equal(0f, manager.m_AudioSource.Time);
        Assert.Equal(0.3f, manager.m_AudioSource.Volume);
    }

    [Fact]
    public void Play_index_without_loop_plays_the_run_music_once()
    {
        using var game = new TestGame();
        var manager = Manager(game);

        manager.playIndex(SoundIds.RunMusic, false);
        // Half a second in, the 1 s clip is still playing. The next 30 frames take it to 1.1 s,
        // where a loop would have wrapped and played on.
        game.Frames(25, 0.02f);
        Assert.Equal("run", manager.m_AudioSource!.PlayingClip?.Name);
        game.Frames(30, 0.02f); // past the 1 s clip
        Assert.False(manager.m_AudioSource.IsPlaying);
    }
}
