using NAudio.Wave;
using NAudio.Wave.SampleProviders;

namespace Pomvel.Game.Content.Sound;

/// <summary>
/// The building blocks the game's sounds are made of: NAudio's signal generators, timed by its offset provider,
/// shaped by <see cref="Envelope"/> and <see cref="Filtered"/>, mixed by its mixer, and rendered into a sample array.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;
    public static readonly WaveFormat Format = WaveFormat.CreateIeeeFloatWaveFormat(Rate, 1);

    /// <summary>A steady tone (or noise), endless until taken.</summary>
    public static ISampleProvider Wave(SignalGeneratorType type, float frequency, float gain = 1f)
        => new SignalGenerator(Rate, 1) { Type = type, Frequency = frequency, Gain = gain };

    /// <summary>A tone whose pitch sweeps from <paramref name="from"/> to <paramref name="to"/> Hz in <paramref name="seconds"/>.</summary>
    public static ISampleProvider Sweep(float from, float to, float seconds, float gain = 1f)
        => new SignalGenerator(Rate, 1)
        {
            Type = SignalGeneratorType.Sweep, Frequency = from, FrequencyEnd = to, SweepLengthSecs = seconds, Gain = gain,
        };

    /// <summary>A struck note: a tone with a quick attack and an exponential fall.</summary>
    public static ISampleProvider Note(SignalGeneratorType type, float frequency, float length, float gain,
        float attack = 0.004f, float halfLife = 0.12f)
        => new Envelope(Wave(type, frequency, gain), attack, halfLife, length);

    /// <summary>A noise burst through a gliding low-pass.</summary>
    public static ISampleProvider Noise(float length, float gain, float cutFrom, float cutTo, float attack = 0.01f,
        float halfLife = 0.08f, float q = 0.9f, float highPass = 0f, bool pink = false)
        => new Envelope(new Filtered(Wave(pink ? SignalGeneratorType.Pink : SignalGeneratorType.White, 0f, gain),
            cutFrom, cutTo, length, q, highPass), attack, halfLife, length);

    /// <summary>Delays a part by <paramref name="seconds"/>.</summary>
    public static ISampleProvider At(float seconds, ISampleProvider part)
        => seconds <= 0f ? part : new Delayed(part, (int)(seconds * Rate));

    /// <summary>A soft bell-like note: a sine with two quieter overtones.</summary>
    public static ISampleProvider Bell(float frequency, float length, float gain, float halfLife = 0.18f)
        => Mix(Note(SignalGeneratorType.Sin, frequency, length, gain, 0.003f, halfLife),
               Note(SignalGeneratorType.Sin, frequency * 2f, length, gain * 0.35f, 0.002f, halfLife * 0.5f),
               Note(SignalGeneratorType.Sin, frequency * 3.01f, length, gain * 0.15f, 0.002f, halfLife * 0.3f));

    /// <summary>A plucked, marimba-like note: a triangle softened by a closing low-pass.</summary>
    public static ISampleProvider Pluck(float frequency, float length, float gain)
        => new Envelope(new Filtered(Wave(SignalGeneratorType.Triangle, frequency, gain), frequency * 8f, frequency * 2f, length * 0.6f),
            0.003f, length * 0.25f, length);

    /// <summary>Mixes parts that all start together (NAudio's mixer), or, when some start later, on a <see cref="Timeline"/>.</summary>
    public static ISampleProvider Mix(params ISampleProvider[] parts)
    {
        foreach (var p in parts)
            if (p is Delayed) return new Timeline(parts);
        var mixer = new MixingSampleProvider(Format) { ReadFully = false };
        foreach (var p in parts) mixer.AddMixerInput(p);
        return mixer;
    }

    /// <summary>Equal-tempered frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Hz(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>Renders <paramref name="seconds"/> of a sound and scales it to the given peak.</summary>
    public static float[] Render(ISampleProvider sound, float seconds, float peak = 0.9f)
    {
        var samples = new float[Math.Max(1, (int)(seconds * Rate))];
        int pos = 0;
        while (pos < samples.Length)
        {
            int n = sound.Read(samples, pos, Math.Min(4096, samples.Length - pos));
            if (n <= 0) break;
            pos += n;
        }
        Normalise(samples, peak);
        return samples;
    }

    public static void Normalise(float[] samples, float peak)
    {
        float max = 0f;
        for (int i = 0; i < samples.Length; i++) max = Math.Max(max, Math.Abs(samples[i]));
        if (max < 1e-6f) return;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }
}
