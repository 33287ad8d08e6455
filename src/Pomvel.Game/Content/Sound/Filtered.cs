using NAudio.Dsp;
using NAudio.Wave;

namespace Pomvel.Game.Content.Sound;

/// <summary>
/// Runs a source through NAudio's biquad filters: a low-pass whose cut-off glides from <c>from</c> to <c>to</c> Hz
/// over the sound (a whoosh opening or closing) and an optional fixed high-pass. The cut-off is re-tuned in small
/// blocks, keeping the filter's state so the glide is smooth.
/// </summary>
internal sealed class Filtered : ISampleProvider
{
    private const int Block = 32;
    private readonly ISampleProvider _source;
    private readonly BiQuadFilter _low;
    private readonly BiQuadFilter? _high;
    private readonly float _from, _to, _q, _glideSamples;
    private int _pos;

    public Filtered(ISampleProvider source, float from, float to, float glideSeconds, float q = 0.9f, float highPass = 0f)
    {
        _source = source;
        int rate = source.WaveFormat.SampleRate;
        _from = from; _to = to; _q = q;
        _glideSamples = Math.Max(1f, glideSeconds * rate);
        _low = BiQuadFilter.LowPassFilter(rate, from, q);
        if (highPass > 0f) _high = BiQuadFilter.HighPassFilter(rate, highPass, 0.7f);
    }

    public WaveFormat WaveFormat => _source.WaveFormat;

    public int Read(float[] buffer, int offset, int count)
    {
        int got = _source.Read(buffer, offset, count);
        int rate = WaveFormat.SampleRate;
        for (int i = 0; i < got; i++)
        {
            if ((_pos & (Block - 1)) == 0 && _from != _to)
            {
                float t = Math.Min(1f, _pos / _glideSamples);
                // Glide on a log scale: the ear hears pitch ratios.
                float f = _from * MathF.Pow(_to / _from, t);
                _low.SetLowPassFilter(rate, Math.Clamp(f, 20f, rate * 0.45f), _q);
            }
            float x = _low.Transform(buffer[offset + i]);
            if (_high != null) x = _high.Transform(x);
            buffer[offset + i] = x;
            _pos++;
        }
        return got;
    }
}
