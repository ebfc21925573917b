using Ringguard.Platform.Audio;

namespace Ringguard.Game.Content;

/// <summary>The few waveforms and envelopes the game's sounds are made of.</summary>
internal static class SoundSynth
{
    public const int Rate = AudioClip.DefaultSampleRate;

    public enum Waveform
    {
        Sine,
        Square,
        Triangle,
        Noise,
    }

    /// <summary>
    /// Adds a tone sliding from one pitch to another into the buffer, starting at a time, with a
    /// linear attack and an exponential-looking decay to silence at its end.
    /// </summary>
    public static void Tone(float[] into, float start, float seconds, float fromHz, float toHz, Waveform wave, float volume, float attack = 0.005f)
    {
        var first = (int)(start * Rate);
        var count = (int)(seconds * Rate);
        var phase = 0.0;
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var t = (float)i / count;
            var hz = fromHz + (toHz - fromHz) * t;
            phase += hz / Rate;
            var envelope = MathF.Min(1f, i / (attack * Rate + 1f)) * (1f - t) * (1f - t);
            into[first + i] += Sample(wave, phase, first + i) * envelope * volume;
        }
    }

    public static float Sample(Waveform wave, double phase, int index)
    {
        var p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Waveform.Sine => MathF.Sin(p * MathF.Tau),
            Waveform.Square => p < 0.5f ? 0.6f : -0.6f,
            Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
            _ => Hash(index),
        };
    }

    /// <summary>A fixed hiss: a hash of the sample's index, so every launch makes the very same sounds.</summary>
    public static float Hash(int index)
    {
        var x = (uint)index * 2654435761u;
        x ^= x >> 15;
        x *= 2246822519u;
        x ^= x >> 13;
        return (x & 0xFFFF) / 32767.5f - 1f;
    }

    /// <summary>Frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>Keeps the mix inside -1 to 1 without hard clipping.</summary>
    public static float[] Soften(float[] samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Tanh(samples[i]);
        }
        return samples;
    }
}
