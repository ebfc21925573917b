/*
 * Mirrors the engine's list of sounding voices onto MonoGame sound instances. Each Update compares
 * that list with what is playing: new voices get an instance, known ones a fresh volume, and
 * vanished ones are stopped and their instances kept for reuse. Sound data is converted once per
 * clip, and instances are pooled per clip. A missing sound device turns the object silent for the
 * rest of its life.
 */
using Microsoft.Xna.Framework.Audio;
using Ringguard.Platform.Audio;
using Ringguard.Platform.Core;

namespace Ringguard.Desktop;

/// <summary>
/// Plays the engine's sound voices on the sound device. Without a device (OpenAL finds none, or runs
/// its silent driver) the game runs silently: the sources still know what they would be playing.
/// </summary>
internal sealed class DesktopAudio : IDisposable
{
    private readonly Log _log;
    /// <summary>
    /// Keyed by object identity: two clips with equal samples still get an effect each.
    /// </summary>
    private readonly Dictionary<AudioClip, SoundEffect> _effects = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Keyed by voice id. The clip is stored too, because once the voice has gone from the engine's
    /// list nothing else tells which spare stack its instance belongs to.
    /// </summary>
    private readonly Dictionary<int, (AudioClip Clip, SoundEffectInstance Instance)> _playing = new();
    private readonly Dictionary<AudioClip, Stack<SoundEffectInstance>> _spare = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<int> _current = new();
    private readonly List<int> _ended = new();
    private bool _available;

    public DesktopAudio(Log log)
    {
        _log = log;
        try
        {
            // The first use of the sound library; a missing-device failure here is caught, so
            // construction still succeeds.
            SoundEffect.MasterVolume = 1f;
            _available = true;
        }
        catch (Exception e) when (IsMissingDevice(e))
        {
            GoSilent(e);
        }
    }

    public bool Available => _available;

    /// <summary>Call once per window update, after the engine's frame.</summary>
    public void Update(AudioSystem audio)
    {
        // Set before the early return, so the engine learns of a missing device even when nothing
        // is played.
        audio.DeviceAvailable = _available;
        if (!_available)
        {
            return;
        }
        try
        {
            Sync(audio);
        }
        catch (Exception e) when (IsMissingDevice(e))
        {
            GoSilent(e);
            audio.DeviceAvailable = false;
        }
    }

    /// <summary>
    /// With voices 1 and 2 playing and the engine now listing 2 and 3, voice 2 gets its volume, 3
    /// is started, and 1 is stopped and put aside.
    /// </summary>
    private void Sync(AudioSystem audio)
    {
        _current.Clear();
        var voices = audio.Voices;
        for (var i = 0; i < voices.Count; i++)
        {
            var voice = voices[i];
            _current.Add(voice.Id);
            if (_playing.TryGetValue(voice.Id, out var playing))
            {
                playing.Instance.Volume = voice.Volume;
                continue;
            }
            var instance = Rent(voice.Clip);
            // A reused instance still has its previous voice's loop flag and volume, so both are
            // set before playing.
            instance.IsLooped = voice.Loop;
            instance.Volume = voice.Volume;
            instance.Play();
            _playing[voice.Id] = (voice.Clip, instance);
        }
        _ended.Clear();
        foreach (var (id, _) in _playing)
        {
            if (!_current.Contains(id))
            {
                _ended.Add(id);
            }
        }
        foreach (var id in _ended)
        {
            // The clip's stack is sure to exist, since Rent created it when this voice started.
            var (clip, instance) = _playing[id];
            _playing.Remove(id);
            instance.Stop();
            // Kept for the clip's next voice: steady firing makes no new device objects.
            _spare[clip].Push(instance);
        }
    }

    private SoundEffectInstance Rent(AudioClip clip)
    {
        if (!_spare.TryGetValue(clip, out var spare))
        {
            spare = new Stack<SoundEffectInstance>();
            _spare[clip] = spare;
        }
        return spare.Count > 0 ? spare.Pop() : EffectFor(clip).CreateInstance();
    }

    private SoundEffect EffectFor(AudioClip clip)
    {
        if (!_effects.TryGetValue(clip, out var effect))
        {
            effect = new SoundEffect(clip.ToPcm16(), clip.SampleRate, AudioChannels.Mono);
            _effects[clip] = effect;
        }
        return effect;
    }

    /// <summary>
    /// A failure inside a static constructor arrives wrapped in TypeInitializationException, so the
    /// inner exception is checked as well. Anything else passes through to the caller.
    /// </summary>
    private static bool IsMissingDevice(Exception e) =>
        e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException { InnerException: NoAudioHardwareException or DllNotFoundException };

    /// <summary>
    /// Nothing sets the flag back to true and Update returns early from then on, so the warning is
    /// logged at most once.
    /// </summary>
    private void GoSilent(Exception e)
    {
        _available = false;
        _log.Warning($"No sound device ({e.GetType().Name}); the game runs silently.");
    }

    public void Dispose()
    {
        // Instances, playing and spare, are released before the effects they were created from.
        foreach (var (_, instance) in _playing.Values)
        {
            instance.Dispose();
        }
        _playing.Clear();
        foreach (var spare in _spare.Values)
        {
            foreach (var instance in spare)
            {
                instance.Dispose();
            }
        }
        _spare.Clear();
        foreach (var effect in _effects.Values)
        {
            effect.Dispose();
        }
        _effects.Clear();
    }
}
