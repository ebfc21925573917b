using Ringguard.Platform.Audio;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Core;

/// <summary>
/// The game's music and its shared sound effects: one music source, one effects source and an
/// ordered list of clips addressed by index. Made once, it survives every scene change.
/// </summary>
public sealed class SoundManager : Component
{
    // Per thread: each engine runs on one thread, so engines side by side (tests) never share a slot.
    [ThreadStatic]
    public static SoundManager? instance;

    /// <summary>The music source: the one on this object, taken at creation.</summary>
    public AudioSource? m_AudioSource;

    /// <summary>The effects source, on which one-shots overlap.</summary>
    public AudioSource? m_AudioSource2;

    public List<AudioClip> sounds = new();

    protected override void OnCreate()
    {
        PublishedInstance.CheckClaim(instance, this);
        instance = this;
        SceneObject.SurviveSceneChanges();
        m_AudioSource = SceneObject.GetComponent<AudioSource>();
    }

    protected override void OnStart() => playMusic(sounds[0], true);

    private void playMusic(AudioClip clip, bool loop)
    {
        var source = Music();
        source.Clip = clip;
        source.Loop = loop;
        source.Play();
    }

    /// <summary>Plays clip <paramref name="index"/> on the music source from its beginning.</summary>
    public void playIndex(int index, bool loop)
    {
        // The clip is looked up first: an index outside the list changes nothing.
        var clip = sounds[index];
        playMusic(clip, loop);
    }

    /// <summary>The music source's volume, 0 to 1.</summary>
    public void ChangeVolume(float f) => Music().Volume = f;

    /// <summary>Gives the music source clip <paramref name="index"/> without starting it; the caller starts it.</summary>
    public void ChangeClip(int index)
    {
        var clip = sounds[index];
        Music().Clip = clip;
    }

    /// <summary>Stops the music and every sounding effect.</summary>
    public void pausePlayer()
    {
        m_AudioSource?.Stop();
        m_AudioSource2?.Stop();
    }

    /// <summary>Plays clip <paramref name="index"/> once on the effects source, on top of what it already plays.</summary>
    public void playOneShot(int index)
    {
        var clip = sounds[index];
        var source = m_AudioSource2 ?? throw new InvalidOperationException("The sound manager has no effects source.");
        source.PlayOneShot(clip);
    }

    private AudioSource Music() =>
        m_AudioSource ?? throw new InvalidOperationException("The sound manager's object carries no audio source.");
}
