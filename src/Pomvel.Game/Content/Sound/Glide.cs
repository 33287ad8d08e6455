using NAudio.Wave;

namespace Pomvel.Game.Content.Sound;

/// <summary>
/// A sine whose pitch glides on a log scale from <c>from</c> to <c>to</c> Hz over <c>seconds</c> and then holds
/// <c>to</c>. The phase runs on without a break, so however long the envelope around it lasts the waveform never
/// jumps (NAudio's sweep starts over at phase zero when its time is up, which clicks inside an open envelope).
/// </summary>
internal sealed class Glide : ISampleProvider
{
    private readonly double _to, _step, _gain;
    private readonly int _glideSamples;
    private double _frequency, _phase;
    private int _pos;

    public Glide(float from, float to, float seconds, float gain)
    {
        _frequency = from;
        _to = to;
        _gain = gain;
        _glideSamples = Math.Max(1, (int)(seconds * Synth.Rate));
        _step = Math.Pow(to / (double)from, 1.0 / _glideSamples);
    }

    public WaveFormat WaveFormat => Synth.Format;

    public int Read(float[] buffer, int offset, int count)
    {
        for (int i = 0; i < count; i++)
        {
            buffer[offset + i] = (float)(_gain * Math.Sin(_phase));
            _phase += 2 * Math.PI * _frequency / Synth.Rate;
            if (_phase > 2 * Math.PI) _phase -= 2 * Math.PI;
            if (++_pos < _glideSamples) _frequency *= _step;
            else _frequency = _to;
        }
        return count;
    }
}
