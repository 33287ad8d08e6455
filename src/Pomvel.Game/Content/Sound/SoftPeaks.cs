using NAudio.Wave;

namespace Pomvel.Game.Content.Sound;

/// <summary>
/// Rounds off the few sharpest peaks of a noisy hit: below <c>knee</c> the sound passes untouched, above it the level
/// bends smoothly towards <c>ceiling</c> and never reaches it. Noise bursts owe their peak to a handful of random
/// spikes the ear does not hear as loudness; taking them off lets the hit play louder in the same headroom.
/// </summary>
internal sealed class SoftPeaks : ISampleProvider
{
    private readonly ISampleProvider _source;
    private readonly float _knee, _room;

    public SoftPeaks(ISampleProvider source, float knee, float ceiling)
    {
        _source = source;
        _knee = knee;
        _room = Math.Max(1e-4f, ceiling - knee);
    }

    public WaveFormat WaveFormat => _source.WaveFormat;

    public int Read(float[] buffer, int offset, int count)
    {
        int got = _source.Read(buffer, offset, count);
        for (int i = offset; i < offset + got; i++)
        {
            float x = buffer[i], a = Math.Abs(x);
            if (a <= _knee) continue;
            buffer[i] = MathF.CopySign(_knee + _room * MathF.Tanh((a - _knee) / _room), x);
        }
        return got;
    }
}
