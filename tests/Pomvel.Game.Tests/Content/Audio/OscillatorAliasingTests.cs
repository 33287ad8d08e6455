using NAudio.Wave;
using NAudio.Wave.SampleProviders;
using Pomvel.Game.Content.Sound;

namespace Pomvel.Game.Tests.Content.Audio;

/// <summary>
/// The tones the sounds are built from, looked at through a long FFT: every partial of a square, sawtooth or triangle
/// is one of its harmonics; nothing that folded back over the top of the band stands out of the noise.
/// </summary>
public sealed class OscillatorAliasingTests
{
    private const int Rate = Synth.Rate, N = 1 << 16;
    private readonly Xunit.Abstractions.ITestOutputHelper _out;

    public OscillatorAliasingTests(Xunit.Abstractions.ITestOutputHelper output) => _out = output;

    /// <summary>The strongest partial that is not a harmonic of <paramref name="hz"/>, in dB against the strongest
    /// harmonic. A Blackman-Harris window keeps the leakage of the harmonics themselves under -90 dB.</summary>
    private static double WorstAlias(ISampleProvider tone, double hz)
    {
        var x = new float[N];
        tone.Read(x, 0, N);
        var re = new double[N];
        var im = new double[N];
        for (int i = 0; i < N; i++)
        {
            double t = 2 * Math.PI * i / (N - 1);
            re[i] = x[i] * (0.35875 - 0.48829 * Math.Cos(t) + 0.14128 * Math.Cos(2 * t) - 0.01168 * Math.Cos(3 * t));
        }
        Fft(re, im);
        double bin = Rate / (double)N, loudestHarmonic = 0, loudestOther = 0;
        for (int k = 8; k < N / 2; k++)
        {
            double p = re[k] * re[k] + im[k] * im[k];
            double f = k * bin, nearest = Math.Round(f / hz) * hz;
            if (nearest >= hz && Math.Abs(f - nearest) <= 6 * bin) loudestHarmonic = Math.Max(loudestHarmonic, p);
            else loudestOther = Math.Max(loudestOther, p);
        }
        return 10 * Math.Log10(Math.Max(loudestOther, 1e-30) / loudestHarmonic);
    }

    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int b = n >> 1;
            for (; (j & b) != 0; b >>= 1) j ^= b;
            j |= b;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double a = -2 * Math.PI / len;
            for (int i = 0; i < n; i += len)
                for (int k = 0; k < len / 2; k++)
                {
                    double c = Math.Cos(a * k), s = Math.Sin(a * k);
                    int p = i + k, q = p + len / 2;
                    double tr = re[q] * c - im[q] * s, ti = re[q] * s + im[q] * c;
                    re[q] = re[p] - tr; im[q] = im[p] - ti;
                    re[p] += tr; im[p] += ti;
                }
        }
    }

    // The pitches the game's sounds use (the coin layer of two blades, ItemIncrement, Gank, the music's triangles),
    // and a high and a low one of each shape.
    public static IEnumerable<object[]> Tones()
    {
        foreach (int semitones in new[] { 14, 19, -14, -18, 24 }) yield return new object[] { SignalGeneratorType.Square, semitones };
        foreach (int semitones in new[] { 10, -33, 27 }) yield return new object[] { SignalGeneratorType.Triangle, semitones };
        foreach (int semitones in new[] { 0, 20, -24 }) yield return new object[] { SignalGeneratorType.SawTooth, semitones };
    }

    [Theory]
    [MemberData(nameof(Tones))]
    public void Nothing_but_harmonics_stands_above_minus_60_dB(SignalGeneratorType type, int semitones)
    {
        float hz = Synth.Hz(semitones);
        double alias = WorstAlias(Synth.Wave(type, hz, 0.5f), hz);
        _out.WriteLine($"{type} at {hz:0.0} Hz: strongest partial off its harmonics {alias:0.0} dB");
        Assert.True(alias < -60, $"{type} at {hz:0.0} Hz: a partial off its harmonics at {alias:0.0} dB");
    }

    [Fact]
    public void The_measure_sees_the_folding_of_a_plain_square()
    {
        // NAudio's own square at the pitch of the coin layer folds its upper harmonics back into the band.
        float hz = Synth.Hz(14);
        double alias = WorstAlias(new SignalGenerator(Rate, 1) { Type = SignalGeneratorType.Square, Frequency = hz, Gain = 0.5f }, hz);
        _out.WriteLine($"plain square at {hz:0.0} Hz: strongest partial off its harmonics {alias:0.0} dB");
        Assert.True(alias > -40, $"{alias:0.0} dB");
    }
}
