/*
 * Checks how an audio source plays by stepping a test game through fixed frames, mostly of 0.02 s,
 * and reading the source's state beside the engine's list of voices. A voice is one sound in
 * progress, so the list shows what overlaps, what was replaced and what has ended. The clips are
 * silent, and only their length and name matter.
 */
using Ringguard.Platform.Audio;
using Ringguard.Testing;
using Xunit;

namespace Ringguard.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Makes a clip of zero samples; 0.5 s gives half the default sample rate, and the cast drops
    /// any fraction.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) =>
        new(name, new float[(int)(seconds * AudioClip.DefaultSampleRate)]);

    [Fact]
    public void One_shots_on_one_source_overlap_and_end_on_their_own()
    {
        using var game = new TestGame();
        var source = game.Create<AudioSource>("Effects");
        var crate = Clip("crate", 0.5f);

        source.PlayOneShot(crate);
        game.Frames(12, 0.02f); // 0.24 s
        source.PlayOneShot(crate);
        source.PlayOneShot(crate);
        Assert.Equal(3, source.OneShotCount);
        Assert.Equal(3, game.Engine.Audio().Voices.Count);

        // By now 27 frames, or 0.54 s, have passed, while the later two shots have played for only
        // 0.30 s. Fifteen more frames bring those to 0.60 s.
        game.Frames(15, 0.02f); // the first ends at 0.5 s
        Assert.Equal(2, source.OneShotCount);
        game.Frames(15, 0.02f);
        Assert.Equal(0, source.OneShotCount);
        Assert.Empty(game.Engine.Audio().Voices);
    }

    [Fact]
    public void Playing_the_clip_leaves_the_one_shots_and_stop_ends_everything()
    {
        using var game = new TestGame();
        var music = Clip("home", 2f);
        var source = game.Create<AudioSource>("Music", s =>
        {
            s.Clip = music;
            s.Loop = true;
        });

        source.PlayOneShot(Clip("click", 1f));
        source.Play();
        game.Frames(150, 0.02f); // 3 s: the loop wraps
        Assert.True(source.IsPlaying);
        // Three seconds into a 2 s loop is position 1 s, compared to two decimals because frame
        // times add up with rounding. The 1 s click has ended by itself.
        Assert.Equal(1f, source.Time, 2);
        Assert.Equal(0, source.OneShotCount);

        source.PlayOneShot(Clip("click", 1f));
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
        Assert.Empty(game.Engine.Audio().Voices);
    }

    [Fact]
    public void A_clip_without_loop_plays_once_and_a_new_play_starts_it_from_the_beginning()
    {
        using var game = new TestGame();
        var source = game.Create<AudioSource>("Music", s => s.Clip = Clip("run", 1f));

        source.Play();
        game.Frames(30, 0.02f);
        // The voice's id is kept to tell a real restart from the same voice rewound.
        var first = game.Engine.Audio().Voices[0].Id;
        source.Play();
        Assert.Equal(0f, source.Time);
        Assert.NotEqual(first, game.Engine.Audio().Voices[0].Id);
        // The new play replaces the old voice instead of sounding on top of it.
        Assert.Single(game.Engine.Audio().Voices);

        // 51 frames are 1.02 s, just past the end of the 1 s clip.
        game.Frames(51, 0.02f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Without_a_sound_device_sources_keep_their_state_and_play_on_real_time()
    {
        using var game = new TestGame();
        var audio = game.Engine.Audio();
        Assert.False(audio.DeviceAvailable);
        var source = game.Create<AudioSource>("Music", s =>
        {
            s.Clip = Clip("home", 10f);
            s.Loop = true;
        });

        source.Play();
        game.Clock.TimeScale = 0f; // paused or dead: music goes on
        game.Frames(50, 0.02f);

        Assert.True(source.IsPlaying);
        Assert.Equal("home", source.PlayingClip!.Name);
        // The position moves by 50 frames of 0.02 s although game time stands still.
        Assert.Equal(1f, source.Time, 2);
    }

    [Fact]
    public void Volume_combines_master_group_source_and_one_shot_scale_and_hiding_the_object_silences_it()
    {
        using var game = new TestGame();
        var audio = game.Engine.Audio();
        audio.MasterVolume = 0.5f;
        audio.MusicVolume = 0.8f;
        audio.EffectsVolume = 0.25f;
        var music = game.Create<AudioSource>("Music", s =>
        {
            s.Clip = Clip("home", 10f);
            s.Group = AudioGroup.Music;
            s.Volume = 0.7f;
        });
        var gun = game.Create<AudioSource>("Gun");

        music.Play();
        gun.PlayOneShot(Clip("shot", 1f), 0.5f);
        game.Frame();
        // The music comes to 0.28. The gun sets neither group nor volume, so it counts as an
        // effect at full source volume and comes to 0.0625.
        Assert.Equal(0.5f * 0.8f * 0.7f, audio.Voices[0].Volume, 5);
        Assert.Equal(0.5f * 0.25f * 0.5f, audio.Voices[1].Volume, 5);

        gun.SceneObject.SetActive(false);
        // Hiding the object removes its voice from the list instead of just muting it; the music's
        // voice remains.
        Assert.Single(audio.Voices);
    }
}
