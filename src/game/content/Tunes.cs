using static Ringguard.Game.Content.SoundSynth;

namespace Ringguard.Game.Content;

/// <summary>
/// The two tunes, written out note by note: a calm one in A minor for the home screen and a driving
/// one in D minor for the run. Each bar is eight eighth notes; notes count semitones from A4, and a
/// melody note carries its length in eighths. Both loop without a seam.
/// </summary>
internal static class Tunes
{
    private const int Rest = int.MinValue;

    private static readonly int[] ArpeggioSteps = { 0, 1, 2, 1 };

    // A minor, 96 beats a minute: Am F C G Am F G E.
    private static readonly int[][] HomeChords =
    {
        new[] { -12, -9, -5 }, new[] { -16, -12, -9 }, new[] { -9, -5, -2 }, new[] { -14, -10, -7 },
        new[] { -12, -9, -5 }, new[] { -16, -12, -9 }, new[] { -14, -10, -7 }, new[] { -17, -13, -10 },
    };

    private static readonly int[] HomeMelody =
    {
        7, 2, 3, 1, 0, 1, 2, 2, 3, 2,
        0, 3, 3, 1, 8, 2, 7, 2,
        7, 2, 10, 2, 7, 1, 5, 1, 3, 2,
        5, 3, 2, 1, 5, 2, Rest, 2,
        7, 2, 12, 2, 10, 1, 7, 1, 3, 2,
        8, 2, 7, 1, 5, 1, 3, 2, 0, 2,
        2, 2, 5, 2, 10, 2, 8, 1, 5, 1,
        7, 3, 5, 1, 2, 2, -1, 2,
    };

    // D minor, 140 beats a minute: Dm Bb C A Dm Bb Gm A.
    private static readonly int[][] RunChords =
    {
        new[] { -19, -16, -12 }, new[] { -23, -19, -16 }, new[] { -21, -17, -14 }, new[] { -24, -20, -17 },
        new[] { -19, -16, -12 }, new[] { -23, -19, -16 }, new[] { -26, -23, -19 }, new[] { -24, -20, -17 },
    };

    private static readonly int[] RunMelody =
    {
        12, 2, 8, 1, 5, 1, 12, 2, 10, 1, 8, 1,
        10, 2, 8, 1, 5, 1, 8, 2, 10, 2,
        7, 2, 10, 1, 15, 1, 13, 2, 10, 1, 7, 1,
        12, 3, 7, 1, 4, 2, 7, 2,
        17, 2, 15, 1, 12, 1, 8, 2, 12, 2,
        13, 2, 12, 1, 8, 1, 5, 2, 8, 2,
        10, 2, 13, 1, 17, 1, 15, 2, 13, 1, 10, 1,
        12, 4, 7, 2, 4, 2,
    };

    /// <summary>Twenty seconds: a triangle melody over a soft broken-chord accompaniment, a round bass and a light brush on the off-beats.</summary>
    public static float[] Home()
    {
        const float bpm = 96f;
        var eighth = 30f / bpm;
        var bars = HomeChords.Length;
        var buffer = new float[(int)(bars * 8 * eighth * Rate)];
        Melody(buffer, HomeMelody, eighth, 0f, Waveform.Triangle, 0.26f, 1.1f);
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = HomeChords[bar];
            var t0 = bar * 8 * eighth;
            for (var e = 0; e < 8; e++)
            {
                // Up and down the chord, an octave above the bass.
                var step = ArpeggioSteps[e % 4];
                Tone(buffer, t0 + e * eighth, eighth * 1.6f, Note(chord[step] + 12), Note(chord[step] + 12), Waveform.Sine, 0.12f, attack: 0.01f);
                if (e % 2 == 1)
                {
                    Tone(buffer, t0 + e * eighth, 0.04f, 0f, 0f, Waveform.Noise, 0.05f);
                }
            }
            Tone(buffer, t0, eighth * 3.8f, Note(chord[0] - 12), Note(chord[0] - 12), Waveform.Sine, 0.5f, attack: 0.02f);
            Tone(buffer, t0 + 4 * eighth, eighth * 3.8f, Note(chord[0] - 12), Note(chord[0] - 12), Waveform.Sine, 0.4f, attack: 0.02f);
        }
        return buffer;
    }

    /// <summary>About 27 seconds: the tune twice, a square lead (with a third below it the second time), pumping bass, kick, snare and hats.</summary>
    public static float[] Run()
    {
        const float bpm = 140f;
        var eighth = 30f / bpm;
        var chords = RunChords.Length;
        var bars = chords * 2;
        var buffer = new float[(int)(bars * 8 * eighth * Rate)];
        var pass = chords * 8 * eighth;
        Melody(buffer, RunMelody, eighth, 0f, Waveform.Square, 0.2f, 0.9f);
        Melody(buffer, RunMelody, eighth, pass, Waveform.Square, 0.2f, 0.9f);
        Melody(buffer, RunMelody, eighth, pass, Waveform.Triangle, 0.14f, 0.9f, transpose: -4);
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = RunChords[bar % chords];
            var t0 = bar * 8 * eighth;
            for (var e = 0; e < 8; e++)
            {
                var t = t0 + e * eighth;
                var bass = chord[0] - (e % 2 == 0 ? 12 : 0);
                Tone(buffer, t, eighth * 0.9f, Note(bass), Note(bass), Waveform.Triangle, 0.42f, attack: 0.004f);
                Tone(buffer, t, 0.03f, 0f, 0f, Waveform.Noise, e % 2 == 0 ? 0.05f : 0.09f);
                if (e == 0 || e == 4 || e == 7)
                {
                    Tone(buffer, t, 0.16f, 150f, 40f, Waveform.Sine, 0.8f, attack: 0.002f);
                }
                if (e == 2 || e == 6)
                {
                    Tone(buffer, t, 0.12f, 0f, 0f, Waveform.Noise, 0.32f);
                    Tone(buffer, t, 0.1f, 200f, 160f, Waveform.Triangle, 0.25f);
                }
            }
            // A quiet chord stab on the first beat keeps the harmony clear under the lead.
            for (var n = 0; n < 3; n++)
            {
                Tone(buffer, t0, eighth * 2f, Note(chord[n] + 12), Note(chord[n] + 12), Waveform.Sine, 0.08f, attack: 0.01f);
            }
        }
        return buffer;
    }

    /// <summary>Adds a melody of (note, eighths) pairs; each note rings a little past its length, as plucked.</summary>
    private static void Melody(float[] into, int[] notes, float eighth, float start, Waveform wave, float volume, float ring, int transpose = 0)
    {
        var t = start;
        for (var i = 0; i < notes.Length; i += 2)
        {
            var length = notes[i + 1] * eighth;
            if (notes[i] != Rest)
            {
                var hz = Note(notes[i] + transpose);
                Tone(into, t, length * ring, hz, hz, wave, volume, attack: 0.01f);
            }
            t += length;
        }
    }
}
