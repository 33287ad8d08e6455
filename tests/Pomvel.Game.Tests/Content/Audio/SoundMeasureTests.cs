using Pomvel.Tests.Audio;

namespace Pomvel.Game.Tests.Content.Audio;

/// <summary>The measuring helper against signals whose figures are known, so the sound tests can trust it.</summary>
public class SoundMeasureTests
{
    private const int Rate = SoundMeasure.Rate;

    private static float[] Sine(double hz, double seconds, double amplitude, double phaseResetEvery = 0)
    {
        var s = new float[(int)(seconds * Rate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            if (phaseResetEvery > 0 && i > 0 && i % (int)(phaseResetEvery * Rate) == 0) phase = Math.PI / 2; // the waveform jumps from near zero to its crest
            s[i] = (float)(amplitude * Math.Sin(phase));
            phase += 2 * Math.PI * hz / Rate;
        }
        return s;
    }

    [Fact]
    public void A_1_kHz_sine_reads_the_loudness_the_weighting_is_calibrated_to()
    {
        // The K-weighting is calibrated so a full-scale 1 kHz sine in one channel reads -3.01 LUFS.
        float[] s = Sine(1000, 2, 0.1);
        Assert.InRange(SoundMeasure.MomentaryLoudness(s), -23.2, -22.8);
        Assert.InRange(SoundMeasure.IntegratedLoudness(s, loop: true), -23.2, -22.8);
        Assert.InRange(SoundMeasure.Db(SoundMeasure.Peak(s)), -20.01, -19.99);
        Assert.InRange(SoundMeasure.Db(SoundMeasure.Rms(s)), -23.1, -22.9);
        // A lone 50 ms blip is heard over the 400 ms window: an eighth of the energy, 9 dB down.
        float[] blip = Sine(1000, 0.05, 0.1);
        Assert.InRange(SoundMeasure.MomentaryLoudness(blip), -32.3, -31.7);
    }

    [Fact]
    public void The_click_figure_flags_a_jumping_waveform_and_a_hard_start_but_not_smooth_sound_or_noise()
    {
        float[] smooth = Sine(200, 1, 0.5);
        for (int i = 0; i < 400; i++) smooth[i] *= i / 400f; // faded in
        for (int i = 0; i < 400; i++) smooth[^(i + 1)] *= i / 400f; // and out
        Assert.InRange(SoundMeasure.WorstStep(smooth).ratio, 0, 2.5);

        var rnd = new Random(1);
        var noise = new float[Rate / 2];
        for (int i = 0; i < noise.Length; i++) noise[i] = (float)(rnd.NextDouble() - 0.5) * Math.Min(1f, i / 200f) * Math.Min(1f, (noise.Length - i) / 200f);
        Assert.InRange(SoundMeasure.WorstStep(noise).ratio, 0, 6);

        float[] reset = Sine(200, 1, 0.5, phaseResetEvery: 0.25);
        for (int i = 0; i < 400; i++) { reset[i] *= i / 400f; reset[^(i + 1)] *= i / 400f; }
        var (ratio, at) = SoundMeasure.WorstStep(reset);
        Assert.True(ratio > 20, $"a phase reset reads only {ratio:0.0}");
        Assert.Equal(0.25, Math.Round(at / (double)Rate / 0.25) * 0.25, 3);

        // A clip that starts at full swing clicks as it comes out of silence; as a loop of whole periods it does not.
        float[] hard = Sine(200, 1, 0.5);
        for (int i = 0; i < hard.Length; i++) hard[i] = (float)(0.5 * Math.Cos(2 * Math.PI * 200 * i / Rate));
        Assert.True(SoundMeasure.WorstStep(hard).ratio > 20);
        Assert.InRange(SoundMeasure.WorstStep(hard, loop: true).ratio, 0, 2.5);
        // Cut out of a longer sound, its ends are where the recording starts and stops, not clicks.
        Assert.InRange(SoundMeasure.WorstStepInside(hard).ratio, 0, 2.5);
        Assert.True(SoundMeasure.WorstStepInside(reset).ratio > 20);
    }

    [Fact]
    public void Energy_shares_and_seam_dips_read_what_was_put_in()
    {
        float[] low = Sine(10, 2, 0.5), high = Sine(1000, 2, 0.5);
        var mix = new float[low.Length];
        for (int i = 0; i < mix.Length; i++) mix[i] = low[i] + high[i];
        Assert.InRange(SoundMeasure.EnergyShareBelow(mix, 20), 0.48, 0.52);
        Assert.InRange(SoundMeasure.EnergyShareBelow(high, 200), 0, 0.01);
        var dc = new float[Rate];
        for (int i = 0; i < dc.Length; i++) dc[i] = high[i] + 0.05f;
        Assert.True(SoundMeasure.EnergyShareBelow(dc, 20) > 0.015);

        // A steady loop whose last 6 ms drop by 20 dB at the seam.
        float[] loop = Sine(1000, 1, 0.5);
        for (int i = loop.Length - 264; i < loop.Length; i++) loop[i] *= 0.1f;
        Assert.InRange(SoundMeasure.WorstDip(loop).dipDb, -25, -12);
        Assert.InRange(SoundMeasure.WorstDip(high).dipDb, -1, 0.01);
    }
}
