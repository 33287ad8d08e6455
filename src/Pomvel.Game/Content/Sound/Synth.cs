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

    /// <summary>A steady tone (or noise), endless until taken. Squares, sawtooths and triangles are band-limited
    /// (<see cref="BandLimitedWave"/>): nothing of them folds back under the top of hearing.</summary>
    public static ISampleProvider Wave(SignalGeneratorType type, float frequency, float gain = 1f)
        => type is SignalGeneratorType.Square or SignalGeneratorType.SawTooth or SignalGeneratorType.Triangle
            ? new BandLimitedWave(type, frequency, gain)
            : new SignalGenerator(Rate, 1) { Type = type, Frequency = frequency, Gain = gain };

    /// <summary>A sine whose pitch sweeps from <paramref name="from"/> to <paramref name="to"/> Hz in <paramref name="seconds"/>
    /// and then holds, without a break in its waveform: the envelope around it decides when it ends.</summary>
    public static ISampleProvider Sweep(float from, float to, float seconds, float gain = 1f)
        => new Glide(from, to, seconds, gain);

    /// <summary>A struck note: a tone with a quick attack and an exponential fall.</summary>
    public static ISampleProvider Note(SignalGeneratorType type, float frequency, float length, float gain,
        float attack = 0.004f, float halfLife = 0.12f)
        => new Envelope(Wave(type, frequency, gain), attack, halfLife, length);

    /// <summary>Noise never goes below this: under it there is nothing to hear, only energy that eats headroom and
    /// shakes small speakers.</summary>
    public const float NoiseFloorHz = 40f;

    /// <summary>A noise burst through a gliding low-pass (and a high-pass of at least <see cref="NoiseFloorHz"/>). The
    /// noise is seeded from the burst's own numbers and <paramref name="seed"/>, so a clip renders the same every time.</summary>
    public static ISampleProvider Noise(float length, float gain, float cutFrom, float cutTo, float attack = 0.01f,
        float halfLife = 0.08f, float q = 0.9f, float highPass = 0f, bool pink = false, int seed = 0)
        => new Envelope(NoiseLayer(length, gain, cutFrom, cutTo, q, highPass, pink, seed), attack, halfLife, length);

    /// <summary>The noise of <see cref="Noise"/> without an envelope (for a bed shaped otherwise).</summary>
    public static ISampleProvider NoiseLayer(float length, float gain, float cutFrom, float cutTo, float q = 0.9f,
        float highPass = 0f, bool pink = false, int seed = 0)
        => new Filtered(new NoiseSource(pink, gain, NoiseSource.SeedOf(length, gain, cutFrom, cutTo, highPass, pink ? 1f : 0f, seed)),
            cutFrom, cutTo, length, q, Math.Max(highPass, NoiseFloorHz));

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

    /// <summary>Renders <paramref name="seconds"/> of a sound (unscaled).</summary>
    public static float[] Render(ISampleProvider sound, float seconds)
    {
        var samples = new float[Math.Max(1, (int)(seconds * Rate))];
        int pos = 0;
        while (pos < samples.Length)
        {
            int n = sound.Read(samples, pos, Math.Min(4096, samples.Length - pos));
            if (n <= 0) break;
            pos += n;
        }
        return samples;
    }

    /// <summary>
    /// Renders one period of a loop: the sound is played on for <paramref name="tail"/> seconds past the loop point and
    /// that ringing is laid back over the loop's start, exactly as it sounds when the loop repeats. Notes that hang
    /// over the seam then carry on through it, and a sustained layer that fades out over the tail while it fades in
    /// over the start (<see cref="LoopBed"/>) cross-fades into itself.
    /// </summary>
    public static float[] RenderLoop(ISampleProvider sound, float seconds, float tail)
    {
        int period = Math.Max(1, (int)(seconds * Rate));
        int total = Math.Max(1, (int)((seconds + tail) * Rate));
        // Read as Render reads, a block at a time, each block laid straight onto the loop: the whole take with its
        // tail is never held.
        var loop = new float[period];
        var block = new float[Math.Min(4096, total)];
        int pos = 0;
        while (pos < total)
        {
            int n = sound.Read(block, 0, Math.Min(block.Length, total - pos));
            if (n <= 0) break;
            for (int j = 0; j < n; j++) loop[(pos + j) % period] += block[j];
            pos += n;
        }
        return loop;
    }

    /// <summary>Scales a clip so its loudness (LUFS, from <see cref="Loudness"/>) is <paramref name="lufs"/>, or less
    /// when its peak would pass <paramref name="peakCeiling"/>.</summary>
    public static void Level(float[] samples, double loudness, double lufs, float peakCeiling)
    {
        float max = 0f;
        for (int i = 0; i < samples.Length; i++) max = Math.Max(max, Math.Abs(samples[i]));
        if (max < 1e-6f) return;
        float k = (float)Math.Min(Math.Pow(10, (lufs - loudness) / 20), peakCeiling / max);
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }
}