using NAudio.Wave;

namespace Pomvel.Game.Content.Sound;

/// <summary>
/// Shapes a source's loudness: a linear rise over <c>attack</c> seconds, then an exponential fall with the given
/// half-life, ending after <c>length</c> seconds with a short fade so a cut-off never clicks.
/// </summary>
internal sealed class Envelope : ISampleProvider
{
    private readonly ISampleProvider _source;
    private readonly int _attack, _length, _fade;
    private readonly float _decayPerSample;
    private int _pos;

    public Envelope(ISampleProvider source, float attack, float halfLife, float length)
    {
        _source = source;
        int rate = source.WaveFormat.SampleRate;
        _attack = Math.Max(1, (int)(attack * rate));
        _length = Math.Max(_attack + 1, (int)(length * rate));
        _fade = Math.Min(_length / 4, (int)(0.008f * rate) + 1);
        _decayPerSample = halfLife <= 0f ? 1f : MathF.Pow(0.5f, 1f / (halfLife * rate));
    }

    public WaveFormat WaveFormat => _source.WaveFormat;

    public int Read(float[] buffer, int offset, int count)
    {
        int want = Math.Min(count, _length - _pos);
        if (want <= 0) return 0;
        int got = _source.Read(buffer, offset, want);
        for (int i = 0; i < got; i++)
        {
            int p = _pos + i;
            float g = p < _attack ? p / (float)_attack : MathF.Pow(_decayPerSample, p - _attack);
            int left = _length - p;
            if (left < _fade) g *= left / (float)_fade;
            buffer[offset + i] *= g;
        }
        _pos += got;
        return got;
    }
}
