using NAudio.Wave;
using static NAudio.Wave.SampleProviders.SignalGeneratorType;
using static Pomvel.Game.Content.Sound.Synth;

namespace Pomvel.Game.Content.Sound;

/// <summary>
/// The two music loops: a relaxed marimba tune for the home screen and a bouncier one for play. Both are whole bars
/// long; the notes of the last bar ring on over the loop point and are rendered into the start of the loop
/// (<see cref="Synth.RenderLoop"/>), so they repeat without a seam or a note cut short.
/// </summary>
internal static class Music
{
    // Chords as semitones from A4: I – vi – IV – V in C major.
    private static readonly int[][] s_chords =
    {
        new[] { -9, -5, -2 },   // C E G
        new[] { -12, -9, -5 },  // A C E
        new[] { -16, -12, -9 }, // F A C
        new[] { -14, -10, -7 }, // G B D
    };

    public static (ISampleProvider sound, float length) HomeBgSound() => Tune(bpm: 96f, barsPerChord: 1, lively: false);

    public static (ISampleProvider sound, float length) GameStartMusic() => Tune(bpm: 126f, barsPerChord: 2, lively: true);

    private static (ISampleProvider, float) Tune(float bpm, int barsPerChord, bool lively)
    {
        float beat = 60f / bpm;
        float bar = beat * 4f;
        var parts = new List<ISampleProvider>();
        // Melody figures over each bar, as chord-tone indices (3 = the root an octave up), -1 = rest.
        int[] figure = lively ? new[] { 0, 2, 3, 2, 1, 2, 3, 4 } : new[] { 0, -1, 2, 1, 3, -1, 2, -1 };
        int bars = s_chords.Length * barsPerChord;
        for (int b = 0; b < bars; b++)
        {
            int[] chord = s_chords[b / barsPerChord];
            float t0 = b * bar;
            // Bass on beats 1 and 3.
            parts.Add(At(t0, Pluck(Hz(chord[0] - 12), beat * 1.6f, 0.55f)));
            parts.Add(At(t0 + 2 * beat, Pluck(Hz(chord[0] - 12 + (lively ? 7 : 0)), beat * 1.6f, 0.45f)));
            // A soft chord on the off-beats.
            for (int k = 0; k < 4; k++)
            {
                if (!lively && k % 2 == 1) continue;
                foreach (int n in chord) parts.Add(At(t0 + k * beat + beat * 0.5f, Pluck(Hz(n + 12), beat * 0.45f, 0.12f)));
            }
            // Melody in eighths, an octave above the chord; the second bar of a pair answers a step higher.
            for (int e = 0; e < 8; e++)
            {
                int idx = figure[(e + (b % 2) * 3) % figure.Length];
                if (idx < 0) continue;
                int n = idx < 3 ? chord[idx] + 24 : chord[idx - 3] + 36;
                float len = beat * (lively ? 0.45f : 0.9f);
                parts.Add(At(t0 + e * beat * 0.5f, Pluck(Hz(n), len, lively ? 0.26f : 0.3f)));
            }
            // Light percussion: a shaker on eighths, a soft kick on the beats when lively.
            for (int e = 0; e < 8; e++)
            {
                float gain = e % 2 == 0 ? 0.08f : 0.14f;
                parts.Add(At(t0 + e * beat * 0.5f, Noise(0.05f, lively ? gain : gain * 0.6f, 9000f, 7000f, attack: 0.002f, halfLife: 0.012f, highPass: 5000f, seed: b * 8 + e)));
            }
            if (lively)
                for (int k = 0; k < 4; k++)
                    parts.Add(At(t0 + k * beat, new Envelope(Sweep(120f, 45f, 0.12f, 0.6f), 0.002f, 0.04f, 0.14f)));
        }
        return (Mix(parts.ToArray()), bars * bar);
    }
}
