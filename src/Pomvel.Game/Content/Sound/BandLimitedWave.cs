using System.Collections.Concurrent;
using NAudio.Wave;
using NAudio.Wave.SampleProviders;

namespace Pomvel.Game.Content.Sound;

/// <summary>
/// A square, sawtooth or triangle tone with only the harmonics that fit under the top of hearing, so none folds back
/// below it as an out-of-tune whistle (a naive square at 1 kHz puts its 33rd harmonic back at -30 dB). One period is
/// built by adding the harmonics up to <see cref="TopHz"/> (the classic Fourier series of each shape, at the same
/// height as NAudio's generator) into a table that the tone reads round and round; the table of a pitch is made once
/// and shared, since the music plays the same few notes over and over.
/// </summary>
internal sealed class BandLimitedWave : ISampleProvider
{
    /// <summary>No harmonic is made above this.</summary>
    public const double TopHz = 19000.0;

    private const int TableSize = 4096;

    private static readonly ConcurrentDictionary<(SignalGeneratorType, float), float[]> s_tables = new();
    private static readonly float[] s_sine = MakeSine();

    private readonly float[] _table;
    private readonly double _step;
    private readonly float _gain;
    private double _phase;

    public BandLimitedWave(SignalGeneratorType type, float frequency, float gain)
    {
        if (type is not (SignalGeneratorType.Square or SignalGeneratorType.SawTooth or SignalGeneratorType.Triangle))
            throw new ArgumentOutOfRangeException(nameof(type));
        _table = s_tables.GetOrAdd((type, frequency), k => Build(k.Item1, k.Item2));
        _step = frequency * (double)TableSize / Synth.Rate;
        _gain = gain;
    }

    public WaveFormat WaveFormat => Synth.Format;

    public int Read(float[] buffer, int offset, int count)
    {
        for (int i = 0; i < count; i++)
        {
            int a = (int)_phase;
            float t = (float)(_phase - a);
            float x = _table[a], y = _table[(a + 1) & (TableSize - 1)];
            buffer[offset + i] = _gain * (x + (y - x) * t);
            _phase += _step;
            if (_phase >= TableSize) _phase -= TableSize;
        }
        return count;
    }

    private static float[] MakeSine()
    {
        var s = new float[TableSize];
        for (int i = 0; i < TableSize; i++) s[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return s;
    }

    /// <summary>One period of the shape from its harmonics below <see cref="TopHz"/>.</summary>
    private static float[] Build(SignalGeneratorType type, float frequency)
    {
        var sum = new double[TableSize];
        int top = Math.Max(1, (int)(TopHz / Math.Max(frequency, 1f)));
        for (int k = 1; k <= top; k++)
        {
            double amplitude = type switch
            {
                // Odd harmonics falling as 1/k: a square from -1 to 1.
                SignalGeneratorType.Square => k % 2 == 1 ? 4 / (Math.PI * k) : 0,
                // Every harmonic as 1/k, alternating: a ramp rising from -1 to 1.
                SignalGeneratorType.SawTooth => (k % 2 == 1 ? 2 : -2) / (Math.PI * k),
                // Odd harmonics as 1/k², alternating: a triangle from -1 to 1.
                _ => k % 2 == 1 ? ((k / 2) % 2 == 0 ? 8 : -8) / (Math.PI * Math.PI * k * k) : 0,
            };
            if (amplitude == 0) continue;
            // sin(2π k i / N) is the sine table at k i, wrapped (the size is a power of two): exact, with no drift.
            for (int i = 0, at = 0; i < TableSize; i++, at = (at + k) & (TableSize - 1)) sum[i] += amplitude * s_sine[at];
        }
        var table = new float[TableSize];
        for (int i = 0; i < TableSize; i++) table[i] = (float)sum[i];
        return table;
    }
}
