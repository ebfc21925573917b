using Ringguard.Platform.Core;

namespace Ringguard.Platform.Audio;

/// <summary>
/// Everything that is sounding, as voices the device layer plays. Voices advance on real time at the
/// start of each frame, so a one-shot started in a frame is seen by the device after that frame even
/// when it is shorter than the frame. Volumes combine the master and group settings with each source's.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    public override int Order => SystemOrder.Audio;

    private readonly Engine _engine;
    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _spare = new();
    private int _nextId = 1;

    public AudioSystem(Engine engine) => _engine = engine;

    /// <summary>The voices sounding now; read by the device layer after each frame.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>Where the player's volume choices live; swap in the preference store's at start-up.</summary>
    public IVolumeSettings Settings { get; set; } = new VolumeSettings();

    /// <summary>Set by the device layer: false when there is no sound device and the game runs silently.</summary>
    public bool DeviceAvailable { get; set; }

    public float MasterVolume { get => Settings.Master; set => Settings.Master = value; }

    public float MusicVolume { get => Settings.Music; set => Settings.Music = value; }

    public float EffectsVolume { get => Settings.Effects; set => Settings.Effects = value; }

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool loop, bool isMain, float volumeScale)
    {
        var voice = _spare.Count > 0 ? _spare.Pop() : new AudioVoice();
        voice.Id = _nextId++;
        voice.Source = source;
        voice.Clip = clip;
        voice.Loop = loop;
        voice.IsMain = isMain;
        voice.VolumeScale = volumeScale;
        voice.Position = 0f;
        voice.Volume = VolumeOf(voice);
        _voices.Add(voice);
        if (!isMain)
        {
            source.OneShots++;
        }
        return voice;
    }

    internal void StopMain(AudioSource source)
    {
        if (source.Main != null)
        {
            Remove(_voices.IndexOf(source.Main));
        }
    }

    internal void StopAll(AudioSource source)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_voices[i].Source, source))
            {
                Remove(i);
            }
        }
    }

    public override void FrameStart()
    {
        var dt = _engine.Clock.UnscaledDeltaTime;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            var length = voice.Clip.Length;
            var position = voice.Position + dt;
            if (position >= length)
            {
                if (!voice.Loop || length <= 0f)
                {
                    Remove(i);
                    continue;
                }
                position %= length;
            }
            voice.Position = position;
        }
    }

    public override void EndFrame()
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            _voices[i].Volume = VolumeOf(_voices[i]);
        }
    }

    private float VolumeOf(AudioVoice voice)
    {
        var group = voice.Source.Group == AudioGroup.Music ? Settings.Music : Settings.Effects;
        return Settings.Master * group * voice.Source.Volume * voice.VolumeScale;
    }

    private void Remove(int index)
    {
        if (index < 0)
        {
            return;
        }
        var voice = _voices[index];
        _voices.RemoveAt(index);
        if (voice.IsMain)
        {
            if (ReferenceEquals(voice.Source.Main, voice))
            {
                voice.Source.Main = null;
            }
        }
        else
        {
            voice.Source.OneShots--;
        }
        voice.Source = null!;
        voice.Clip = null!;
        _spare.Push(voice);
    }
}
