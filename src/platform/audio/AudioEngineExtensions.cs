using Ringguard.Platform.Core;

namespace Ringguard.Platform.Audio;

/// <summary>Reaches the engine's sound voices, adding them on first use.</summary>
public static class AudioEngineExtensions
{
    public static AudioSystem Audio(this Engine engine)
    {
        var audio = engine.GetSystem<AudioSystem>();
        if (audio == null)
        {
            audio = new AudioSystem(engine);
            engine.AddSystem(audio);
        }
        return audio;
    }
}
