namespace Ringguard.Platform.Audio;

/// <summary>
/// One sound playing: a source's clip, or one of its one-shots. The device layer plays a voice for as
/// long as it is in <see cref="AudioSystem.Voices"/>; a restarted clip is a new voice with a new id.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice()
    {
    }

    /// <summary>Unique for the engine's life, so the device layer can tell a new voice from an old one.</summary>
    public int Id { get; internal set; }

    public AudioSource Source { get; internal set; } = null!;

    public AudioClip Clip { get; internal set; } = null!;

    /// <summary>The source's own clip (true) or a one-shot on top of it (false).</summary>
    public bool IsMain { get; internal set; }

    public bool Loop { get; internal set; }

    /// <summary>A one-shot's own volume factor.</summary>
    public float VolumeScale { get; internal set; } = 1f;

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; internal set; }

    /// <summary>What the device should play at: master × group × source volume × the one-shot's scale.</summary>
    public float Volume { get; internal set; }
}
