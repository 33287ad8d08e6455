using NAudio.Wave;
using static NAudio.Wave.SampleProviders.SignalGeneratorType;
using static Pomvel.Game.Content.Sound.Synth;

namespace Pomvel.Game.Content.Sound;

/// <summary>
/// The two music loops: a relaxed marimba tune for the home screen and a bouncier one for play. Both are whole bars
/// long; the notes of the last bar ring on over the loop point and are rendered into the start of the loop
/// (<see cref="Synth.RenderLoop"/>), so they repeat without a seam or a note cut short.
/// <para>
/// They are stereo, with a little width: the bass and the kick in the middle, the chords a little to the left, the
/// melody a little to the right, and the shaker's off-beats answering its on-beats from the other side. Each part is
/// panned at constant power, so the bed keeps its level on each speaker.
/// </para>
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

    /// <summary>How far the panned parts sit from the middle (-1 to 1).</summary>
    public const float Width = 0.35f;

    /// <summary>The parts of a tune by place: the middle, a little left, a little right.</summary>
    public readonly record struct Tune3(ISampleProvider centre, ISampleProvider left, ISampleProvider right, float length);

    public static Tune3 HomeBgSound() => Tune(bpm: 96f, barsPerChord: 1, lively: false);

    public static Tune3 GameStartMusic() => Tune(bpm: 126f, barsPerChord: 2, lively: true);

    /// <summary>One period of a music loop as interleaved stereo (see <see cref="Synth.RenderLoop"/>).</summary>
    public static float[] RenderLoop(Tune3 tune, float tail)
    {
        float[] c = Synth.RenderLoop(tune.centre, tune.length, tail);
        float[] l = Synth.RenderLoop(tune.left, tune.length, tail);
        float[] r = Synth.RenderLoop(tune.right, tune.length, tail);
        var (near, far) = Pomvel.Engine.Audio.AudioMixer.PanGains(-Width);
        var stereo = new float[2 * c.Length];
        for (int i = 0; i < c.Length; i++)
        {
            stereo[2 * i] = c[i] + near * l[i] + far * r[i];
            stereo[2 * i + 1] = c[i] + far * l[i] + near * r[i];
        }
        return stereo;
    }

    private static Tune3 Tune(float bpm, int barsPerChord, bool lively)
    {
        float beat = 60f / bpm;
        float bar = beat * 4f;
        var centre = new List<ISampleProvider>();
        var left = new List<ISampleProvider>();
        var right = new List<ISampleProvider>();
        // Melody figures over each bar, as chord-tone indices (3 = the root an octave up), -1 = rest.
        int[] figure = lively ? new[] { 0, 2, 3, 2, 1, 2, 3, 4 } : new[] { 0, -1, 2, 1, 3, -1, 2, -1 };
        int bars = s_chords.Length * barsPerChord;
        for (int b = 0; b < bars; b++)
        {
            int[] chord = s_chords[b / barsPerChord];
            float t0 = b * bar;
            // Bass on beats 1 and 3.
            centre.Add(At(t0, Pluck(Hz(chord[0] - 12), beat * 1.6f, 0.55f)));
            centre.Add(At(t0 + 2 * beat, Pluck(Hz(chord[0] - 12 + (lively ? 7 : 0)), beat * 1.6f, 0.45f)));
            // A soft chord on the off-beats.
            for (int k = 0; k < 4; k++)
            {
                if (!lively && k % 2 == 1) continue;
                foreach (int n in chord) left.Add(At(t0 + k * beat + beat * 0.5f, Pluck(Hz(n + 12), beat * 0.45f, 0.12f)));
            }
            // Melody in eighths, an octave above the chord; the second bar of a pair answers a step higher.
            for (int e = 0; e < 8; e++)
            {
                int idx = figure[(e + (b % 2) * 3) % figure.Length];
                if (idx < 0) continue;
                int n = idx < 3 ? chord[idx] + 24 : chord[idx - 3] + 36;
                float len = beat * (lively ? 0.45f : 0.9f);
                right.Add(At(t0 + e * beat * 0.5f, Pluck(Hz(n), len, lively ? 0.26f : 0.3f)));
            }
            // Light percussion: a shaker on eighths, a soft kick on the beats when lively.
            for (int e = 0; e < 8; e++)
            {
                float gain = e % 2 == 0 ? 0.08f : 0.14f;
                (e % 2 == 0 ? right : left).Add(At(t0 + e * beat * 0.5f, Noise(0.05f, lively ? gain : gain * 0.6f, 9000f, 7000f, attack: 0.002f, halfLife: 0.012f, highPass: 5000f, seed: b * 8 + e)));
            }
            if (lively)
                for (int k = 0; k < 4; k++)
                    centre.Add(At(t0 + k * beat, new Envelope(Sweep(120f, 45f, 0.12f, 0.6f), 0.002f, 0.04f, 0.14f)));
        }
        return new Tune3(Mix(centre.ToArray()), Mix(left.ToArray()), Mix(right.ToArray()), bars * bar);
    }
}
