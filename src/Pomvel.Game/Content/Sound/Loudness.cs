namespace Pomvel.Game.Content.Sound;

/// <summary>
/// How loud a clip sounds, for levelling the clips against each other: the BS.1770 K-weighting (a +4 dB shelf above
/// about 1.7 kHz and a high-pass near 38 Hz, close to how the ear weighs a sound's energy) and a mean square over a
/// 400 ms window, in LUFS. Short effects are judged by their loudest window, music beds by the whole loop.
/// </summary>
internal static class Loudness
{
    /// <summary>The loudest 400 ms window (10 ms apart; a short clip counts the silence after it).</summary>
    public static double Momentary(float[] s, int rate)
    {
        double[] k = KWeighted(s, rate);
        int win = (int)(0.4 * rate), hop = rate / 100;
        int len = Math.Max(k.Length, win);
        var sum = new double[len + 1];
        for (int i = 0; i < len; i++) sum[i + 1] = sum[i] + (i < k.Length ? k[i] * k[i] : 0.0);
        double best = 0;
        for (int start = 0; start + win <= len; start += hop) best = Math.Max(best, sum[start + win] - sum[start]);
        return ToLufs(best / win);
    }

    /// <summary>The whole clip as one mean square (a loop: the level of the bed).</summary>
    public static double Integrated(float[] s, int rate)
    {
        double[] k = KWeighted(s, rate);
        double sum = 0;
        foreach (double x in k) sum += x * x;
        return ToLufs(sum / Math.Max(1, k.Length));
    }

    private static double ToLufs(double meanSquare) => -0.691 + 10.0 * Math.Log10(Math.Max(meanSquare, 1e-20));

    private static double[] KWeighted(float[] s, int rate)
    {
        // The two stages designed for any rate the way libebur128 does, which gives the published 48 kHz coefficients.
        double k = Math.Tan(Math.PI * 1681.974450955533 / rate), q = 0.7071752369554196;
        double vh = Math.Pow(10, 3.999843853973347 / 20), vb = Math.Pow(vh, 0.4996667741545416), a0 = 1 + k / q + k * k;
        double sb0 = (vh + vb * k / q + k * k) / a0, sb1 = 2 * (k * k - vh) / a0, sb2 = (vh - vb * k / q + k * k) / a0;
        double sa1 = 2 * (k * k - 1) / a0, sa2 = (1 - k / q + k * k) / a0;
        k = Math.Tan(Math.PI * 38.13547087602444 / rate); q = 0.5003270373238773; a0 = 1 + k / q + k * k;
        double ha1 = 2 * (k * k - 1) / a0, ha2 = (1 - k / q + k * k) / a0;
        var y = new double[s.Length];
        double x1 = 0, x2 = 0, m1 = 0, m2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double x = s[i];
            double m = sb0 * x + sb1 * x1 + sb2 * x2 - sa1 * m1 - sa2 * m2;
            double o = m - 2 * m1 + m2 - ha1 * y1 - ha2 * y2;
            x2 = x1; x1 = x; m2 = m1; m1 = m; y2 = y1; y1 = o;
            y[i] = o;
        }
        return y;
    }
}
