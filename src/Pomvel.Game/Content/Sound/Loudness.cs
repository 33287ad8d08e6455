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
        int win = (int)(0.4 * rate), hop = rate / 100;
        int len = Math.Max(s.Length, win);
        // Running sums of the weighted energy, kept only where a window starts (every hop) and where one ends (a
        // window's length after a start): the clip itself is never copied.
        int windows = (len - win) / hop + 1;
        var atStart = new double[windows];
        var atEnd = new double[windows];
        var weighting = new KWeighting(rate);
        double sum = 0;
        for (int i = 0; i <= len; i++)
        {
            if (i % hop == 0 && i / hop < windows) atStart[i / hop] = sum;
            int fromEnd = i - win;
            if (fromEnd >= 0 && fromEnd % hop == 0 && fromEnd / hop < windows) atEnd[fromEnd / hop] = sum;
            if (i == len) break;
            double k = i < s.Length ? weighting.Next(s[i]) : 0.0;
            sum += k * k;
        }
        double best = 0;
        for (int w = 0; w < windows; w++) best = Math.Max(best, atEnd[w] - atStart[w]);
        return ToLufs(best / win);
    }

    /// <summary>The whole clip as one mean square (a loop: the level of the bed).</summary>
    public static double Integrated(float[] s, int rate)
    {
        var weighting = new KWeighting(rate);
        double sum = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double k = weighting.Next(s[i]);
            sum += k * k;
        }
        return ToLufs(sum / Math.Max(1, s.Length));
    }

    /// <summary>An interleaved stereo clip as one mean square, the two speakers' energy averaged: a sound in the
    /// middle (the same on both) measures what it would as one channel, so stereo and mono clips level alike.</summary>
    public static double IntegratedStereo(float[] s, int rate)
    {
        var left = new KWeighting(rate);
        var right = new KWeighting(rate);
        double sum = 0;
        for (int i = 0; i + 1 < s.Length; i += 2)
        {
            double l = left.Next(s[i]), r = right.Next(s[i + 1]);
            sum += 0.5 * (l * l + r * r);
        }
        return ToLufs(sum / Math.Max(1, s.Length / 2));
    }

    private static double ToLufs(double meanSquare) => -0.691 + 10.0 * Math.Log10(Math.Max(meanSquare, 1e-20));

    /// <summary>The two K-weighting stages, one sample at a time, designed for any rate the way libebur128 does
    /// (which gives the published 48 kHz coefficients).</summary>
    private struct KWeighting
    {
        private readonly double _sb0, _sb1, _sb2, _sa1, _sa2, _ha1, _ha2;
        private double _x1, _x2, _m1, _m2, _y1, _y2;

        public KWeighting(int rate)
        {
            double k = Math.Tan(Math.PI * 1681.974450955533 / rate), q = 0.7071752369554196;
            double vh = Math.Pow(10, 3.999843853973347 / 20), vb = Math.Pow(vh, 0.4996667741545416), a0 = 1 + k / q + k * k;
            _sb0 = (vh + vb * k / q + k * k) / a0; _sb1 = 2 * (k * k - vh) / a0; _sb2 = (vh - vb * k / q + k * k) / a0;
            _sa1 = 2 * (k * k - 1) / a0; _sa2 = (1 - k / q + k * k) / a0;
            k = Math.Tan(Math.PI * 38.13547087602444 / rate); q = 0.5003270373238773; a0 = 1 + k / q + k * k;
            _ha1 = 2 * (k * k - 1) / a0; _ha2 = (1 - k / q + k * k) / a0;
            _x1 = _x2 = _m1 = _m2 = _y1 = _y2 = 0;
        }

        public double Next(double x)
        {
            double m = _sb0 * x + _sb1 * _x1 + _sb2 * _x2 - _sa1 * _m1 - _sa2 * _m2;
            double o = m - 2 * _m1 + _m2 - _ha1 * _y1 - _ha2 * _y2;
            _x2 = _x1; _x1 = x; _m2 = _m1; _m1 = m; _y2 = _y1; _y1 = o;
            return o;
        }
    }
}
