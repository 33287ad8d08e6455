namespace Pomvel.Tests.Audio;

/// <summary>What a sound engineer reads off one clip (mono samples at <see cref="SoundMeasure.Rate"/>).</summary>
/// <param name="peakDb">Highest sample magnitude, dBFS.</param>
/// <param name="rmsDb">Root-mean-square level over the whole clip, dBFS.</param>
/// <param name="loudness">Highest momentary loudness: K-weighted mean square over a sliding 400 ms window, in LUFS
/// (one channel, no gating). A clip shorter than the window is taken with the silence that follows it.</param>
/// <param name="worstStep">Largest sample-to-sample step divided by the mean step of its neighbourhood (the click figure).</param>
/// <param name="worstStepSeconds">Where that step is, seconds into the clip.</param>
/// <param name="subsonicShare">Share of the clip's energy below 20 Hz (0..1), from its spectrum.</param>
/// <param name="lowShare">Share of the clip's energy below 200 Hz (0..1): how much of it a laptop speaker cannot play.</param>
public readonly record struct ClipFigures(double peakDb, double rmsDb, double loudness, double worstStep,
    double worstStepSeconds, double subsonicShare, double lowShare);

/// <summary>
/// Measures rendered sound: peak, RMS, K-weighted momentary loudness (the ITU-R BS.1770 weighting and 400 ms window),
/// the worst sample step against its neighbourhood, and the share of energy below a frequency. One-shots are measured
/// as heard, with silence before and after them; a loop is measured as one period wrapped on itself, so its seam is
/// judged like any other moment of it.
/// </summary>
public static class SoundMeasure
{
    public const int Rate = 44100;

    /// <summary>Samples each side of a step that make up its neighbourhood (about 0.7 ms each way).</summary>
    public const int Neighbourhood = 32;

    /// <summary>Steps are measured against at least this much motion (-60 dBFS), so the hiss of near-silence is no click.</summary>
    public const double StepFloor = 1e-3;

    public static ClipFigures Measure(float[] s, bool loop = false)
    {
        var (step, at) = WorstStep(s, loop);
        return new ClipFigures(Db(Peak(s)), Db(Rms(s)), MomentaryLoudness(s, loop), step, at / (double)Rate,
            EnergyShareBelow(s, 20.0), EnergyShareBelow(s, 200.0));
    }

    /// <summary>The figures of an interleaved stereo clip: each speaker measured on its own, then the worse of the two
    /// (peak, clicks) or their average energy (levels, shares), so a sound in the middle measures as its one channel.</summary>
    public static ClipFigures MeasureStereo(float[] interleaved, bool loop = false)
    {
        ClipFigures l = Measure(Channel(interleaved, 2, 0), loop), r = Measure(Channel(interleaved, 2, 1), loop);
        static double Mean(double a, double b) => 10 * Math.Log10(0.5 * (Math.Pow(10, a / 10) + Math.Pow(10, b / 10)));
        var worst = l.worstStep >= r.worstStep ? l : r;
        return new ClipFigures(Math.Max(l.peakDb, r.peakDb), Mean(l.rmsDb, r.rmsDb), Mean(l.loudness, r.loudness),
            worst.worstStep, worst.worstStepSeconds, 0.5 * (l.subsonicShare + r.subsonicShare), 0.5 * (l.lowShare + r.lowShare));
    }

    /// <summary>One channel of interleaved samples.</summary>
    public static float[] Channel(float[] interleaved, int channels, int index)
    {
        var c = new float[interleaved.Length / channels];
        for (int i = 0; i < c.Length; i++) c[i] = interleaved[i * channels + index];
        return c;
    }

    public static double Db(double linear) => linear <= 1e-10 ? -200.0 : 20.0 * Math.Log10(linear);

    public static float Peak(float[] s)
    {
        float p = 0f;
        foreach (float x in s) p = Math.Max(p, Math.Abs(x));
        return p;
    }

    public static double Rms(float[] s)
    {
        double sum = 0;
        foreach (float x in s) sum += (double)x * x;
        return s.Length == 0 ? 0 : Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// The click figure: for every step |x[i] − x[i−1]|, its size over the mean step of the <see cref="Neighbourhood"/>
    /// samples on each side (plus <see cref="StepFloor"/>). Smooth sound and noise stay in single figures; a waveform
    /// that jumps (a phase reset, a cut-off, a seam that does not meet) stands 20–100 times above its neighbours.
    /// One-shots have silence around them; a loop wraps around.
    /// </summary>
    public static (double ratio, int index) WorstStep(float[] s, bool loop = false)
    {
        int n = s.Length, w = Neighbourhood;
        if (n == 0) return (0, 0);
        // Steps of the padded (one-shot) or wrapped (loop) signal: d[k] is the step into sample k - w of the clip.
        int total = loop ? n : n + 2 * w;
        double Sample(int k)
        {
            if (loop) return s[((k % n) + n) % n];
            int i = k - w;
            return i >= 0 && i < n ? s[i] : 0.0;
        }
        var d = new double[total];
        for (int k = 0; k < total; k++) d[k] = Math.Abs(Sample(k) - Sample(k - 1));
        double Step(int k) => loop ? d[((k % total) + total) % total] : k >= 0 && k < total ? d[k] : 0.0;

        // Sliding sum over [k - w, k + w], then leave out the step itself.
        double window = 0;
        for (int k = -w; k <= w; k++) window += Step(k);
        double worst = 0; int at = 0;
        for (int k = 0; k < total; k++)
        {
            double mean = (window - d[k]) / (2 * w);
            double r = d[k] / (mean + StepFloor);
            if (r > worst) { worst = r; at = loop ? k : k - w; }
            window += Step(k + w + 1) - Step(k - w);
        }
        return (worst, Math.Clamp(at, 0, n - 1));
    }

    /// <summary>
    /// The click figure of a stretch cut out of a longer sound (a recording, a piece of a stream): as
    /// <see cref="WorstStep"/>, but its two ends are where the recording starts and stops, not silence, so only steps
    /// inside it count and a neighbourhood near an end is what there is of it.
    /// </summary>
    public static (double ratio, int index) WorstStepInside(float[] s, int from = 0, int count = -1)
    {
        if (count < 0) count = s.Length - from;
        int w = Neighbourhood, end = from + count;
        double worst = 0; int at = from;
        // Steps d[k] = |s[k] - s[k-1]| for k in (from, end).
        double Step(int k) => Math.Abs((double)s[k] - s[k - 1]);
        double window = 0; int lo = from + 1, hi = from + 1; // window covers steps [lo, hi)
        for (int k = from + 1; k < end; k++)
        {
            int wantLo = Math.Max(from + 1, k - w), wantHi = Math.Min(end, k + w + 1);
            while (hi < wantHi) window += Step(hi++);
            while (lo < wantLo) window -= Step(lo++);
            int others = hi - lo - 1;
            if (others <= 0) continue;
            double d = Step(k);
            double r = d / ((window - d) / others + StepFloor);
            if (r > worst) { worst = r; at = k; }
        }
        return (worst, at);
    }

    /// <summary>Highest K-weighted mean square over 400 ms windows (10 ms apart), in LUFS.</summary>
    public static double MomentaryLoudness(float[] s, bool loop = false)
    {
        double[] k = KWeighted(s, loop);
        int win = (int)(0.4 * Rate), hop = Rate / 100, n = k.Length;
        // One-shots are followed by silence; a loop's windows wrap round its seam.
        int len = loop ? n + win : Math.Max(n, win);
        var sum = new double[len + 1];
        for (int i = 0; i < len; i++)
        {
            double x = loop ? k[i % n] : i < n ? k[i] : 0.0;
            sum[i + 1] = sum[i] + x * x;
        }
        double best = 0;
        for (int start = 0; start + win <= len; start += hop) best = Math.Max(best, sum[start + win] - sum[start]);
        return -0.691 + 10.0 * Math.Log10(Math.Max(best / win, 1e-20));
    }

    /// <summary>K-weighted loudness of the whole clip (one mean square, no gating), in LUFS: the level of a music bed.</summary>
    public static double IntegratedLoudness(float[] s, bool loop = false)
    {
        double[] k = KWeighted(s, loop);
        double sum = 0;
        foreach (double x in k) sum += x * x;
        return -0.691 + 10.0 * Math.Log10(Math.Max(sum / Math.Max(1, k.Length), 1e-20));
    }

    /// <summary>The BS.1770 K-weighting (a +4 dB shelf above about 1.7 kHz, a high-pass near 38 Hz) at 44.1 kHz. A loop
    /// is run through twice and the second pass kept, so the filters start in their steady state.</summary>
    public static double[] KWeighted(float[] s, bool loop = false)
    {
        var shelf = Biquad.HighShelf(Rate, 1681.974450955533, 0.7071752369554196, 3.999843853973347);
        var high = Biquad.HighPass(Rate, 38.13547087602444, 0.5003270373238773);
        var y = new double[s.Length];
        for (int pass = loop ? 0 : 1; pass < 2; pass++)
            for (int i = 0; i < s.Length; i++) y[i] = high.Step(shelf.Step(s[i]));
        return y;
    }

    /// <summary>Share of the energy below <paramref name="hz"/>, read off the spectrum of the whole clip.</summary>
    public static double EnergyShareBelow(float[] s, double hz)
    {
        int n = 1;
        while (n < s.Length) n <<= 1;
        var re = new double[n];
        var im = new double[n];
        for (int i = 0; i < s.Length; i++) re[i] = s[i];
        Fft(re, im);
        int cut = (int)Math.Floor(hz * n / Rate);
        double below = 0, all = 0;
        for (int i = 0; i <= n / 2; i++)
        {
            double e = re[i] * re[i] + im[i] * im[i];
            // Bins other than DC and Nyquist stand for both halves of the spectrum.
            if (i != 0 && i != n / 2) e *= 2;
            all += e;
            if (i <= cut) below += e;
        }
        return all <= 0 ? 0 : below / all;
    }

    /// <summary>The level of the quietest 5 ms stretch of a loop, wrapped, against its median 5 ms level, in dB (≤ 0):
    /// a sustained loop whose seam drops out shows a deep dip here.</summary>
    public static (double dipDb, double atSeconds) WorstDip(float[] s)
    {
        int w = Rate / 200, n = s.Length;
        int count = n / w;
        var levels = new double[count];
        for (int b = 0; b < count; b++)
        {
            // Blocks are offset by half a block so one straddles the seam.
            double sum = 0;
            for (int i = 0; i < w; i++) { float x = s[(b * w + w / 2 + i) % n]; sum += x * x; }
            levels[b] = Math.Sqrt(sum / w);
        }
        var sorted = (double[])levels.Clone();
        Array.Sort(sorted);
        double median = sorted[count / 2];
        int worst = 0;
        for (int b = 1; b < count; b++) if (levels[b] < levels[worst]) worst = b;
        return (Db(levels[worst] / Math.Max(median, 1e-12)), ((worst * w + w) % n) / (double)Rate);
    }

    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double ang = -2 * Math.PI / len;
            double wr = Math.Cos(ang), wi = Math.Sin(ang);
            for (int i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (int k = 0; k < len / 2; k++)
                {
                    int a = i + k, b = a + len / 2;
                    double tr = re[b] * cr - im[b] * ci, ti = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - tr; im[b] = im[a] - ti;
                    re[a] += tr; im[a] += ti;
                    double nr = cr * wr - ci * wi;
                    ci = cr * wi + ci * wr; cr = nr;
                }
            }
        }
    }

    private sealed class Biquad
    {
        private readonly double _b0, _b1, _b2, _a1, _a2;
        private double _x1, _x2, _y1, _y2;

        private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
        { _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0; }

        // The weighting's two stages designed for any rate the way libebur128 does it, which reproduces the published
        // 48 kHz coefficients exactly.
        public static Biquad HighShelf(double rate, double f, double q, double gainDb)
        {
            double k = Math.Tan(Math.PI * f / rate), vh = Math.Pow(10, gainDb / 20), vb = Math.Pow(vh, 0.4996667741545416);
            return new Biquad(vh + vb * k / q + k * k, 2 * (k * k - vh), vh - vb * k / q + k * k,
                1 + k / q + k * k, 2 * (k * k - 1), 1 - k / q + k * k);
        }

        public static Biquad HighPass(double rate, double f, double q)
        {
            double k = Math.Tan(Math.PI * f / rate), a0 = 1 + k / q + k * k;
            return new Biquad(a0, -2 * a0, a0, a0, 2 * (k * k - 1), 1 - k / q + k * k);
        }

        public double Step(double x)
        {
            double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
            return y;
        }
    }
}
