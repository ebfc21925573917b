using Ringguard.Game.Content;
using Ringguard.Game.Core;
using Ringguard.Game.Tuning;
using Ringguard.Platform.Audio;
using Ringguard.Platform.Scenes;

namespace Ringguard.Game.Scenes;

/// <summary>
/// Authors the sound manager: its music source, its effects source and the clip list the game
/// addresses by index.
/// </summary>
public static class SoundRig
{
    /// <summary>
    /// Adds the sound manager to a scene under construction, unless one already lives: it survives
    /// scene changes, so whichever scene loads first makes it and later loads find it.
    /// </summary>
    public static SoundManager? Build(Scene scene) => Build(scene, Clips());

    /// <summary>The same with a clip list of its own.</summary>
    public static SoundManager? Build(Scene scene, List<AudioClip> clips)
    {
        // One manager survives every scene change; one left by an engine that quit is not this engine's.
        var live = SoundManager.instance;
        if (live is { Engine.HasQuit: false } && SceneObject.Alive(live.SceneObject))
        {
            return null;
        }
        var obj = scene.CreateObject("Sound Manager");
        obj.AddComponent<AudioSource>(s =>
        {
            s.Group = AudioGroup.Music;
            s.Volume = SoundIds.HomeMusicVolume;
        });
        var effects = scene.CreateObject("Effects", obj).AddComponent<AudioSource>(s => s.Group = AudioGroup.Effects);
        return obj.AddComponent<SoundManager>(m =>
        {
            m.m_AudioSource2 = effects;
            m.sounds = clips;
        });
    }

    /// <summary>The clip list, in the order of <see cref="SoundIds"/>.</summary>
    public static List<AudioClip> Clips()
    {
        var sounds = GameSounds.Shared;
        return new List<AudioClip> { sounds.HomeMusic, sounds.CrateBreak, sounds.RunMusic };
    }
}
