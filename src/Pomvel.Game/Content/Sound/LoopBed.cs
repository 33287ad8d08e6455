using NAudio.Wave;

namespace Pomvel.Game.Content.Sound;

/// <summary>
/// Shapes a sustained layer of a loop: it rises over <c>crossfade</c> seconds on a sine, holds to the loop point and
/// falls over the next <c>crossfade</c> seconds on a cosine. Rendered with <see cref="Synth.RenderLoop"/>, the fall is
/// laid over the rise, so the layer cross-fades into itself at equal power: a steady hiss with no dip at the seam.
/// </summary>
internal sealed class LoopBed : ISampleProvider
{
    private readonly ISampleProvider _source;
    private readonly int _period, _fade;
    private int _pos;

    public LoopBed(ISampleProvider source, float loopSeconds, float crossfade)
    {
        _source = source;
        _period = (int)(loopSeconds * Synth.Rate);
        _fade = Math.Max(1, (int)(crossfade * Synth.Rate));
    }

    public WaveFormat WaveFormat => _source.WaveFormat;

    public int Read(float[] buffer, int offset, int count)
    {
        int want = Math.Min(count, _period + _fade - _pos);
        if (want <= 0) return 0;
        int got = _source.Read(buffer, offset, want);
        for (int i = 0; i < got; i++)
        {
            int p = _pos + i;
            float g = p < _fade ? MathF.Sin(MathF.PI / 2 * p / _fade)
                : p >= _period ? MathF.Cos(MathF.PI / 2 * (p - _period) / _fade) : 1f;
            buffer[offset + i] *= g;
        }
        _pos += got;
        return got;
    }
}
