namespace Ringguard.Game.Scenes;

/// <summary>
/// Authors the sound manager: its music source, its effects source and the clip list the game
/// addresses by index.
/// </summary>
public static class SoundRig
{
    /// <summary>Clip indices of the sound manager's list.</summary>
    public const int HomeMusic = 0;
    public const int CrateBreak = 1;
    public const int RunMusic = 2;

    /// <summary>Music volumes set with each switch: the run's tune sits under the fighting.</summary>
    public const float RunMusicVolume = 0.3f;
    public const float HomeMusicVolume = 0.7f;

    /// <summary>
    /// Adds the sound manager to a scene under construction, unless one already lives: it survives
    /// scene changes, so whichever scene loads first makes it and later loads find it.
    /// </summary>
    public static SoundManager? Build(Scene scene) => Build(scene, Clips());

    /// <summary>The same with a clip list of its own.</summary>
    public static SoundManager? Build(Scene scene, List<AudioClip> clips)
    {
        var live = SoundManager.instance;
        if (SceneObject.Alive(live?.SceneObject))
        {
            return null;
        }
        var obj = scene.CreateObject("Sound Manager");
        obj.AddComponent<AudioSource>(s =>
        {
            s.Group = AudioGroup.Music;
            s.Volume = HomeMusicVolume;
        });
        var effects = scene.CreateObject("Effects", obj).AddComponent<AudioSource>(s => s.Group = AudioGroup.Effects);
        return obj.AddComponent<SoundManager>(m =>
        {
            m.m_AudioSource2 = effects;
            m.sounds = clips;
        });
    }

    /// <summary>The clip list, in index order.</summary>
    public static List<AudioClip> Clips()
    {
        var sounds = GameSounds.Shared;
        return new List<AudioClip> { sounds.HomeMusic, sounds.CrateBreak, sounds.RunMusic };
    }
}
