using Ringguard.Platform.Core;
using Ringguard.Platform.Scenes;

namespace Ringguard.Platform.Audio;

/// <summary>
/// A sound source on a scene object: its clip plays (looped or once) on <see cref="Play"/>, and any
/// number of one-shots overlap on top of it without cutting one another off. Playback runs on real
/// time, so sound goes on while game time is stopped. The source knows what it is playing whether or
/// not a sound device exists.
/// </summary>
public sealed class AudioSource : Component
{
    [Authored] private AudioClip? _clip;
    [Authored] private bool _loop;
    [Authored] private float _volume = 1f;
    [Authored] private AudioGroup _group = AudioGroup.Effects;
    [Authored] private bool _playOnActivate;

    internal AudioVoice? Main;
    internal int OneShots;

    /// <summary>The source's own clip; a change takes effect at the next <see cref="Play"/>.</summary>
    public AudioClip? Clip { get => _clip; set => _clip = value; }

    /// <summary>The clip starts again from its beginning when it ends; applies to the playing clip at once.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (Main != null)
            {
                Main.Loop = value;
            }
        }
    }

    /// <summary>0 to 1; applies to everything the source plays, at once.</summary>
    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }

    public AudioGroup Group { get => _group; set => _group = value; }

    /// <summary>Play the clip each time the object becomes active.</summary>
    public bool PlayOnActivate { get => _playOnActivate; set => _playOnActivate = value; }

    /// <summary>The source's own clip is playing.</summary>
    public bool IsPlaying => Main != null;

    /// <summary>The clip that is playing, or null.</summary>
    public AudioClip? PlayingClip => Main?.Clip;

    /// <summary>Seconds into the playing clip; 0 when stopped.</summary>
    public float Time => Main?.Position ?? 0f;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount => OneShots;

    /// <summary>Plays the clip from its beginning, replacing what the clip was playing; one-shots go on. No clip: nothing plays.</summary>
    public void Play()
    {
        MainThreadGuard.Check(Engine, "AudioSource.Play");
        var audio = System();
        audio.StopMain(this);
        if (_clip != null)
        {
            Main = audio.Start(this, _clip, _loop, isMain: true, volumeScale: 1f);
        }
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop() => Engine?.Audio().StopAll(this);

    /// <summary>Plays a clip once on top of whatever this source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        System().Start(this, clip, loop: false, isMain: false, volumeScale: Math.Clamp(volumeScale, 0f, 1f));
    }

    protected internal override void OnActivate()
    {
        if (_playOnActivate)
        {
            Play();
        }
    }

    // A hidden object makes no sound, as a pooled gun handed back must fall silent.
    protected internal override void OnDeactivate() => Stop();

    protected internal override void OnDestroyed() => Stop();

    private AudioSystem System() =>
        Engine?.Audio() ?? throw new InvalidOperationException($"The sound source on '{SceneObject?.Name}' is not in a loaded scene.");
}
