using Ringguard.Platform.Core;

namespace Ringguard.Platform.Audio;

/// <summary>Reaches the engine's sound voices, which its host added.</summary>
public static class AudioEngineExtensions
{
    public static AudioSystem Audio(this Engine engine) => engine.RequireSystem<AudioSystem>("sound voices");
}
